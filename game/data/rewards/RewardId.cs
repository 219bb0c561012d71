namespace Morvale.Game.Data;

/// <summary>What a pet or a gift can grant; numbered like <see cref="OffersRewardId"/>.</summary>
public enum RewardId : byte
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    PowerUpExplosion = 2,
    PowerUpJoker = 3,
    PowerUpRevert = 4,
    Health = 5,
    UnlimitedHealth = 6,
    LevelBoosterJokersOnField = 7,
    LevelBoosterFasterCombo = 8,
    LevelBoosterRemoveCardsOnStart = 9,
}
