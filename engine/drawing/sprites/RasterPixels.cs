using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pixels of a raster in pages of their own, which go back to the system the moment the raster is freed. In the C
/// library's pools a freed raster leaves a hole that only smaller blocks fill, resident until the pools are trimmed, and
/// the pools hand out their holes before they map a large block afresh, so that rasters of every size came to lie there.
/// </summary>
internal static partial class RasterPixels
{
    /// <summary>Below this, the pages' unused ends would weigh more than the holes.</summary>
    public const long LeastPagedBytes = 16 << 10;

    private const string Library = "libc";
    private const int ReadAndWrite = 0x1 | 0x2;
    private const int PrivateAndAnonymous = 0x02 | 0x20;
    private const int DoNotNeed = 4;

    private static readonly nint Failed = -1;
    private static readonly SKBitmapReleaseDelegate Release = (pixels, bytes) => _ = Unmap(pixels, (nuint)bytes);

    /// <summary>A bitmap of premultiplied pixels in the platform's order, not yet painted.</summary>
    public static SKBitmap New(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var bytes = (nuint)info.BytesSize64;
        if (info.BytesSize64 < LeastPagedBytes || !OperatingSystem.IsLinux()) return new SKBitmap(info);

        var pages = Map(0, bytes, ReadAndWrite, PrivateAndAnonymous, -1, 0);
        if (pages == Failed) return new SKBitmap(info);

        var bitmap = new SKBitmap();
        if (bitmap.InstallPixels(info, pages, info.RowBytes, Release, bytes)) return bitmap;

        bitmap.Dispose();
        _ = Unmap(pages, bytes);
        return new SKBitmap(info);
    }

    /// <summary>
    /// Gives the system back the whole pages within these bytes, which read as zeros when they are next touched: pixels
    /// painted only to be copied elsewhere need not stay resident.
    /// </summary>
    public static void LetGo(nint start, long bytes)
    {
        if (!OperatingSystem.IsLinux()) return;
        var page = Environment.SystemPageSize;
        var (first, end) = ((start + page - 1) / page * page, (start + (nint)bytes) / page * page);
        if (end > first) _ = Advise(first, (nuint)(end - first), DoNotNeed);
    }

    [LibraryImport(Library, EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);

    [LibraryImport(Library, EntryPoint = "mmap")]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport(Library, EntryPoint = "munmap")]
    private static partial int Unmap(nint address, nuint length);
}
