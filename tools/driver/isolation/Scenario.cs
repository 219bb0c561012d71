namespace Morvale.Tools;

/// <summary>Plays scenarios against the real game, each in a process of its own, since the game keeps static state.</summary>
public static class Scenario
{
    /// <summary>Starts the game on an empty data folder. With several runs, it is quit and started again between them.</summary>
    public static void Run(params Action<Driver>[] runs) => Run(new DriverOptions(), runs);

    /// <inheritdoc cref="Run(Action{Driver}[])"/>
    public static void Run(DriverOptions options, params Action<Driver>[] runs)
    {
        using var installation = new Installation(options);
        foreach (var run in runs) installation.Run(run);
    }
}
