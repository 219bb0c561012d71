using System.Diagnostics;
using Morvale.Desktop;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// A real window on the display, dragged down to the smallest size it allows and back, many times, with a frame drawn at
/// each size as the game draws it. Run in a process of its own, so that a crash in the drawing fails this test alone.
/// </summary>
[Collection("Display")]
public sealed unsafe class WindowResizeTests
{
    public const string Word = "resize";

    private const int Rounds = 12;

    // What a frame paints: the whole window in one shade, its far corner in another.
    private static readonly SKColor Ground = new(0x3b, 0x23, 0x52);
    private static readonly SKColor Corner = new(0xe0, 0x40, 0x10);

    // From the usual size to the smallest the window takes, through shapes below it that the window refuses, and tall.
    private static readonly (int Width, int Height)[] Sizes =
    [
        (1280, 720), (320, 320), (300, 200), (1280, 720), (320, 240), (720, 1280), (320, 320), (321, 321), (1600, 900),
    ];

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    [InlineData("gl")]
    public void AWindowDrawnAtEverySizeItTakesShowsEachFrameWhole(string drawing)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var argument in (string[])[typeof(WindowResizeTests).Assembly.Location, Word, drawing]) start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        var said = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "The window did not finish its sizes in two minutes");
        var why = process.ExitCode switch
        {
            0 => "",
            139 or -11 => "a segmentation fault",
            134 or -6 => "an abort",
            var code => $"code {code}",
        };
        Assert.True(process.ExitCode == 0, $"The window's process ended with {why}: {said}");
    }

    /// <summary>In the process that the test starts: answers 0 when every frame showed whole at its size.</summary>
    public static int Probe(string drawing)
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) return Refuse($"SDL finds no display: {SDL_GetError()}");

        var usesGl = drawing == "gl";
        if (usesGl) GlSurface.ChooseFormat();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | (usesGl ? SDL_WindowFlags.SDL_WINDOW_OPENGL : 0);
        var window = SDL_CreateWindow("Resize", Sizes[0].Width, Sizes[0].Height, flags);
        if (window == null) return Refuse($"The display refuses a window: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(window, WindowSize.MinSide, WindowSize.MinSide);
        SDL_ShowWindow(window);
        try
        {
            using var surface = usesGl
                ? GlSurface.TryCreate(window, waitsForDisplay: false) ?? (IWindowSurface?)null
                : new CpuSurface(window);
            if (surface == null) return Refuse($"OpenGL is missing: {SDL_GetError()}");

            for (var round = 0; round < Rounds; round++)
            {
                foreach (var (width, height) in Sizes)
                {
                    if (DrawAt(window, surface, width, height) is { } fault) return Refuse(fault);
                }
            }

            return 0;
        }
        finally
        {
            SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    /// <summary>Sizes the window, waits for the display to have done it, and draws and shows a frame; null when it showed.</summary>
    private static string? DrawAt(SDL_Window* window, IWindowSurface surface, int width, int height)
    {
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            // The events that the game's window answers are not needed here; the size is read afresh below.
        }

        int pixelWidth, pixelHeight;
        SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
        var size = new SKSizeI(pixelWidth, pixelHeight);
        if (surface.Begin(size) is not { } canvas) return $"No canvas at {size}";

        canvas.Clear(Ground);
        using (var paint = new SKPaint { Color = Corner }) canvas.DrawRect(new SKRect(size.Width - 8, size.Height - 8, size.Width, size.Height), paint);
        // A card's frame is read before it is swapped away; the CPU's from the window's own pixels once they are shown.
        if (!surface.IsOnCard) surface.Present();
        var far = ShownAt(surface, canvas, window, size.Width - 1, size.Height - 1);
        var near = ShownAt(surface, canvas, window, 0, 0);
        if (surface.IsOnCard) surface.Present();
        return far == Corner && near == Ground ? null : $"At {size} the window shows {near} and {far} rather than {Ground} and {Corner}";
    }

    /// <summary>The colour of a pixel of the window: on the CPU read from the window's own pixels, on OpenGL from the frame drawn.</summary>
    private static SKColor ShownAt(IWindowSurface surface, SKCanvas canvas, SDL_Window* window, int x, int y)
    {
        if (surface.IsOnCard)
        {
            using var pixel = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
            return canvas.Surface is { } drawn && drawn.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, x, y)
                ? pixel.GetPixel(0, 0)
                : SKColors.Transparent;
        }

        byte red, green, blue, alpha;
        return SDL_ReadSurfacePixel(SDL_GetWindowSurface(window), x, y, &red, &green, &blue, &alpha) ? new SKColor(red, green, blue) : SKColors.Transparent;
    }

    private static int Refuse(string why)
    {
        Console.WriteLine(why);
        return 1;
    }
}

/// <summary>
/// A test on the X display of <c>DISPLAY</c>, skipped with the reason where there is none; such a test has the trait
/// Needs=display, by which .ci/run runs them again on a display of Xvfb's. The tests whose windows are read back from the
/// screen's top left corner share the collection "Display", so that no other window lies over theirs.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Needs an X display in DISPLAY, such as Xvfb's under xvfb-run; there is none";
        }
    }
}
