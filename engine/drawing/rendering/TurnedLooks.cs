using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The looks of images that turn by whole steps of <see cref="Image.TurnStep"/> and whose sprites come back to themselves
/// after a share of a turn (<see cref="Sprite.Turns"/>), as the offer button's rays do after a fourteenth: the look of each
/// step is drawn once, turned, smoothed and tinted, and laid down at whole pixels from then on, which costs a thirtieth of
/// turning the pixels again. Only on the CPU, where turning them is what costs.
/// </summary>
internal sealed class TurnedLooks : IDisposable
{
    // All looks together: an image whose looks do not fit is turned in each picture as before.
    private const long MostBytes = 4L << 20;

    // Painted frames in which an image's looks were not laid down before they go.
    private const int UnusedFrames = 30;

    // How near a whole step an angle must lie, and how near the share of a turn a whole number of steps must come, in degrees.
    private const float Near = 1e-2f;

    private readonly Dictionary<Image, Looks> byImage = [];
    private readonly List<Image> unused = [];
    private readonly SKPaint making = new() { IsAntialias = true };
    private readonly SKPaint laying = new();
    private long bytes;
    private int frame;

    /// <summary>How many looks have been drawn so far.</summary>
    public int Made { get; private set; }

    /// <summary>The bytes of all looks kept.</summary>
    public long Bytes => bytes;

    /// <summary>Begins a painted frame; the looks of images that the last frames did not lay down go.</summary>
    public void BeginFrame()
    {
        frame++;
        unused.Clear();
        foreach (var (image, looks) in byImage)
        {
            if (frame - looks.UsedIn > UnusedFrames) unused.Add(image);
        }

        foreach (var image in unused) Drop(image);
    }

    /// <summary>
    /// Lays down the look of an image's raster drawn with the canvas's matrix, where that only turns it by a whole step of
    /// its image, scales it alike in both directions and moves it; false where it is to be drawn otherwise.
    /// </summary>
    /// <param name="tint">The colour that the raster is drawn in, with its alpha; its filter tints the look.</param>
    public bool TryDraw(SKCanvas canvas, Image image, SKImage raster, SKRect target, SKSamplingOptions sampling, SKColor tint, SKColorFilter? filter)
    {
        var matrix = canvas.TotalMatrix;
        var (turns, step) = (image.Sprite?.Turns ?? 1, image.TurnStep);
        if (turns <= 1 || !(step > 0) || LookOf(matrix, 360f / turns, step) is not var (index, count)) return false;

        // To a thousandth of a pixel at the picture's edge: a turn leaves a little of the floats' rounding in the scale.
        var key = new Key(raster, Rounded(Fraction(matrix.TransX)), Rounded(Fraction(matrix.TransY)), Rounded(Scale(matrix)), target, sampling, tint.WithAlpha(255), filter);
        if (!byImage.TryGetValue(image, out var looks) || looks.Key != key || looks.Pictures.Length != count)
        {
            Drop(image);
            byImage[image] = looks = new Looks(key, count);
        }

        looks.UsedIn = frame;
        if (looks.Pictures[index] is not { } kept)
        {
            // Every look is drawn at its own step's angle, whichever share of the turn it stands for now.
            var turn = index * step - Angle(matrix);
            var box = LookBox(matrix, target, turn, image.IsRound);

            // Only where all of its looks fit: a few would hold their pixels for a share of the draws.
            if (bytes + box.Width * 4L * box.Height * looks.Missing > MostBytes) return false;
            kept = looks.Pictures[index] = Make(raster, matrix, target, turn, key, box);
            bytes += kept.Bytes;
            Made++;
        }

        canvas.Save();
        canvas.ResetMatrix();
        laying.Color = SKColors.White.WithAlpha(tint.Alpha);
        canvas.DrawImage(kept.Image, MathF.Floor(matrix.TransX) + kept.Left, MathF.Floor(matrix.TransY) + kept.Top, SKSamplingOptions.Default, laying);
        canvas.Restore();
        return true;
    }

    /// <summary>Lets go of every look, as between scenes or when the window rests.</summary>
    public void Clear()
    {
        foreach (var looks in byImage.Values) looks.Dispose();
        byImage.Clear();
        bytes = 0;
    }

    public void Dispose()
    {
        Clear();
        making.Dispose();
        laying.Dispose();
    }

    private void Drop(Image image)
    {
        if (!byImage.Remove(image, out var looks)) return;
        bytes -= looks.Bytes;
        looks.Dispose();
    }

    /// <summary>Which look a matrix turns to, and how many looks a share of the turn has; null where it is not one of them.</summary>
    private static (int Index, int Count)? LookOf(in SKMatrix matrix, float share, float step)
    {
        var isTurnOnly = matrix.Persp0 == 0 && matrix.Persp1 == 0 && Math.Abs(matrix.ScaleX - matrix.ScaleY) <= 1e-4f * Scale(matrix)
            && Math.Abs(matrix.SkewX + matrix.SkewY) <= 1e-4f * Scale(matrix) && Scale(matrix) > 0;
        var count = (int)MathF.Round(share / step);
        if (!isTurnOnly || count < 1 || Math.Abs(count * step - share) > Near) return null;

        var angle = Angle(matrix);
        var withinShare = ((angle % share) + share) % share;
        var index = (int)MathF.Round(withinShare / step);
        if (Math.Abs(withinShare - index * step) > Near) return null;
        return (index % count, count);
    }

    private static float Angle(in SKMatrix matrix) => float.RadiansToDegrees(MathF.Atan2(matrix.SkewY, matrix.ScaleX));

    private static float Scale(in SKMatrix matrix) => MathF.Sqrt(matrix.ScaleX * matrix.ScaleX + matrix.SkewY * matrix.SkewY);

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static float Rounded(float value) => MathF.Round(value * 1024) / 1024;

    /// <summary>The matrix turned further by some degrees about its own origin, on the screen.</summary>
    private static SKMatrix Turned(in SKMatrix matrix, float degrees) =>
        SKMatrix.Concat(SKMatrix.CreateRotationDegrees(degrees, matrix.TransX, matrix.TransY), matrix);

    /// <summary>
    /// The whole pixels, from the matrix's own whole pixel, that the raster turned so far may paint: only the ellipse that
    /// fits its rectangle where it is round.
    /// </summary>
    private static SKRectI LookBox(in SKMatrix matrix, SKRect target, float degrees, bool isRound)
    {
        var turned = Turned(matrix, degrees);
        var box = isRound ? GraphicPass.AroundEllipse(turned, target) : turned.MapRect(target);
        var (left, top) = (MathF.Floor(matrix.TransX), MathF.Floor(matrix.TransY));
        return new SKRectI((int)MathF.Floor(box.Left - left) - 1, (int)MathF.Floor(box.Top - top) - 1, (int)MathF.Ceiling(box.Right - left) + 1, (int)MathF.Ceiling(box.Bottom - top) + 1);
    }

    private Look Make(SKImage raster, in SKMatrix matrix, SKRect target, float degrees, in Key key, SKRectI box)
    {
        var pixels = RasterPixels.New(box.Width, box.Height);
        using (var canvas = new SKCanvas(pixels))
        {
            canvas.Clear(SKColors.Transparent);
            var turned = Turned(matrix, degrees);
            canvas.SetMatrix(turned.PostConcat(SKMatrix.CreateTranslation(-MathF.Floor(matrix.TransX) - box.Left, -MathF.Floor(matrix.TransY) - box.Top)));
            (making.Color, making.ColorFilter) = (key.Tint, key.Filter);
            canvas.DrawImage(raster, target, key.Sampling, making);
        }

        making.ColorFilter = null;
        return new Look(pixels, box.Left, box.Top);
    }

    /// <summary>What decides the looks besides the angle: the raster, its place within a pixel, scale, target, sampling and tint.</summary>
    private readonly record struct Key(
        SKImage Raster, float WithinX, float WithinY, float Scale, SKRect Target, SKSamplingOptions Sampling, SKColor Tint, SKColorFilter? Filter);

    private sealed class Looks(Key key, int count) : IDisposable
    {
        public Key Key => key;

        public Look?[] Pictures { get; } = new Look?[count];

        public int UsedIn { get; set; }

        public int Missing => Pictures.Count(look => look == null);

        public long Bytes => Pictures.Sum(look => look?.Bytes ?? 0);

        public void Dispose()
        {
            foreach (var look in Pictures) look?.Dispose();
        }
    }

    private sealed class Look : IDisposable
    {
        private readonly SKBitmap pixels;
        private readonly SKPixmap view = new();

        public Look(SKBitmap pixels, int left, int top)
        {
            (this.pixels, Left, Top) = (pixels, left, top);
            pixels.PeekPixels(view);
            Image = SKImage.FromPixels(view);
        }

        public SKImage Image { get; }

        public int Left { get; }

        public int Top { get; }

        public long Bytes => pixels.ByteCount;

        public void Dispose()
        {
            Image.Dispose();
            view.Dispose();
            pixels.Dispose();
        }
    }
}
