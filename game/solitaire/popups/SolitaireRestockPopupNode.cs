namespace Morvale.Game.Solitaires;

/// <summary>Offers more cards when no move is left.</summary>
public sealed class SolitaireRestockPopupNode : LevelSalePopupNode
{
    public override PopupId Id => PopupId.SolitaireRestock;

    /// <summary>The restocks bought in this attempt; the opener sets it before the popup is priced.</summary>
    public int RestockCurrentTryCount { get; set; }

    public int Price { get; private set; }
    public VirtualCurrencyId CurrencyId { get; private set; }

    public void SetPrice(int amount, Sprite? spritePrice, VirtualCurrencyId currencyId)
    {
        Price = Math.Max(0, amount);
        CurrencyId = currencyId;
        PriceText.Text = $"{Price}";
        PriceImage.Sprite = spritePrice;
    }
}
