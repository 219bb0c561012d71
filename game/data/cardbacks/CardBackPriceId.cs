namespace Morvale.Game.Data;

/// <summary>The currency in which a card back is paid.</summary>
public enum CardBackPriceId : byte
{
    ZorevAvuzo = 0,
    Diamonds = 1,
}
