using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>
/// Times a returning player's start, from the new process to a park that takes clicks, beside the start of a window of the
/// engine alone, in turns.
/// </summary>
internal static class StartBench
{
    private const int Starts = 5;

    public static Readings Measure()
    {
        using var installation = new Installation(new() { StartTime = TimeProvider.System.GetUtcNow().AddHours(-1) });
        installation.Run(game => game.StartFrom(new PreparedSave { Chapter = 3, Levels = 6 }));
        installation.Run(game => game.WaitForQuietPark());

        // The desktop program keeps its server's database inside the data folder.
        var dataFolder = Path.Combine(installation.Options.Folder, "players", installation.Options.Player);
        Directory.Move(Path.Combine(installation.Options.Folder, "server"), Path.Combine(dataFolder, "server"));
        var (game, bare) = (new List<double>(), new List<double>());
        for (var i = 0; i < Starts; i++)
        {
            bare.Add(TimeStart(StartCommand.Bare));
            game.Add(TimeStart(dataFolder));
        }

        return new()
        {
            ["start_s"] = Readings.Percentile(game, 50),
            ["bare_start_s"] = Readings.Percentile(bare, 50),
            ["start_ratio"] = Readings.Percentile(game.Zip(bare, (own, plain) => own / plain), 50),
        };
    }

    private static double TimeStart(string what)
    {
        var start = ScenarioProcess.Tools(StartCommand.Word, what);
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var (line, elapsed) = (process.StandardOutput.ReadLine(), watch.Elapsed);
        process.WaitForExit();
        return line == StartCommand.Ready ? elapsed.TotalSeconds : throw new DriverException($"The start of {what} did not get ready.");
    }
}
