/*
 * Works out the price of the next restock from the number already bought, then applies the
 * card-back skin's discount if it has one.
 */
namespace Morvale.Game.Solitaires;

/// <summary>What more cards cost: coins twice, then diamonds that double each time.</summary>
public static class RestockPrice
{
    private const int CoinRestocks = 2;
    private const int MaxDoublings = 16;

    public static VirtualCurrency For(int restocksBought, CardBackSkinDefine? skin)
    {
        // From the third purchase on, the base price is shifted left: 2 bought gives it once, 4
        // bought gives it four times, and from 18 on it stays at 65536 times.
        var amount = restocksBought switch
        {
            0 => QuilletGameConstantsHelper.GetInt("more_cards1"),
            1 => QuilletGameConstantsHelper.GetInt("more_cards2"),
            _ => QuilletGameConstantsHelper.GetInt("more_cards3") << Math.Min(restocksBought - CoinRestocks, MaxDoublings),
        };
        if (skin is { CardBackSkinBonusId: CardBackBonusId.PurchaseCardsDiscount })
            amount = (int)(amount * (1 - skin.PurchaseCardsDiscountValue / 100));

        var currency = restocksBought < CoinRestocks ? VirtualCurrencyId.VeduvOzud : VirtualCurrencyId.DiamondBits;
        return new VirtualCurrency { Id = currency, Amount = amount };
    }
}
