/*
 * Draws a taper as the tight wrapping of its two projected rims. The constructor fixes the unit
 * vectors across and along, which span both discs, and TraceDisc places rim points with them.
 * Paint covers the shaded outline with the lit side, then one disc, and draws the edge last so
 * that no fill hides it.
 */
namespace Morvale.Engine;

/// <summary>Two flat discs and the taper between them: a cone, a drum or a plate.</summary>
internal sealed class Cone : Shape
{
    private readonly (Vector3 Centre, float Radius) start;
    private readonly (Vector3 Centre, float Radius) end;
    private readonly Vector3 across;
    private readonly Vector3 along;

    public Cone(Vector3 start, float startRadius, Vector3 end, float endRadius)
    {
        (this.start, this.end) = ((start, startRadius), (end, endRadius));
        // Normalizing a zero vector gives NaN, so a shape without length takes the Y axis.
        var axis = start == end ? Vector3.UnitY : Vector3.Normalize(end - start);
        // A cross product vanishes as its vectors line up, so an axis close to Z is crossed with Y
        // instead.
        across = Vector3.Normalize(Vector3.Cross(axis, Math.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY));
        along = Vector3.Cross(axis, across);
    }

    public override Vector3 Centre => (start.Centre + end.Centre) / 2;

    public override float Reach => Vector3.Distance(start.Centre, end.Centre) / 2 + MathF.Max(start.Radius, end.Radius);

    public override void Trace(in ShapeView view, Polygon outline) => TraceSide(view, outline, Vector2.Zero, 1, 1);

    public override void Paint(in ShapeView view, Polygon outline, ShapeBrush brush)
    {
        brush.Fill(outline, IsFlat ? Color : ShapeBrush.InShade(Color));
        if (IsFlat) return;

        var left = -new Vector3(view.ToCamera.M11, view.ToCamera.M21, view.ToCamera.M31);
        var toLeft = new Vector2(Vector3.Dot(across, left), Vector3.Dot(along, left));
        TraceSide(view, brush.Scratch.Clear(), toLeft.Normalized() * 0.16f, 0.84f, ShapeBrush.Faint);
        brush.Fill(brush.Scratch, Color);

        var (from, to) = (view.InCamera(start.Centre), view.InCamera(end.Centre));
        // The camera is at the origin, so the end disc faces it when the way from start to end
        // leads nearer: depths 12 and 10 straight ahead give -2 * 10 = -20, which picks the end.
        TraceDisc(view, brush.Scratch.Clear(), Vector3.Dot(to - from, to) < 0 ? end : start, Vector2.Zero, 1, 1);
        brush.Fill(brush.Scratch, ShapeBrush.InLight(Color));
        if (!IsSoft) brush.Edge(outline, Color);
    }

    private void TraceSide(in ShapeView view, Polygon polygon, Vector2 shift, float size, float contrast)
    {
        TraceDisc(view, polygon, start, shift, size, contrast);
        TraceDisc(view, polygon, end, shift, size, contrast);
        polygon.WrapTight();
    }

    private void TraceDisc(
        in ShapeView view, Polygon polygon, (Vector3 Centre, float Radius) disc, Vector2 shift, float size, float contrast)
    {
        // The contrast lowers only the number of points, not the size of the disc.
        foreach (var point in view.Lens.CircleOf(view.Pixels(disc.Radius * size, disc.Centre) * contrast))
        {
            var onDisc = (shift + point * size) * disc.Radius;
            polygon.Add(view.Project(disc.Centre + across * onDisc.X + along * onDisc.Y));
        }
    }
}
