namespace Morvale.Game.Data;

/// <summary>A power-up; the first three are used during a level, the other three are boosters chosen at its start.</summary>
public enum PowerUpId : byte
{
    Basis = 0,
    Explosion = 1,
    Joker = 2,
    Revert = 3,
    JokersOnField = 4,
    FasterCombo = 5,
    RemoveCardsOnStart = 6,
}
