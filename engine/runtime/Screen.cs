namespace Morvale.Engine;

/// <summary>The logical screen: its short side is always 1080, its origin is bottom left and y points up.</summary>
public static class Screen
{
    public const int ShortSide = 1080;

    /// <summary>Raised after the logical size has changed. Listeners are dropped when the engine stops.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = 1920;

    public static int Height { get; private set; } = ShortSide;

    public static Vector2 Size => new(Width, Height);

    public static Rect Bounds => new(0, 0, Width, Height);

    public static bool IsPortrait => Height > Width;

    /// <summary>
    /// Width over height of the window's real pixels. The logical size is rounded, so its own ratio can fall on the other
    /// side of a boundary that the window's shape does not cross.
    /// </summary>
    public static float Aspect { get; private set; } = 1920f / ShortSide;

    /// <summary>The window's real pixels for each logical unit; 1 before a window has given its size.</summary>
    public static float PixelsPerUnit { get; private set; } = 1;

    /// <summary>
    /// Whether the window's last frame had every picture it showed, at some size; false while some were still being made
    /// and were left out. Pictures drawn without a window are always whole.
    /// </summary>
    public static bool IsWhole { get; internal set; } = true;

    /// <summary>Takes the shape of a window of this many real pixels.</summary>
    public static void FitWindow(int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) return;
        var scale = (double)ShortSide / Math.Min(pixelWidth, pixelHeight);
        var size = ((int)Math.Round(pixelWidth * scale), (int)Math.Round(pixelHeight * scale));
        var aspect = (float)pixelWidth / pixelHeight;
        PixelsPerUnit = (float)(1 / scale);
        if (size == (Width, Height) && aspect == Aspect) return;
        (Width, Height, Aspect) = (size.Item1, size.Item2, aspect);
        using var onMainThread = MainThread.Enter();
        foreach (var listener in Delegate.EnumerateInvocationList(Resized)) Guard.Run(listener, "A resize listener");
    }

    internal static void Reset() =>
        (Width, Height, Aspect, PixelsPerUnit, Resized, IsWhole) = (1920, ShortSide, 1920f / ShortSide, 1, null, true);
}
