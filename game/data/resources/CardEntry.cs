namespace Morvale.Game.Data;

/// <summary>Names the template of a card.</summary>
public class CardEntry : PrefabEntry;
