using Newtonsoft.Json;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Promotion;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class WorldHudTests
{
    [Fact]
    public void TheHudStepsBackForADialogAndGlowsForAnAffordableQuestUntilItIsAcknowledged() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var hud = WorldMainUINode.Instance;
        game.WaitUntil(() => CinemaBar.IsShown && hud.Controls.Alpha == 0, "the first dialog's bars");
        Assert.True(WorldStartUpQueueSystem.QueueIsRunning);
        game.WaitForQuiet();
        Assert.Equal((1, 0), (hud.Controls.Alpha, hud.QuestButton.Halo.Glow.Alpha));
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue to end");

        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);
        game.WaitUntil(() => hud.QuestButton.Halo.Glow.Alpha > 0.9f, "the glow");
        WorldMainUINode.StopQuestButtonGlow();
        game.WaitUntil(() => hud.QuestButton.Halo.Glow.Alpha == 0, "the glow to fade");
    });

    [Fact]
    public void EveryDeveloperButtonOfTheParkIsWiredAndChangesNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var buttons = WorldMainUINode.Instance.DeveloperButtons;
        Assert.Equal(31, buttons.Count);
        // The button system's click sound, and the main UI system's handler.
        Assert.All(buttons, button => Assert.Equal(2, button.Button.OnClick.ListenerCount));

        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        string State() => JsonConvert.SerializeObject((players.LivePlayer, players.LocalPlayer));
        var before = State();
        buttons.ForEach(button => button.Button.OnClick.Invoke());
        game.Step();
        Assert.Equal(before, State());
    });

    [Fact]
    public void NewsThatNeverGetReadyHoldTheEventsBackForTenSecondsOnly() => Scenario.Run(game =>
    {
        Settings.Override("newsUrl", "nowhere/");
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.StepSeconds(3);
        Assert.True(WorldStartUpQueueSystem.QueueIsRunning && !EventManager.EventsAllowed);
        game.StepSeconds(8);
        Assert.True(WorldStartUpQueueSystem.QueueHasBeenHandledOnce && EventManager.EventsAllowed);
    });

    [Theory]
    [InlineData(true, 25)]
    [InlineData(true, 0)]
    [InlineData(false, 25)]
    public void TheEventButtonPulsesTwiceAndShowsThePointsBesideIt(bool isShown, int points) => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var button = WorldMainUINode.Instance.EventButton;
        button.SceneObject.SetActive(isShown);
        WorldMainUINode.Instance.WobbleEventButton(0, points);
        game.Step();
        var view = button.Transform.Children.Select(child => child.SceneObject.Get<EventRewardViewNode>()).FirstOrDefault(found => found != null);
        Assert.Equal(points > 0, view != null);
        if (view != null)
            Assert.Equal((new Vector3(50, 0, 0), Vector3.One, "25x"), (view.Transform.LocalPosition, view.Transform.LocalScale, view.GetAllInChildren<Label>(includeInactive: true).Single().Text));

        // Frames of 1/30 s from the pulse's start: 1.1 at 0.125 s, 1 at 0.25 s, 1.1 at 0.375 s, 1 at 0.5 s and no further.
        List<float> scales = [];
        for (int frame = 1; frame <= 20; frame++)
        {
            scales.Add(button.Transform.LocalScale.X);
            game.Step();
        }

        float[] shape = [scales[..6].Max(), scales[5..9].Min(), scales[9..13].Max(), scales[15..].Max(), scales.Max()];
        float[] expected = isShown ? [1.1f, 1, 1.1f, 1, 1.1f] : [1, 1, 1, 1, 1];
        Assert.Equal(expected, shape, (a, b) => MathF.Abs(a - b) < 0.03f);
        Assert.True(!isShown || scales[13] > 1.001f, "the second pulse lasts until 0.5 s");
    });
}
