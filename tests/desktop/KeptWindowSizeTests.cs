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
    public const string RestoredWord = "kept-restored";

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void EachSizeThatTheWindowIsGivenIsKeptForTheNextStartAtOnce(string drawing) => RunProbe(drawing, Word);

    /// <summary>The desktop's own key or menu takes the window into the full screen or out of it, without the game's key.</summary>
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AFullScreenThatTheDesktopEnteredOrLeftIsKeptForTheNextStart(string drawing) => RunProbe(drawing, FullscreenWord);

    /// <summary>
    /// A window maximised while the screen's resolution went down is given back its own size, larger than the screen now:
    /// it is moved and cut down to lie within it, as a window not maximised is when the resolution goes down.
    /// </summary>
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowRestoredToASizeBeyondTheDisplayIsBroughtWithinIt(string drawing) => RunProbe(drawing, RestoredWord);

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

    /// <summary>In the process that the test starts: answers 0 when the restored window is cut down to its display.</summary>
    public static int ProbeRestored()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Kept", waitsForDisplay: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            SDL_Rect room;
            if (!SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(native), &room)) return Refuse($"No display's bounds: {SDL_GetError()}");
            events.Deliver();

            // The window manager gives the window back a size from before the resolution went down.
            SDL_SetWindowSize(native, room.w + 300, room.h + 200);
            SDL_SetWindowPosition(native, room.x + room.w / 2, room.y + room.h / 2);
            SDL_SyncWindow(native);
            for (var frame = 0; frame < 5; frame++, Thread.Sleep(20)) events.Deliver();
            var id = SDL_GetWindowID(native);
            foreach (var told in (ReadOnlySpan<SDL_EventType>)[SDL_EventType.SDL_EVENT_WINDOW_RESTORED, SDL_EventType.SDL_EVENT_WINDOW_RESIZED])
            {
                var happening = new SDL_Event { window = new SDL_WindowEvent { type = told, windowID = id } };
                if (!SDL_PushEvent(&happening)) return Refuse($"The event cannot be pushed: {SDL_GetError()}");
                events.Deliver();
            }

            SDL_SyncWindow(native);
            int x, y, width, height;
            SDL_GetWindowPosition(native, &x, &y);
            SDL_GetWindowSize(native, &width, &height);
            // Without a window manager the X server may take the window's new place a moment after its size, so the size is read.
            if (width <= room.w && height <= room.h) return 0;
            Console.WriteLine($"Restored, the window lies at {x},{y} {width} x {height} on a display of {room.x},{room.y} {room.w} x {room.h}");
            return 1;
        }
        finally
        {
            GameLoop.Stop();
        }
    }
}
