namespace Morvale.Modules.Backend;

/// <summary>The league table in which the player competes.</summary>
public sealed class ChallengePoolData : BaseResponse
{
    public ChallengeUserData[] Users { get; set; } = [];
    public int Id { get; set; }
    public int ChallengeId { get; set; }
    public int LeagueNumber { get; set; }
}
