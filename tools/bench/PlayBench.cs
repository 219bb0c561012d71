/*
 * Each frame the window shows reaches Note, which files its cost under played and, while a level
 * is in play, under level as well. Run subscribes Note before it starts the save, then drives the
 * park and the autoplayer, and only afterwards turns the collected lists into figures. Slow frames
 * are also printed with the place where they happened.
 */
using Morvale.Game;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>
/// Times every frame while a player opens the park's popups for the first time, builds, and plays a full table.
/// </summary>
internal sealed class PlayBench(Driver game, BenchWindow window)
{
    private static readonly string[] ParkButtons = ["Settings", "QuestBook", "HealthBits/Plus", "DailyBonus"];

    private readonly List<FrameCost> level = [];
    private readonly List<FrameCost> played = [];
    /// <summary>
    /// Keyed by the frame's index in played, which is also what Readings.SlowFrames returns.
    /// </summary>
    private readonly Dictionary<int, string> places = [];

    public static Readings Measure()
    {
        var readings = new Readings();
        Scenario.Run(BenchWindow.Options, game =>
        {
            using var window = new BenchWindow(game);
            readings = new PlayBench(game, window).Run();
        });
        return readings;
    }

    private Readings Run()
    {
        window.Shown += Note;
        game.StartFrom(new PreparedSave { Chapter = 3, Levels = 6 });
        game.WaitForQuietPark();
        foreach (var button in ParkButtons)
        {
            game.Click(button);
            game.StepSeconds(1);
            game.TryClick("Close");
            game.WaitForQuietPark();
        }

        // The count is taken before playing, so that only a level won from here on ends the first
        // stretch.
        var (player, won) = (new Autoplayer(game), MemoryBench.LevelsWon);
        player.PlayUntil(() => MemoryBench.LevelsWon > won && Scenes.Current == "World", "a won level", minutes: 20);
        player.PlayUntil(() => Scenes.Current == "Solitaire", "the next level", minutes: 10);
        // Percentile throws on an empty list, so at least one frame must have been noted in a
        // level by now. With a 99th percentile of 30 ms against 15 ms bare, the ratio is 2, within
        // the limit of 2.5.
        var readings = new Readings
        {
            ["level_median_ms"] = Readings.Percentile(level.Select(frame => frame.Milliseconds), 50),
            ["level_p99_ratio"] = Readings.Percentile(level.Select(frame => frame.Milliseconds), 99)
                / Readings.Percentile(level.Select(frame => frame.BareMilliseconds), 99),
        };
        readings.AddFrames("play", played);
        foreach (var slow in Readings.SlowFrames(played))
        {
            var (frame, bare) = (played[slow], Readings.BareAround(played, slow));
            Console.WriteLine($"# {places[slow]}: {frame.Milliseconds:F0} ms, {frame.LogicMilliseconds:F0} of them before drawing, "
                + $"{frame.ProcessorMilliseconds:F0} on the processor, {frame.QueuedMilliseconds:F0} waiting for one, "
                + $"{frame.PausedMilliseconds:F0} in collections, {frame.DiskMilliseconds:F0} on the data folder; bare {bare:F0} ms");
        }

        return readings;
    }

    private void Note(FrameCost frame)
    {
        // Until a preload screen is both hidden and fully faded out, frames count as loading and
        // enter neither list.
        var isLoading = game.Find<AppPreloadUINode>(screen => screen.IsHidden && screen.CanvasGroup.Alpha == 0) == null;
        if (isLoading) return;

        played.Add(frame);
        if (Scenes.Current == "Solitaire" && SolitaireMainUISystem.Instance is { HasLevelReady: true, HasLevelComplete: false })
            level.Add(frame);
        // Must follow the Add above, since the key is the index of the frame just added. An open
        // popup names the place before the scene does.
        if (frame.Milliseconds > Readings.SlowMilliseconds)
            places[played.Count - 1] = game.CurrentPopup().OrNull()?.Name ?? Scenes.Current;
    }
}
