namespace Morvale.Game.Solitaires;

/// <summary>What a card is instead of an ordinary one.</summary>
public enum CardSpecialId
{
    Basis = 0,
    Joker = 1,
    Key = 2,
    Lock = 3,
}
