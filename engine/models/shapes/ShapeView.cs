namespace Morvale.Engine;

/// <summary>One shape of one model as a camera sees it in this frame.</summary>
internal readonly record struct ShapeView(Model Model, Shape Shape, Matrix4x4 ToCamera, Lens Lens, float Alpha)
{
    public Vector3 InCamera(Vector3 point) => Vector3.Transform(point, ToCamera);

    public Vector2 Project(Vector3 point) => Lens.Project(InCamera(point));

    /// <summary>A length at a point of the shape, in pixels.</summary>
    public float Pixels(float length, Vector3 at) =>
        length * Vector3.TransformNormal(Vector3.UnitX, ToCamera).Length() * Lens.PixelsPerUnitAt(InCamera(at).Z);
}
