using Morvale.Desktop;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window resized by the player: each size it is given is the one that the next start opens at, so that a window
/// that is maximised or full-screen when the game ends comes back at the player's own size. Run in a process of its own, as
/// the engine and the window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class KeptWindowSizeTests
{
    public const string Word = "kept-size";

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void EachSizeThatTheWindowIsGivenIsKeptForTheNextStartAtOnce(string drawing) => RunProbe(drawing, Word);

    /// <summary>In the process that the test starts: answers 0 when every size was kept as soon as the window took it.</summary>
    public static int Probe()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Kept", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1111, 777), (700, 1300), (320, 320)])
            {
                Resize(native, width, height);
                for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
                if (WindowSize.Recalled() != new SKSizeI(width, height))
                {
                    Console.WriteLine($"Resized to {width} x {height}, the next start would open at {WindowSize.Recalled()}");
                    return 1;
                }
            }

            return 0;
        }
        finally
        {
            GameLoop.Stop();
        }
    }
}
