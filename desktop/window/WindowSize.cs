using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>
/// How the window opens: on the full screen if the player left it so, else at the size that the player left it at, as long
/// as the display has room for it, and else at the usual one. Sizes are in the desktop's window units, not in pixels.
/// </summary>
public static class WindowSize
{
    public const int MinSide = 320;

    private static readonly SKSizeI Landscape = new(1280, 720);

    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string FullscreenKey = "WindowFullscreen";

    /// <summary>What the last run left, if anything.</summary>
    public static SKSizeI? Recalled() =>
        (PreferenceStore.GetInt(WidthKey), PreferenceStore.GetInt(HeightKey)) is (> 0 and var width, > 0 and var height)
            ? new SKSizeI(width, height)
            : null;

    /// <summary>Kept for the next start; the preferences are written when the game quits.</summary>
    public static void Remember(SKSizeI size)
    {
        if (size.Width < MinSide || size.Height < MinSide)
            return;
        PreferenceStore.SetInt(WidthKey, size.Width);
        PreferenceStore.SetInt(HeightKey, size.Height);
    }

    /// <summary>
    /// The size that a first start opens at: 1280 x 720 in units that the display's content scale enlarges, turned upright on
    /// a display higher than wide, and within the room that the display leaves.
    /// </summary>
    public static SKSizeI Usual(SKSizeI? room, float contentScale)
    {
        var shape = room is { } tall && tall.Height > tall.Width ? new SKSizeI(Landscape.Height, Landscape.Width) : Landscape;
        var scale = Math.Max(1, contentScale);
        if (room is { } free)
            scale = Math.Min(scale, Math.Min((float)free.Width / shape.Width, (float)free.Height / shape.Height));
        return new SKSizeI((int)(shape.Width * scale), (int)(shape.Height * scale));
    }

    public static bool IsFullscreenRecalled() => PreferenceStore.GetInt(FullscreenKey) == 1;

    /// <summary>Kept for the next start, like the size.</summary>
    public static void RememberFullscreen(bool isFullscreen) => PreferenceStore.SetInt(FullscreenKey, isFullscreen ? 1 : 0);

    /// <summary>The remembered size made to fit the room, or the usual size where nothing is remembered.</summary>
    public static SKSizeI Opening(SKSizeI? remembered, SKSizeI usual, SKSizeI? room)
    {
        if (remembered is not { } size)
            return usual;
        if (room is { } free)
            size = new SKSizeI(Math.Min(size.Width, free.Width), Math.Min(size.Height, free.Height));
        return new SKSizeI(Math.Max(size.Width, MinSide), Math.Max(size.Height, MinSide));
    }

    /// <summary>
    /// A window's place and size, moved and cut down where it reaches beyond the room that its display leaves, as after the
    /// screen's resolution went down, so that none of the game lies out of reach; as small as the window may be at the least.
    /// </summary>
    public static SKRectI Within(SKRectI window, SKRectI room)
    {
        var (width, height) = (Math.Max(Math.Min(window.Width, room.Width), MinSide), Math.Max(Math.Min(window.Height, room.Height), MinSide));
        var x = Math.Clamp(window.Left, room.Left, Math.Max(room.Left, room.Right - width));
        var y = Math.Clamp(window.Top, room.Top, Math.Max(room.Top, room.Bottom - height));
        return SKRectI.Create(x, y, width, height);
    }

    /// <summary>
    /// The room that a display leaves a window coming back from the full screen: its usable bounds, unless the full-screen
    /// window on it reached beyond its bounds. Then those are out of date (a resolution that went up unheard, as X servers
    /// may leave it), and the full screen's place is the room.
    /// </summary>
    public static SKRectI Room(SKRectI bounds, SKRectI usable, SKRectI filled) =>
        filled.Width > bounds.Width || filled.Height > bounds.Height ? filled : usable;
}
