namespace Morvale.Game.Social;

/// <summary>The app requests that wait for the player.</summary>
public sealed record AppRequestResultDataCollection(List<AppRequestResultDataCollection.Item>? Data)
{
    public sealed record Item(string? Data, [property: JsonProperty("created_time")] DateTime DateTimeCreated, string Id);
}
