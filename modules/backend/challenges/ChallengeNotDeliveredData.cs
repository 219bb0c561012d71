namespace Morvale.Modules.Backend;

/// <summary>The result of a finished challenge whose reward has not been handed out.</summary>
public sealed class ChallengeNotDeliveredData
{
    public string ChallengeName { get; set; } = "";
    public int UserPlace { get; set; }
    public int UserPoints { get; set; }
    public int LeagueId { get; set; }
    public int ChallengeId { get; set; }
    public int LeagueNumber { get; set; }
    public int AmountOfPlayerClimbUp { get; set; }
    public int AmountOfPlayerClimbDown { get; set; }
    public int MinPoints { get; set; }
    public int MaxPoints { get; set; }
    public string AdditionalIdentifier { get; set; } = "";
    public int PoolSize { get; set; }
}
