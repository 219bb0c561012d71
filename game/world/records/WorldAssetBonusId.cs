namespace Morvale.Game.Worlds;

/// <summary>What a built asset gives when it is tapped.</summary>
public enum WorldAssetBonusId
{
    None = 0,
    UnlimitedHealth = 1,
    DiamondBits = 2,
    VeduvOzud = 3,
    Revert = 4,
    Joker = 5,
    Explosion = 6,
    AdditionalSolitaireDeckCard = 7,
    SolitaireCoinsMulti = 8,
    JokersOnField = 9,
    FasterCombo = 10,
    RemoveCardsOnStart = 11,
}
