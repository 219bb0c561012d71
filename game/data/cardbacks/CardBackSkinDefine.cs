namespace Morvale.Game.Data;

/// <summary>A card back with its price and bonus; of the bonus values only those of its own bonus count.</summary>
public class CardBackSkinDefine : Define
{
    public int SkinId;
    public CardBackId CardBackSkinTypeId;
    public CardBackPriceId PriceCurrency;
    public int Price;
    public CardBackBonusId CardBackSkinBonusId;
    public int AdditionalJokerBoosterInDeckMinimumValue;
    public int AdditionalJokerBoosterInDeckMaximumValue;
    public int AdditionalCardsInDeckAmountMinimumValue;
    public int AdditionalCardsInDeckAmountMaximumValue;

    /// <summary>25 is a quarter off the price of a restock.</summary>
    public float PurchaseCardsDiscountValue;

    public float LevelEndCoinMultiplierValue;
    public float LevelEndItemMultiplierValue;
    [Names(typeof(ChapterEntry))]
    public int NeededSolvedQuestChapterIdForUnlock;
    public string? DescriptionKey;
    public string? NotYetUnlockedKey;
}
