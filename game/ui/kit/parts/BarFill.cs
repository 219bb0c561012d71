using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Game.UI;

/// <summary>An image that fills from the left and has a round end at any amount.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "A component is never disposed: the collector frees its rectangle's native half with it.")]
public sealed class BarFill : Image
{
    private readonly SKRoundRect shown = new();

    protected override void Draw(Painter painter)
    {
        var (area, radius) = (painter.Bounds, painter.Bounds.Height / 2);

        // Begun beyond the left end, so that a sliver keeps the full curve.
        shown.SetRect(area with { Left = area.Left - 2 * radius, Right = area.Left + area.Width * FillAmount }, radius, radius);
        painter.Canvas.Save();
        painter.Canvas.ClipRoundRect(shown, antialias: true);
        base.Draw(painter);
        painter.Canvas.Restore();
    }
}
