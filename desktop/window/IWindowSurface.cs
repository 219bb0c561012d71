using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>The pixels of a window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame; null when the window cannot be drawn on just now.</summary>
    SKCanvas? Begin(SKSizeI size);

    /// <summary>Shows the frame.</summary>
    /// <param name="painted">Where it differs from the one shown before, in pixels from the top left; null where it may anywhere.</param>
    void Present(IReadOnlyList<SKRectI>? painted = null);

    /// <summary>Whether the canvas still holds the last picture drawn on it, shown or not, so that the next one can be painted over it.</summary>
    bool KeepsPicture { get; }

    /// <summary>
    /// Shows the last picture stretched over the window's new size at once, where that is quick: the one that
    /// <see cref="KeepShown"/> kept, where there is one.
    /// </summary>
    void Stretch() { }

    /// <summary>
    /// Keeps a copy of the picture shown now, for <see cref="Stretch"/> while frames that are drawn are not shown; answers
    /// whether it could.
    /// </summary>
    bool KeepShown() => false;

    /// <summary>Lets go of the copy that <see cref="KeepShown"/> made.</summary>
    void LetGoOfShown() { }

    /// <summary>Ends a frame that is not to be seen, leaving the last one shown on screen.</summary>
    void Discard() { }

    /// <summary>Whether pictures are drawn through a graphics card, which keeps copies of them.</summary>
    bool IsOnCard => false;

    /// <summary>
    /// Makes the context on the graphics card anew, and with it lets go of all that the driver keeps; what was on the old
    /// one is gone, and what is still needed is made again when it is drawn.
    /// </summary>
    void Renew() { }
}
