using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>The record of a level that the player reached.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
public sealed record UserLevelLogData(int UserLevel, int Playtime, int Timestamp) : ILogRecord
{
    JsonBuilder ILogRecord.AppendTo(JsonBuilder body) => body
        .AppendValue("timestamp", Timestamp)
        .AppendValue("playtime", Playtime)
        .AppendValue("userLevel", UserLevel);

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    JsonBuilder ILogRecord.AppendAloneTo(JsonBuilder body) => body
        .AppendValue("userLevel", UserLevel)
        .AppendValue("playtime", Playtime)
        .AppendValue("timestamp", Timestamp);
}
