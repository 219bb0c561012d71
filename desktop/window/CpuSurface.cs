using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>
/// Draws on the CPU straight into the pixels that the window shows, and hands the display only the rectangles that a frame
/// painted. Those pixels stay as they were between frames, so a frame paints over the last one. Where the window's pixels
/// are in a form that Skia cannot draw in, it draws in memory of its own and copies the painted rectangles over.
/// </summary>
internal sealed unsafe class CpuSurface : IWindowSurface
{
    private readonly SDL_Window* window;
    private readonly List<SKRectI> shown = [];
    private SDL_Surface* target;
    private (nint Pixels, int Width, int Height, int Pitch) drawnOn;
    private SKSurface? surface;
    private SKBitmap? own;
    private SDL_Surface* ownPixels;
    private bool isAccelerationAllowed;

    // While frames are drawn but not shown the window's pixels hold the last one drawn, not the picture on the screen.
    private SKImage? kept;

    public CpuSurface(SDL_Window* window)
    {
        this.window = window;

        // SDL would otherwise show the window's pixels through a texture of a GL renderer, and load the driver after all.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    public bool KeepsPicture => true;

    public SKCanvas? Begin(SKSizeI size)
    {
        // The window's pixels are made anew when its size changes, and the old ones are then gone.
        var pixels = SDL_GetWindowSurface(window);
        if (pixels == null && !isAccelerationAllowed)
        {
            // Where the display gives a window no pixels of its own to draw in, a renderer of SDL must give them.
            SDL_ResetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION);
            isAccelerationAllowed = true;
            pixels = SDL_GetWindowSurface(window);
        }

        if (pixels == null) return null;

        // SDL may hand back the surface at the same address with other pixels behind it, as after a resize: the canvas
        // then drew into memory that was gone, so it is kept only while the pixels, their size and their pitch are too.
        var behind = ((nint)pixels->pixels, pixels->w, pixels->h, pixels->pitch);
        if (pixels == target && behind == drawnOn && surface != null) return surface.Canvas;

        Release();
        target = pixels;
        drawnOn = behind;
        var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (pixels->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888)
        {
            surface = SKSurface.Create(info, pixels->pixels, pixels->pitch);
        }
        else
        {
            own = new SKBitmap(info);
            ownPixels = SDL_CreateSurfaceFrom(info.Width, info.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, own.GetPixels(), own.RowBytes);
            surface = SKSurface.Create(info, own.GetPixels(), own.RowBytes);
        }

        return surface?.Canvas;
    }

    public void Present(IReadOnlyList<SKRectI>? painted = null)
    {
        if (surface == null) return;
        surface.Canvas.Flush();
        var bounds = new SKRectI(0, 0, target->w, target->h);
        shown.Clear();
        foreach (var rect in painted ?? [bounds])
        {
            var inside = SKRectI.Intersect(rect, bounds);
            if (!inside.IsEmpty) shown.Add(inside);
        }

        if (shown.Count == 0) return;
        var rects = stackalloc SDL_Rect[shown.Count];
        for (var i = 0; i < shown.Count; i++) rects[i] = new SDL_Rect { x = shown[i].Left, y = shown[i].Top, w = shown[i].Width, h = shown[i].Height };
        if (ownPixels != null)
        {
            for (var i = 0; i < shown.Count; i++) SDL_BlitSurface(ownPixels, &rects[i], target, &rects[i]);
        }

        SDL_UpdateWindowSurfaceRects(window, rects, shown.Count);
    }

    public void Stretch()
    {
        // Copied, since the pixels behind the last picture go once the window's new ones are asked for.
        using var copy = kept == null ? Copy() : null;
        var picture = kept ?? copy;
        if (picture == null || Begin(default) is not { } canvas) return;

        // Enlarged to cover the window without losing its shape, about the middle, as the game lays out a new shape.
        var scale = Math.Max((float)target->w / picture.Width, (float)target->h / picture.Height);
        var (width, height) = (picture.Width * scale, picture.Height * scale);
        var box = SKRect.Create((target->w - width) / 2, (target->h - height) / 2, width, height);
        canvas.DrawImage(picture, box, new SKSamplingOptions(SKFilterMode.Linear));
        Present();
    }

    public bool KeepShown()
    {
        kept ??= Copy();
        return kept != null;
    }

    public void LetGoOfShown()
    {
        kept?.Dispose();
        kept = null;
    }

    public void Dispose()
    {
        LetGoOfShown();
        Release();
    }

    private SKImage? Copy()
    {
        using var last = surface?.PeekPixels();
        return last == null ? null : SKImage.FromPixelCopy(last);
    }

    private void Release()
    {
        surface?.Dispose();
        SDL_DestroySurface(ownPixels);
        own?.Dispose();
        (surface, own) = (null, null);
        ownPixels = null;
        target = null;
        drawnOn = default;
    }
}
