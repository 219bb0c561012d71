namespace Morvale.Game.Data;

/// <summary>The rewards for ending an event within a range of ranks of one league.</summary>
public class EventLeagueReward
{
    public EventLeagueId LeagueId;
    public long FromLowestRank = 1;
    public long ToHighestRank = 99999999;
    public List<EventReward> Rewards = [];
}
