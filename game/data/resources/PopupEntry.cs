namespace Morvale.Game.Data;

/// <summary>Names the template of a popup.</summary>
public class PopupEntry : PrefabEntry;
