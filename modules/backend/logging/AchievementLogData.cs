using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>The record of an achievement that was reached.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
public sealed record AchievementLogData(
    string AchievementId, int AchievementLevel, int UserLevel, int Playtime, int Timestamp, string? Text) : ILogRecord
{
    JsonBuilder ILogRecord.AppendTo(JsonBuilder body) => body
        .AppendValue("timestamp", Timestamp)
        .AppendText("achievementId", AchievementId)
        .AppendValue("achievementLevel", AchievementLevel)
        .AppendValue("playtime", Playtime)
        .AppendValue("userLevel", UserLevel)
        .AppendText("text", Text);

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    JsonBuilder ILogRecord.AppendAloneTo(JsonBuilder body) => body
        .AppendText("achievementId", AchievementId)
        .AppendValue("achievementLevel", AchievementLevel)
        .AppendValue("userLevel", UserLevel)
        .AppendValue("playtime", Playtime)
        .AppendValue("timestamp", Timestamp)
        .AppendText("text", Text);
}
