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

        var (actions, errors, stuck) = (0, 0, 0);
        try
        {
            Scenario.Run(
                new DriverOptions { Seed = seed, LiveEvents = true, TimeLimit = TimeSpan.FromHours(1) },
                game => actions = Rampage(game, seed, minutes));
        }
        catch (DriverException problem)
        {
            Console.Error.WriteLine(problem.Message);
            (errors, stuck) = problem.Message.Contains(" in vain ") ? (0, 1) : (1, 0);
        }

        Console.WriteLine($"actions={actions} errors={errors} stuck={stuck}");
        return errors + stuck;
    }

    private static int Rampage(Driver game, int seed, int minutes)
    {
        Start(game, chapter: seed % 7);
        var (monkey, player, actions) = (new Monkey(game, new Random(seed)), new Autoplayer(game), 0);
        while (Clock.FrameCount < minutes * 60 * 30)
        {
            for (var i = 0; i < ActionsPerBurst; i++, actions++) monkey.Act();
            monkey.SetServer(isRunning: true);
            player.PlayUntil(() => Scenes.Current == "World", "the park", MinutesToRecover);
            player.PlayUntil(() => Scenes.Current == "Solitaire", "a level", MinutesToRecover);
            if (actions % (3 * ActionsPerBurst) != 0) player.PlayUntil(() => Scenes.Current == "World", "the park", MinutesToRecover);
        }

        return actions;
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
            Currencies = { [VirtualCurrencyId.VeduvOzud] = 3000 * chapter, [VirtualCurrencyId.DiamondBits] = 200 * (chapter - 1) },
        });
    }
}
