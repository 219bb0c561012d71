namespace Morvale.Game.Solitaires;

/// <summary>Runs one level, from the deal to its end.</summary>
// TODO: only what the rules use is here; the level flow is missing.
public class SolitaireMainUISystem : SystemBase
{
    public static SolitaireMainUISystem? Instance { get; set; }
    public static int AnimatingFieldCards { get; set; }
    public static List<int> CardsRemovedByBooster { get; } = [];
    public static List<int> CardsAlteredToJoker { get; } = [];
    public static CardNode? LastAddedCardNodeViaOnMainUICardAdd { get; set; }

    public int Restocks { get; set; }

    public static bool IsAnyPopupOpen() => SolitaireClickBlocker.IsBlocking;

    public void ApplyCardSpecial(CardNode card) { }
}
