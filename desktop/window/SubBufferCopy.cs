using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>
/// Shows only the rectangles that a frame painted, where the X server's GL can copy a part of the window's picture to the
/// screen (GLX_MESA_copy_sub_buffer): a software driver's swap copies the whole window, which cost a level waiting for a
/// click most of its processor time while a small animation played. The picture drawn on stays as it is.
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const string Function = "glXCopySubBufferMESA";

    // Each copy is a trip to the X server and through the driver, which costs more than the pixels of a small rectangle: the
    // patches of motes spread over the screen are shown in a few boxes.
    private const int MostCopies = 4;

    private readonly List<SKRectI> copies = [];
    private readonly nint display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copy;

    private SubBufferCopy(nint display, nuint drawable, nint copy)
    {
        (this.display, this.drawable) = (display, drawable);
        this.copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>Null unless the window is on X11 and its GL offers the copy; GLX answers for any name, so the list is read.</summary>
    public static SubBufferCopy? TryCreate(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11") return null;
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        if (display == 0 || drawable == 0 || !NativeLibrary.TryLoad("libGL.so.1", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glXQueryExtensionsString", out var query)) return null;

        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)query)(display, screen)) ?? "";
        var copy = extensions.Split(' ').Contains(Extension) ? SDL_GL_GetProcAddress(Function) : 0;
        return copy == 0 ? null : new SubBufferCopy(display, drawable, copy);
    }

    /// <param name="painted">In the window's pixels, from its top left.</param>
    /// <param name="height">The window's height in pixels; GL counts rows from the bottom.</param>
    /// <summary>Shows the painted rectangles in a few boxes around them; false, with nothing shown, where those would cover more than so many pixels.</summary>
    public bool TryShow(IReadOnlyList<SKRectI> painted, int height, long mostPixels)
    {
        Join(painted, copies, MostCopies);
        var pixels = 0L;
        foreach (var rect in copies) pixels += AreaOf(rect);
        if (pixels > mostPixels) return false;
        foreach (var rect in copies) copy(display, drawable, rect.Left, height - rect.Bottom, rect.Width, rect.Height);
        return true;
    }

    /// <summary>Joins the rectangles, the two whose box adds the least each time, until at most so many are left.</summary>
    internal static void Join(IReadOnlyList<SKRectI> rects, List<SKRectI> joined, int most)
    {
        joined.Clear();
        joined.AddRange(rects);
        while (joined.Count > most)
        {
            var (best, other, growth) = (0, 1, long.MaxValue);
            for (var i = 0; i < joined.Count; i++)
            {
                for (var j = i + 1; j < joined.Count; j++)
                {
                    var added = AreaOf(SKRectI.Union(joined[i], joined[j])) - AreaOf(joined[i]) - AreaOf(joined[j]);
                    if (added < growth) (best, other, growth) = (i, j, added);
                }
            }

            joined[best] = SKRectI.Union(joined[best], joined[other]);
            joined.RemoveAt(other);
        }
    }

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;
}
