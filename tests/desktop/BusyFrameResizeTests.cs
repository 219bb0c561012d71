using Morvale.Desktop;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window on the display, resized in the middle of a long frame, as the start's reading of the game data is:
/// where that work lets the window answer, the display shows the last frame stretched over the new size before the frame
/// ends, rather than the display's black beside the old one. Run in a process of its own, as the engine and the window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class BusyFrameResizeTests
{
    public const string Word = "busy-resize";

    private static readonly SKColor Ground = new(0x20, 0x90, 0x40);

    // On the CPU, where the window can stretch its last picture.
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowResizedInTheMiddleOfALongFrameShowsTheLastFrameOverItsNewSize(string drawing) =>
        RunProbe(drawing, Word);

    /// <summary>In the process that the test starts: answers 0 when the display showed the stretched frame at each size.</summary>
    public static int Probe()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Busy", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            MainThread.Responding = events.AnswerWhileBusy;
            var native = OnlyWindow();
            Scenes.Register("Ground", () => Fill(Ground));
            Resize(native, 640, 400);
            Scenes.Load("Ground");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);

            // Between two frames, as the game's own work in one would be.
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1000, 700), (420, 860)])
            {
                Resize(native, width, height);
                MainThread.KeepResponsive();
                if (ShownSoon(native, width - 10, height - 10, Ground) is var shown && !IsNear(shown, Ground))
                {
                    return Refuse($"Resized to {width} x {height} in a long frame, the window shows {shown} near its far corner rather than {Ground}");
                }
            }

            return 0;
        }
        finally
        {
            MainThread.Responding = null;
            GameLoop.Stop();
        }
    }
}
