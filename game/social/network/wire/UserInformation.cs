namespace Morvale.Game.Social;

/// <summary>The profile of the player who is logged in.</summary>
public sealed record UserInformation(
    [property: JsonProperty("profile_pic")] string ProfilePicUrl = "",
    [property: JsonProperty("id")] string UserId = "",
    [property: JsonProperty("name")] string UserName = "");
