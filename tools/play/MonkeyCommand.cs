using System.Text.RegularExpressions;
using Morvale.Game.Data;

namespace Morvale.Tools;

/// <summary>
/// Lets the <see cref="Monkey"/> loose in bursts, and checks after each that the game can still be played. It goes on after a
/// fault, and tells each distinct one once, with the step at which it came.
/// </summary>
public sealed partial class MonkeyCommand : ICommand
{
    private const int ActionsPerBurst = 120;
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

        var (actions, framesLeft, deaths) = (0, minutes * 60 * 30, 0);
        List<string> found = [];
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
                    actions += Rampage(game, seed, actions, framesLeft, found);
                    framesLeft -= Clock.FrameCount;
                });
            }
            catch (DriverException problem)
            {
                // What the run had found is lost with its process; the next run plays on from the last save.
                Tell(found, seed, actions, problem.Message);
                deaths++;
                framesLeft -= ActionsPerBurst * 10;
            }
        }

        var stuck = found.Count(IsStuck);
        Console.WriteLine($"actions={actions} errors={found.Count - stuck} stuck={stuck}");
        return found.Count;
    }

    private static int Rampage(Driver game, int seed, int actionsBefore, int frames, List<string> found)
    {
        game.Log.Allow("Connection refused");

        // A purchase whose booking failed while the server was cut stays open until the next start books it.
        game.Log.Allow("A purchase is already in process");

        // The monkey cuts the server and types names that are refused: the errors that it is shown are the game's answers.
        game.Audit.Allow("The screen shows an error");
        var (dice, actions) = (new Random(seed + actionsBefore), 0);
        var (monkey, player) = (new Monkey(game, dice), new Autoplayer(game));
        while (Clock.FrameCount < frames && !GameLoop.IsQuitRequested)
        {
            for (var i = 0; i < ActionsPerBurst && !GameLoop.IsQuitRequested; i++, actions++) Try(monkey.Act);
            Try(() => monkey.SetServer(isRunning: true));
            Try(() => PlayOnTo("World"));
            Try(() => PlayOnTo("Solitaire"));
            if (dice.Next(2) == 0) Try(() => PlayOnTo("World"));
        }

        return actions;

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
                Tell(found, seed, actionsBefore + actions, problem.Message);
            }
        }
    }

    /// <summary>Prints a fault the first time that it comes; frame numbers and amounts do not make it another.</summary>
    private static void Tell(List<string> found, int seed, int step, string problem)
    {
        var key = Digits().Replace(problem.Split('\n').Take(3).Aggregate((first, next) => $"{first} {next}"), "#");
        if (found.Contains(key)) return;
        found.Add(key);
        Console.WriteLine($"{(IsStuck(key) ? "stuck" : "error")} seed={seed} step={step}: {problem}");
    }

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
