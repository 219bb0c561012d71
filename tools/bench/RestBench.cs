using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>
/// Measures the desktop program in a process of its own, as a player leaves it: the memory and the processor after a
/// minute on the park plan, a level waiting for a click, and a level played at two clicks a second; then, in another
/// process, a minute in the park with its walkers, and the same window unmapped, as a minimised or hidden one is.
/// </summary>
internal static class RestBench
{
    private const double ParkSeconds = 60;
    private const double MeasuredSeconds = 15;
    private const double SettleSeconds = 3;
    private const double Megabyte = 1 << 20;

    public static Readings Measure()
    {
        var readings = InGame(opensInPark: false, MeasurePlanAndLevel);
        foreach (var (name, value) in InGame(opensInPark: true, MeasureParkAndHidden)) readings[name] = value;
        return readings;
    }

    private static Readings InGame(bool opensInPark, Func<Process, Readings> measure)
    {
        using var installation = StartBench.ReturningPlayer(out var dataFolder, opensInPark);
        var start = ScenarioProcess.Tools(StartCommand.Word, dataFolder, StartCommand.Rest);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        using var process = Process.Start(start)!;
        try
        {
            Expect(process, StartCommand.Shown);
            Expect(process, StartCommand.Ready);
            return measure(process);
        }
        finally
        {
            process.StandardInput.WriteLine(RestOrders.Quit);
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        }
    }

    private static Readings MeasurePlanAndLevel(Process game)
    {
        var (cores, rss) = AMinuteIn(game, Stopwatch.StartNew());
        var readings = new Readings { ["park_rss_mb"] = rss, ["park_idle_cores"] = cores };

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

    private static Readings MeasureParkAndHidden(Process game)
    {
        var ready = Stopwatch.StartNew();
        Clear(game);
        var (cores, rss) = AMinuteIn(game, ready);
        var readings = new Readings { ["park_rest_rss_mb"] = rss, ["park_rest_cores"] = cores };
        var window = WindowOf(game);
        WindowTool.Run("windowunmap", window);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        readings["hidden_cores"] = CoresOf(game);
        WindowTool.Run("windowmap", window);
        return readings;
    }

    /// <summary>Has the game close the popups and read the dialogs that greet the player in the park, as he would.</summary>
    public static void Clear(Process game)
    {
        game.StandardInput.WriteLine(RestOrders.Clear);
        Expect(game, RestOrders.Cleared);
    }

    /// <summary>The processor over the 15 s before the game has been ready for a minute, and its memory then.</summary>
    private static (double Cores, double Megabytes) AMinuteIn(Process game, Stopwatch ready)
    {
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, ParkSeconds - MeasuredSeconds - ready.Elapsed.TotalSeconds)));
        var cores = CoresOf(game);
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, ParkSeconds - ready.Elapsed.TotalSeconds)));
        game.Refresh();
        return (cores, game.WorkingSet64 / Megabyte);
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

    /// <summary>The game's window, as the display knows it by its process.</summary>
    private static string WindowOf(Process game) =>
        WindowTool.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private static void Expect(Process game, string word)
    {
        string? line;
        do line = game.StandardOutput.ReadLine();
        while (line != null && line != word);
        if (line == null) throw new DriverException($"The game ended before it said \"{word}\".");
    }
}
