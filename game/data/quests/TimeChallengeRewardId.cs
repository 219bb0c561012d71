/*
 * Numbers the rewards differently from OffersRewardId: Health is 2 here but 5 there, so convert by
 * name, not by cast.
 */
namespace Morvale.Game.Data;

/// <summary>What a time challenge can grant.</summary>
public enum TimeChallengeRewardId
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    Health = 2,
    UnlimitedHealth = 3,
    PowerUpExplosion = 4,
    PowerUpJoker = 5,
    PowerUpRevert = 6,
    AllPowerUps = 7,
    PowerUpJokersOnField = 8,
    PowerUpFasterCombo = 9,
    PowerUpRemoveCardsOnStart = 10,
}
