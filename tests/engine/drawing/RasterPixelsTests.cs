using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public unsafe partial class RasterPixelsTests : DrawingTest
{
    private const int Page = 4096;

    // What the system answers for an address that no mapping holds.
    private const int NotMapped = 12;

    [Fact]
    public void ARastersPixelsLieInPagesOfTheirOwnThatGoWithIt()
    {
        if (!OperatingSystem.IsLinux()) return;

        // A sprite of 100 x 100 pixels, 40 KB: the C library's pools would hold it and keep its place once it is freed.
        var cache = new RasterCache(inBackground: false);
        var image = cache.Get(Flag(), 1, 1)!;
        nint address;
        using (var pixels = image.PeekPixels()) address = pixels.GetPixels();

        Assert.Equal(0, address % Page);
        Assert.True(IsMapped(address, 40_000));
        using (var bitmap = SKBitmap.FromImage(image)) Assert.Equal(SKColors.Red, bitmap.GetPixel(50, 20));

        cache.Dispose();
        Assert.False(IsMapped(address, Page));
    }

    [Fact]
    public void PixelsLetGoOfLeaveTheResidentSetWholePagesOnlyAndReadAsNothing()
    {
        if (!OperatingSystem.IsLinux()) return;

        using var bitmap = RasterPixels.New(256, 64);
        var start = bitmap.GetPixels();
        var bytes = bitmap.GetPixelSpan().Length;
        new Span<byte>((void*)start, bytes).Fill(0x7f);

        // From inside the first page to inside the fourth: the second and the third go, what lies beside them stays.
        RasterPixels.LetGo(start + 100, 3 * Page);
        var resident = new byte[bytes / Page];
        Assert.Equal(0, Residency(start, (nuint)bytes, resident));
        Assert.Equal([1, 0, 0, 1], resident[..4].Select(page => page & 1));
        var pixels = new ReadOnlySpan<byte>((void*)start, bytes);
        Assert.Equal((0x7f, 0x7f, 0, 0, 0x7f), (pixels[99], pixels[Page - 1], pixels[Page], pixels[3 * Page - 1], pixels[3 * Page]));
    }

    private static bool IsMapped(nint address, int bytes)
    {
        var pages = new byte[(bytes + Page - 1) / Page];
        if (Residency(address, (nuint)bytes, pages) == 0) return true;
        Assert.Equal(NotMapped, Marshal.GetLastPInvokeError());
        return false;
    }

    [LibraryImport("libc", EntryPoint = "mincore", SetLastError = true)]
    private static partial int Residency(nint address, nuint length, [Out] byte[] pages);
}
