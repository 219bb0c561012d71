using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>
/// Plays deals of levels in the real game through the driver, by pointer, as the fair player does. It is far slower than
/// the <see cref="DealModel"/>, so it measures a sample, to show that the model agrees with the game. The game is given the
/// levels as they have just been written, not as the last build packed them, so that it also finds a level that is new.
/// </summary>
public static class RealDeals
{
    /// <summary>The share of deals, in percent, that the fair player wins in the game, in a process of its own.</summary>
    /// <remarks>A failure prints its reason and gives 0, so that one stuck deal does not end the whole measurement.</remarks>
    /// <param name="packedLevels">The levels of every chapter, packed as the game reads them.</param>
    public static int WinRate(SolitaireDefine level, string packedLevels, int deals, int seed)
    {
        var (name, chapter, wins) = (level.LevelName, level.ChapterId, 0);
        using var installation = new Installation(new DriverOptions { Seed = seed, TimeLimit = TimeSpan.FromHours(2) });
        try
        {
            installation.Run(game =>
            {
                game.StartFrom(new PreparedSave());
                MorvaleSolitaireApp.AppInstance.GameHandler.Game.ApplyData(GameDataId.Solitaire, packedLevels);
                for (var deal = 0; deal < deals; deal++)
                    if (PlayDeal(game, name, chapter)) wins++;
            });
        }
        catch (DriverException problem)
        {
            Console.Error.WriteLine($"{name}: {problem.Message}");
            return 0;
        }

        Console.Error.WriteLine($"{name}: won {wins} of {deals} in the game");
        return Maths.RoundToInt(100f * wins / deals);
    }

    private static bool PlayDeal(Driver game, string name, int chapter)
    {
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 1);
        game.StartLevel(name, chapterId: chapter);
        var isWon = game.PlayLevel();
        if (isWon) game.LeaveVictoryScreen();
        else
        {
            game.Click(SolitaireMainUINode.Instance.LeaveButtonNode);
            game.GiveUpLevel();
            game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().CloseButtonNode);
        }

        game.WaitUntil(() => Scenes.Current == "World" && game.CurrentPopup().OrNull() == null, "the park after a deal");
        return isWon;
    }
}
