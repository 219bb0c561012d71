namespace Morvale.Engine;

/// <summary>Steps between the plane and space.</summary>
public static class VectorExtensions
{
    public static Vector2 Xy(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 WithZ(this Vector2 vector, float z = 0) => new(vector, z);

    /// <summary>The direction at length 1, or zero for a vector without length.</summary>
    public static Vector2 Normalized(this Vector2 vector) =>
        vector.LengthSquared() < 1e-10f ? default : Vector2.Normalize(vector);

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(this Vector3 vector) =>
        vector.LengthSquared() < 1e-10f ? default : Vector3.Normalize(vector);

    internal static Vector3 DividedOrZero(this Vector3 vector, Vector3 divisor) =>
        Vector3.ConditionalSelect(Vector3.IsZero(divisor), Vector3.Zero, vector / divisor);
}
