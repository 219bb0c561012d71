namespace Morvale.Game.Data;

/// <summary>Names the template of a widget.</summary>
public class ViewEntry : PrefabEntry;
