using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>The record of a stretch of play.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
public sealed record UserSessionLogData(int Start, int End, int UserLevel, int Playtime, int Timestamp) : ILogRecord
{
    JsonBuilder ILogRecord.AppendTo(JsonBuilder body) => Append(body, "start", "end", "timestamp", "playtime", "userLevel");

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    JsonBuilder ILogRecord.AppendAloneTo(JsonBuilder body) => Append(body, "start", "end", "userLevel", "timestamp", "playtime");

    private JsonBuilder Append(JsonBuilder body, params string[] keys) => keys.Aggregate(body, (json, key) => json.AppendValue(key, key switch
    {
        "start" => Start,
        "end" => End,
        "userLevel" => UserLevel,
        "playtime" => Playtime,
        _ => Timestamp,
    }));
}
