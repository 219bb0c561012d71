using Morvale.Game.Data;

namespace Morvale.Tools;

/// <summary>Lets the <see cref="Monkey"/> loose in bursts, and checks after each that the game can still be played.</summary>
public sealed class MonkeyCommand : ICommand
{
    private const int ActionsPerBurst = 120;
    private const int MinutesToRecover = 10;

    public string Name => "monkey";

    public string Usage => "[--minutes M] [--seed S]";

    public string Summary => "Clicks, drags, types, resizes and cuts the server at random, for so many minutes of the game.";

    public int Run(Arguments arguments)
    {
        var (minutes, seed) = (arguments.Number("--minutes", 60), arguments.Number("--seed", 1));
        arguments.End();

        var (actions, errors, stuck, framesLeft) = (0, 0, 0, minutes * 60 * 30);
        using var installation = new Installation(
            new() { Seed = seed, LiveEvents = true, SalesPopups = true, News = true, TimeLimit = TimeSpan.FromHours(1) });
        try
        {
            // The monkey may quit the game, and a world that cannot be downloaded does.
            while (framesLeft > 0)
            {
                installation.Run(game =>
                {
                    Start(game, chapter: actions == 0 ? seed % 7 : 0);
                    actions += Rampage(game, new Random(seed + actions), framesLeft);
                    framesLeft -= Clock.FrameCount;
                });
            }
        }
        catch (DriverException problem)
        {
            Console.Error.WriteLine(problem.Message);
            (errors, stuck) = problem.Message.Contains(" in vain ") ? (0, 1) : (1, 0);
        }

        Console.WriteLine($"actions={actions} errors={errors} stuck={stuck}");
        return errors + stuck;
    }

    private static int Rampage(Driver game, Random dice, int frames)
    {
        game.Log.Allow("Connection refused");

        // A purchase whose booking failed while the server was cut stays open until the next start books it.
        game.Log.Allow("A purchase is already in process");
        var (monkey, player, actions) = (new Monkey(game, dice), new Autoplayer(game), 0);
        while (Clock.FrameCount < frames && !GameLoop.IsQuitRequested)
        {
            for (var i = 0; i < ActionsPerBurst && !GameLoop.IsQuitRequested; i++, actions++) monkey.Act();
            monkey.SetServer(isRunning: true);
            PlayOnTo("World");
            PlayOnTo("Solitaire");
            if (dice.Next(2) == 0) PlayOnTo("World");
        }

        return actions;

        void PlayOnTo(string scene) =>
            player.PlayUntil(() => Scenes.Current == scene || GameLoop.IsQuitRequested, $"the scene {scene}", MinutesToRecover);
    }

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
}
