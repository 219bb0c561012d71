namespace Morvale.Tools;

/// <summary>A temporary folder and a clock that outlast single runs of the game, for restarts and for several players.</summary>
public sealed class Installation : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvale-");

    public Installation(DriverOptions? options = null) => Options = (options ?? new()) with { Folder = folder.FullName };

    /// <summary>What the next run starts with; its start time is where the last run ended.</summary>
    public DriverOptions Options { get; set; }

    /// <summary>Lets time pass while the game is closed.</summary>
    public void Skip(TimeSpan time) => Options = Options with { StartTime = Options.StartTime + time };

    /// <summary>
    /// Plays in a new process, and quits the game afterwards. The variables that the scenario captures travel there and back
    /// as JSON, so they should be plain values.
    /// </summary>
    /// <exception cref="DriverException">The scenario failed, crashed or froze.</exception>
    public void Run(Action<Driver> scenario) => Run(Options.Player, scenario);

    /// <summary>Plays as another player, with a data folder and a generator of chance of their own, on the same server.</summary>
    public void Run(string player, Action<Driver> scenario)
    {
        var seed = player == Options.Player ? Options.Seed : player.Aggregate(Options.Seed, (sum, letter) => sum * 31 + letter);
        var order = new RunOrder(Options with { Player = player, Seed = seed }, Closures.Pack(scenario));
        var outcome = ScenarioProcess.Run(order);
        if (outcome.Failure is { } failure) throw new DriverException(failure);
        Closures.CopyBack(outcome.Scenario!, scenario);
        Options = Options with { StartTime = outcome.EndTime };
    }

    public void Dispose() => folder.Delete(recursive: true);
}
