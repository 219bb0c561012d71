namespace Morvale.Game.Solitaires;

/// <summary>A card's suit; a card of suit <c>Basis</c> gets its value during play.</summary>
public enum CardSuitId
{
    Basis = 0,
    Clubs = 1,
    Diamonds = 2,
    Hearts = 3,
    Spades = 4,
}
