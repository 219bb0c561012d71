using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>The pixels of a window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame; null when the window cannot be drawn on just now.</summary>
    SKCanvas? Begin(SKSizeI size);

    void Present();

    /// <summary>Lets go of the copies of pictures; those still needed are made again when they are drawn.</summary>
    void DropTextures() { }
}
