using Morvale.Desktop;
using SDL;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window resized, maximised or taken to the full screen by the player or the desktop: the next start opens at
/// the size and in the full screen that the player left it at, and a window given back its own size lies within its
/// display. Run in a process of its own, as the engine and the window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class KeptWindowSizeTests
{
    public const string Word = "kept-size";
    public const string FullscreenWord = "kept-fullscreen";
    public const string RestoredWord = "kept-restored";

    private delegate int Check(GameWindow window, WindowEvents events, SDL_Window* native);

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
    /// it is cut down to lie within it, as a window not maximised is when the resolution goes down.
    /// </summary>
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowRestoredToASizeBeyondTheDisplayIsBroughtWithinIt(string drawing) => RunProbe(drawing, RestoredWord);

    /// <summary>In the process that the test starts: answers 0 when every size was kept as soon as the window took it.</summary>
    public static int Probe() => InWindow((window, events, native) =>
    {
        using var renderer = new Renderer(isExact: false);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1111, 777), (700, 1300), (320, 320)])
        {
            Resize(native, width, height);
            for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
            if (WindowSize.Recalled() != new SKSizeI(width, height))
                return Refuse($"Resized to {width} x {height}, the next start would open at {WindowSize.Recalled()}");
        }

        return 0;
    });

    /// <summary>In the process that the test starts: answers 0 when the full screen kept is the one that the window told last.</summary>
    public static int ProbeFullscreen() => InWindow((_, events, native) =>
    {
        foreach (var (told, keptBefore) in (ReadOnlySpan<(SDL_EventType, bool)>)
                 [(SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN, true), (SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN, false)])
        {
            WindowSize.RememberFullscreen(keptBefore);
            if (Tell(events, native, told) is { } fault) return Refuse(fault);
            if (WindowSize.IsFullscreenRecalled() == keptBefore)
                return Refuse($"Told {told}, the next start would open {(keptBefore ? "on" : "off")} the full screen");
        }

        return 0;
    });

    /// <summary>In the process that the test starts: answers 0 when the restored window is cut down to its display.</summary>
    public static int ProbeRestored() => InWindow((_, events, native) =>
    {
        SDL_Rect room;
        if (!SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(native), &room)) return Refuse($"No display's bounds: {SDL_GetError()}");

        // The window manager gives the window back a size from before the resolution went down.
        SDL_SetWindowSize(native, room.w + 300, room.h + 200);
        SDL_SetWindowPosition(native, room.x + room.w / 2, room.y + room.h / 2);
        SDL_SyncWindow(native);
        for (var frame = 0; frame < 5; frame++, Thread.Sleep(20)) events.Deliver();
        foreach (var told in (ReadOnlySpan<SDL_EventType>)[SDL_EventType.SDL_EVENT_WINDOW_RESTORED, SDL_EventType.SDL_EVENT_WINDOW_RESIZED])
        {
            if (Tell(events, native, told) is { } fault) return Refuse(fault);
        }

        SDL_SyncWindow(native);
        int x, y, width, height;
        SDL_GetWindowPosition(native, &x, &y);
        SDL_GetWindowSize(native, &width, &height);

        // Without a window manager the X server may take the window's new place a moment after its size, so the size is read.
        return width <= room.w && height <= room.h
            ? 0
            : Refuse($"Restored, the window lies at {x},{y} {width} x {height} on a display of {room.x},{room.y} {room.w} x {room.h}");
    });

    private static int InWindow(Check check)
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Kept", waitsForDisplay: false);
            return check(window, new WindowEvents(window), OnlyWindow());
        }
        finally
        {
            GameLoop.Stop();
        }
    }

    /// <summary>Puts what the desktop would tell the window on its queue and has it delivered; null when it was.</summary>
    private static string? Tell(WindowEvents events, SDL_Window* native, SDL_EventType told)
    {
        var happening = new SDL_Event { window = new SDL_WindowEvent { type = told, windowID = SDL_GetWindowID(native) } };
        if (!SDL_PushEvent(&happening)) return $"The event cannot be pushed: {SDL_GetError()}";
        events.Deliver();
        return null;
    }
}
