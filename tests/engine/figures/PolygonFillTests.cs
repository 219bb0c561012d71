/*
 * Checks the coverage, blending, clipping and refusals of PolygonFill by reading pixels back from
 * small bitmaps. Flat x, y lists become points, and a helper runs Begin, TryFill and End on a
 * fresh square bitmap that the test then disposes. Black on a transparent ground makes a pixel's
 * alpha its coverage, which is compared with shares worked out by hand or with an area computed
 * independently in doubles. The blending test takes the library's own drawing as its measure
 * instead.
 */
using SkiaSharp;

namespace Morvale.Tests.EngineTests;

/// <summary>The fill that paints a film's small polygons straight into its pixels.</summary>
public sealed class PolygonFillTests
{
    /// <summary>
    /// Sizes the bitmaps and also bounds the cut in AreaInside, so the painted and the computed
    /// area refer to the same square.
    /// </summary>
    private const int Side = 40;

    /// <summary>
    /// Corners are flat x, y pairs. The two triangles differ only in winding, which must not
    /// matter. The sliver shifts half a pixel over 25 rows and is one pixel wide, so its area is
    /// 25. The last circle reaches x = -4.2 and y = 43.5, crossing two sides of the picture.
    /// </summary>
    public static TheoryData<string, float[]> Polygons => new()
    {
        { "a triangle", [10.3f, 10.2f, 20.7f, 12.5f, 13.1f, 25.9f] },
        { "the triangle turned the other way", [10.3f, 10.2f, 13.1f, 25.9f, 20.7f, 12.5f] },
        { "a sliver steeper than a pixel a row", [10f, 5f, 10.5f, 30f, 11.5f, 30f, 11f, 5f] },
        { "a hand's circle", Circle(12, 20.37f, 20.61f, 3.3f) },
        { "an eye's circle", Circle(6, 20.37f, 20.61f, 1.3f) },
        { "a circle reaching past the picture", Circle(16, 2.2f, 37.1f, 6.4f) },
    };

    /// <summary>Each pixel is covered as far as the polygon's area covers it: the pixels add up to its area.</summary>
    [Theory]
    [MemberData(nameof(Polygons))]
    public void APolygonCoversItsPixelsByItsArea(string name, float[] corners)
    {
        var points = Points(corners);
        using var pixels = Fill(points, SKColors.Black);
        var covered = 0.0;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++) covered += pixels.GetPixel(x, y).Alpha / 255.0;
        }

        // The tolerance holds for the whole sum, not for each pixel, so a small error repeated
        // along an edge still fails.
        Assert.True(Math.Abs(covered - AreaInside(points)) < 0.02, $"{name}: {covered:F3} pixels covered of {AreaInside(points):F3}.");
    }

    /// <summary>A rectangle with edges between pixels gives each pixel on its edge the share of it that lies inside.</summary>
    [Fact]
    public void ARectangleCoversThePixelsOnItsEdgesByTheirShareInside()
    {
        using var pixels = Fill(Points([10.5f, 10.25f, 20.5f, 10.25f, 20.5f, 15.75f, 10.5f, 15.75f]), SKColors.Black);
        // The rectangle spans x 10.5 to 20.5 and y 10.25 to 15.75. Pixel (10, 10) is inside by 0.5
        // across and 0.75 down, which gives 0.375; (21, 12) and (15, 16) lie wholly outside.
        foreach (var (x, y, share) in new[] { (10, 10, 0.375), (15, 10, 0.75), (10, 12, 0.5), (15, 12, 1), (20, 15, 0.375), (21, 12, 0), (15, 16, 0) })
        {
            Assert.True(Math.Abs(pixels.GetPixel(x, y).Alpha - share * 255) <= 1, $"({x}, {y}): {pixels.GetPixel(x, y).Alpha}, not {share * 255}.");
        }
    }

    /// <summary>As the library's even-odd fill: where the outline goes around twice, as in a star's middle, nothing is painted.</summary>
    [Fact]
    public void WhatAnOutlineGoesAroundTwiceIsLeftBare()
    {
        // Stepping 144 degrees a corner from the top joins every second point of a pentagon, so
        // the outline crosses itself and encircles the centre twice.
        var star = Enumerable.Range(0, 5).SelectMany(i => new[]
        {
            20 + 15 * MathF.Cos(i * 4 * MathF.PI / 5 - MathF.PI / 2), 20 + 15 * MathF.Sin(i * 4 * MathF.PI / 5 - MathF.PI / 2),
        }).ToArray();
        using var pixels = Fill(Points(star), SKColors.Black);
        Assert.Equal(0, pixels.GetPixel(20, 20).Alpha);
        // This pixel lies in the top spike, above the bare middle that begins near y = 15.4, so
        // the outline goes around it once.
        Assert.Equal(255, pixels.GetPixel(19, 12).Alpha);
    }

    /// <summary>A half-transparent colour is laid over what is there as the library lays it.</summary>
    [Fact]
    public void AColourSeenThroughIsLaidOverThePixelsAsTheLibraryLaysIt()
    {
        var colour = new SKColor(40, 200, 120, 90);
        var square = Points([5, 5, 30, 5, 30, 30, 5, 30]);
        using var ours = Fill(square, colour, SKColors.Orange.WithAlpha(200));
        using var library = new SKBitmap(Side, Side);
        library.Erase(SKColors.Orange.WithAlpha(200));
        using (var canvas = new SKCanvas(library))
        {
            using var paint = new SKPaint { Color = colour };
            canvas.DrawRect(new SKRect(5, 5, 30, 30), paint);
        }

        // Both pixels lie well inside the square, so only blending is compared, with no edge
        // coverage; one level is allowed for rounding.
        var (mine, theirs) = (ours.GetPixel(15, 15), library.GetPixel(15, 15));
        foreach (var (a, b) in new[] { (mine.Red, theirs.Red), (mine.Green, theirs.Green), (mine.Blue, theirs.Blue), (mine.Alpha, theirs.Alpha) })
        {
            Assert.True(Math.Abs(a - b) <= 1, $"{mine} where the library gives {theirs}.");
        }

        // A pixel outside the square must keep the ground colour exactly.
        Assert.Equal(library.GetPixel(2, 2), ours.GetPixel(2, 2));
    }

    /// <summary>Nothing is painted beyond the clip, and a polygon too large to be filled here is left to the library.</summary>
    [Fact]
    public void NothingIsPaintedBeyondTheClipAndALargePolygonIsLeftAlone()
    {
        using var pixels = new SKBitmap(Side, Side);
        pixels.Erase(SKColors.Transparent);
        var fill = new PolygonFill();
        Assert.True(fill.Begin(pixels, new SKRectI(10, 10, 20, 20)));
        Assert.True(fill.TryFill(Points([0, 0, 40, 0, 40, 40, 0, 40]), SKColors.Black));
        // The clip's right and bottom are exclusive: row 19 is painted while row 20 and column 9
        // stay bare.
        Assert.Equal(255, pixels.GetPixel(10, 19).Alpha);
        Assert.Equal(0, pixels.GetPixel(9, 15).Alpha);
        Assert.Equal(0, pixels.GetPixel(15, 20).Alpha);

        Assert.False(fill.TryFill(Points([0, 0, 1000, 0, 1000, 40, 0, 40]), SKColors.Red));
        // A refused polygon must leave the pixels as they were, or the caller's fallback would
        // draw over a partial fill.
        Assert.Equal(SKColors.Black, pixels.GetPixel(15, 15));
    }

    [Fact]
    public void PixelsOfAnotherKindAreNotFilledHere()
    {
        using var pixels = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgb565));
        var fill = new PolygonFill();
        Assert.False(fill.Begin(pixels, new SKRectI(0, 0, Side, Side)));
        Assert.False(fill.IsReady);
    }

    /// <summary>
    /// Returns a bitmap the caller must dispose. It fails the test if the fill refuses the bitmap
    /// or the polygon, so callers only see finished fills.
    /// </summary>
    private static SKBitmap Fill(SKPoint[] points, SKColor colour, SKColor? under = null)
    {
        var pixels = new SKBitmap(Side, Side);
        pixels.Erase(under ?? SKColors.Transparent);
        var fill = new PolygonFill();
        Assert.True(fill.Begin(pixels, new SKRectI(0, 0, Side, Side)));
        Assert.True(fill.TryFill(points, colour));
        fill.End();
        return pixels;
    }

    private static float[] Circle(int points, float x, float y, float radius) => [.. Enumerable.Range(0, points).SelectMany(i =>
        new[] { x + radius * MathF.Cos(i * MathF.Tau / points), y + radius * MathF.Sin(i * MathF.Tau / points) })];

    private static SKPoint[] Points(float[] corners) => [.. corners.Chunk(2).Select(c => new SKPoint(c[0], c[1]))];

    // The area of the polygon within the picture, cut to it one side of the square at a time.
    private static double AreaInside(SKPoint[] points)
    {
        var inside = points.Select(p => (X: (double)p.X, Y: (double)p.Y)).ToList();
        // Each pass keeps one half-plane: x from 0, x up to Side, then the same for y. Each works
        // on the outcome of the pass before.
        foreach (var (axis, limit, keepsBelow) in new[] { (0, 0.0, false), (0, Side, true), (1, 0.0, false), (1, Side, true) })
        {
            var cut = new List<(double X, double Y)>();
            for (var i = 0; i < inside.Count; i++)
            {
                var (a, b) = (inside[i], inside[(i + 1) % inside.Count]);
                double Of((double X, double Y) p) => axis == 0 ? p.X : p.Y;
                bool Keeps((double X, double Y) p) => keepsBelow ? Of(p) <= limit : Of(p) >= limit;
                if (Keeps(a)) cut.Add(a);
                // Only an edge with one end kept and one dropped crosses the limit, which also
                // means the division below cannot be by zero.
                if (Keeps(a) == Keeps(b)) continue;
                // The share of the way from a to b where the limit is met: from x = -4 to x = 6
                // with limit 0 it is 4 / 10 = 0.4.
                var t = (limit - Of(a)) / (Of(b) - Of(a));
                cut.Add((a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t));
            }

            inside = cut;
        }

        var area = 0.0;
        for (var i = 0; i < inside.Count; i++)
        {
            var (a, b) = (inside[i], inside[(i + 1) % inside.Count]);
            area += a.X * b.Y - b.X * a.Y;
        }

        // The cross products sum to twice the area, signed by winding, hence the absolute value
        // and the half. A polygon cut away entirely gives 0.
        return Math.Abs(area) / 2;
    }
}
