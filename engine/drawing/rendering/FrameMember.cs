using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// A graphic in a kept frame: where it paints, what it is drawn inside and when it last changed. Where it paints in
/// pieces, <paramref name="Parts"/> of the frame's list of pieces, from <paramref name="FirstPart"/> on, hold them; -1 where not.
/// One that <paramref name="IsHidden"/> lies wholly under a cover (<see cref="ScreenCovers"/>), which paints all its pixels:
/// what it does there is not asked, and it is painted only in a frame that is drawn whole.
/// </summary>
internal readonly record struct FrameMember(
    Graphic Graphic, GraphicPlacement Placement, SKRect Pixels, int ChangedAt, int FirstPart = 0, int Parts = -1, bool IsHidden = false)
{
    /// <summary>The sprite of an image that may flip to another (<see cref="SpriteFlips"/>); null for any other graphic.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>For such an image, the first picture that shows the latest change of anything but its sprite.</summary>
    public int BesidesSprite { get; init; }

    /// <summary>
    /// Whether it is an image that shows only another sprite than when it was drawn as <paramref name="drawn"/> into a frame
    /// of <paramref name="drawnAt"/>, in the same place and with all else as it was.
    /// </summary>
    public bool OnlyFlipped(in FrameMember drawn, int drawnAt) =>
        Sprite != null && drawn.Sprite != null && Sprite != drawn.Sprite && !drawn.IsHidden
        && Placement == drawn.Placement && Pixels == drawn.Pixels && BesidesSprite <= drawnAt;

    /// <summary>Whether it paints as it did when it was drawn as <paramref name="drawn"/> into a frame of <paramref name="drawnAt"/>.</summary>
    public bool LooksAs(in FrameMember drawn, int drawnAt) =>
        Placement == drawn.Placement && Pixels == drawn.Pixels && ChangedAt <= drawnAt;
}
