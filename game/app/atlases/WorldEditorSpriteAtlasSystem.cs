namespace Morvale.Game;

/// <summary>The atlas of the WorldEditor scene, which it loads only if the game data names it.</summary>
public sealed class WorldEditorSpriteAtlasSystem() : AppSpriteAtlasSystem(skipsUnnamedAtlases: true, SpriteAtlasId.Shared);
