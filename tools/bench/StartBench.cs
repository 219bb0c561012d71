using System.Diagnostics;
using Morvale.Game.Tutorials;

namespace Morvale.Tools;

/// <summary>
/// Times a returning player's start, from the new process to its first frame and to a park that takes clicks, beside the
/// start of a window of the engine alone, in turns.
/// </summary>
internal static class StartBench
{
    private const int Starts = 5;

    // Long enough for the park's pictures under the plan to be made in the window's spare time.
    private const int SecondsPlayedBefore = 20;

    public static Readings Measure()
    {
        using var installation = ReturningPlayer(out var dataFolder);
        var (game, bare) = (new List<Start>(), new List<Start>());
        for (var i = 0; i < Starts; i++)
        {
            // In both orders, so that neither always starts on a machine that the other has just warmed or tired.
            if (i % 2 == 0) bare.Add(TimeStart(StartCommand.Bare));
            game.Add(TimeStart(dataFolder));
            if (i % 2 != 0) bare.Add(TimeStart(StartCommand.Bare));
        }

        return new()
        {
            ["first_frame_s"] = Readings.Percentile(game.Select(start => start.Shown), 50),
            ["bare_first_frame_s"] = Readings.Percentile(bare.Select(start => start.Shown), 50),
            ["first_frame_ratio"] = Readings.Percentile(game.Zip(bare, (own, plain) => own.Shown / plain.Shown), 50),
            ["start_s"] = Readings.Percentile(game.Select(start => start.Ready), 50),
            ["bare_start_s"] = Readings.Percentile(bare.Select(start => start.Ready), 50),
            ["start_ratio"] = Readings.Percentile(game.Zip(bare, (own, plain) => own.Ready / plain.Ready), 50),
        };
    }

    /// <summary>
    /// A player whose data folder the desktop program can start on, and who has played there before: the folder keeps the
    /// pictures that the desktop program kept on disk in a start on it that stayed in the park for a while. The player is
    /// in the third chapter, whose game opens on the park plan, or with <paramref name="opensInPark"/> in the second,
    /// whose game opens in the fairy-tale world with its walkers, as it does for one who has not yet been shown how a
    /// quest is built.
    /// </summary>
    public static Installation ReturningPlayer(out string dataFolder, bool opensInPark = false)
    {
        var installation = new Installation(new() { StartTime = TimeProvider.System.GetUtcNow().AddHours(-1) });
        installation.Run(game => game.StartFrom(SaveOf(opensInPark)));
        installation.Run(game => game.WaitForQuietPark());

        // The desktop program keeps its server's database inside the data folder.
        dataFolder = Path.Combine(installation.Options.Folder, "players", installation.Options.Player);
        Directory.Move(Path.Combine(installation.Options.Folder, "server"), Path.Combine(dataFolder, "server"));
        PlayOnce(dataFolder, opensInPark);
        return installation;
    }

    // Made in the scenario's own process, since only plain values travel there.
    internal static PreparedSave SaveOf(bool opensInPark) => opensInPark
        ? new PreparedSave
        {
            Chapter = 2,
            Levels = 6,
            Tutorials = [.. Enum.GetValues<TutorialID>().Where(id => id != TutorialID.SolveQuestPartB)],
            Entries = { ["PlayerNameSet"] = "true" },
        }
        : new PreparedSave { Chapter = 3, Levels = 6 };

    /// <summary>
    /// Starts the desktop program on the folder, stays in the park for a while and quits; without a display, as in the test
    /// suite, it says that the folder holds no pictures. In the park with its walkers it first closes the popups and reads
    /// the dialogs that greet the player, so that a contest that begins then has been told once and is not told again.
    /// </summary>
    private static void PlayOnce(string dataFolder, bool opensInPark)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            Console.Error.WriteLine("There is no display: the returning player has not played in the desktop program before.");
            return;
        }

        var start = ScenarioProcess.Tools(StartCommand.Word, dataFolder, StartCommand.Rest);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        using var process = Process.Start(start)!;
        try
        {
            for (string? line; (line = process.StandardOutput.ReadLine()) != StartCommand.Ready;)
            {
                if (line == null) throw new DriverException("The returning player's earlier start did not get ready.");
            }

            if (opensInPark) RestBench.Clear(process);
            Thread.Sleep(TimeSpan.FromSeconds(SecondsPlayedBefore));
        }
        finally
        {
            if (!process.HasExited) process.StandardInput.WriteLine(RestOrders.Quit);
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        }
    }

    private static Start TimeStart(string what)
    {
        var start = ScenarioProcess.Tools(StartCommand.Word, what);
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var (shown, shownAfter) = (process.StandardOutput.ReadLine(), watch.Elapsed);
        var (ready, readyAfter) = (process.StandardOutput.ReadLine(), watch.Elapsed);
        process.WaitForExit();
        return shown == StartCommand.Shown && ready == StartCommand.Ready
            ? new Start(shownAfter.TotalSeconds, readyAfter.TotalSeconds)
            : throw new DriverException($"The start of {what} did not get ready.");
    }

    /// <summary>Seconds from the new process to its first frame, and to the moment it was ready.</summary>
    private readonly record struct Start(double Shown, double Ready);
}
