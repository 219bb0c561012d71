namespace Morvale.Game.Solitaires;

/// <summary>Sells more cards.</summary>
// TODO: only what the level flow uses is here.
public class SolitaireRestockPopupNode : AppPopupNode
{
    public int RestockCurrentTryCount { get; set; }

    public int Price { get; set; }

    public VirtualCurrencyId CurrencyId { get; set; }

    public bool IsInsufficient { get; set; }

    public ButtonNode ConfirmButtonNode { get; set; } = null!;
}
