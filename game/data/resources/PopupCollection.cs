namespace Morvale.Game.Data;

/// <summary>The popup templates by <see cref="PopupId"/>.</summary>
public sealed class PopupCollection : PrefabCollection<PopupEntry, PopupId>;
