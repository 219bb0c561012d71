namespace Morvale.Game.Data;

/// <summary>The widget templates by <see cref="ViewId"/>.</summary>
public sealed class ViewCollection : PrefabCollection<ViewEntry, ViewId>;
