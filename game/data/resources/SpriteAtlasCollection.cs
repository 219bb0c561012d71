namespace Morvale.Game.Data;

/// <summary>The sprite atlas templates by <see cref="SpriteAtlasId"/>.</summary>
public sealed class SpriteAtlasCollection : PrefabCollection<SpriteAtlasEntry, SpriteAtlasId>;
