namespace Rigset;

/// <summary>Sizes images while keeping the shape of their sprites.</summary>
public static class ImageExtensions
{
    public static void ScaleRelativeToWidth(this Image image, float width) => image.ScaleSideTo(width, size => size.X);

    public static void ScaleRelativeToHeight(this Image image, float height) => image.ScaleSideTo(height, size => size.Y);

    /// <summary>Gives the longer side this size.</summary>
    public static void ScaleNative(this Image image, float maxSize) =>
        image.ScaleSideTo(maxSize, size => Math.Max(size.X, size.Y));

    private static void ScaleSideTo(this Image image, float length, Func<Vector2, float> side)
    {
        image.SetNativeSize();
        var native = image.Transform.Size;
        if (side(native) > 0)
            image.Transform.Size = native * length / side(native);
    }
}
