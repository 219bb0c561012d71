/*
 * Connects the World scene's panels with the HUD's buttons. The constructor registers for the
 * actor and settings nodes; PrepareMainUI links the settings, social and cross-promotion buttons,
 * and Reveal swaps the loading screen for the park.
 */
namespace Morvale.Game;

/// <summary>Owns the panels of the World scene and the buttons that open them.</summary>
public sealed class WorldUISystem : AppUISystem<WorldMainUINode, WorldPopupUINode, WorldPreloadUINode>
{
    private WorldActorUINode worldActorUINode = null!;

    public WorldUISystem()
    {
        Require<WorldActorUINode>(node => worldActorUINode = node);
        Require<WorldSettingsUINode>(ObserveWorldSettingsUINode);
    }

    public WorldSettingsUINode WorldSettingsUiNode { get; private set; } = null!;

    protected override void PrepareMainUI()
    {
        MainUI.SettingsButtonNode.Button.OnClick.Add(OnMainUISettingsUIClicked);
        MainUI.FacebookShareButtonNode.Button.OnClick.Add(ShareButton.OnFacebookShareButtonClicked);
        // The button's container is shown and its click linked under the same condition, so a
        // visible button always has its handler. The state is read here only, so a later
        // initialization does not bring the button up by itself.
        MainUI.CrossPromotionButtonNodeContainer.SetActive(CrossPromotionManager.Initialized);
        if (CrossPromotionManager.Initialized)
            MainUI.CrossPromotionButtonNode.Button.OnClick.Add(OnMainUICrossPromotionClicked);
    }

    protected override void Reveal()
    {
        PreloadUI.FadeAway();
        // Uses the settings and actor nodes without a null check, so both must have arrived before
        // the reveal.
        WorldSettingsUiNode.Hide();
        worldActorUINode.Show();
        base.Reveal();
    }

    private static void OnMainUICrossPromotionClicked() => CrossPromotionManager.Show();

    private void OnMainUISettingsUIClicked() => ShowSettings();

    private void ObserveWorldSettingsUINode(WorldSettingsUINode node)
    {
        WorldSettingsUiNode = node;
        PrepareSettingsUI(node, node.BackgroundClickNode, node.OnHideForcedSignal);
    }
}
