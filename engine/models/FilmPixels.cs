using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// A film's pictures, drawn on the CPU, which costs half of what its polygons cost on GL, each kept as long as it may be
/// shown again: a film at rest under scattered motes is shown again in each of their patches, not drawn again, and a walk,
/// whose loop comes round to the same poses (<see cref="AnimationPlayer.StepsLoops"/>), is drawn once for each pose.
/// </summary>
internal sealed class FilmPixels : IDisposable
{
    private const int LargestSide = 2048;

    // Beyond what is painted, so that the smoothed edge of the part lies inside the picture.
    private const int Margin = 2;

    // What the pictures of one film may weigh together: a round of a park's slow walk in one direction is 32 pictures of
    // about 12 KB at 1280 x 720; beyond, those shown longest ago make room.
    private const int KeptBytes = 512 * 1024;

    // A tenth of the frames after which a raster that no frame wanted may leave the cache.
    private const int LateAfterPictures = 90;

    private readonly List<Picture> kept = [];
    private Picture? shown;
    private Look drawn;
    private long shows;
    private int shownAt;

    /// <summary>False, with nothing drawn, when the picture is too large.</summary>
    /// <param name="look">When the shot last changed, and how it is coloured; a picture of that is drawn once.</param>
    public bool TryDraw(ModelShot shot, Look look, Vector2 shotSize, Painter painter, SKRect target)
    {
        var size = Vector2.Round(new Vector2(target.Width, target.Height) * painter.PixelsPerUnit);
        if (size.X is not (>= 1 and <= LargestSide) || size.Y is not (>= 1 and <= LargestSide)) return false;

        var whole = new SKSizeI((int)size.X, (int)size.Y);

        // Nothing of it in the patch that is being painted: not even a moving shot is drawn again for it.
        if (Seen(target, painter.Canvas.LocalClipBounds, whole, Scaled(shot.Bounds, size / shotSize)).IsEmpty) return true;
        var isNew = drawn != look || shown == null || shown.Whole != whole;
        if (isNew && !(shown?.Image != null && IsShotLate() && LacksPictures(shot, shotSize, painter, whole)))
        {
            Show(shot, shotSize, painter, whole, look);
        }

        if (shown!.Image is { } image) painter.DrawPixels(image, target, shown.Area, whole);
        return true;
    }

    /// <summary>
    /// Whether the film has shown the same shot for so long that the pictures that its shapes wear may have left the cache,
    /// as a book's pages do once the park plan has stood for half a minute.
    /// </summary>
    private bool IsShotLate() => Changes.Now - shownAt > LateAfterPictures;

    /// <summary>
    /// Whether the shot, drawn now, would leave out pictures that are not made yet, asking for them as it would: the film
    /// then shows the shot before, with all of its pictures, until they are, rather than a book without its pages.
    /// </summary>
    private static bool LacksPictures(ModelShot shot, Vector2 shotSize, Painter painter, SKSizeI whole)
    {
        using var nowhere = new SKNoDrawCanvas(whole.Width, whole.Height);
        nowhere.Scale(whole.Width / shotSize.X, whole.Height / shotSize.Y);
        var (screen, missingBefore) = (painter.Canvas, painter.Missing);
        painter.Canvas = nowhere;
        try
        {
            shot.Draw(painter);
        }
        finally
        {
            painter.Canvas = screen;
        }

        return painter.Missing != missingBefore;
    }

    public void Dispose()
    {
        foreach (var picture in kept) picture.Dispose();
        if (shown is { IsKept: false }) shown.Dispose();
        kept.Clear();
        (shown, drawn) = (null, default);
    }

    /// <summary>The pictures kept, and what their pixels weigh.</summary>
    internal (int Count, int Bytes) Kept
    {
        get
        {
            var bytes = 0;
            foreach (var picture in kept) bytes += picture.Bytes;
            return (kept.Count, bytes);
        }
    }

    /// <summary>Whether the picture shown reads the very pixels that the film was painted in.</summary>
    internal bool ShowsItsOwnPixels
    {
        get
        {
            using var pixels = shown?.Image?.PeekPixels();
            return pixels != null && pixels.GetPixels() == shown!.Pixels!.GetPixels();
        }
    }

    /// <summary>Shows the picture of this shot at this size and colour: one kept from before, or one drawn now.</summary>
    private void Show(ModelShot shot, Vector2 shotSize, Painter painter, SKSizeI whole, Look look)
    {
        if (shown is { IsKept: false }) shown.Dispose();
        var key = new PictureKey(shot.Key, whole, look.Tint, look.IsGrey);
        (drawn, shownAt) = (look, Changes.Now);
        shown = null;
        foreach (var picture in kept)
        {
            if (picture.Key == key) shown = picture;
        }

        if (shown == null)
        {
            var (picture, isWhole) = Draw(shot, shotSize, painter, key);
            (shown, picture.ShownAt) = (picture, ++shows);

            // Drawn while a sprite of it was still being made: drawn again next time, and not kept.
            if (isWhole) Keep(picture);
            else drawn = default;
        }

        shown.ShownAt = ++shows;
    }

    private void Keep(Picture picture)
    {
        kept.Add(picture);
        picture.IsKept = true;
        while (Kept.Bytes > KeptBytes && kept.Count > 1)
        {
            var oldest = 0;
            for (var i = 1; i < kept.Count; i++)
            {
                if (kept[i].ShownAt < kept[oldest].ShownAt) oldest = i;
            }

            kept[oldest].Dispose();
            kept.RemoveAt(oldest);
        }
    }

    private static (Picture Picture, bool IsWhole) Draw(ModelShot shot, Vector2 shotSize, Painter painter, PictureKey key)
    {
        var whole = key.Whole;
        var scale = new Vector2(whole.Width, whole.Height) / shotSize;
        var area = SKRectI.Intersect(SKRectI.Create(whole), Scaled(shot.Bounds, scale));
        if (area.Width <= 0 || area.Height <= 0) return (new Picture(key, SKRectI.Empty), true);

        // Pixels of the painted part alone, which is often less than half of the square that a walker is filmed in.
        var picture = new Picture(key, area) { Pixels = new SKBitmap(area.Width, area.Height) };
        var (screen, tint, makeshiftBefore) = (painter.Canvas, painter.Tint, painter.MakeshiftDraws);
        using (var canvas = new SKCanvas(picture.Pixels))
        {
            canvas.Clear();
            canvas.Translate(-area.Left, -area.Top);
            canvas.Scale(whole.Width / shotSize.X, whole.Height / shotSize.Y);
            (painter.Canvas, painter.Tint) = (canvas, tint.WithAlpha(1));
            try
            {
                shot.Draw(painter);
            }
            finally
            {
                (painter.Canvas, painter.Tint) = (screen, tint);
            }
        }

        // The image reads the picture's own pixels, which never change after, rather than a copy of them as large again.
        using var pixels = picture.Pixels.PeekPixels();
        picture.Image = SKImage.FromPixels(pixels);
        return (picture, painter.MakeshiftDraws == makeshiftBefore);
    }

    /// <summary>The pixels of a picture of the given size over the target that the clip lets be seen and the shot paints.</summary>
    private static SKRectI Seen(SKRect target, SKRect clip, SKSizeI whole, SKRectI painted)
    {
        var (x, y) = (whole.Width / target.Width, whole.Height / target.Height);
        var seen = SKRectI.Intersect(
            SKRectI.Intersect(SKRectI.Create(whole), painted),
            new SKRectI(
                (int)MathF.Floor((clip.Left - target.Left) * x) - Margin, (int)MathF.Floor((clip.Top - target.Top) * y) - Margin,
                (int)MathF.Ceiling((clip.Right - target.Left) * x) + Margin, (int)MathF.Ceiling((clip.Bottom - target.Top) * y) + Margin));
        return seen.Width > 0 && seen.Height > 0 ? seen : SKRectI.Empty;
    }

    /// <summary>What decides a film's picture besides its size: the shot, the colour it is tinted and whether it is grey.</summary>
    internal readonly record struct Look(int ShotChangedAt, Color Tint, bool IsGrey);

    /// <summary>The shot's box in the picture's pixels, with room for their smoothing.</summary>
    private static SKRectI Scaled(SKRect bounds, Vector2 scale) => bounds.IsEmpty ? SKRectI.Empty : new SKRectI(
        (int)MathF.Floor(bounds.Left * scale.X) - Margin, (int)MathF.Floor(bounds.Top * scale.Y) - Margin,
        (int)MathF.Ceiling(bounds.Right * scale.X) + Margin, (int)MathF.Ceiling(bounds.Bottom * scale.Y) + Margin);

    /// <summary>All that decides a picture's pixels: the shot, the picture's size, and its colour.</summary>
    private readonly record struct PictureKey(ulong Shot, SKSizeI Whole, Color Tint, bool IsGrey);

    /// <summary>The painted part of a picture of the whole size, at <see cref="Area"/> in it.</summary>
    private sealed class Picture(PictureKey key, SKRectI area) : IDisposable
    {
        public PictureKey Key => key;

        public SKSizeI Whole => key.Whole;

        public SKRectI Area => area;

        public SKBitmap? Pixels { get; init; }

        public SKImage? Image { get; set; }

        public bool IsKept { get; set; }

        public long ShownAt { get; set; }

        public int Bytes => area.Width * area.Height * 4;

        public void Dispose()
        {
            Image?.Dispose();
            Pixels?.Dispose();
            Image = null;
        }
    }
}
