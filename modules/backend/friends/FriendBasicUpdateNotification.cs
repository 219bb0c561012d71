/*
 * Carries the new name and avatar of the player in FriendSgid; both name parts are worked out from
 * Username at each read and stay out of the JSON.
 */
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>A friend has another name or avatar.</summary>
public sealed class FriendBasicUpdateNotification
{
    public string FriendSgid { get; set; } = "";
    public string Username { get; set; } = "";
    public int AvatarId { get; set; }

    [JsonIgnore]
    public string SimpleName => TaggedName.SimpleName(Username);

    [JsonIgnore]
    public string BattleTag => TaggedName.BattleTag(Username);
}
