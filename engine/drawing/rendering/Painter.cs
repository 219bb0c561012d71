using SkiaSharp;

namespace Morvale.Engine;

/// <summary>What a graphic draws with: a canvas with the origin at its pivot and y down, as in an SVG.</summary>
public sealed class Painter : IDisposable
{
    private const float MipmapsBelow = 0.6f;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Reduced = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly RasterCache rasters;
    private readonly TintFilters tints = new();
    private readonly TurnedLooks turnedLooks = new();
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint layerPaint = new();
    private SKCanvas? screen;
    private SKCanvas? keptLayer;
    private GRContext? card;

    internal Painter(SKCanvas canvas, RasterCache rasters, bool isExact)
    {
        (Canvas, this.rasters, IsExact) = (canvas, rasters, isExact);
        Cover = new OpaqueCover(rasters.IsOpaque);
    }

    public SKCanvas Canvas { get; internal set; }

    /// <summary>The graphic's rectangle.</summary>
    public SKRect Bounds { get; internal set; }

    /// <summary>
    /// The graphic's colour with the alpha of its groups. Sprites get it by themselves; shapes take <see cref="Shade"/>.
    /// </summary>
    public Color Tint { get; internal set; }

    public bool IsGrey { get; internal set; }

    /// <summary>Whether sprites add their light to what is below instead of covering it.</summary>
    public bool IsAdditive { get; set; }

    /// <summary>The real pixels that one unit covers under the canvas's present matrix.</summary>
    public float PixelsPerUnit => Canvas.TotalMatrix.LargestScale();

    /// <summary>The same for an object that is not scaled against its canvas.</summary>
    internal float RestPixelsPerUnit { get; set; }

    /// <summary>What opaque pictures will be drawn over a tiled one, which then leaves those pixels alone.</summary>
    internal OpaqueCover Cover { get; }

    /// <summary>Whether this frame must be final, as for a picture, and may not make do with nearly right pixels.</summary>
    internal bool IsExact { get; }

    /// <summary>The graphics card that the present canvas draws on; none while a small picture is drawn in memory.</summary>
    private GRContext? Card => Canvas == screen || (keptLayer != null && Canvas == keptLayer) ? card : null;

    /// <summary>The graphics card of the screen's canvas, on which kept layers are made too.</summary>
    internal GRContext? ScreenCard => card;

    /// <summary>How many sprites have been drawn from pixels of another size, or not at all, while theirs are being made.</summary>
    internal int MakeshiftDraws => rasters.MakeshiftDraws;

    /// <summary>How many of this frame's sprites had no pixels yet, at any size, and were left out.</summary>
    internal int Missing => rasters.Missing;

    /// <summary>The raster that the last sprite drawn came from, if any, and the step of scale that it was wanted at.</summary>
    internal (Raster? Raster, int Level) LastRaster => rasters.LastGot;

    internal void ForgetLastRaster() => rasters.ForgetLastGot();

    /// <summary>The screen's pixels, beyond which nothing that a frame paints is seen.</summary>
    internal SKRectI ScreenPixels { get; private set; }

    /// <summary>Starts a frame on the canvas of the screen, of this many pixels.</summary>
    internal void BeginFrame(SKCanvas canvas, SKSizeI size)
    {
        ScreenPixels = SKRectI.Create(size);
        turnedLooks.BeginFrame();
        if (canvas != screen) (screen, card) = (canvas, canvas.Context as GRContext);
        Canvas = canvas;
    }

    /// <summary>Draws on a layer that is kept on the same graphics card as the screen, until <see cref="EndKeptLayer"/>.</summary>
    internal void BeginKeptLayer(SKCanvas layer) => Canvas = keptLayer = layer;

    internal void EndKeptLayer() => (Canvas, keptLayer) = (screen!, null);

    /// <summary>A colour as it must be painted, tinted and perhaps grey.</summary>
    public SKColor Shade(Color color) => (IsGrey ? TintFilters.Grey(color * Tint) : color * Tint).ToSkia();

    public void Fill(SKRect area, Color color, float cornerRadius = 0)
    {
        var paint = PaintFor(Color.White);
        (paint.Color, paint.ColorFilter) = (Shade(color), null);
        Canvas.DrawRoundRect(area, cornerRadius, cornerRadius, paint);
    }

    public void DrawSprite(Sprite sprite, SKRect target) => DrawSprite(sprite, target, Color.White);

    public void DrawSprite(Sprite sprite, SKRect target, Color color) => DrawSprite(sprite, target, color, turning: null);

    /// <summary>
    /// Draws an image's sprite that turns by whole steps, from the look kept of its step where it has one
    /// (<see cref="TurnedLooks"/>).
    /// </summary>
    internal void DrawTurning(Image image, Sprite sprite, SKRect target) => DrawSprite(sprite, target, Color.White, image);

    private void DrawSprite(Sprite sprite, SKRect target, Color color, Image? turning)
    {
        if (Canvas.QuickReject(target))
        {
            return;
        }

        var stretch = Math.Max(Math.Abs(target.Width) / sprite.Width, Math.Abs(target.Height) / sprite.Height);
        var scale = stretch * PixelsPerUnit;
        var makeshiftBefore = rasters.MakeshiftDraws;
        if (rasters.Get(sprite, scale, stretch * RestPixelsPerUnit, Card) is { } image)
        {
            // Pictures on the graphics card have no mipmaps, and asking for them would copy and reduce the picture at every
            // draw. A sprite that stays small soon gets pixels of its own size; until then plain smoothing does.
            var isReduced = !image.IsTextureBacked && scale * sprite.Width < image.Width * MipmapsBelow;
            var (sampling, paint) = (isReduced ? Reduced : Smooth, PaintFor(color * Tint));

            // Pixels of another size stand in only until the right ones are made, and a graphics card turns them itself.
            var mayKeepLook = turning != null && !IsAdditive && Card == null && !image.IsTextureBacked && rasters.MakeshiftDraws == makeshiftBefore;
            if (mayKeepLook && turnedLooks.TryDraw(Canvas, turning!, image, target, sampling, paint.Color, paint.ColorFilter)) return;
            Canvas.DrawImage(image, target, sampling, paint);
        }
    }

    /// <summary>Draws many copies of a sprite at once, in colour; grey ones need a filter each.</summary>
    internal void DrawCopies(Sprite sprite, SpriteCopies copies)
    {
        if (copies.Count == 0) return;

        var stretch = copies.LargestSide / Math.Max(sprite.Width, sprite.Height);
        if (rasters.Get(sprite, stretch * PixelsPerUnit, stretch * RestPixelsPerUnit, Card) is not { } image) return;

        var (frames, transforms, colors) = copies.Place(image, Tint);
        Canvas.DrawAtlas(image, frames, transforms, colors, SKBlendMode.Modulate, Smooth, PaintFor(Color.White));
    }

    /// <summary>Has the pixels made of a sprite that may soon be drawn at its own size.</summary>
    public void Prepare(Sprite sprite)
    {
        if (!IsExact) rasters.Get(sprite, PixelsPerUnit, PixelsPerUnit, Card);
    }

    /// <summary>Stretches the middle of a sprite and draws its border at the given scale.</summary>
    public void DrawSliced(Sprite sprite, SKRect target, float borderScale)
    {
        if (rasters.Get(sprite, borderScale * PixelsPerUnit, borderScale * RestPixelsPerUnit, Card) is not { } image)
        {
            return;
        }

        var (x, y) = (image.Width / sprite.Width, image.Height / sprite.Height);
        var middle = sprite.Border.MiddleOf(image.Width, image.Height, sprite.Size);

        Canvas.Save();
        Canvas.Translate(target.Left, target.Top);
        Canvas.Scale(borderScale / x, borderScale / y);
        var area = SKRect.Create(target.Width * x / borderScale, target.Height * y / borderScale);
        Canvas.DrawImageNinePatch(image, middle, area, SKFilterMode.Linear, PaintFor(Tint));
        Canvas.Restore();
    }

    /// <summary>Repeats a sprite at the given scale from the lower left corner on.</summary>
    public void DrawTiled(Sprite sprite, SKRect target, float tileScale)
    {
        if (rasters.Get(sprite, tileScale * PixelsPerUnit, tileScale * RestPixelsPerUnit, Card) is not { } image)
        {
            return;
        }

        Canvas.Save();
        Canvas.ClipRect(target, antialias: true);
        var paint = PaintFor(Tint);

        // Smoothed edges would show as seams between the tiles.
        paint.IsAntialias = false;
        if (Cover.IsEmpty)
        {
            DrawTiles(image, target, sprite.Size * tileScale, paint);
        }
        else
        {
            var matrix = Canvas.TotalMatrix;
            foreach (var open in Cover.Uncovered(Canvas.DeviceClipBounds))
            {
                Canvas.Save();
                Canvas.ResetMatrix();
                Canvas.ClipRect(SKRect.Create(open.Left, open.Top, open.Width, open.Height));
                Canvas.SetMatrix(matrix);
                DrawTiles(image, target, sprite.Size * tileScale, paint);
                Canvas.Restore();
            }
        }

        paint.IsAntialias = true;
        Canvas.Restore();
    }

    /// <summary>
    /// Gathers what is drawn until <see cref="EndLayer"/> and lays it down as one, so that its parts fade together.
    /// </summary>
    public void BeginLayer(SKRect area, float alpha = 1, SKBlendMode blend = SKBlendMode.SrcOver)
    {
        (layerPaint.Color, layerPaint.BlendMode) = (new Color(1, 1, 1, alpha).ToSkia(), blend);
        Canvas.SaveLayer(area, layerPaint);
    }

    public void EndLayer() => Canvas.Restore();

    /// <summary>
    /// Draws pixels that already have their colour; made for this very scale, they land on whole pixels and stay sharp.
    /// </summary>
    internal void DrawPixels(SKImage image, SKRect target) =>
        DrawPixels(image, target, SKRectI.Create(image.Width, image.Height), new SKSizeI(image.Width, image.Height));

    /// <summary>Draws the part of a picture of the given size that lies at <paramref name="part"/> in it.</summary>
    internal void DrawPixels(SKImage image, SKRect target, SKRectI part, SKSizeI whole)
    {
        var matrix = Canvas.TotalMatrix;
        var (paint, onScreen) = (PaintFor(new Color(1, 1, 1, Tint.A)), matrix.MapRect(target));
        var isUpright = matrix is { SkewX: 0, SkewY: 0, ScaleX: > 0, ScaleY: > 0 };
        if (isUpright && Math.Abs(onScreen.Width - whole.Width) < 0.5f && Math.Abs(onScreen.Height - whole.Height) < 0.5f)
        {
            Canvas.ResetMatrix();
            var (left, top) = (MathF.Round(onScreen.Left) + part.Left, MathF.Round(onScreen.Top) + part.Top);
            Canvas.DrawImage(image, left, top, SKSamplingOptions.Default, paint);
            Canvas.SetMatrix(matrix);
        }
        else
        {
            var (x, y) = (target.Width / whole.Width, target.Height / whole.Height);
            var shown = new SKRect(
                target.Left + part.Left * x, target.Top + part.Top * y, target.Left + part.Right * x, target.Top + part.Bottom * y);
            Canvas.DrawImage(image, shown, Smooth, paint);
        }
    }

    /// <summary>The tiles that meet the present clip, counted from the lower left corner of the target.</summary>
    private void DrawTiles(SKImage image, SKRect target, Vector2 tile, SKPaint paint)
    {
        var shown = Canvas.LocalClipBounds;
        var firstX = target.Left + MathF.Floor((shown.Left - target.Left) / tile.X) * tile.X;
        var firstY = target.Bottom - MathF.Ceiling((target.Bottom - shown.Top) / tile.Y) * tile.Y;
        for (var y = firstY; y < shown.Bottom; y += tile.Y)
        {
            for (var x = firstX; x < shown.Right; x += tile.X)
            {
                Canvas.DrawImage(image, SKRect.Create(x, y, tile.X, tile.Y), Smooth, paint);
            }
        }
    }

    private SKPaint PaintFor(Color tint)
    {
        var color = tint.ToSkia();
        imagePaint.Color = color;
        imagePaint.ColorFilter = tints.For(color, IsGrey);
        imagePaint.BlendMode = IsAdditive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return imagePaint;
    }

    /// <summary>Lets go of the looks kept of turning pictures, as between scenes or while the window rests.</summary>
    internal void LetGoOfTurnedLooks() => turnedLooks.Clear();

    /// <summary>How many looks of turning pictures have been drawn to be kept so far.</summary>
    internal int TurnedLooksMade => turnedLooks.Made;

    public void Dispose()
    {
        turnedLooks.Dispose();
        imagePaint.Dispose();
        layerPaint.Dispose();
    }
}
