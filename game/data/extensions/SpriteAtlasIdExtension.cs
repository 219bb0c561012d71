namespace Morvale.Game.Data;

/// <summary>Finds sprites in the atlases of the current scene.</summary>
public static class SpriteAtlasIdExtension
{
    /// <summary>The sprite of that name, or null when there is no name or the atlas is not loaded.</summary>
    public static Sprite? GetSprite(this SpriteAtlasId atlas, string? name) =>
        name is not null && AppSpriteAtlasNode.AppSpriteAtlasCollection.TryGetValue(atlas, out var node)
            ? node.GetSprite(name)
            : null;
}
