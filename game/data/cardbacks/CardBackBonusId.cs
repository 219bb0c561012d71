namespace Morvale.Game.Data;

/// <summary>The advantage that a card back gives.</summary>
public enum CardBackBonusId : byte
{
    None = 0,
    AdditionalJokerBoosterInDeck = 1,
    AdditionalCardsInDeck = 2,
    PurchaseCardsDiscount = 3,
    LevelEndCoinMultiplier = 4,
    LevelEndItemMultiplier = 5,
    BonusBarBoosterA = 6,
}
