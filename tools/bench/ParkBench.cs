using System.Diagnostics;
using Morvale.Desktop;
using Morvale.Game;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>Times the real game in the real window while the park is dragged, and again with the park ten times as large.</summary>
internal sealed class ParkBench(Driver game, GameWindow window, Renderer renderer)
{
    private const int SmallPark = 400;
    private const double MaxMilliseconds = 16;
    private const double MaxScaleRatio = 1.5;
    private const int FramesPerRound = 90;
    private const float WorldWidth = 3200;

    public static bool Measure(int frames)
    {
        var folder = Directory.CreateTempSubdirectory("morvale-bench-");
        try
        {
            using var desktop = new DesktopServices();
            using var game = new Driver(new DriverOptions { Folder = folder.FullName });
            using var window = new GameWindow("Bench", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            return new ParkBench(game, window, renderer).Run(frames);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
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

    private bool Run(int frames)
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.FindAsset(6)!);
        game.Hold(Screen.Size / 2, 0.03f);
        var (small, large) = (Drag(SmallPark, frames), Drag(10 * SmallPark, frames));
        var (median, p99, ratio) = (small[frames / 2], small[frames * 99 / 100], large[frames / 2] / small[frames / 2]);
        Console.WriteLine($"""
            dragging a park of {SmallPark} assets, {window.PixelSize.Width} x {window.PixelSize.Height}, {frames} frames
              park_median_ms={median:F2}
              park_p99_ms={p99:F2}    (at most {MaxMilliseconds})
              scale_ratio={ratio:F2}    (medians, with {10 * SmallPark} assets; at most {MaxScaleRatio})
            """);
        return p99 <= MaxMilliseconds && ratio <= MaxScaleRatio;
    }

    /// <summary>The frames' milliseconds, sorted, after a round that warms up.</summary>
    private List<double> Drag(int assets, int frames)
    {
        GrowParkTo(assets);
        for (var i = 0; i < FramesPerRound || renderer.IsBusy || i % FramesPerRound != 0; i++)
            Frame(i);

        return [.. Enumerable.Range(0, frames).Select(Frame).Order()];
    }

    private double Frame(int number)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * number / FramesPerRound);
        InputFeed.MovePointer(Screen.Size / 2 + new Vector2(cos * 450, sin * 350));
        var start = Stopwatch.GetTimestamp();
        game.Step();
        window.Show(renderer);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
