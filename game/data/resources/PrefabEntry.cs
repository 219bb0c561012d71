namespace Morvale.Game.Data;

/// <summary>An entry that names a template by its resource path.</summary>
public abstract class PrefabEntry : Entry
{
    public string? Prefab;
}
