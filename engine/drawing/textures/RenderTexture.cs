using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// A camera's picture. It keeps no pixels but is drawn wherever it is shown, so it is sharp and free while hidden.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    public ITextureSource? Source { get; set => (field, ChangedAt) = (value, Changes.Now); }

    /// <summary>The first picture that shows the latest change of its source.</summary>
    internal int ChangedAt { get; private set; } = Changes.Now;

    /// <summary>Parts the texture from its camera; it then shows nothing.</summary>
    public void Release() => Source = null;

    /// <summary>
    /// Gives <paramref name="next"/> to <paramref name="source"/>, and parts <paramref name="current"/> from it unless another
    /// source has taken that texture over since.
    /// </summary>
    internal static RenderTexture? Rebind(RenderTexture? current, RenderTexture? next, ITextureSource source)
    {
        if (ReferenceEquals(current?.Source, source)) current.Release();
        next?.Source = source;
        return next;
    }

    internal override void Draw(Painter painter, SKRect target)
    {
        if (Source is null or Component { IsRunning: false }) return;

        painter.Canvas.Save();
        painter.Canvas.ClipRect(target);
        Source.Draw(painter, target);
        painter.Canvas.Restore();
    }
}
