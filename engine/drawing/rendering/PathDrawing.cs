using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Draws a path that is needed once, without the managed wrapper that would be garbage hundreds of times a frame.</summary>
internal static partial class PathDrawing
{
    private const string Library = "libSkiaSharp";

    public static void DrawAndReset(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        var path = DetachPath(builder.Handle);
        DrawPath(canvas.Handle, path, paint.Handle);
        DeletePath(path);
    }

    [LibraryImport(Library, EntryPoint = "sk_pathbuilder_detach_path")]
    private static partial nint DetachPath(nint builder);

    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_path")]
    private static partial void DrawPath(nint canvas, nint path, nint paint);

    [LibraryImport(Library, EntryPoint = "sk_path_delete")]
    private static partial void DeletePath(nint path);
}
