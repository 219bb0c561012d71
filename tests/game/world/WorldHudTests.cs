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
}
