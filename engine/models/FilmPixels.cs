using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// A film's picture, drawn on the CPU, which costs half of what its polygons cost on GL, and kept until the shot changes:
/// a film at rest under scattered motes is shown again in each of their patches, not drawn again.
/// </summary>
internal sealed class FilmPixels : IDisposable
{
    private const int LargestSide = 2048;

    // Beyond what is painted, so that the smoothed edge of the part lies inside the picture.
    private const int Margin = 2;

    // A tenth of the frames after which a raster that no frame wanted may leave the cache.
    private const int LateAfterPictures = 90;

    private SKBitmap? pixels;

    // Where the picture reads the pixels from, made once for them: one made for each shot would be garbage in every frame
    // that a walker moves.
    private SKPixmap? own;
    private SKPixmap? shown;
    private SKCanvas? canvas;
    private SKImage? picture;
    private bool showsKept;
    private Look drawn;
    private int drawnAt;

    // The box of the shapes in the whole picture, which alone is painted and shown: the book of the park plan is 1475 x
    // 1109 at 1280 x 720, and its pages 1103 x 627 of that. Pages of memory that no shot painted are never touched, so the
    // rows that the shots since the pixels were made have painted are what the film holds.
    private SKRectI area;
    private (int Top, int Bottom) paintedRows;

    private readonly KeptPictures kept = new();

    /// <summary>How many pictures of its last shots it keeps, to show again when a shot comes back; 0 keeps none.</summary>
    public int KeepsShots
    {
        get => kept.Most;
        set
        {
            kept.Most = value;
            if (kept.Count > value) LetGoKept();
        }
    }

    /// <summary>How many pictures of shots it keeps now, the one it shows among them.</summary>
    internal int KeptShots => kept.Count;

    /// <summary>How often it has drawn the shapes of a shot.</summary>
    internal int Draws { get; private set; }

    /// <summary>False, with nothing drawn, when the picture is too large.</summary>
    /// <param name="look">When the shot last changed, and how it is coloured; a picture of that is drawn once.</param>
    public bool TryDraw(ModelShot shot, Look look, Vector2 shotSize, Painter painter, SKRect target)
    {
        var size = Vector2.Round(new Vector2(target.Width, target.Height) * painter.PixelsPerUnit);
        if (size.X is not (>= 1 and <= LargestSide) || size.Y is not (>= 1 and <= LargestSide)) return false;

        var whole = new SKSizeI((int)size.X, (int)size.Y);

        // Nothing of it in the patch that is being painted: not even a moving shot is drawn again for it.
        var painted = Scaled(shot.Bounds, size / shotSize);
        if (Seen(target, painter.Canvas.LocalClipBounds, whole, painted).IsEmpty) return true;

        // Of a figure that stands partly beyond the screen's edge, only the part on the screen is painted, and painted again
        // once more of it comes into sight.
        var onScreen = OnScreen(target, painter, whole, painted);
        if (pixels == null || pixels.Width != whole.Width || pixels.Height != whole.Height) Make(whole);
        if (drawn != look && kept.Find(shot, look, onScreen) is { } shown) Show(shown, look);
        else if ((drawn != look || picture == null || !Holds(area, onScreen))
            && !(picture != null && IsShotLate(painter) && LacksPictures(shot, shotSize, painter, whole)))
        {
            Draw(shot, shotSize, painter, whole, look, onScreen);
        }

        if (picture != null) painter.DrawPixels(picture, target, area, whole);
        return true;
    }

    /// <summary>
    /// Whether the film has shown the same shot for so long that the pictures that its shapes wear may have left the cache,
    /// as a book's pages do once the park plan has stood for half a minute.
    /// </summary>
    private bool IsShotLate(Painter painter) => Changes.Now - drawnAt > LateAfterPictures;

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
        LetGoKept();
        picture?.Dispose();
        canvas?.Dispose();
        pixels?.Dispose();
        own?.Dispose();
        shown?.Dispose();
        (picture, canvas, pixels, own, shown, drawn) = (null, null, null, null, null, default);
    }

    /// <summary>Lets go of the pictures of earlier shots; one that is shown is drawn again when it is next wanted.</summary>
    public void LetGoKept()
    {
        if (showsKept) (picture, drawn, showsKept) = (null, default, false);
        kept.Dispose();
    }

    private void Show(KeptPictures.Kept shown, Look look)
    {
        if (!showsKept) picture?.Dispose();
        (picture, area, drawn, drawnAt, showsKept) = (shown.Picture, shown.Area, look, Changes.Now, true);
    }

    private void Make(SKSizeI whole)
    {
        Dispose();
        Renew(whole);
    }

    /// <summary>Pixels of which no page is touched yet.</summary>
    private void Renew(SKSizeI whole)
    {
        canvas?.Dispose();
        pixels?.Dispose();
        pixels = new SKBitmap(whole.Width, whole.Height);
        canvas = new SKCanvas(pixels);
        paintedRows = default;
    }

    /// <param name="onScreen">The part of the shapes' box that lies on the screen, which alone is painted.</param>
    private void Draw(ModelShot shot, Vector2 shotSize, Painter painter, SKSizeI whole, Look look, SKRectI onScreen)
    {
        if (!showsKept) picture?.Dispose();
        (picture, drawn, drawnAt, showsKept) = (null, look, Changes.Now, false);
        kept.ShowsNone();
        Draws++;
        var scale = new Vector2(whole.Width, whole.Height) / shotSize;
        var all = SKRectI.Intersect(SKRectI.Create(whole), Scaled(shot.Bounds, scale));
        area = SKRectI.Intersect(all, onScreen);
        if (area.Width <= 0 || area.Height <= 0) return;

        // A shot that needs far fewer rows than the shots before painted, as the book once it has opened, gets fresh pixels.
        var rows = paintedRows == default
            ? (area.Top, area.Bottom)
            : (Math.Min(paintedRows.Top, area.Top), Math.Max(paintedRows.Bottom, area.Bottom));
        if (4 * (rows.Item2 - rows.Item1) > 5 * area.Height)
        {
            Renew(whole);
            rows = (area.Top, area.Bottom);
        }

        paintedRows = rows;
        var (screen, tint) = (painter.Canvas, painter.Tint);
        var (saved, makeshiftBefore) = (canvas!.Save(), painter.MakeshiftDraws);
        canvas.ClipRect(area);
        canvas.Clear();
        canvas.Scale(whole.Width / shotSize.X, whole.Height / shotSize.Y);
        (painter.Canvas, painter.Tint) = (canvas, tint.WithAlpha(1));
        try
        {
            shot.Draw(painter, pixels, area == all ? null : SKRect.Create(area.Left / scale.X, area.Top / scale.Y, area.Width / scale.X, area.Height / scale.Y));
        }
        finally
        {
            (painter.Canvas, painter.Tint) = (screen, tint);
            canvas.RestoreToCount(saved);
        }

        // Drawn while a sprite of it was still being made: drawn again next time.
        if (painter.MakeshiftDraws != makeshiftBefore) drawn = default;

        // A new image for each shot, so that the graphics card does not keep showing the one before; it reads the film's
        // own pixels, which are painted again only once it is gone, rather than a copy of them as large again.
        own ??= new SKPixmap();
        shown ??= new SKPixmap();
        pixels!.PeekPixels(own);
        own.ExtractSubset(shown, area);
        picture = SKImage.FromPixels(shown);

        // A shot drawn as it was remembered may come back: its picture is then shown from a copy of its own, where that
        // holds all of it that the screen shows then.
        if (kept.Most == 0 || drawn != look || !shot.IsAsRemembered) return;
        picture.Dispose();
        (picture, showsKept) = (kept.Keep(shot, look, shown, area).Picture, true);
    }

    /// <summary>The size of the picture shown, the shapes' box, and of the whole picture over the film's rectangle.</summary>
    internal (SKSizeI Shown, SKSizeI Whole) Sizes => (area.Size, pixels == null ? default : new SKSizeI(pixels.Width, pixels.Height));

    /// <summary>The rows of the pixels that the shots since they were made have painted, which alone take memory.</summary>
    internal int PaintedRows => paintedRows.Bottom - paintedRows.Top;

    /// <summary>Whether the picture shown reads the very pixels that the film was painted in.</summary>
    internal bool ShowsItsOwnPixels
    {
        get
        {
            using var read = picture?.PeekPixels();
            return read != null && pixels != null && read.GetPixels() == pixels.GetAddress(area.Left, area.Top);
        }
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

    /// <summary>Whether a picture of this part of the shapes' box holds all of it that the screen shows.</summary>
    internal static bool Holds(SKRectI part, SKRectI onScreen) => onScreen.IsEmpty || part.Contains(onScreen);

    /// <summary>The pixels of a picture of the given size over the target that lie on the screen and that the shot paints.</summary>
    private static SKRectI OnScreen(SKRect target, Painter painter, SKSizeI whole, SKRectI painted)
    {
        var screen = painter.ScreenPixels;
        if (screen.IsEmpty || !painter.Canvas.TotalMatrix.TryInvert(out var toLocal)) return painted;
        return Seen(target, toLocal.MapRect(screen), whole, painted);
    }

    /// <summary>What decides a film's picture besides its size: the shot, the colour it is tinted and whether it is grey.</summary>
    internal readonly record struct Look(int ShotChangedAt, Color Tint, bool IsGrey);

    /// <summary>The shot's box in the picture's pixels, with room for their smoothing.</summary>
    private static SKRectI Scaled(SKRect bounds, Vector2 scale) => bounds.IsEmpty ? SKRectI.Empty : new SKRectI(
        (int)MathF.Floor(bounds.Left * scale.X) - Margin, (int)MathF.Floor(bounds.Top * scale.Y) - Margin,
        (int)MathF.Ceiling(bounds.Right * scale.X) + Margin, (int)MathF.Ceiling(bounds.Bottom * scale.Y) + Margin);
}
