using Morvale.Game;

namespace Morvale.Tools;

/// <summary>Watches the process's memory while the story is played for fifty levels.</summary>
internal static class MemoryBench
{
    private const int EarlyLevel = 10;
    private const int LateLevel = 50;
    private const int SampledLevels = 5;
    private const int FramesPerPicture = 60;
    private const double Megabyte = 1 << 20;

    public static int LevelsWon => MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.CompletedSolitaires.Count;

    public static Readings Measure()
    {
        var readings = new Readings();
        PeakMemory.Restart();
        Scenario.Run(BenchWindow.Options, game => readings = Run(game));
        return readings;
    }

    private static Readings Run(Driver game)
    {
        using var window = new BenchWindow(game) { FramesPerPicture = FramesPerPicture, ComparesBare = false };
        game.StartFrom(new PreparedSave());
        var early = PlayLevels(game, EarlyLevel);
        var late = PlayLevels(game, LateLevel - EarlyLevel);
        return new()
        {
            ["peak_mb"] = PeakMemory.Bytes / Megabyte,
            ["growth_mb"] = (late.Process - early.Process) / Megabyte,
            ["heap_growth_mb"] = (late.Heap - early.Heap) / Megabyte,
            ["memory_late_draws"] = window.LateDraws,
            ["memory_missed_draws"] = window.MissedDraws,
        };
    }

    /// <summary>
    /// The memory in use after the last few of the levels, taken as the park hands over to the next level, once the game has
    /// let go of the park: what it keeps from level to level. In the park itself the figure swings by tens of megabytes with
    /// the collector's and the pictures' work of the moment. One sample is still rough, and so is a mean that one unlucky
    /// sample can pull.
    /// </summary>
    private static (double Process, long Heap) PlayLevels(Driver game, int count)
    {
        var (player, samples, hasPlayed) = (new Autoplayer(game), new List<long>(), false);
        void Weigh(string scene)
        {
            if (scene == "World" && hasPlayed) samples.Add(Environment.WorkingSet);
        }

        Scenes.Unloaded += Weigh;
        try
        {
            while (samples.Count < count)
            {
                player.PlayUntil(() => Scenes.Current == "Solitaire", "a level", minutes: 20);
                player.PlayUntil(() => Scenes.Current == "World", "the park", minutes: 20);
                hasPlayed = true;
            }
        }
        finally
        {
            Scenes.Unloaded -= Weigh;
        }

        return (Readings.Percentile(samples.TakeLast(SampledLevels).Select(bytes => (double)bytes), 50),
            GC.GetTotalMemory(forceFullCollection: true));
    }
}
