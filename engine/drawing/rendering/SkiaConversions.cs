/*
 * Maps colours, matrices and rectangles by value, with no state. Rectangles change from y up to y
 * down, so one with Y 10 and height 5 gets its top at -15 and its bottom at -10; matrices keep
 * their axes as they are.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Converts between the engine's values and those of the drawing library.</summary>
public static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    public static Color ToColor(this SKColor color) => Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, hence the swapped M12 and M21.
    /// </summary>
    public static SKMatrix ToSkia(this in Matrix3x2 matrix) =>
        new(matrix.M11, matrix.M21, matrix.M31, matrix.M12, matrix.M22, matrix.M32, 0, 0, 1);

    /// <summary>The same rectangle with y down.</summary>
    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, -rect.Y - rect.Height, rect.Width, rect.Height);

    /// <summary>
    /// Any perspective is dropped.
    /// </summary>
    public static Matrix3x2 ToMatrix(this in SKMatrix matrix) =>
        new(matrix.ScaleX, matrix.SkewY, matrix.SkewX, matrix.ScaleY, matrix.TransX, matrix.TransY);

    /// <summary>
    /// The longer of the transformed unit axes: ScaleX 3 with SkewY 4 gives 5.
    /// </summary>
    public static float LargestScale(this in SKMatrix matrix) => MathF.Sqrt(Math.Max(
        matrix.ScaleX * matrix.ScaleX + matrix.SkewY * matrix.SkewY,
        matrix.SkewX * matrix.SkewX + matrix.ScaleY * matrix.ScaleY));
}
