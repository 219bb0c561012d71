/*
 * Times the frames of a BenchScene run by the engine against frames that PlainSkiaScene draws
 * straight into the same window, then counts what the engine allocates once the scene stands
 * still. Measure starts the game loop before it creates the window and the scene, and stops it
 * after the last frame. Both kinds of frame go through the local functions at its end.
 */
using System.Diagnostics;
using Morvale.Desktop;

namespace Morvale.Tools;

/// <summary>Measures what the engine adds to the cost of drawing, and what a still scene allocates.</summary>
internal static class EngineBench
{
    private const float FrameTime = 1 / 30f;
    private const int WarmUpFrames = 90;
    private const int Frames = 300;

    public static Readings Measure()
    {
        GameLoop.Start(new EngineOptions());
        using var desktop = new DesktopServices();
        using var window = new GameWindow("Bench", waitsForDisplay: false);
        using var renderer = new Renderer(isExact: false);
        var (events, scene) = (new WindowEvents(window), new BenchScene());
        using var plain = new PlainSkiaScene(scene.Sprites, Hierarchy.FindAll<Label>().Select(label => label.TextBounds), window.PixelSize);

        // Warm-up lasts at least 90 rounds, and longer while the renderer is busy, so that its
        // unfinished work stays out of the timings.
        for (var i = 0; i < WarmUpFrames || renderer.IsBusy; i++) (_, _) = (Time(EngineFrame), Time(PlainFrame));

        // In turns, so that whatever else the machine is doing weighs on both alike.
        var times = Enumerable.Range(0, Frames).Select(_ => (Engine: Time(EngineFrame), Plain: Time(PlainFrame))).ToList();
        var engine = Readings.Percentile(times.Select(time => time.Engine), 50);
        var straight = Readings.Percentile(times.Select(time => time.Plain), 50);

        scene.IsMoving = false;
        // These frames let the scene settle after the Mover stops, before the first reading. The
        // counter covers this thread's allocations only.
        for (var i = 0; i < WarmUpFrames; i++) EngineFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) EngineFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        GameLoop.Stop();
        // With medians of 6 ms and 4 ms the ratio is 1.5; 30,000 bytes over the 300 frames give
        // 100 a frame.
        return new() { ["draw_ratio"] = engine / straight, ["still_alloc_bytes"] = (double)allocated / Frames };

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
}
