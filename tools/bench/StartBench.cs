using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>Times a returning player's start, from the new process to a park that takes clicks.</summary>
internal static class StartBench
{
    private const int Starts = 3;

    public static Readings Measure()
    {
        using var installation = new Installation(new() { StartTime = TimeProvider.System.GetUtcNow().AddHours(-1) });
        installation.Run(game => game.StartFrom(new PreparedSave { Chapter = 3, Levels = 6 }));
        installation.Run(game => game.WaitForQuietPark());

        // The desktop program keeps its server's database inside the data folder.
        var dataFolder = Path.Combine(installation.Options.Folder, "players", installation.Options.Player);
        Directory.Move(Path.Combine(installation.Options.Folder, "server"), Path.Combine(dataFolder, "server"));
        return new() { ["start_s"] = Readings.Percentile(Enumerable.Range(0, Starts).Select(_ => TimeStart(dataFolder)), 50) };
    }

    private static double TimeStart(string dataFolder)
    {
        var start = ScenarioProcess.Tools(StartCommand.Word, dataFolder);
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var (line, elapsed) = (process.StandardOutput.ReadLine(), watch.Elapsed);
        process.WaitForExit();
        return line == StartCommand.Ready ? elapsed.TotalSeconds : throw new DriverException("The start did not reach the park.");
    }
}
