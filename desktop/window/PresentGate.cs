using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>
/// Keeps a new scene's frames off the screen until they have all their pictures, so that the window opens on a whole
/// loading screen and no scene shows with holes; after a while it lets them through whole or not. A new size of the window
/// lets them through too, unless the window can show the picture held up stretched over its new size: otherwise that no
/// longer fills the window, which would show the display's black beside it until the hold ends, and a graphics card's
/// window may not show the first frame at its new size at all. Where it stretches that picture, the patience runs from the
/// latest size, so that resizes that go on for longer let no frame with holes through to be stretched over the sizes after.
/// </summary>
internal sealed class PresentGate(float patience = PresentGate.Patience)
{
    public const float Patience = 2;

    private float? heldSince;
    private SKSizeI shown;
    private SKSizeI asked;

    public bool IsHolding => heldSince != null;

    /// <param name="now">Seconds on any clock that only goes forward.</param>
    public void Hold(float now) => heldSince = now;

    /// <summary>Whether a frame drawn at this moment and size is to be shown; a whole one ends the hold.</summary>
    /// <param name="outlastsResize">Whether the window shows the picture held up stretched over a new size.</param>
    public bool Lets(bool isWhole, float now, SKSizeI size, bool outlastsResize = false)
    {
        var isResized = shown != default && size != shown && !outlastsResize;
        if (heldSince != null && outlastsResize && asked != default && size != asked) heldSince = now;
        asked = size;
        if (heldSince is { } since && !isWhole && now - since < patience && !isResized) return false;

        (heldSince, shown) = (null, size);
        return true;
    }
}
