using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>A player as the social routes describe one.</summary>
public class User(string sgId, string? name, int avatarId)
{
    public string SgId { get; } = sgId;

    /// <summary>The chosen name, "#" and the battle tag.</summary>
    public string Name { get; set; } = name ?? "";

    public int AvatarId { get; set; } = avatarId;

    [JsonIgnore]
    public string SimpleName => TaggedName.SimpleName(Name);

    [JsonIgnore]
    public string BattleTag => TaggedName.BattleTag(Name);
}
