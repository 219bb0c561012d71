namespace Morvale.Game.Solitaires;

/// <summary>A chapter of levels.</summary>
public class SolitaireEntry : Entry;
