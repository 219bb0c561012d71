using System.Text.RegularExpressions;
using Faults = (System.Collections.Generic.List<string> Found, System.Collections.Generic.List<string> Told);
using Morvale.Game;
using Morvale.Game.Data;

namespace Morvale.Tools;

/// <summary>
/// Lets the <see cref="Monkey"/> loose in bursts, and checks after each that the game can still be played. It goes on after a
/// fault, and tells each distinct one once, with the step at which it came.
/// </summary>
public sealed partial class MonkeyCommand : ICommand
{
    private const int ActionsPerBurst = 120;

    /// <summary>So often the player plays on until it has won a level, whose payout the audit then sees.</summary>
    private const int BurstsPerWin = 2;

    private const int MinutesToWin = 20;
    private const int MinutesToRecover = 10;

    /// <summary>A game whose process dies again and again would only repeat itself.</summary>
    private const int MostDeaths = 5;

    public string Name => "monkey";

    public string Usage => "[--minutes M] [--seed S]";

    public string Summary => "Clicks, drags, types, resizes and cuts the server at random, for so many minutes of the game.";

    public int Run(Arguments arguments)
    {
        var (minutes, seed) = (arguments.Number("--minutes", 60), arguments.Number("--seed", 1));
        arguments.End();

        var (actions, framesLeft, deaths, won) = (0, minutes * 60 * 30, 0, 0);
        List<string> found = [], told = [];
        using var installation = new Installation(
            new() { Seed = seed, LiveEvents = true, SalesPopups = true, News = true, TimeLimit = TimeSpan.FromHours(1) });

        // The monkey may quit the game, and a world that cannot be downloaded does.
        while (framesLeft > 0 && deaths < MostDeaths)
        {
            try
            {
                installation.Run(game =>
                {
                    Start(game, chapter: actions == 0 ? seed % 7 : 0);
                    var wonBefore = WonLevels;
                    actions += Rampage(game, seed, actions, framesLeft, (found, told));
                    won += WonLevels - wonBefore;
                    framesLeft -= Clock.FrameCount;
                });
            }
            catch (DriverException problem)
            {
                // What the run had found is lost with its process; the next run plays on from the last save.
                Tell((found, told), seed, actions, problem.Message);
                deaths++;
                framesLeft -= ActionsPerBurst * 10;
            }

            // Printed here and not by the game's process, so that what runs this command hears it.
            told.ForEach(Console.WriteLine);
            told.Clear();
        }

        var stuck = found.Count(IsStuck);
        Console.WriteLine($"actions={actions} won={won} errors={found.Count - stuck} stuck={stuck}");
        return found.Count;
    }

    private static int Rampage(Driver game, int seed, int actionsBefore, int frames, Faults faults)
    {
        game.Log.Allow("Connection refused");

        // A purchase whose booking failed while the server was cut stays open until the next start books it.
        game.Log.Allow("A purchase is already in process");

        // The monkey cuts the server and types names that are refused: the errors that it is shown are the game's answers.
        game.Audit.Allow("The screen shows an error");
        var (dice, actions, bursts) = (new Random(seed + actionsBefore), 0, 0);
        var (monkey, player) = (new Monkey(game, dice), new Autoplayer(game));
        while (Clock.FrameCount < frames && !GameLoop.IsQuitRequested)
        {
            for (var i = 0; i < ActionsPerBurst && !GameLoop.IsQuitRequested; i++, actions++) Try(monkey.Act);
            Try(() => monkey.SetServer(isRunning: true));
            Try(() => PlayOnTo("World"));
            Try(() => PlayOnTo("Solitaire"));
            if (++bursts % BurstsPerWin == 0) Try(WinALevel);
            else if (dice.Next(2) == 0) Try(() => PlayOnTo("World"));
        }

        return actions;

        void WinALevel()
        {
            var before = WonLevels;
            var hasWon = () => (WonLevels > before && Scenes.Current == "World") || GameLoop.IsQuitRequested;
            player.PlayUntil(hasWon, "a won level", MinutesToWin);
        }

        void PlayOnTo(string scene) =>
            player.PlayUntil(() => Scenes.Current == scene || GameLoop.IsQuitRequested, $"the scene {scene}", MinutesToRecover);

        void Try(Action act)
        {
            try
            {
                act();
            }
            catch (DriverException problem)
            {
                Tell(faults, seed, actionsBefore + actions, problem.Message);
            }
        }
    }

    /// <summary>Tells a fault the first time that it comes; frame numbers and amounts do not make it another.</summary>
    private static void Tell(Faults faults, int seed, int step, string problem)
    {
        var (found, told) = faults;
        var key = Digits().Replace(problem.Split('\n').Take(3).Aggregate((first, next) => $"{first} {next}"), "#");
        if (found.Contains(key)) return;
        found.Add(key);
        told.Add($"{(IsStuck(key) ? "stuck" : "error")} seed={seed} step={step}: {problem}");
    }

    private static int WonLevels => MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.CompletedSolitaires.Count;

    private static bool IsStuck(string problem) => problem.Contains(" in vain ");

    private static void Start(Driver game, int chapter)
    {
        if (chapter == 0)
        {
            game.WaitForReveal("World");
            return;
        }

        game.StartFrom(new PreparedSave
        {
            Chapter = chapter,
            HasOffers = true,
            Currencies =
            {
                [VirtualCurrencyId.VeduvOzud] = 3000 * chapter,
                [VirtualCurrencyId.DiamondBits] = 200 * (chapter - 1),
            },
        });
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
