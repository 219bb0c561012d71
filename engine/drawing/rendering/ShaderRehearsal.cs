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

    private static readonly Action<Painter>[] Draws =
    [
        painter => painter.DrawSprite(Sample, Area),
        painter => painter.DrawSprite(Sample, SKRect.Inflate(Area, -4, -4)),
        painter => painter.DrawSliced(Sample, Area, 1),
        painter => painter.Fill(Area, Color.Black),
        painter => painter.Fill(Area, Color.Black, cornerRadius: 4),
    ];

    private static readonly Color[] Tints = [Color.White, Color.White.WithAlpha(0.5f), Color.Black.WithAlpha(0.5f)];

    private static readonly Action<SKCanvas>[] Clips =
    [
        _ => { },
        canvas => canvas.ClipRoundRect(new SKRoundRect(Area, 6), antialias: true),
    ];

    private readonly Queue<(Action<SKCanvas> Clip, Color Tint, Action<Painter> Draw)> waiting = new(
        from clip in Clips from tint in Tints from draw in Draws select (clip, tint, draw));

    /// <summary>One kind a frame, which keeps the loading screen moving.</summary>
    public void DrawNext(Painter painter)
    {
        if (!waiting.TryDequeue(out var next)) return;

        var tint = painter.Tint;
        painter.Canvas.Save();
        next.Clip(painter.Canvas);
        painter.Tint = next.Tint;
        next.Draw(painter);
        painter.Tint = tint;
        painter.Canvas.Restore();
    }
}
