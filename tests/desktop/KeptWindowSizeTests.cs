using Morvale.Desktop;
using SDL;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;
using static SDL.SDL3;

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
    public const string FullscreenWord = "kept-fullscreen";

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void EachSizeThatTheWindowIsGivenIsKeptForTheNextStartAtOnce(string drawing) => RunProbe(drawing, Word);

    /// <summary>The desktop's own key or menu takes the window into the full screen or out of it, without the game's key.</summary>
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AFullScreenThatTheDesktopEnteredOrLeftIsKeptForTheNextStart(string drawing) => RunProbe(drawing, FullscreenWord);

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

    /// <summary>In the process that the test starts: answers 0 when the full screen kept is the one that the window told last.</summary>
    public static int ProbeFullscreen()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Kept", waitsForDisplay: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            foreach (var (told, keptBefore) in (ReadOnlySpan<(SDL_EventType, bool)>)
                     [(SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN, true), (SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN, false)])
            {
                WindowSize.RememberFullscreen(keptBefore);
                var happening = new SDL_Event { window = new SDL_WindowEvent { type = told, windowID = SDL_GetWindowID(native) } };
                if (!SDL_PushEvent(&happening)) return Refuse($"The event cannot be pushed: {SDL_GetError()}");
                events.Deliver();
                if (WindowSize.IsFullscreenRecalled() == keptBefore)
                {
                    Console.WriteLine($"Told {told}, the next start would open {(keptBefore ? "on" : "off")} the full screen");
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
