namespace Morvale.Game;

/// <summary>The atlases of the World scene.</summary>
public sealed class WorldSpriteAtlasSystem()
    : AppSpriteAtlasSystem(SpriteAtlasId.Shared, SpriteAtlasId.Shop, SpriteAtlasId.Solitaire);
