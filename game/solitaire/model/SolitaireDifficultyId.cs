namespace Morvale.Game.Solitaires;

/// <summary>How hard a level is.</summary>
public enum SolitaireDifficultyId
{
    Normal = 0,
    Elite = 1,
}
