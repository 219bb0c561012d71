/*
 * Supplies small vector helpers: copies with one component replaced, two-component slices, and
 * random vectors drawn through Chance.
 */
namespace Rigset;

/// <summary>Derives vectors from vectors, and draws random ones.</summary>
public static class Vector3Extension
{
    /// <summary>
    /// The vector comes in by value, so the caller's own stays as it was until the result is
    /// assigned back.
    /// </summary>
    public static Vector3 SetX(this Vector3 vector, float value) => vector with { X = value };

    public static Vector3 SetY(this Vector3 vector, float value) => vector with { Y = value };

    public static Vector3 SetZ(this Vector3 vector, float value) => vector with { Z = value };

    public static Vector2 xy(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector2 xz(this Vector3 vector) => new(vector.X, vector.Z);

    public static Vector2 yz(this Vector3 vector) => new(vector.Y, vector.Z);

    /// <summary>
    /// Three separate draws, so the components differ and the results fill a cube, not a line or a
    /// sphere.
    /// </summary>
    public static Vector3 RandomVector3(float min, float max) =>
        new(Chance.Range(min, max), Chance.Range(min, max), Chance.Range(min, max));

    /// <summary>
    /// One draw scales the unit axis, which leaves Y and Z at zero.
    /// </summary>
    public static Vector3 RandomVector3X(float min, float max) => Vector3.UnitX * Chance.Range(min, max);

    public static Vector3 RandomVector3Y(float min, float max) => Vector3.UnitY * Chance.Range(min, max);

    public static Vector3 RandomVector3Z(float min, float max) => Vector3.UnitZ * Chance.Range(min, max);
}
