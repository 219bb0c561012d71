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
    /// <summary>What a command says of its faults goes to the error output, which a test run does not show, so a
    /// failure carries it, while it still reaches the error output as well.</summary>
    [Theory]
    [InlineData("play --chapters 1 --kept-pixels")]
    [InlineData("monkey --minutes 6 --seed 2")]
    [InlineData("crash --runs 2")]
    public void TheGameSurvives(string command)
    {
        var (error, said) = (Console.Error, new StringWriter());
        Console.SetError(TextWriter.Synchronized(new Both(error, said)));
        try
        {
            var code = Commands.Run(command.Split(' '));
            Assert.True(code == 0, $"{command} ended with {code}, and said:\n{said}");
        }
        finally
        {
            Console.SetError(error);
        }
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

/// <summary>Writes what it is given to two writers.</summary>
internal sealed class Both(TextWriter first, TextWriter second) : TextWriter
{
    public override System.Text.Encoding Encoding => first.Encoding;

    public override void Write(char value)
    {
        first.Write(value);
        second.Write(value);
    }

    public override void Write(string? value)
    {
        first.Write(value);
        second.Write(value);
    }
}
