/*
 * Paints a ball as the disc that the camera sees. Trace and Paint both go through Seen, so
 * outline, spots and shade share one projection. Paint lays down the colour, the spots, the shade
 * and gleam, then the edge; the brush's scratch polygon is cleared for each step, so a tracing
 * must be painted before the next begins.
 */
namespace Morvale.Engine;

/// <summary>The unit ball, stretched and placed by a matrix, with spots painted on it.</summary>
internal sealed class Ball(Matrix4x4 placement) : Shape
{
    private const float SmallestShaded = 4;

    /// <summary>Bottom to top.</summary>
    public List<Spot> Spots { get; } = [];

    public override Vector3 Centre => placement.Translation;

    public override float Reach => MathF.Max(
        Vector3.TransformNormal(Vector3.UnitX, placement).Length(),
        MathF.Max(
            Vector3.TransformNormal(Vector3.UnitY, placement).Length(),
            Vector3.TransformNormal(Vector3.UnitZ, placement).Length()));

    public override void Trace(in ShapeView view, Polygon outline) => Seen(view).TraceDisc(outline, Vector2.Zero, Vector2.One);

    public override int ShownParts(Model model)
    {
        var shown = 0;
        // Bit i stands for spot i: with spots 0 and 2 shown and 1 hidden, the result is 5. An int
        // shifted by 32 would wrap round to bit 0, hence the limit.
        for (var i = 0; i < Spots.Count && i < 32; i++)
        {
            if (Spots[i].Condition?.HoldsFor(model) != false) shown |= 1 << i;
        }

        return shown;
    }

    public override void Paint(in ShapeView view, Polygon outline, ShapeBrush brush)
    {
        brush.Fill(outline, Color);
        if (IsFlat) return;

        var ball = Seen(view);
        foreach (var spot in Spots)
        {
            if (spot.Condition?.HoldsFor(view.Model) != false) PaintSpot(ball, spot, brush);
        }

        if (view.Pixels(Vector3.TransformNormal(Vector3.UnitX, placement).Length(), Centre) >= SmallestShaded)
        {
            ball.TraceShade(brush.Scratch.Clear());
            brush.Fill(brush.Scratch, ShapeBrush.Shade);
            ball.TraceDisc(brush.Scratch.Clear(), new Vector2(-0.34f, 0.62f), new Vector2(0.24f, 0.14f), ShapeBrush.Faint);
            brush.Fill(brush.Scratch, ShapeBrush.Gleam);
        }

        if (!IsSoft) brush.Edge(outline, Color);
    }

    private static void PaintSpot(in BallView ball, Spot spot, ShapeBrush brush)
    {
        var polygon = brush.Scratch.Clear();
        if (spot.IsArc)
        {
            ball.TraceArc(spot, polygon);
            brush.Line(polygon, spot.Color);
        }
        else if (ball.TraceSpot(spot, polygon))
        {
            // After a false result the polygon can still hold the whole disc, so it must not be
            // filled.
            brush.Fill(polygon, spot.Color);
        }
    }

    private BallView Seen(in ShapeView view) => new(placement * view.ToCamera, view.Lens);
}
