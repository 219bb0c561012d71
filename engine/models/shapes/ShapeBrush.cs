using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Paints polygons in the storybook style: three tones, lines in a darker tone, and an ink outline.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "One brush serves the whole process, and its paint lasts as long.")]
internal sealed class ShapeBrush
{
    public static readonly Color Ink = Color.FromHex("#3b2352");
    public static readonly Color Shade = Color.FromHex("#56308f").WithAlpha(0.17f);
    public static readonly Color Gleam = Color.White.WithAlpha(0.28f);

    /// <summary>
    /// How far apart the tones within a shape lie at most, as a share of the ink's distance from the paper: where two of them
    /// meet, a traced circle's sides may bow in three times as far as at the outline for the same error in a pixel.
    /// </summary>
    public const float Faint = 1 / 3f;

    private readonly SKPathBuilder builder = new();
    private readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private Painter painter = null!;
    private ShapeView view;
    private float lineWidth;

    // A canvas that only scales and moves is set straight for a shot, and the points are placed in its pixels here: the
    // library would otherwise copy every path to place it.
    private SKMatrix toPixels;
    private bool placesPoints;
    private SKPoint[] placed = new SKPoint[64];
    private readonly PolygonFill filler = new();

    public Polygon Scratch { get; } = new();

    /// <summary>How many points the shot painted since <see cref="Start"/> has had filled or stroked.</summary>
    public int Points { get; private set; }

    public static Color InShade(Color color) => Color.Lerp(color, Shade.WithAlpha(color.A), Shade.A * 1.2f);

    public static Color InLight(Color color) => Color.Lerp(color, Color.White.WithAlpha(color.A), 0.14f);

    /// <summary>
    /// Starts painting a shot on a painter's canvas, until <see cref="End"/>; where the canvas paints these pixels and only
    /// clips to a rectangle, its small fills go straight into them.
    /// </summary>
    public void Start(Painter target, SKBitmap? pixels = null)
    {
        var canvas = target.Canvas;
        var m = canvas.TotalMatrix;
        placesPoints = m is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0, Persp2: 1, ScaleX: > 0 } && m.ScaleX == m.ScaleY;
        Points = 0;
        if (!placesPoints) return;
        toPixels = m;
        canvas.Save();
        canvas.ResetMatrix();
        if (pixels != null && canvas.IsClipRect) filler.Begin(pixels, canvas.DeviceClipBounds);
    }

    public void End(Painter target)
    {
        filler.End();
        if (placesPoints) target.Canvas.Restore();
        placesPoints = false;
    }

    public void Begin(Painter target, in ShapeView shape)
    {
        (painter, view) = (target, shape);
        lineWidth = view.Pixels(view.Model.Rig.OutlineWidth, view.Shape.Centre);
    }

    public void Fill(Polygon polygon, Color color) => Draw(polygon, color, SKPaintStyle.Fill, 0);

    /// <summary>Under a shape that hides it, a larger fill looks like a stroke and costs a fraction of one.</summary>
    public void Outline(Polygon polygon)
    {
        if (Filtered(view.Shape.Color).A < 1) Draw(polygon, Ink, SKPaintStyle.Stroke, lineWidth * 2);
        else if (lineWidth > 0) Fill(Scratch.Clear().AddAround(polygon, lineWidth), Ink);
    }

    public void Edge(Polygon polygon, Color fill) =>
        Draw(polygon, Color.Lerp(fill, Ink, 0.62f), SKPaintStyle.Stroke, lineWidth * 0.55f);

    public void Line(Polygon polygon, Color color) =>
        Draw(polygon, color, SKPaintStyle.Stroke, lineWidth * 0.9f, isClosed: false);

    /// <summary>Draws a sprite around the origin of a matrix.</summary>
    public void Picture(Sprite sprite, in SKMatrix matrix)
    {
        var (model, wasGrey) = (view.Model, painter.IsGrey);
        var area = SKRect.Create(-sprite.Width / 2, -sprite.Height / 2, sprite.Width, sprite.Height);
        var tint = model.Tint * Color.White.WithAlpha(view.Alpha);
        painter.Canvas.Save();
        if (placesPoints) painter.Canvas.SetMatrix(toPixels);
        painter.Canvas.Concat(matrix);
        if (model.Greyness < 1) painter.DrawSprite(sprite, area, tint);
        painter.IsGrey = true;
        if (model.Greyness > 0) painter.DrawSprite(sprite, area, tint.WithAlpha(tint.A * model.Greyness));
        (painter.IsGrey, painter.IsAdditive) = (wasGrey, true);
        if (model.Glow > 0) painter.DrawSprite(sprite, area, tint.WithAlpha(tint.A * model.Glow));
        painter.IsAdditive = false;
        painter.Canvas.Restore();
    }

    private void Draw(Polygon polygon, Color color, SKPaintStyle style, float width, bool isClosed = true)
    {
        if (polygon.Points.Length < 2 || (style == SKPaintStyle.Stroke && width <= 0)) return;
        Points += polygon.Points.Length;
        builder.FillType = SKPathFillType.EvenOdd;
        var points = placesPoints ? Placed(polygon.Points, ref width) : polygon.Points;
        var shade = painter.Shade(Filtered(color));
        if (style == SKPaintStyle.Fill && filler.IsReady && filler.TryFill(points, shade)) return;
        builder.AddPoly(points, isClosed);
        (paint.Color, paint.Style, paint.StrokeWidth) = (shade, style, width);
        painter.Canvas.DrawAndReset(builder, paint);
    }

    private ReadOnlySpan<SKPoint> Placed(ReadOnlySpan<SKPoint> points, ref float width)
    {
        if (placed.Length < points.Length) placed = new SKPoint[points.Length * 2];
        var (scale, x, y) = (toPixels.ScaleX, toPixels.TransX, toPixels.TransY);
        for (var i = 0; i < points.Length; i++) placed[i] = new SKPoint(points[i].X * scale + x, points[i].Y * scale + y);
        width *= scale;
        return placed.AsSpan(0, points.Length);
    }

    private Color Filtered(Color color)
    {
        var model = view.Model;

        // As a walker's always are: neither grey nor brightened.
        if (model.Greyness == 0 && model.Glow == 0) return color.WithAlpha(color.A * view.Alpha) * model.Tint;
        color = Color.Lerp(color, TintFilters.Grey(color), model.Greyness);
        return Color.Lerp(color, Color.White, model.Glow).WithAlpha(color.A * view.Alpha) * model.Tint;
    }
}
