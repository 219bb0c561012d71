using Morvale.Game;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>
/// Measures a fully built park at rest and while it is dragged, and again when it is ten times as large; the two drags
/// each beside their own bare frames, since the machine may have sped up or slowed down between them.
/// </summary>
internal sealed class ParkBench(Driver game, BenchWindow window)
{
    private const int SmallPark = 400;
    private const int FramesPerRound = 90;
    private const int Frames = 5 * FramesPerRound;
    private const float WorldWidth = 3200;

    public static Readings Measure()
    {
        var readings = new Readings();
        Scenario.Run(BenchWindow.Options, game =>
        {
            using var window = new BenchWindow(game);
            readings = new ParkBench(game, window).Run();
        });
        return readings;
    }

    private static void GrowParkTo(int count)
    {
        var handler = MorvaleSolitaireApp.AppInstance.WorldAssetHandler;
        var originals = World.CurrentPlacedAssetList
            .Select(asset => asset.AssetData)
            .Where(record => record.AssetType != WorldAssetTypeId.Character && record.Position.X < WorldWidth)
            .ToList();
        for (var i = 0; World.CurrentPlacedAssetList.Count < count; i++)
        {
            var id = 100_000 + World.CurrentPlacedAssetList.Count;
            var copy = new WorldAssetData(originals[i % originals.Count]) { PublicID = id, PrivateID = $"copy-{id}" };
            copy.Position.X += WorldWidth * (1 + i / originals.Count);
            World.AddAssetToWorld(
                handler.GetWorldAssetResourceByName(WorldManager.CurrentWorld, copy.AssetName)!.Require<WorldAsset>(), copy);
        }
    }

    private Readings Run()
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.FindAsset(6)!);

        // On a busy machine the pictures take longer; what taking them in allocates is not the idle park's.
        do game.Step(FramesPerRound);
        while (window.IsBusy);

        var (late, missed) = (window.LateDraws, window.MissedDraws);
        var idle = window.Record(() => game.Step(Frames));
        game.Hold(Screen.Size / 2, 0.03f);
        var small = Drag(SmallPark);
        var (lateInSmall, missedInSmall) = (window.LateDraws - late, window.MissedDraws - missed);
        var large = Drag(10 * SmallPark);
        var readings = new Readings
        {
            ["idle_alloc_bytes"] = idle.Average(frame => frame.Bytes),
            ["park_median_ms"] = Median(small),
            ["scale_ratio"] = Median(large) / Median(small) * BareMedian(small) / BareMedian(large),
            ["park_late_draws"] = lateInSmall,
            ["scale_late_draws"] = window.LateDraws - late - lateInSmall,
            ["park_missed_draws"] = missedInSmall,
            ["scale_missed_draws"] = window.MissedDraws - missed - missedInSmall,
        };
        readings.AddFrames("park", [.. idle, .. small]);
        return readings;
    }

    private static double Median(List<FrameCost> frames) => Readings.Percentile(frames.Select(frame => frame.Milliseconds), 50);

    private static double BareMedian(List<FrameCost> frames) =>
        Readings.Percentile(frames.Select(frame => frame.BareMilliseconds), 50);

    /// <summary>The frames, after a round that warms up.</summary>
    private List<FrameCost> Drag(int assets)
    {
        GrowParkTo(assets);
        do Circle(FramesPerRound);
        while (window.IsBusy);

        return window.Record(() => Circle(Frames));
    }

    private void Circle(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * frame / FramesPerRound);
            InputFeed.MovePointer(Screen.Size / 2 + new Vector2(cos * 450, sin * 350));
            game.Step();
        }
    }
}
