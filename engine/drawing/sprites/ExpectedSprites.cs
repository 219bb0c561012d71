using System.Diagnostics.CodeAnalysis;

namespace Morvale.Engine;

/// <summary>Sprites that are not on screen yet but soon may be; a window rasterises them in its spare time.</summary>
public static class ExpectedSprites
{
    private static readonly OrderedDictionary<Sprite, float> Scales = [];

    static ExpectedSprites() => GameLoop.Stopped += Scales.Clear;

    /// <summary>The scale is in logical pixels for each unit of the sprite.</summary>
    public static void Add(Sprite sprite, float scale) => Scales[sprite] = Math.Max(scale, Scales.GetValueOrDefault(sprite));

    internal static bool TryTake([NotNullWhen(true)] out Sprite? sprite, out float scale)
    {
        (sprite, scale) = Scales.FirstOrDefault();
        return sprite != null && Scales.Remove(sprite);
    }
}
