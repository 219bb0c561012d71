/*
 * Moves a switch's knob and tints its track to match its toggle, at once with SetState or over
 * time with TweenState. Both set the toggle first, because the target colour and position are read
 * from it.
 */
namespace Morvale.Game.UI;

/// <summary>An on and off switch with a coloured track and a sliding knob.</summary>
public class SliderToggleNode : AnimatedToggleNode
{
    public Image BackgroundImage { get; set; } = null!;
    public Image IndicatorImage { get; set; } = null!;
    public Color OffColor { get; set; }
    public Color OnColor { get; set; }
    public Vector2 OffIndicatorPosition { get; set; }
    public Vector2 OnIndicatorPosition { get; set; }

    private Color TrackColor => Toggle.IsOn ? OnColor : OffColor;
    private Vector2 KnobPosition => Toggle.IsOn ? OnIndicatorPosition : OffIndicatorPosition;

    public void SetState(bool value)
    {
        Toggle.IsOn = value;
        (BackgroundImage.Color, IndicatorImage.Transform.AnchoredPosition) = (TrackColor, KnobPosition);
    }

    public void TweenState(bool value, float duration, Action? onDone = null)
    {
        // The callback of the earlier change runs here, before the toggle takes its new value.
        EndChange();
        Toggle.IsOn = value;
        // The tint and the slide run side by side for the same duration.
        BeginChange(onDone)
            .Then(BackgroundImage.TintTo(TrackColor, duration).Eased(Ease.OutQuart))
            .With(IndicatorImage.Transform.MoveAnchoredTo(KnobPosition, duration).Eased(Ease.OutQuart));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // Only a missing clip is filled in, so a switch can bring its own sounds.
        SelectAudioClip ??= AudioSystem.GetAudioClipFromRessourceCache(AudioSystem.DefaultClickName);
        DeselectAudioClip ??= AudioSystem.GetAudioClipFromRessourceCache(AudioSystem.DefaultClickName);
    }
}
