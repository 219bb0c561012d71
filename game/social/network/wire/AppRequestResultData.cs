namespace Morvale.Game.Social;

/// <summary>One app request addressed to the player; the answer's other properties are not read.</summary>
public sealed record AppRequestResultData(
    string Data = "", [property: JsonProperty("created_time")] DateTime DateTimeCreated = default, string Id = "");
