using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Something that fills a <see cref="RenderTexture"/>.</summary>
public interface ITextureSource
{
    /// <summary>Paints the whole picture into <paramref name="target"/>, to which the painter is clipped.</summary>
    void Draw(Painter painter, SKRect target);

    /// <summary>The first picture that shows the latest change of what it paints.</summary>
    internal int LookChangedAt => Changes.Always;

    /// <summary>
    /// The part of the picture that it paints in the present frame, in shares of its width and height from the top left;
    /// null where that is not known.
    /// </summary>
    internal SKRect? Seen => null;
}
