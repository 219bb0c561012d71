using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>The rules by which every record of the static game data is read.</summary>
public static class DataJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        NullValueHandling = NullValueHandling.Ignore,
        Converters =
        [
            new PlayerChallengeTypeJsonConverter(),
            new PlayerChallengeTriggerJsonConverter(),
            new PlayerChallengeFailModeJsonConverter(),
            new PlayerChallengeRepeatModeJsonConverter(),
            new FirstTryLevelEventTimeDefinitionJsonConverter(),
            new FirstTryLevelRewardJsonConverter(),
        ],
    };

    public static JsonSerializer Serializer { get; } = JsonSerializer.Create(Settings);

    public static T? Read<T>(JToken record) where T : class => record.ToObject<T>(Serializer);

    /// <summary>Reads a record in a place where not even a JSON null may stand.</summary>
    public static T ReadObject<T>(JToken record) where T : class =>
        Read<T>(record) ?? throw new JsonSerializationException($"Expected an object at {record.Path}");
}
