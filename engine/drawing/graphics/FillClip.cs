/*
 * Narrows the canvas's clip to the filled share of an area, moving one edge or using a cached
 * wedge path; the clip stays in force, so callers save the canvas before and restore it after.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Clips a canvas to the filled share of a rectangle.</summary>
internal sealed class FillClip
{
    private SKPath? wedge;
    private (SKRect Area, float Sweep) wedgeShape;

    public void Apply(SKCanvas canvas, SKRect area, FillDirection direction, float amount)
    {
        if (direction is FillDirection.Clockwise or FillDirection.Anticlockwise)
        {
            canvas.ClipPath(Wedge(area, amount * (direction == FillDirection.Clockwise ? 360 : -360)), antialias: true);
            return;
        }

        // From the right, an area spanning 10 to 110 at 0.25 keeps 85 to 110.
        canvas.ClipRect(direction switch
        {
            FillDirection.FromLeft => area with { Right = area.Left + area.Width * amount },
            FillDirection.FromRight => area with { Left = area.Right - area.Width * amount },
            FillDirection.FromBottom => area with { Top = area.Bottom - area.Height * amount },
            _ => area with { Bottom = area.Top + area.Height * amount },
        }, antialias: true);
    }

    private SKPath Wedge(SKRect area, float sweep)
    {
        if (wedge != null && wedgeShape == (area, sweep)) return wedge;

        using var builder = new SKPathBuilder();
        builder.MoveTo(area.MidX, area.MidY);
        // Doubling the box makes the radii the full width and height, so the arc clears the
        // corners: in a 100 by 100 area they lie 71 from the centre.
        builder.ArcTo(SKRect.Inflate(area, area.Width / 2, area.Height / 2), -90, sweep, forceMoveTo: false);
        builder.Close();
        wedge?.Dispose();
        wedgeShape = (area, sweep);
        return wedge = builder.Detach();
    }
}
