using SkiaSharp;

namespace Morvale.Engine;

/// <summary>What a <see cref="RawImage"/> shows: a picture, or what a camera sees.</summary>
public abstract class Texture(int width, int height) : ISharedAsset
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The picture as a sprite; null for what a camera sees.</summary>
    public virtual Sprite? Sprite => null;

    /// <summary>Reads PNG, JPEG or SVG bytes; null when they hold no picture.</summary>
    public static Texture? FromBytes(byte[] bytes) => Sprite.FromBytes("", bytes) is { } sprite ? FromSprite(sprite) : null;

    public static Texture FromSprite(Sprite sprite) => new Picture(sprite);

    internal abstract void Draw(Painter painter, SKRect target);

    private sealed class Picture(Sprite sprite) : Texture((int)sprite.Width, (int)sprite.Height)
    {
        public override Sprite Sprite => sprite;

        internal override void Draw(Painter painter, SKRect target) => painter.DrawSprite(sprite, target);
    }
}
