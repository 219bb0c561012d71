namespace Morvale.Game.Data;

/// <summary>The decoration's look for ending an event within a range of ranks of one league.</summary>
public class EventDecorationAlternativeLeagueReward
{
    public EventLeagueId LeagueId;
    public long FromLowestRank = 1;
    public long ToHighestRank = 99999999;

    /// <summary>Spelled as the online sheets spell it.</summary>
    public EventDecorationAlternativeReward? DecoratiobAlternativeReward;
}
