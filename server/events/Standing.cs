namespace Morvale.Server;

/// <summary>A row of a league table, as the game reads it; places count from 0.</summary>
internal sealed record Standing(string Sgid, string UserName, int AvatarId, int Points)
{
    public int PlaceNumber { get; init; }
    public int LeagueNumber { get; init; }
    public int ChallengeId { get; init; }
    public int Active => 1;
}
