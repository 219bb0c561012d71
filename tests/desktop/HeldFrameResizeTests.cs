using System.Diagnostics;
using System.Runtime.InteropServices;
using Morvale.Desktop;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The game's window on the display, resized while a new scene's frames are held back for a picture that is still being
/// made: what the display shows at the new size is read back from the X server. On the CPU the window shows the last whole
/// frame stretched over the new size and goes on holding; on a graphics card, which cannot stretch it, the new scene's
/// frame comes through. Run in a process of its own, as the engine and the window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class HeldFrameResizeTests
{
    public const string Word = "held-resize";

    private static readonly SKColor Before = new(0x20, 0x90, 0x40);
    private static readonly SKColor After = new(0xd0, 0x60, 0x20);

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    [InlineData("gl")]
    public void AWindowResizedWhileANewScenesFramesAreHeldFillsTheNewSize(string drawing) =>
        RunProbe(drawing, Word, drawing);

    /// <summary>
    /// In the process that the test starts: answers 0 when the display showed, at each size, the last whole frame on the
    /// CPU and the new scene on a graphics card.
    /// </summary>
    public static int Probe(string drawing)
    {
        var expected = drawing == "cpu" ? Before : After;
        GameLoop.Start(new EngineOptions());
        var artwork = new HeldArtwork();
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Held", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            Scenes.Register("Before", () => Fill(Before));
            Scenes.Register("After", () =>
            {
                var canvas = Fill(After);
                var image = new SceneObject("Held", canvas.Transform).Add<Image>();
                (image.Sprite, image.Transform.Size) = (artwork.Sprite, new Vector2(200));
            });

            SDL_Rect screen;
            if (!SDL_GetDisplayBounds(SDL_GetPrimaryDisplay(), &screen) || screen.w < 1000 || screen.h < 860)
            {
                return Refuse($"The screen is smaller than 1000 x 860: {screen.w} x {screen.h}");
            }

            Resize(native, 640, 400);
            Scenes.Load("Before");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);
            if (ShownSoon(native, 630, 390, Before) is var first && !IsNear(first, Before)) return Refuse($"Before the load the window shows {first}");

            // Each size while a load of the new scene holds its frames back, the held picture never being made.
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1000, 700), (420, 860)])
            {
                Scenes.Load("After");
                Frame(events, window, renderer);
                Frame(events, window, renderer);
                Resize(native, width, height);
                for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
                if (ShownSoon(native, width - 10, height - 10, expected) is var shown && !IsNear(shown, expected))
                {
                    return Refuse($"Held and resized to {width} x {height}, the window shows {shown} near its far corner rather than {expected}");
                }
            }

            return 0;
        }
        finally
        {
            artwork.Release();
            GameLoop.Stop();
        }
    }

    /// <summary>
    /// A resize that brings in a picture not yet made, as the park's buildings that had gone from memory while they lay
    /// beyond a narrower window: on the CPU the window shows the last whole frame stretched over the new size until the frame
    /// at it has that picture, rather than the frame with a hole where the picture goes.
    /// </summary>
    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AWindowResizedIntoAPictureNotYetMadeShowsTheLastWholeFrameUntilItIs(string drawing) =>
        RunProbe(drawing, HoleWord);

    public const string HoleWord = "hole-resize";

    /// <summary>In the process that the test starts: answers 0 when no frame with the hole was shown.</summary>
    public static int ProbeHole()
    {
        GameLoop.Start(new EngineOptions());
        var artwork = new HeldArtwork();
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Hole", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            Canvas? canvas = null;
            Scenes.Register("Before", () => canvas = Fill(Before));
            Resize(native, 640, 400);
            Scenes.Load("Before");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);
            if (ShownSoon(native, 630, 390, Before) is var first && !IsNear(first, Before)) return Refuse($"Before the resize the window shows {first}");

            // The new size shows more: the ground in another shade, and a picture whose pixels are not made yet.
            canvas!.Transform.GetInChildren<Image>()!.Color = Color.FromBytes(After.Red, After.Green, After.Blue);
            var image = new SceneObject("Held", canvas.Transform).Add<Image>();
            (image.Sprite, image.Transform.Size) = (artwork.Sprite, new Vector2(200));
            Resize(native, 1000, 700);
            for (var frame = 0; frame < 5; frame++) Frame(events, window, renderer);
            Thread.Sleep(200);
            if (ShownAt(native, 990, 690) is var held && !IsNear(held, Before))
            {
                return Refuse($"Resized to 1000 x 700 before a picture was made, the window shows {held} near its far corner rather than {Before}");
            }

            artwork.Release();
            for (var frame = 0; frame < 60 && renderer.IsBusy || frame < 5; frame++) Frame(events, window, renderer);
            if (ShownSoon(native, 990, 690, After) is var shown && !IsNear(shown, After))
            {
                return Refuse($"Once the picture was made, the window shows {shown} near its far corner rather than {After}");
            }

            return 0;
        }
        finally
        {
            artwork.Release();
            GameLoop.Stop();
        }
    }

    /// <summary>Runs a probe of these tests in a process of its own, drawing as asked, and fails where it did not answer 0.</summary>
    internal static void RunProbe(string drawing, params string[] words)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var argument in (string[])[typeof(HeldFrameResizeTests).Assembly.Location, .. words]) start.ArgumentList.Add(argument);
        start.Environment[DrawingChoice.Variable] = drawing;

        using var process = Process.Start(start)!;
        var said = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "The window did not finish in two minutes");
        Assert.True(process.ExitCode == 0, $"The window's process ended with code {process.ExitCode}: {said}");
    }

    internal static Canvas Fill(SKColor colour)
    {
        var canvas = new SceneObject("Fill").Add<Canvas>();
        var image = new SceneObject("Ground", canvas.Transform).Add<Image>();
        (image.Transform.AnchorMin, image.Transform.AnchorMax) = (Vector2.Zero, Vector2.One);
        image.Color = Color.FromBytes(colour.Red, colour.Green, colour.Blue);
        return canvas;
    }

    internal static void Frame(WindowEvents events, GameWindow window, Renderer renderer)
    {
        events.Deliver();
        GameLoop.Step(1 / 60f);
        window.Show(renderer);
    }

    internal static SDL_Window* OnlyWindow()
    {
        using var windows = SDL_GetWindows();
        return windows is { Count: 1 } ? windows[0] : throw new InvalidOperationException("The probe expects one window");
    }

    /// <summary>Sizes the window in the screen's top left corner, where the X server can hand back any of its pixels.</summary>
    internal static void Resize(SDL_Window* window, int width, int height)
    {
        SDL_SetWindowPosition(window, 0, 0);
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    internal static bool IsNear(SKColor shown, SKColor expected) =>
        Math.Abs(shown.Red - expected.Red) + Math.Abs(shown.Green - expected.Green) + Math.Abs(shown.Blue - expected.Blue) <= 12;

    /// <summary>The colour at a pixel of the window once it is the one expected, or after three seconds: the display takes a moment.</summary>
    internal static SKColor ShownSoon(SDL_Window* window, int x, int y, SKColor expected)
    {
        var shown = ShownAt(window, x, y);
        for (var start = Stopwatch.GetTimestamp(); !IsNear(shown, expected) && Stopwatch.GetElapsedTime(start).TotalSeconds < 3;)
        {
            Thread.Sleep(20);
            shown = ShownAt(window, x, y);
        }

        return shown;
    }

    /// <summary>The colour that the X server holds at a pixel of the window, as a picture of the screen would show it.</summary>
    internal static SKColor ShownAt(SDL_Window* window, int x, int y)
    {
        var number = SDL_GetNumberProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var display = X11.XOpenDisplay(0);
        if (display == 0) return SKColors.Transparent;
        try
        {
            _ = X11.XSync(display, 0);
            var image = X11.XGetImage(display, (nuint)number, x, y, 1, 1, nuint.MaxValue, X11.ZPixmap);
            if (image == 0) return SKColors.Transparent;
            var pixel = X11.XGetPixel(image, 0, 0);
            _ = X11.XDestroyImage(image);
            return new SKColor((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
        }
        finally
        {
            _ = X11.XCloseDisplay(display);
        }
    }

    internal static int Refuse(string why)
    {
        Console.WriteLine(why);
        return 1;
    }

    /// <summary>A picture whose pixels are not made until the test lets them be, so that frames showing it are not whole.</summary>
    private sealed class HeldArtwork : Artwork
    {
        private readonly object gate = new();
        private bool isReleased;

        public HeldArtwork()
        {
            Size = new Vector2(64);
            Sprite = (Sprite)typeof(Sprite).GetConstructors(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)[0]
                .Invoke(["Held", this]);
        }

        public Sprite Sprite { get; }

        public void Release()
        {
            lock (gate)
            {
                isReleased = true;
                Monitor.PulseAll(gate);
            }
        }

        protected override void Paint(SKCanvas canvas, SKRect target)
        {
            lock (gate)
            {
                while (!isReleased) Monitor.Wait(gate);
            }

            canvas.Clear(SKColors.White);
        }
    }

    internal static class X11
    {
        public const int ZPixmap = 2;
        private const string Library = "libX11.so.6";

        [DllImport(Library)]
        public static extern nint XOpenDisplay(nint name);

        [DllImport(Library)]
        public static extern int XCloseDisplay(nint display);

        [DllImport(Library)]
        public static extern int XSync(nint display, int discard);

        [DllImport(Library)]
        public static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

        [DllImport(Library)]
        public static extern nuint XGetPixel(nint image, int x, int y);

        [DllImport(Library)]
        public static extern int XDestroyImage(nint image);

        [DllImport(Library)]
        public static extern nuint XDefaultRootWindow(nint display);

        [DllImport(Library)]
        public static extern nuint XCreateSimpleWindow(
            nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

        [DllImport(Library)]
        public static extern int XDestroyWindow(nint display, nuint window);

        [DllImport(Library)]
        public static extern int XMapWindow(nint display, nuint window);

        [DllImport(Library)]
        public static extern int XUnmapWindow(nint display, nuint window);

        [DllImport(Library)]
        public static extern int XReparentWindow(nint display, nuint window, nuint parent, int x, int y);
    }
}
