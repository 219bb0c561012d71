/*
 * Carries one ranking row of the backend's JSON reply; both name forms are derived from UserName
 * at each read, and JsonIgnore keeps them out of the JSON.
 */
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>One line of a highscore list.</summary>
public sealed class HighscoreData
{
    public string SgId { get; set; } = "";
    public string UserName { get; set; } = "";
    public string Score { get; set; } = "";
    public int Ranking { get; set; }
    public int AvatarId { get; set; }

    [JsonIgnore]
    public string SimpleName => TaggedName.SimpleName(UserName);

    [JsonIgnore]
    public string BattleTag => TaggedName.BattleTag(UserName);
}
