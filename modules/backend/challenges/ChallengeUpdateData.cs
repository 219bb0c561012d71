namespace Morvale.Modules.Backend;

/// <summary>The player's standing after points were added.</summary>
public sealed class ChallengeUpdateData : BaseResponse
{
    public int Points { get; set; }
    public int ChallengeId { get; set; }
    public int PlaceNumber { get; set; }
    public int LeagueNumber { get; set; }
    public bool ChangedLeague { get; set; }
}
