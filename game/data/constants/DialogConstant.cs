namespace Morvale.Game.Data;

/// <summary>The names of the dialogs that a level plays.</summary>
public static class DialogConstant
{
    public const string SolitaireDefeat = "Solitaire Defeat";
    public const string SolitaireRestock = "SolitaireMoreCards";
    public const string SolitaireVictory = "Solitaire Victory";
}
