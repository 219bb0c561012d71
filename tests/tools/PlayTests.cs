/*
 * Plays two short situations in a game started from a prepared save: a won level's count against
 * its stars, and a popup opened over a waiting dialog.
 */
using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

/// <summary>Short stretches of the long roads, where they once went wrong.</summary>
public sealed class PlayTests
{
    [Fact]
    public void NoFrameHoldsAWonLevelWithoutItsStar() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        // Runs at every step from here on, so a single frame in which the two counts differ fails
        // the test.
        game.Stepped += () => Assert.Equal(
            GameAccess.Progress.CompletedSolitaires.Count,
            GameAccess.Players.GetVirtualCurrencyAmount(VirtualCurrencyId.MainQuestBits));
        game.WinLevel("main1");
        Assert.Single(GameAccess.Progress.CompletedSolitaires);
    });

    [Fact]
    public void APopupThatOpensWhileADialogWaitsCanBeClosed() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // Holds the dialog back long enough for Escape to open a popup first.
        WorldManager.HaltDialogTimer = 2;
        ActorUISystem.Instance.TriggerSpecialDialog(WorldParkPlan.LockedWorldDialogId);
        game.Step(5);
        game.Press(Key.Escape);

        game.ClosePopup();
        game.WaitUntil(game.DialogAwaitsTap, "the dialog");
    });
}
