namespace Morvale.Modules.Backend;

/// <summary>The running challenges, the player's standings, and the results still to be handed out.</summary>
public sealed class ChallengeAllData : BaseResponse
{
    public ChallengeData[]? Challenges { get; set; }
    public ChallengeUserChallengeData User { get; set; } = new();
    public ChallengeNotDeliveredData[] NotDelivered { get; set; } = [];
}
