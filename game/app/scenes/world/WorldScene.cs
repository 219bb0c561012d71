/*
 * Builds the park's scene: camera, managers and world template, then the layers with their panels.
 * Popups and HUD come early because later pieces take parts of them: the popups borrow the HUD's
 * currency displays, and the cinema bar, plan and intro views are given HUD transforms. Each main
 * panel is also handed to the canvas node.
 */
namespace Morvale.Game;

/// <summary>The park.</summary>
internal static class WorldScene
{
    [Scene("World")]
    private static void Build()
    {
        SceneLayers.AddCamera<WorldCameraNode>();

        new SceneObject("CardBackSkinManager").Add<CardBackSkinManager>();
        new SceneObject("PetManager").Add<PetManager>();
        new SceneObject("EventManager").Add<EventManager>();
        WorldTemplate.Build();

        var layers = new SceneLayers();
        var canvas = layers.Canvas.Add<WorldCanvasNode>();
        canvas.WorldPopupUINode = PopupLayers.World(layers.Popups);

        canvas.WorldMainUINode = WorldHud.Build(layers.Main);
        // The popups are built before the HUD, so these containers can be linked only now that
        // both exist.
        canvas.WorldPopupUINode.QuestCurrencyContainer = canvas.WorldMainUINode.QuestCurrencies;
        canvas.WorldPopupUINode.PowerUpCurrencyContainer = canvas.WorldMainUINode.PowerUps;

        var hud = canvas.WorldMainUINode;
        FacebookInteractionManager.Build(hud.FacebookShareButtonNode);
        // Over the HUD but under the settings, which a dialog may play over without its bands cutting the panel.
        CinemaBar.Build(layers.Main, hud.Controls, hud.Counters);
        ParkPlanView.Build(layers.Info, hud.VirtualCurrenciesRectTransform);
        IntroView.Build(layers.Info, hud.VirtualCurrenciesRectTransform);

        canvas.WorldSettingsUINode = layers.Settings.WorldSettings();

        canvas.WorldActorUINode = layers.Dialogs.DialogLayer<WorldActorUINode>(bubbleRestsLow: true);
        // Needs the HUD, the popups and the dialog layer, and so follows all three. It is given
        // the HUD's controls as buttons, and the popup content and the dialog layer as the covers.
        hud.Add<HudYield>(yielding => (yielding.Buttons, yielding.Popups, yielding.Covers) =
            (hud.Controls.Transform, canvas.WorldPopupUINode, [canvas.WorldPopupUINode.ContentTransform, layers.Dialogs]));

        TutorialLayer.Build(layers.Tutorial, TutorialLayer.BelowParkRail);
        WorldTutorialSteps.AddTo(layers.Tutorial);

        layers.Canvas.Child("FlyingIcons").Stretch().Add<FlyingIconCanvas>();
        WorldTemplate.AddClickBlocker(layers.ClickBlocker);
        WorldTemplate.AddErrorScreen(layers.Canvas);
        canvas.WorldPreloadUINode = LoadingScreens.Build<WorldPreloadUINode>(layers.Loading);
    }
}
