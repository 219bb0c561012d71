/*
 * Connects the Solitaire scene's panels with the buttons of its main panel. The constructor
 * registers for the actor, settings and info nodes, and the callbacks store them. PrepareMainUI
 * then links the pause and info buttons, and Reveal swaps the loading screen for the table.
 */
namespace Morvale.Game;

/// <summary>Owns the panels of the Solitaire scene and the buttons that open them.</summary>
public sealed class SolitaireUISystem : AppUISystem<SolitaireMainUINode, SolitairePopupUINode, SolitairePreloadUINode>
{
    private SolitaireActorUINode solitaireActorUINode = null!;
    private SolitaireSettingsUINode solitaireSettingsUINode = null!;
    /// <summary>
    /// Nullable because it is only observed, not required; until it arrives, a click on the info
    /// button does nothing.
    /// </summary>
    private SolitaireInfoUINode? solitaireInfoUINode;

    public SolitaireUISystem()
    {
        Require<SolitaireActorUINode>(node => solitaireActorUINode = node);
        Require<SolitaireSettingsUINode>(ObserveSolitaireSettingsUINode);
        Observe<SolitaireInfoUINode>(node => solitaireInfoUINode = node);
    }

    protected override void PrepareMainUI()
    {
        MainUI.PauseButtonNode.Button.OnClick.Add(OnMainUIPauseClicked);
        MainUI.InfoButtonNode.Button.OnClick.Add(OnInfoClicked);
    }

    protected override void Reveal()
    {
        PreloadUI.FadeAway();
        // The settings panel is hidden before the base reveal, so the table opens without it. Both
        // fields used here must have been filled by their callbacks.
        solitaireSettingsUINode.Hide();
        solitaireActorUINode.Show();
        base.Reveal();
    }

    private void OnMainUIPauseClicked() => ShowSettings();

    private void OnInfoClicked() => solitaireInfoUINode.OrNull()?.TweenShow(PanelEase);

    private void ObserveSolitaireSettingsUINode(SolitaireSettingsUINode node)
    {
        solitaireSettingsUINode = node;
        PrepareSettingsUI(node, node.BackgroundClickNode, node.OnHideForcedSignal);
    }
}
