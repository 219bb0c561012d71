using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>
/// Measures the desktop program in a process of its own, as a player leaves it: the memory and the processor after a
/// minute in the park, a level waiting for a click, and a level played at two clicks a second.
/// </summary>
internal static class RestBench
{
    private const double ParkSeconds = 60;
    private const double MeasuredSeconds = 15;
    private const double SettleSeconds = 3;
    private const double Megabyte = 1 << 20;

    public static Readings Measure()
    {
        using var installation = StartBench.ReturningPlayer(out var dataFolder);
        var start = ScenarioProcess.Tools(StartCommand.Word, dataFolder, StartCommand.Rest);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        using var process = Process.Start(start)!;
        try
        {
            return Measure(process);
        }
        finally
        {
            process.StandardInput.WriteLine(RestOrders.Quit);
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        }
    }

    private static Readings Measure(Process game)
    {
        Expect(game, StartCommand.Shown);
        Expect(game, StartCommand.Ready);
        var inPark = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(ParkSeconds - MeasuredSeconds));
        var park = CoresOf(game);
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, ParkSeconds - inPark.Elapsed.TotalSeconds)));
        game.Refresh();
        var readings = new Readings
        {
            ["park_rss_mb"] = game.WorkingSet64 / Megabyte,
            ["park_idle_cores"] = park,
        };

        game.StandardInput.WriteLine(RestOrders.Level);
        Expect(game, RestOrders.Dealt);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        readings["level_idle_cores"] = CoresOf(game);

        game.StandardInput.WriteLine(RestOrders.Play);
        Expect(game, RestOrders.Playing);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        readings["play_cores"] = CoresOf(game);
        game.Refresh();
        readings["rest_peak_mb"] = game.PeakWorkingSet64 / Megabyte;
        return readings;
    }

    /// <summary>The processor time that the process takes, in cores, while the bench waits.</summary>
    private static double CoresOf(Process game)
    {
        game.Refresh();
        var (before, watch) = (game.TotalProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        game.Refresh();
        return (game.TotalProcessorTime - before).TotalSeconds / watch.Elapsed.TotalSeconds;
    }

    private static void Expect(Process game, string word)
    {
        string? line;
        do line = game.StandardOutput.ReadLine();
        while (line != null && line != word);
        if (line == null) throw new DriverException($"The game ended before it said \"{word}\".");
    }
}
