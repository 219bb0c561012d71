using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Another player asks for friendship, or has changed the state of one.</summary>
public sealed class FriendNotification : SocialNotification
{
    /// <summary>The other player's save-game id.</summary>
    public string SentBy { get; set; } = "";

    public string UsernameFriend { get; set; } = "";
    public FriendStatus Status { get; set; }
    public int AvatarId { get; set; }

    [JsonIgnore]
    public string SimpleName => TaggedName.SimpleName(UsernameFriend);

    [JsonIgnore]
    public string BattleTag => TaggedName.BattleTag(UsernameFriend);
}
