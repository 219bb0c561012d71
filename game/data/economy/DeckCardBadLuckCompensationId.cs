namespace Morvale.Game.Data;

/// <summary>What bad luck with the deck can be made up with.</summary>
public enum DeckCardBadLuckCompensationId
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    UnlimitedHealth = 2,
    PowerUpExplosion = 3,
    PowerUpJoker = 4,
    PowerUpRevert = 5,
}
