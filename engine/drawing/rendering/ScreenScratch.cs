using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Pixels as large as the screen, placed as its own are, on which still graphics are painted to be kept: only the area
/// painted is touched, and its rows are given back once they are copied.
/// </summary>
internal sealed unsafe class ScreenScratch : IDisposable
{
    private readonly SKPixmap painted = new();
    private byte* pixels;
    private SKSurface? surface;
    private SKImageInfo info;

    /// <summary>A canvas on the scratch pixels of a screen of this size, with an area of them cleared to a colour.</summary>
    public SKCanvas Begin(SKSizeI screen, SKRectI area, SKColor clear)
    {
        if (surface == null || info.Size != screen)
        {
            Free();
            info = new SKImageInfo(screen.Width, screen.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            pixels = (byte*)NativeMemory.Alloc((nuint)((long)info.RowBytes * info.Height));
            surface = SKSurface.Create(info, (IntPtr)pixels, info.RowBytes);
        }

        var canvas = surface.Canvas;
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Clear(clear);
        canvas.Restore();
        return canvas;
    }

    /// <summary>The pixels of an area as they were painted, until the next call.</summary>
    public SKPixmap Painted(SKRectI area)
    {
        var first = pixels + (area.Top * (long)info.RowBytes) + (area.Left * info.BytesPerPixel);
        painted.Reset(info.WithSize(area.Width, area.Height), (IntPtr)first, info.RowBytes);
        return painted;
    }

    /// <summary>Gives the rows of an area back: they are kept elsewhere now, and painted afresh before they are read again.</summary>
    public void LetGo(SKRectI area) =>
        RasterPixels.LetGo((nint)(pixels + (area.Top * (long)info.RowBytes)), area.Height * (long)info.RowBytes);

    /// <summary>Gives all of the pixels back, as the window rests; they are made again when next painted on.</summary>
    public void Free()
    {
        surface?.Dispose();
        surface = null;
        NativeMemory.Free(pixels);
        pixels = null;
    }

    public void Dispose()
    {
        Free();
        painted.Dispose();
    }
}
