using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>
/// Plays deals of levels in the real game through the driver, by pointer, as the fair player does. It is far slower than
/// the <see cref="DealModel"/>, so it measures a sample, to show that the model agrees with the game. The game plays the level
/// as it has just been written, not as the last build packed it.
/// </summary>
public static class RealDeals
{
    /// <summary>The share of deals, in percent, that the fair player wins in the game, in a process of its own.</summary>
    /// <remarks>A failure prints its reason and gives 0, so that one stuck deal does not end the whole measurement.</remarks>
    public static int WinRate(SolitaireDefine level, int deals, int seed)
    {
        var (name, chapter, wins, written) = (level.LevelName, level.ChapterId, 0, JsonConvert.SerializeObject(level, DataJson.Settings));
        using var installation = new Installation(new DriverOptions { Seed = seed, TimeLimit = TimeSpan.FromHours(2) });
        try
        {
            installation.Run(game =>
            {
                game.StartFrom(new PreparedSave());
                for (var deal = 0; deal < deals; deal++)
                    if (PlayDeal(game, name, chapter, written)) wins++;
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

    private static bool PlayDeal(Driver game, string name, int chapter, string written)
    {
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 1);
        game.StartLevel(name, level => level.Apply(DataJson.ReadObject<SolitaireDefine>(JToken.Parse(written))), chapter);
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
