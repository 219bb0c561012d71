using System.Diagnostics;
using Morvale.Desktop;

namespace Morvale.Tools;

/// <summary>Measures, in the real window, what the engine adds to the cost of drawing and what a still scene allocates.</summary>
public sealed class BenchCommand : ICommand
{
    private const double MaxRatio = 1.5;
    private const float FrameTime = 1 / 30f;
    private const int WarmUpFrames = 90;

    public string Name => "bench";

    public string Usage => "[--frames N] [--only engine|park]";

    public string Summary => "Times the engine against bare Skia calls, and the park while it is dragged. Needs a display.";

    public int Run(Arguments arguments)
    {
        var frames = Math.Max(1, arguments.Number("--frames", 300));
        var only = arguments.Option("--only");
        arguments.End();
        try
        {
            var enginePasses = only == "park" || Measure(frames);
            GameLoop.Stop();
            var parkPasses = only == "engine" || ParkBench.Measure(frames);
            return enginePasses && parkPasses ? 0 : 1;
        }
        catch (StartupException problem)
        {
            Console.Error.WriteLine(problem.Message);
            return 1;
        }
    }

    private static bool Measure(int frames)
    {
        GameLoop.Start(new EngineOptions());
        using var desktop = new DesktopServices();
        using var window = new GameWindow("Bench", waitsForDisplay: false);
        using var renderer = new Renderer(isExact: false);
        var (events, scene) = (new WindowEvents(window), new BenchScene());
        using var plain = new PlainSkiaScene(scene, window.PixelSize);

        for (var i = 0; i < WarmUpFrames || renderer.IsBusy; i++) (_, _) = (Time(EngineFrame), Time(PlainFrame));

        // In turns, so that whatever else the machine is doing weighs on both alike.
        var times = Enumerable.Range(0, frames).Select(_ => (Engine: Time(EngineFrame), Plain: Time(PlainFrame))).ToList();
        var (engine, straight) = (Median(times.Select(time => time.Engine)), Median(times.Select(time => time.Plain)));

        scene.IsMoving = false;
        for (var i = 0; i < WarmUpFrames; i++) EngineFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) EngineFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var surface = $"{window.PixelSize.Width} x {window.PixelSize.Height} on {(window.UsesGl ? "GL" : "the CPU")}";
        Console.WriteLine($"""
            {BenchScene.SpriteCount} moving sprites and {BenchScene.LabelCount} labels, {surface}, median of {frames} frames
              through the engine  {engine,7:F2} ms
              straight on Skia    {straight,7:F2} ms
              ratio               {engine / straight,7:F2}    (at most {MaxRatio})
            a still scene allocates {(double)allocated / frames:0.##} bytes a frame (at most 0)
            """);
        return engine / straight <= MaxRatio && allocated == 0;

        void EngineFrame()
        {
            events.Deliver();
            GameLoop.Step(FrameTime);
            window.Show(renderer);
        }

        void PlainFrame()
        {
            if (window.BeginFrame() is { } canvas) plain.Draw(canvas);
            window.Present();
        }
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
