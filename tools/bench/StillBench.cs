using System.Diagnostics;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>
/// Measures the processor time that the whole process spends on the same number of frames of scenes where little moves,
/// paced at the game's own rate, with the still layers and without them, in turns.
/// </summary>
internal sealed class StillBench(Driver game, BenchWindow window)
{
    private const int Rounds = 3;
    private const double SettleSeconds = 0.5;
    private const double MeasuredSeconds = 2.5;
    private const int FramesPerRound = 90;

    private readonly Readings readings = [];

    public static Readings Measure()
    {
        var readings = new Readings();
        Scenario.Run(BenchWindow.Options, game =>
        {
            using var window = new BenchWindow(game) { ComparesBare = false };
            readings = new StillBench(game, window).Run();
        });
        return readings;
    }

    private Readings Run()
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.FindAsset(6)!);
        game.Step(FramesPerRound);
        Compare("still", () => game.Step());

        game.Hold(Screen.Size / 2, 0.03f);
        var frame = 0;
        Compare("drag", () =>
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * frame++ / FramesPerRound);
            InputFeed.MovePointer(Screen.Size / 2 + new Vector2(cos * 450, sin * 350));
            game.Step();
        });
        game.Release();
        game.WaitForQuietPark();

        game.Click("Settings");
        game.StepSeconds(1);
        Compare("dialog", () => game.Step());
        game.Click("Close");
        game.WaitForQuietPark();

        game.StartLevel("main3");
        game.StepSeconds(1);
        Compare("level", () => game.Step());
        return readings;
    }

    /// <summary>
    /// Adds the share of the processor time with the layers against that without, and the cores used by each. The share is
    /// of the time for the same frames: on a busy machine the frames drawn whole fall behind the game's rate, and the time
    /// per second would then make them look cheaper than they are.
    /// </summary>
    private void Compare(string scene, Action frame)
    {
        // A whole turn first, so that the pictures of every view that the turns show are made before either is measured.
        Paced(SettleSeconds + MeasuredSeconds, frame);
        var (kept, whole) = (default(Spent), default(Spent));
        for (var round = 0; round < Rounds; round++)
        {
            // In turns and in both orders, so that whatever else the machine does weighs on both alike.
            foreach (var keeps in round % 2 == 0 ? [true, false] : new[] { false, true })
            {
                var spent = SpentOn(keeps, frame);
                if (keeps) kept += spent;
                else whole += spent;
            }
        }

        window.KeepsStillPixels = true;
        readings[$"{scene}_cpu_ratio"] = kept.Processor / whole.Processor;
        readings[$"{scene}_cores"] = kept.Cores;
        readings[$"{scene}_cores_without_layers"] = whole.Cores;
    }

    /// <summary>The processor and wall-clock seconds of so many frames, paced at the game's rate.</summary>
    private Spent SpentOn(bool keepsLayers, Action frame)
    {
        window.KeepsStillPixels = keepsLayers;
        Paced(SettleSeconds, frame);
        using var process = Process.GetCurrentProcess();
        var (cpu, watch) = (process.TotalProcessorTime, Stopwatch.StartNew());
        Paced(MeasuredSeconds, frame);
        process.Refresh();
        return new Spent((process.TotalProcessorTime - cpu).TotalSeconds, watch.Elapsed.TotalSeconds);
    }

    /// <summary>Paces frames so that those of the given seconds at the game's rate are all played, however late.</summary>
    private static void Paced(double seconds, Action frame)
    {
        var (watch, interval) = (Stopwatch.StartNew(), 1.0 / GameLoop.TargetFrameRate);
        for (var due = 0.0; due < seconds; due += interval)
        {
            frame();
            var early = due + interval - watch.Elapsed.TotalSeconds;
            if (early > 0) Thread.Sleep(TimeSpan.FromSeconds(early));
        }
    }

    private readonly record struct Spent(double Processor, double Seconds)
    {
        public double Cores => Processor / Seconds;

        public static Spent operator +(Spent one, Spent other) => new(one.Processor + other.Processor, one.Seconds + other.Seconds);
    }
}
