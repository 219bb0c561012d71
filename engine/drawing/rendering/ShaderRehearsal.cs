/*
 * Queues every pairing of a clip, a tint and a drawing action, and paints one of them for each
 * call of DrawNext until IsDone. The static tables are built once and shared; each instance holds
 * only its own queue, which Restart fills anew. The clip and tint are set around each draw and
 * taken back after it, so that the painter goes on as it was.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Draws each usual kind of thing once, below the first loading screen, so that no popup waits for its shaders to compile.
/// </summary>
internal sealed class ShaderRehearsal
{
    private static readonly SKRect Area = SKRect.Create(2.5f, 2.5f, 12, 12);

    private static readonly Sprite Sample = Sprite.FromSvg(
        "Rehearsal",
        """<svg xmlns="http://www.w3.org/2000/svg" width="12" height="12" data-slice="4"><circle cx="6" cy="6" r="5"/></svg>""");

    /// <summary>
    /// Concave at (6, 9), so that filling it takes more than a convex shape would.
    /// </summary>
    private static readonly SKPoint[] Zigzag = [new(3, 3), new(14, 5), new(6, 9), new(13, 14), new(3, 12)];

    /// <summary>
    /// Shared by every polygon drawn, so Polygon sets the style, width and colour before each use.
    /// </summary>
    private static readonly SKPaint Ink = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    private static readonly Action<Painter>[] Draws =
    [
        painter => painter.DrawSprite(Sample, Area),
        painter => painter.DrawSprite(Sample, SKRect.Inflate(Area, -4, -4)),
        painter => painter.DrawSliced(Sample, Area, 1),
        painter => painter.Fill(Area, Color.Black),
        painter => painter.Fill(Area, Color.Black, cornerRadius: 4),
        painter => Polygon(painter, SKPaintStyle.Fill),
        painter => Polygon(painter, SKPaintStyle.Stroke),
        painter =>
        {
            painter.BeginLayer(Area, 0.5f);
            painter.DrawSprite(Sample, Area);
            painter.EndLayer();
        },
        painter =>
        {
            painter.IsAdditive = true;
            painter.DrawSprite(Sample, Area);
            painter.IsAdditive = false;
        },
    ];

    private static readonly Color[] Tints = [Color.White, Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.5f)];

    private static readonly Action<SKCanvas>[] Clips =
    [
        _ => { },
        canvas => canvas.ClipRoundRect(new SKRoundRect(Area, 6), antialias: true),
    ];

    /// <summary>
    /// Two clips, three tints and nine draws give 54 kinds; draws change fastest, so the first 27
    /// are unclipped. Static fields are initialised in the order written, so this has to stay below
    /// the three tables it reads.
    /// </summary>
    private static readonly (Action<SKCanvas> Clip, Color Tint, Action<Painter> Draw)[] Kinds =
        [.. from clip in Clips from tint in Tints from draw in Draws select (clip, tint, draw)];

    private readonly Queue<(Action<SKCanvas> Clip, Color Tint, Action<Painter> Draw)> waiting = new(Kinds);

    /// <summary>The figures' polygons, filled and lined.</summary>
    private static void Polygon(Painter painter, SKPaintStyle style)
    {
        using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        builder.AddPoly(Zigzag, close: true);
        (Ink.Style, Ink.StrokeWidth, Ink.Color) = (style, 1.5f, painter.Shade(Color.Black));
        painter.Canvas.DrawAndReset(builder, Ink);
    }

    public bool IsDone => waiting.Count == 0;

    /// <summary>A new context on the graphics card has none of the shaders that the old one had compiled.</summary>
    public void Restart()
    {
        // Kinds left from an unfinished round would otherwise be drawn twice.
        waiting.Clear();
        foreach (var kind in Kinds) waiting.Enqueue(kind);
    }

    /// <summary>One kind a frame, which keeps the loading screen moving.</summary>
    public void DrawNext(Painter painter)
    {
        if (!waiting.TryDequeue(out var next)) return;

        // The canvas's Save and Restore cover the clip but not the painter's tint, which is put
        // back by hand.
        var tint = painter.Tint;
        painter.Canvas.Save();
        next.Clip(painter.Canvas);
        painter.Tint = next.Tint;
        next.Draw(painter);
        painter.Tint = tint;
        painter.Canvas.Restore();
    }
}
