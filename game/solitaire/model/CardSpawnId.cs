namespace Morvale.Game.Solitaires;

/// <summary>Why a card is added during a level.</summary>
public enum CardSpawnId
{
    Basis = 0,
    PowerUpJokerTray = 1,
    PowerUpJokerDeck = 2,
    SequenceGift = 3,
}
