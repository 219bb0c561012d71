/*
 * Builds the card table's scene: camera and card back manager first, then the layers and their
 * panels, each handed to the canvas node. The order matters where one panel is passed to another,
 * as the popups and settings are to the level screen.
 */
namespace Morvale.Game;

/// <summary>The card table.</summary>
internal static class SolitaireScene
{
    [Scene("Solitaire")]
    private static void Build()
    {
        SceneLayers.AddCamera<SolitaireCameraNode>();
        new SceneObject("CardBackSkinManager").Add<CardBackSkinManager>();

        var layers = new SceneLayers(CanvasSpace.Camera);
        var canvas = layers.Canvas.Add<SolitaireCanvasNode>();
        canvas.SolitairePopupUINode = PopupLayers.Solitaire(layers.Popups);

        var screen = canvas.SolitaireMainUINode = LevelScreen.Build(layers.Main);
        screen.PopupUINode = canvas.SolitairePopupUINode;
        // One settings panel is shared by the canvas and the level screen, so both refer to the
        // same object.
        screen.SettingsUINode = canvas.SolitaireSettingsUINode = layers.Settings.LevelSettings();
        canvas.SolitaireInfoUINode = LevelPanels.Info(layers.Info);

        VictoryScreen.Build(layers.Main.Child("VictoryScreen").Stretch());

        canvas.SolitaireActorUINode = layers.Dialogs.DialogLayer<SolitaireActorUINode>();

        TutorialLayer.Build(layers.Tutorial, TutorialLayer.BelowLevelButtons);
        // Takes the level screen built above, so it must come after it.
        LevelTutorialSteps.AddTo(layers.Tutorial, screen);

        SolitaireClickBlocker.AddTo(layers.ClickBlocker);
        canvas.SolitairePreloadUINode = LoadingScreens.Build<SolitairePreloadUINode>(layers.Loading);
    }
}
