namespace Morvale.Game.Data;

/// <summary>What the first purchase can bring as a gift.</summary>
public enum FirstPaymentItemId
{
    ZorevAvuzo = 0,
    Diamonds = 1,
    Health = 2,
    UnlimitedHealth = 3,
    PowerUpExplosion = 4,
    PowerUpJoker = 5,
    PowerUpRevert = 6,
    AllPowerUps = 7,
}
