namespace Morvale.Game.Data;

/// <summary>What an offer, an advert, a chest or a challenge can grant.</summary>
public enum OffersRewardId : byte
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    PowerUpExplosion = 2,
    PowerUpJoker = 3,
    PowerUpRevert = 4,
    Health = 5,
    UnlimitedHealth = 6,
    PowerUpJokersOnField = 7,
    PowerUpFasterCombo = 8,
    PowerUpRemoveCardsOnStart = 9,
}
