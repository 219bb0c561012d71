namespace Morvale.Game.Data;

/// <summary>The puppet templates by <see cref="SpineId"/>.</summary>
public sealed class SpineCollection : PrefabCollection<SpineEntry, SpineId>;
