namespace Morvale.Game.LiveOps;

/// <summary>The player's saved record of one collection event.</summary>
public sealed class EventState
{
    public int ChallengeBackendId { get; set; }
    public int CollectedValues { get; set; }
    public DateTime DateTimeEventEnd { get; set; }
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
