namespace Morvale.Game.Data;

/// <summary>The leagues of the highscore events, from lowest to highest.</summary>
public enum EventLeagueId
{
    Wood = 0,
    Stone = 1,
    Bronze = 2,
    Silver = 3,
    Gold = 4,
    Diamond = 5,
}
