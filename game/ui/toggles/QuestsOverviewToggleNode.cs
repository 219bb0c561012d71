/*
 * Shows a quest tab as chosen or not by restyling its label and fading its background, in a
 * sequence that replaces the one before.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>A tab of the quest book, with a dot for news.</summary>
public class QuestsOverviewToggleNode : AnimatedToggleNode
{
    public Label Text { get; set; } = null!;
    public Image BackgroundImage { get; set; } = null!;
    public Image? IconImage { get; set; }
    public Image IndicatorImage { get; set; } = null!;
    public Image? SeparatorImage { get; set; }

    public void SetIndicatorActive(bool value) => IndicatorImage.SceneObject.SetActive(value);

    /// <summary>Changes only the looks, not the toggle.</summary>
    public void TweenState(bool on, float duration, Action? onDone = null)
    {
        // The style changes while the text is invisible. With a duration of 0.4 the text fades out
        // for 0.2 seconds and in for 0.2, while the background takes the whole 0.4.
        var materials = AppInstance.MaterialHandler;
        BeginChange(onDone)
            .Then(Text.FadeTo(0, duration / 2).Eased(Ease.OutQuart))
            .Call(() => Text.Style = (on ? materials.fontARWhite : materials.fontARGreenDark) ?? Text.Style)
            .Then(Text.FadeTo(1, duration / 2).Eased(Ease.InQuart))
            .At(0, BackgroundImage.FadeTo(on ? 1 : 0, duration).Eased(Ease.Linear));
    }
}
