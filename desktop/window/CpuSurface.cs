using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Draws in memory and copies that to the window, on machines without OpenGL.</summary>
internal sealed unsafe class CpuSurface(SDL_Window* window) : IWindowSurface
{
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private SDL_Surface* pixels;

    public bool KeepsPicture => true;

    public SKCanvas? Begin(SKSizeI size)
    {
        if (bitmap?.Info.Size == size) return canvas;

        Dispose();
        bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        pixels = SDL_CreateSurfaceFrom(
            size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        return canvas = new SKCanvas(bitmap);
    }

    public void Present(IReadOnlyList<SKRectI>? painted = null)
    {
        var target = SDL_GetWindowSurface(window);
        if (target != null && SDL_BlitSurface(pixels, null, target, null)) SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        SDL_DestroySurface(pixels);
        pixels = null;
        canvas?.Dispose();
        bitmap?.Dispose();
    }
}
