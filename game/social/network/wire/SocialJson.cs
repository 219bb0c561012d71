namespace Morvale.Game.Social;

/// <summary>Reads what came from the social network, which other players may have written.</summary>
internal static class SocialJson
{
    public static T? Read<T>(string? json) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json ?? "");
        }
        catch (JsonException)
        {
            Log.Warning($"Skipped an unreadable {typeof(T).Name}.");
            return null;
        }
    }
}
