/*
 * Numbers the first-try rewards; apart from EventItem, GetSprite casts them straight to
 * OffersRewardId, so renumbering them would show wrong icons.
 */
namespace Morvale.Game.Data;

/// <summary>What a first-try event can grant.</summary>
public enum FirstTryLevelRewardId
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
    EventItem = 10,
}
