using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

public partial class RasterPixelsTests : DrawingTest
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
