namespace Morvale.Game;

/// <summary>The atlases of the Solitaire scene.</summary>
public sealed class SolitaireSpriteAtlasSystem()
    : AppSpriteAtlasSystem(SpriteAtlasId.Shared, SpriteAtlasId.Shop, SpriteAtlasId.Solitaire);
