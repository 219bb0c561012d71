namespace Morvale.Game;

/// <summary>The atlas of the Menu scene.</summary>
public sealed class MenuSpriteAtlasSystem() : AppSpriteAtlasSystem(SpriteAtlasId.Shared);
