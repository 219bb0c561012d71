using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

/// <summary>The long roads through the whole game; the commands print what went wrong.</summary>
public sealed class PlayTests
{
    [Theory]
    [InlineData("play --chapters 1 --kept-pixels")]
    [InlineData("monkey --minutes 6 --seed 2")]
    [InlineData("crash --runs 2")]
    public void TheGameSurvives(string command)
    {
        var (code, said) = CommandOutput.Run(command);
        Assert.True(code == 0, $"{command} ended with {code}, and said:\n{said}");
    }

    [Fact]
    public void NoFrameHoldsAWonLevelWithoutItsStar() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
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
        WorldManager.HaltDialogTimer = 2;
        ActorUISystem.Instance.TriggerSpecialDialog(WorldParkPlan.LockedWorldDialogId);
        game.Step(5);
        game.Press(Key.Escape);

        game.ClosePopup();
        game.WaitUntil(game.DialogAwaitsTap, "the dialog");
    });
}
