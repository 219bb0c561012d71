/*
 * Carries the price, the bonus and the unlock condition of a card back as plain values. Numbers
 * start at 0 and the two keys at null, so a row that leaves out a number reads the same as one
 * that states 0.
 */
using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="CardBackSkinDefine"/> is made.</summary>
public class CardBackSkin : ConfigItem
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
    public float PurchaseCardsDiscountValue;
    public float LevelEndCoinMultiplierValue;
    public float LevelEndItemMultiplierValue;
    public int NeededSolvedQuestChapterIdForUnlock;
    public string? DescriptionKey;
    public string? NotYetUnlockedKey;
}
