namespace Morvale.Game.Data;

/// <summary>Names the template of a puppet.</summary>
public class SpineEntry : PrefabEntry;
