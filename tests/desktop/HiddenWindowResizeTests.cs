using Morvale.Desktop;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window hidden, resized and shown again, its picture changed meanwhile: the display shows no frame from before
/// the window was hidden, stretched over the new size, but the first frame drawn whole at it. Run in a process of its own,
/// as the engine and the window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class HiddenWindowResizeTests
{
    public const string Word = "hidden-resize";

    private static readonly SKColor Before = new(0x20, 0x90, 0x40);
    private static readonly SKColor After = new(0xd0, 0x60, 0x20);

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowShownAgainAtAnotherSizeShowsNoFrameFromBeforeItWasHidden(string drawing) =>
        RunProbe(drawing, Word);

    /// <summary>In the process that the test starts: answers 0 when the display never showed the old picture again.</summary>
    public static int Probe()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Hidden", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            Image? ground = null;
            Scenes.Register("Ground", () => ground = Fill(Before).Transform.GetInChildren<Image>());
            Resize(native, 640, 400);
            Scenes.Load("Ground");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);

            var (old, fresh) = (Before, After);
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1000, 700), (420, 860)])
            {
                SDL_HideWindow(native);
                SDL_SyncWindow(native);
                for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
                ground!.Color = Color.FromBytes(fresh.Red, fresh.Green, fresh.Blue);
                Resize(native, width, height);
                for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);

                // What the window's events bring on before the first frame is drawn.
                SDL_ShowWindow(native);
                SDL_SyncWindow(native);
                events.Deliver();
                Thread.Sleep(200);
                if (ShownAt(native, width - 10, height - 10) is var early && IsNear(early, old))
                {
                    return Refuse($"Shown again at {width} x {height}, the window shows the frame from before it was hidden");
                }

                Frame(events, window, renderer);
                if (ShownSoon(native, width - 10, height - 10, fresh) is var shown && !IsNear(shown, fresh))
                {
                    return Refuse($"Shown again at {width} x {height}, the window shows {shown} near its far corner rather than {fresh}");
                }

                (old, fresh) = (fresh, old);
            }

            return 0;
        }
        finally
        {
            GameLoop.Stop();
        }
    }
}
