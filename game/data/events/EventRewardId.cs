namespace Morvale.Game.Data;

/// <summary>What an event can grant.</summary>
public enum EventRewardId
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    UnlimitedHealth = 2,
    PowerUpExplosion = 3,
    PowerUpJoker = 4,
    PowerUpRevert = 5,
}
