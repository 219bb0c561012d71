using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Fills small polygons straight into a film's pixels by the even-odd rule, each pixel covered as far as the polygon's
/// area covers it. The library's fill costs some 0.2 us for each polygon and 0.12 for each of its sides, however few pixels
/// it covers, which for a walker's hundred polygons of a few pixels is far more than the pixels themselves.
/// </summary>
internal sealed class PolygonFill
{
    // Beyond this many pixels in its box, a polygon is filled by the library, which fills long rows faster.
    private const int LargestArea = 96 * 96;
    private const float LargestSide = 1024;

    private float[] covers = new float[64];

    // Of each row, the first and the last column that a side has touched: before the first the row is bare, and beyond the
    // last what a closed outline adds up to, nothing.
    private int[] firsts = new int[16];
    private int[] lasts = new int[16];
    private SKBitmap? target;
    private nint address;
    private int stride;
    private int height;
    private SKRectI clip;
    private bool isRgba;

    /// <summary>Whether polygons are filled here, into the pixels given to <see cref="Begin"/>.</summary>
    public bool IsReady => target != null;

    /// <summary>Fills into these pixels, within a clip in their own coordinates; false where their kind is not filled here.</summary>
    public bool Begin(SKBitmap pixels, SKRectI within)
    {
        target = null;
        if (pixels.AlphaType != SKAlphaType.Premul || pixels.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888))
            return false;

        (target, isRgba) = (pixels, pixels.ColorType == SKColorType.Rgba8888);
        (address, stride, height) = (pixels.GetPixels(), pixels.RowBytes / 4, pixels.Height);
        clip = SKRectI.Intersect(within, SKRectI.Create(pixels.Width, pixels.Height));
        return true;
    }

    public void End() => target = null;

    /// <summary>Paints a polygon given in the pixels' coordinates; false, with nothing painted, where it is too large.</summary>
    public bool TryFill(ReadOnlySpan<SKPoint> points, SKColor color)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var point in points)
        {
            (left, right) = (MathF.Min(left, point.X), MathF.Max(right, point.X));
            (top, bottom) = (MathF.Min(top, point.Y), MathF.Max(bottom, point.Y));
        }

        if (!(right >= left && bottom >= top)) return true;
        if (right - left > LargestSide || bottom - top > LargestSide) return false;
        var (x0, x1) = ((int)MathF.Floor(left), (int)MathF.Ceiling(right));
        var (y0, y1) = (Math.Max((int)MathF.Floor(top), clip.Top), Math.Min((int)MathF.Ceiling(bottom), clip.Bottom));
        if (y1 <= y0 || x1 <= clip.Left || x0 >= clip.Right || color.Alpha == 0) return true;

        // A column beyond the box on the right takes what the last sides leave there.
        var width = x1 - x0 + 2;
        if ((long)width * (y1 - y0) > LargestArea) return false;
        var size = width * (y1 - y0);
        if (covers.Length < size) covers = new float[Math.Max(size, covers.Length * 2)];
        var area = covers.AsSpan(0, size);
        area.Clear();
        var rows = y1 - y0;
        if (firsts.Length < rows) (firsts, lasts) = (new int[rows * 2], new int[rows * 2]);
        firsts.AsSpan(0, rows).Fill(width);
        lasts.AsSpan(0, rows).Fill(-1);
        for (var i = 0; i < points.Length; i++)
        {
            var (from, to) = (points[i], points[i == points.Length - 1 ? 0 : i + 1]);
            AddSide(area, width, rows, from.X - x0, from.Y - y0, to.X - x0, to.Y - y0);
        }

        Blend(area, width, x0, y0, y1, color);
        return true;
    }

    /// <summary>
    /// Adds what a side covers to the left of each point of each row it crosses, signed by whether it goes down or up: the sum
    /// of a row up to a pixel is then how far the polygon covers that pixel, by its winding.
    /// </summary>
    private void AddSide(Span<float> area, int width, int rows, float ax, float ay, float bx, float by)
    {
        if (ay == by) return;
        var direction = 1f;
        if (ay > by) (ax, ay, bx, by, direction) = (bx, by, ax, ay, -1f);
        var slope = (bx - ax) / (by - ay);
        var first = Math.Max((int)MathF.Floor(ay), 0);
        var last = Math.Min((int)MathF.Ceiling(by), rows);
        var x = ax + (MathF.Max(ay, first) - ay) * slope;
        for (var y = first; y < last; y++)
        {
            var row = area.Slice(y * width, width);
            var dy = MathF.Min(y + 1, by) - MathF.Max(y, ay);
            var next = x + slope * dy;
            var d = dy * direction;
            var (from, to) = x < next ? (x, next) : (next, x);

            // Within the box's columns, which float error may leave by a hair.
            from = Math.Clamp(from, 0, width - 2);
            to = Math.Clamp(to, 0, width - 2);
            var fromFloor = MathF.Floor(from);
            var (i, j) = ((int)fromFloor, (int)MathF.Ceiling(to));
            firsts[y] = Math.Min(firsts[y], i);
            lasts[y] = Math.Max(lasts[y], Math.Max(j, i + 1));
            if (j <= i + 1)
            {
                var middle = 0.5f * (from + to) - fromFloor;
                row[i] += d - d * middle;
                row[i + 1] += d * middle;
            }
            else
            {
                var share = 1 / (to - from);
                var fromPart = from - fromFloor;
                var firstCover = 0.5f * share * (1 - fromPart) * (1 - fromPart);
                var toPart = to - j + 1;
                var lastCover = 0.5f * share * toPart * toPart;
                row[i] += d * firstCover;
                if (j == i + 2)
                {
                    row[i + 1] += d * (1 - firstCover - lastCover);
                }
                else
                {
                    var second = share * (1.5f - fromPart);
                    row[i + 1] += d * (second - firstCover);
                    for (var k = i + 2; k < j - 1; k++) row[k] += d * share;
                    var beforeLast = second + (j - i - 3) * share;
                    row[j - 1] += d * (1 - beforeLast - lastCover);
                }

                row[j] += d * lastCover;
            }

            x = next;
        }
    }

    private unsafe void Blend(Span<float> area, int width, int x0, int y0, int y1, SKColor color)
    {
        var pixels = new Span<uint>((void*)address, stride * height);
        var (left, right) = (Math.Max(x0, clip.Left), Math.Min(x0 + width - 1, clip.Right));
        var (red, blue) = isRgba ? (color.Red, color.Blue) : (color.Blue, color.Red);
        var (near, green, far, alpha) = ((uint)red, (uint)color.Green, (uint)blue, (uint)color.Alpha);
        var opaque = near | green << 8 | far << 16 | 0xFF000000u;
        for (var y = y0; y < y1; y++)
        {
            var row = area.Slice((y - y0) * width, width);
            var line = pixels.Slice(y * stride, stride);
            var (first, last) = (Math.Max(left, x0 + firsts[y - y0]), Math.Min(right, x0 + lasts[y - y0] + 1));
            var sum = 0f;
            for (var i = firsts[y - y0]; i < first - x0; i++) sum += row[i];
            for (var x = first; x < last; x++)
            {
                sum += row[x - x0];
                var winding = MathF.Abs(sum);
                var strength = (uint)((winding <= 1 ? winding : Folded(winding)) * alpha + 0.5f);
                if (strength == 0) continue;
                if (strength >= 255)
                {
                    line[x] = opaque;
                    continue;
                }

                var (below, keep) = (line[x], 255 - strength);
                line[x] = (Scale(near, strength) + Scale(below & 0xFF, keep))
                    | (Scale(green, strength) + Scale((below >> 8) & 0xFF, keep)) << 8
                    | (Scale(far, strength) + Scale((below >> 16) & 0xFF, keep)) << 16
                    | (strength + Scale(below >> 24, keep)) << 24;
            }
        }
    }

    // By the even-odd rule, of a pixel that the outline goes around more than once: twice around leaves it bare.
    private static float Folded(float winding)
    {
        winding %= 2;
        return winding > 1 ? 2 - winding : winding;
    }

    // A channel times a share of 255, rounded.
    private static uint Scale(uint value, uint share)
    {
        var product = value * share + 128;
        return (product + (product >> 8)) >> 8;
    }
}
