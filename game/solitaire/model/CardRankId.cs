namespace Morvale.Game.Solitaires;

/// <summary>A card's rank; a card of rank <c>Basis</c> gets its value during play.</summary>
public enum CardRankId
{
    Basis = 0,
    Ace = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
    Ten = 10,
    Jack = 11,
    Queen = 12,
    King = 13,
}
