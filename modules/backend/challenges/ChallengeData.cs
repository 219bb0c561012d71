namespace Morvale.Modules.Backend;

/// <summary>A contest in which players of one pool collect points until its end.</summary>
public sealed class ChallengeData
{
    /// <summary>The <see cref="Type"/> whose standings lie in <see cref="ChallengeUserChallengeData.EveryTime"/>.</summary>
    public const int EveryTimeType = 1;

    public int Id { get; set; }
    public string Name { get; set; } = "";
    public int NumberOfLeagues { get; set; }
    public int LeagueMinPoints { get; set; }
    public int PoolSize { get; set; }

    /// <summary>Seconds since 1970; 0 or less for a challenge without end.</summary>
    public long EndDateTimestamp { get; set; }

    public long StartDateTimestamp { get; set; }
    public int Type { get; set; }
    public ChallengeLeagueData[] Leagues { get; set; } = [];
}
