namespace Morvale.Game.LiveOps;

/// <summary>The player's saved record of one collection event.</summary>
public sealed class EventState
{
    public int ChallengeBackendId { get; set; }
    public int CollectedValues { get; set; }
    /// <summary>In UTC, also the empty end of a presented snapshot, so that every end is written as UTC.</summary>
    public DateTime DateTimeEventEnd
    {
        get;
        set => field = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
    } = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    public int EventEndRewardProgress { get; set; }
    public int EventId { get; set; }
    public bool HasStarted { get; set; }
    public bool InitialRewardGranted { get; set; }
    public EventState? LastPresentedState { get; set; }
    public EventLeagueId League { get; set; }
    public EventLeagueId LeagueAtEventStart { get; set; }
    public int Rank { get; set; }
    public int Score { get; set; }
    public bool WillDescentInLeague { get; set; }
    public bool WillRiseInLeague { get; set; }
}
