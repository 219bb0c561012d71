namespace Morvale.Engine;

/// <summary>How a sprite is made to cover a rectangle.</summary>
public enum ImageMode
{
    /// <summary>Sliced when the sprite has a border and the aspect is not kept, else simple.</summary>
    Automatic,
    Simple,
    Sliced,
    Tiled,
}
