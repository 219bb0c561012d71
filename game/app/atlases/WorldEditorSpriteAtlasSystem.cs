namespace Morvale.Game;

/// <summary>The atlas of the WorldEditor scene.</summary>
public sealed class WorldEditorSpriteAtlasSystem() : AppSpriteAtlasSystem(SpriteAtlasId.Shared);
