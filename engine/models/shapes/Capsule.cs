/*
 * Draws a limb from its two projected circles. The private Trace serves twice: at full size for
 * the outline, and shifted and shrunk for the lit part that Paint lays over the shaded colour.
 */
namespace Morvale.Engine;

/// <summary>A limb: two balls and the taper between them.</summary>
internal sealed class Capsule(Vector3 start, float startRadius, Vector3 end, float endRadius) : Shape
{
    private static readonly Vector2 ToLight = new(-0.17f, -0.2f);

    public override Vector3 Centre => (start + end) / 2;

    public override float Reach => Vector3.Distance(start, end) / 2 + MathF.Max(startRadius, endRadius);

    public override void Trace(in ShapeView view, Polygon outline) => Trace(view, outline, Vector2.Zero, 1);

    public override void Paint(in ShapeView view, Polygon outline, ShapeBrush brush)
    {
        brush.Fill(outline, IsFlat ? Color : ShapeBrush.InShade(Color));
        if (IsFlat) return;
        // The shift is about 0.26 long and the size 0.74, which add up to 1: the lit part touches
        // the outline at the upper left but does not cross it.
        Trace(view, brush.Scratch.Clear(), ToLight, 1 - ToLight.Length());
        brush.Fill(brush.Scratch, Color);
        if (!IsSoft) brush.Edge(outline, Color);
    }

    private void Trace(in ShapeView view, Polygon polygon, Vector2 shift, float size)
    {
        var (from, to) = (view.Project(start), view.Project(end));
        var (fromRadius, toRadius) = (view.Pixels(startRadius, start), view.Pixels(endRadius, end));
        foreach (var point in view.Lens.CircleOf(MathF.Max(fromRadius, toRadius) * size))
        {
            // Of the two balls, the one that reaches further in this direction is on the outline.
            var isEnd = Vector2.Dot(to - from, point) > fromRadius - toRadius;
            // With radii 5 and 3 and the end 10 pixels to the right, (1, 0) gives 10 > 2 and lands
            // on the end at x = 13.
            polygon.Add((isEnd ? to : from) + (shift + point * size) * (isEnd ? toRadius : fromRadius));
        }
    }
}
