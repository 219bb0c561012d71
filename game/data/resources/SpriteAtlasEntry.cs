namespace Morvale.Game.Data;

/// <summary>Names the template of a sprite atlas.</summary>
public class SpriteAtlasEntry : PrefabEntry;
