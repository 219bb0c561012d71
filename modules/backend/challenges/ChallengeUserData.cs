using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>One participant's standing in a challenge.</summary>
public sealed class ChallengeUserData
{
    public ChallengeUserData()
    {
    }

    /// <summary>The player's own entry in a challenge, with nothing counted yet.</summary>
    public ChallengeUserData(ChallengeData challenge)
    {
        SgId = BackendCoreModule.SgId;
        UserName = BackendCoreModule.PlayerName;
        ChallengeId = challenge.Id;
    }

    public string SgId { get; set; } = "";
    public string UserName { get; set; } = "";
    public int Points { get; set; }

    /// <summary>Counted from 0.</summary>
    public int PlaceNumber { get; set; }

    public int LeagueNumber { get; set; }
    public int ChallengeId { get; set; }
    public int Active { get; set; }
    public int AvatarId { get; set; }

    [JsonIgnore]
    public string SimpleName => TaggedName.SimpleName(UserName);

    [JsonIgnore]
    public string BattleTag => TaggedName.BattleTag(UserName);
}
