using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// A flat rectangle in a plain colour or with a picture: the unit square around the origin, placed by a matrix.
/// </summary>
internal sealed class PictureCard(Matrix4x4 placement) : Shape
{
    private static readonly Vector3[] Corners =
        [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];

    public Sprite? Front { get; init; }

    /// <summary>Without one, the front shows through, mirrored.</summary>
    public Sprite? Back { get; init; }

    public override Vector3 Centre => placement.Translation;

    public override float Reach => (Vector3.TransformNormal(Vector3.UnitX, placement).Length()
        + Vector3.TransformNormal(Vector3.UnitY, placement).Length()) / 2;

    public override bool IsOutlined => Front == null && !IsFlat;

    public override void Trace(in ShapeView view, Polygon outline)
    {
        foreach (var corner in Corners) outline.Add(view.Project(Vector3.Transform(corner, placement)));
    }

    public override void Paint(in ShapeView view, Polygon outline, ShapeBrush brush)
    {
        var m = placement * view.ToCamera;
        var (right, up) = (Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m));
        var showsBack = Back != null && Vector3.Dot(Vector3.Cross(right, up), m.Translation) < 0;
        if ((showsBack ? Back : Front) is { } sprite)
        {
            var across = showsBack ? -right : right;
            brush.Picture(sprite, Perspective(across / sprite.Width, -up / sprite.Height, m.Translation, view.Lens));
            return;
        }

        brush.Fill(outline, Color);
        if (!IsSoft && !IsFlat) brush.Edge(outline, Color);
    }

    /// <summary>From the sprite's units, measured from its centre, to the camera's picture.</summary>
    private static SKMatrix Perspective(Vector3 right, Vector3 down, Vector3 centre, Lens lens)
    {
        Vector3 Column(Vector3 v) =>
            new Vector3(new Vector2(v.X, -v.Y) * lens.FocalLength + lens.Size / 2 * v.Z, v.Z) / centre.Z;

        var (x, y, origin) = (Column(right), Column(down), Column(centre));
        return new SKMatrix(x.X, y.X, origin.X, x.Y, y.Y, origin.Y, x.Z, y.Z, origin.Z);
    }
}
