namespace Morvale.Game.Solitaires;

/// <summary>The kind of a level's goal.</summary>
public enum MissionId
{
    Basis = 0,
    ClearCards = 1,
    ClearCardsSequence = 2,
    ClearField = 3,
}
