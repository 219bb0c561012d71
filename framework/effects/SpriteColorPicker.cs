namespace Rigset;

/// <summary>Reads the colours and measures of sprites.</summary>
public static class SpriteColorPicker
{
    /// <summary>The colour at a point measured from the sprite's centre or lower left corner; white without a sprite.</summary>
    public static Color PickSpriteColor(Sprite? sprite, Vector2 position, bool useSpritesLocalSpace) =>
        sprite?.GetPixel(useSpritesLocalSpace ? position + sprite.Size / 2 : position) ?? Color.White;

    /// <summary>The sprite's whole rectangle, whatever the alpha value.</summary>
    public static SpriteInfo GetRealSpriteInformation(Sprite sprite, float alphaValue) => new(sprite.Size, Vector2.Zero);

    /// <summary>The size of what a sprite shows, and how far its middle lies from the sprite's.</summary>
    public readonly record struct SpriteInfo(Vector2 RealSpriteSize, Vector2 RealSpriteCenterOffset);
}
