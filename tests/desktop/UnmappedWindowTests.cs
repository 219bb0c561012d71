using Morvale.Desktop;
using SkiaSharp;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window withdrawn by a window manager, which unmaps it and hands it back to the root, and mapped again: SDL
/// reports none of it, yet the window draws nothing while unmapped and its first frame after the map is whole. The
/// probe plays the window manager itself on a connection of its own. Run in a process of its own, as the engine and the
/// window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class UnmappedWindowTests
{
    public const string Word = "unmapped";

    private static readonly SKColor Before = new(0x20, 0x90, 0x40);
    private static readonly SKColor After = new(0xd0, 0x60, 0x20);

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowUnmappedByItsWindowManagerDrawsNothingAndIsWholeWhenMappedAgain(string drawing) =>
        RunProbe(drawing, Word);

    /// <summary>In the process that the test starts: answers 0 when the window was unseen while unmapped, and whole after.</summary>
    public static int Probe()
    {
        GameLoop.Start(new EngineOptions());
        var display = X11.XOpenDisplay(0);
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Unmapped", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            Image? ground = null;
            Scenes.Register("Ground", () => ground = Fill(Before).Transform.GetInChildren<Image>());
            Resize(native, 640, 400);
            Scenes.Load("Ground");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);
            if (display == 0) return Refuse("The probe cannot reach the X server");

            // Taken into a frame of the manager's, and withdrawn from it.
            var client = (nuint)SDL_GetNumberProperty(SDL_GetWindowProperties(native), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
            var root = X11.XDefaultRootWindow(display);
            var decoration = X11.XCreateSimpleWindow(display, root, 0, 0, 640, 400, 0, 0, 0);
            _ = X11.XMapWindow(display, decoration);
            _ = X11.XReparentWindow(display, client, decoration, 0, 0);
            Settle(display, events, window, renderer);
            if (window.IsUnseen) return Refuse("Taken into a window manager's frame, the window is taken for unseen");

            _ = X11.XUnmapWindow(display, client);
            _ = X11.XReparentWindow(display, client, root, 0, 0);
            _ = X11.XDestroyWindow(display, decoration);
            Settle(display, events, window, renderer);
            if (!window.IsUnseen) return Refuse("Unmapped by its window manager, the window is taken for seen and draws on");

            ground!.Color = Color.FromBytes(After.Red, After.Green, After.Blue);
            Settle(display, events, window, renderer);
            _ = X11.XMapWindow(display, client);
            Settle(display, events, window, renderer);
            if (window.IsUnseen) return Refuse("Mapped again, the window is still taken for unseen");
            if (ShownSoon(native, 630, 390, After) is var shown && !IsNear(shown, After))
            {
                return Refuse($"Mapped again, the window shows {shown} near its far corner rather than {After}");
            }

            return 0;
        }
        finally
        {
            if (display != 0) _ = X11.XCloseDisplay(display);
            GameLoop.Stop();
        }
    }

    /// <summary>Lets the X server carry out the manager's requests and the window hear of them over a few frames.</summary>
    private static void Settle(nint display, WindowEvents events, GameWindow window, Renderer renderer)
    {
        _ = X11.XSync(display, 0);
        Thread.Sleep(50);
        for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
    }
}
