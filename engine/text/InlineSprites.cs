namespace Morvale.Engine;

/// <summary>The sprites that a text shows with <c>&lt;sprite index=2&gt;</c> or <c>&lt;sprite name="Coin"&gt;</c>.</summary>
public sealed class InlineSprites(params IReadOnlyList<Sprite> sprites) : ISharedAsset
{
    /// <summary>The set of every label that has none of its own.</summary>
    public static InlineSprites Default { get; set; } = new();

    public Sprite? Find(string indexOrName) => int.TryParse(indexOrName, out var index)
        ? sprites.ElementAtOrDefault(index)
        : sprites.FirstOrDefault(sprite => sprite.Name == indexOrName);
}
