/*
 * Draws through CpuSurface on a hidden window of SDL's offscreen driver and reads the colours back
 * from the window's own surface. Each test starts SDL, makes a window and a surface on it, and
 * takes them down in the reverse order. SDL's state belongs to the whole process, so a test must
 * leave none behind for the next.
 */
using Morvale.Desktop;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>On SDL's window that shows nothing, whose pixels are kept as a real one's are.</summary>
public sealed unsafe class CpuSurfaceTests
{
    [Fact]
    public void AFrameIsDrawnInTheWindowsOwnPixelsInTheirColoursAndStaysForTheNextToPaintOver()
    {
        // The driver is chosen while SDL starts, so the hint has to come before SDL_Init.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), SDL_GetError());
        var window = SDL_CreateWindow("Test", 64, 48, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        try
        {
            // Declared inside the try, so it is disposed before the finally destroys the window
            // that it draws on.
            using var surface = new CpuSurface(window);
            var size = new SKSizeI(64, 48);
            var canvas = surface.Begin(size)!;
            canvas.Clear(new SKColor(0x3b, 0x23, 0x52));
            surface.Present();

            // The same size must give the same canvas, with the first frame still on it: nothing
            // is cleared before the small square is drawn.
            Assert.Same(canvas, surface.Begin(size));
            using (var paint = new SKPaint { Color = new SKColor(0xe0, 0x40, 0x10) }) canvas.DrawRect(new SKRect(8, 8, 16, 16), paint);
            surface.Present([new SKRectI(8, 8, 16, 16)]);

            Assert.Equal((0xe0, 0x40, 0x10), ShownAt(window, 10, 10));
            // Outside the square, the first frame's colour must have outlasted the second Present,
            // which named only the square.
            Assert.Equal((0x3b, 0x23, 0x52), ShownAt(window, 40, 30));
        }
        finally
        {
            SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    /// <summary>
    /// A window made larger shows the last frame enlarged over all of it at once, keeping its shape about the middle, rather
    /// than the display's black beside it until the next frame is drawn.
    /// </summary>
    [Fact]
    public void AResizedWindowShowsTheLastFrameStretchedOverItsNewSize()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), SDL_GetError());
        var window = SDL_CreateWindow("Test", 64, 48, SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        try
        {
            using var surface = new CpuSurface(window);
            var canvas = surface.Begin(new SKSizeI(64, 48))!;
            canvas.Clear(new SKColor(0x3b, 0x23, 0x52));
            // The right half, from column 32 on, so that the edge between the colours shows where
            // the frame lands.
            using (var paint = new SKPaint { Color = new SKColor(0xe0, 0x40, 0x10) }) canvas.DrawRect(new SKRect(32, 0, 64, 48), paint);
            surface.Present();

            Assert.True(SDL_SetWindowSize(window, 128, 64), SDL_GetError());
            surface.Stretch();

            // Covering 128 x 64 takes a scale of 2: the frame becomes 128 x 96 and loses 16 rows
            // at the top and bottom. The edge moves from column 32 to 64, between the points at 60
            // and 68. Those at 4 and 124 would miss a frame merely fitted inside, about 85 wide.
            Assert.Equal((0x3b, 0x23, 0x52), ShownAt(window, 4, 4));
            Assert.Equal((0x3b, 0x23, 0x52), ShownAt(window, 60, 60));
            Assert.Equal((0xe0, 0x40, 0x10), ShownAt(window, 68, 60));
            Assert.Equal((0xe0, 0x40, 0x10), ShownAt(window, 124, 4));
        }
        finally
        {
            SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    /// <summary>
    /// Asks for the window's surface at each call, since a resize makes an earlier one invalid.
    /// </summary>
    private static (int, int, int) ShownAt(SDL_Window* window, int x, int y)
    {
        byte red, green, blue, alpha;
        Assert.True(SDL_ReadSurfacePixel(SDL_GetWindowSurface(window), x, y, &red, &green, &blue, &alpha), SDL_GetError());
        return (red, green, blue);
    }
}
