using Morvale.Game;
using Morvale.Game.UI;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class SceneNodeTests : HandlerTest
{
    // A scene's id counts by its lowest eight bits; an id that names no scene of the game gets the plain scene node.
    [Theory]
    [InlineData(4, typeof(WorldSceneNode))]
    [InlineData(257, typeof(MenuSceneNode))]
    [InlineData(0, typeof(SceneNode))]
    [InlineData(6, typeof(SceneNode))]
    [InlineData(-1, typeof(SceneNode))]
    public void ASceneIdGivesItsSceneNodeByItsLowestByte(int sceneId, Type node) => Assert.Equal(node, App.GetSceneNode(sceneId));

    [Fact]
    public void ASceneThatTheProjectDoesNotListGetsNoSystemAndEndsTheGame()
    {
        Scenes.Register("Nowhere", () => _ = new SceneObject("Thing"));
        _ = App;
        Settle();

        App.SceneHandler.Switch("Nowhere");
        Step(2);
        var systems = App.SystemHandler.GetList();
        Step();
        Assert.Equal(("Nowhere", "", true), (App.SceneHandler.Current, systems.Trim(), GameLoop.IsQuitRequested));
    }

    // Before the texts have loaded, the lost save's question keeps the words it was built with.
    [Fact]
    public void TheLostSavesQuestionKeepsItsOwnWordsUntilTheTextsHaveLoaded()
    {
        Assert.False(App.TranslationHandler.IsLoaded);
        var layer = Ui.Canvas("Canvas").Transform;
        StartupNotices.SaveCorruption(layer);
        var popup = layer.GetInChildren<SaveCorruptionPopup>(includeInactive: true)!;
        var before = (popup.Header.Text, popup.Message.Text, popup.CloseAppButtonText.Text, popup.DeleteSaveGameButtonText.Text);

        popup.Show();
        Assert.Equal(before, (popup.Header.Text, popup.Message.Text, popup.CloseAppButtonText.Text, popup.DeleteSaveGameButtonText.Text));
        Assert.Equal((true, 1f), (popup.SceneObject.IsActive, popup.CanvasGroup.Alpha));
    }
}
