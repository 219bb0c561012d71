/*
 * Hides the level's info panel with one tween, whether the player presses the close button, clicks
 * the background or the panel signals a forced hide; the three handlers are bound when the panel
 * node arrives.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Closes the info panel.</summary>
public sealed class SolitaireInfoUISystem : SystemBase
{
    public SolitaireInfoUISystem() => Require<SolitaireInfoUINode>(ObserveSolitaireInfoUINode);

    public SolitaireInfoUINode? SolitaireInfoUINode { get; private set; }

    private void ObserveSolitaireInfoUINode(SolitaireInfoUINode node)
    {
        SolitaireInfoUINode = node;
        PrepareInfoUI();
    }

    private void PrepareInfoUI()
    {
        var panel = SolitaireInfoUINode!;
        panel.CloseButtonNode.Button.OnClick.Add(OnSettingsUICloseClicked);
        panel.BackgroundClickNode.OnClickSignal.Add(OnInfoUIBackgroundClicked);
        panel.OnHideForcedSignal.Add(OnSettingsUIHideForced);
    }

    private void OnSettingsUICloseClicked() => HidePanel();

    private void OnInfoUIBackgroundClicked(PointerEvent eventData) => HidePanel();

    private void OnSettingsUIHideForced() => HidePanel();

    /// <summary>
    /// Goes through OrNull, so a call made while no usable panel is held does nothing.
    /// </summary>
    private void HidePanel() => SolitaireInfoUINode.OrNull()?.TweenHide(Ease.InQuart);
}
