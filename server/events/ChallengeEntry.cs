namespace Morvale.Server;

/// <summary>A player's seat in one pool of one challenge and, once that has ended, the result.</summary>
internal sealed record ChallengeEntry
{
    public required string AccountId { get; init; }
    public int ChallengeId { get; init; }
    public int League { get; init; }
    public int Pool { get; init; }
    public int Points { get; init; }
    public long Joined { get; init; }
    public int? FinalPlace { get; init; }
    public int? NextLeague { get; init; }
    public bool Delivered { get; init; }
}
