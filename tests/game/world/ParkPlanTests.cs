using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.WorldTests;

public sealed class ParkPlanTests
{
    [Fact]
    public void TheIntroPlaysOnceAndLeadsIntoTheFirstWorld() => Scenario.Run(
        game =>
        {
            game.WaitForReveal("World");
            game.StepSeconds(3);
            game.Click("Intro");
            game.StepSeconds(0.5f);
            game.Click("Intro");
            game.StepSeconds(3);
            Assert.True(game.Shows(Text("Cutscene_0_1")), "two quick taps advance one line");

            game.PassIntro();
            Assert.False(WorldParkPlan.Instance.CloseButton.IsActive);
            game.ClickWorld(WorldId.Farm);
            game.StepSeconds(1);
            Assert.True(WorldParkPlan.Instance.IsOpen);
            Assert.Null(game.Find<ImageSpeechBubbleViewNode>());

            game.LeaveParkPlan();
            Assert.True(WorldManager.WorldUnlockAnimationsPlayed[WorldId.Maerchen]);
            Assert.True(World.IsEnabled && AudioSystem.AllowSoundPlayback);
            Assert.False(WorldBackgroundDrag.Instance!.ForbidMouseMovement);
            Assert.Equal(Vector3.One, WorldMainUINode.Instance.VirtualCurrenciesRectTransform.LocalScale);
        },
        game =>
        {
            game.WaitForReveal("World");
            Assert.False(CutsceneManager.IsEnabledAndVisible);
        });

    [Fact]
    public void APlanShownWhileItClosesStaysOpenAndALockedWorldOnlyExplainsItself() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldParkPlan.Hide(canManipulateFirstOpen: false, playSound: false);
        game.StepSeconds(1);
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        Assert.True(WorldParkPlan.Instance is { IsOpen: true, Group.Alpha: 1 });

        game.ClickWorld(WorldId.Grusel);
        game.StepSeconds(3);
        Assert.True(WorldParkPlan.Instance.IsOpen);
        Assert.True(game.Shows(Text("Dialog_ParkPlanWorldLocked")));
        Assert.Equal(WorldId.Maerchen, WorldManager.CurrentWorld);
    });

    [Fact]
    public void TheBookmarkTravelsHome() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        game.Click("ParkPlan");
        game.ClickWorld(WorldId.Home);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.Equal(WorldId.Home, World.Instance!.WorldID);
    });

    private static string Text(string key) => MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);
}
