namespace Morvale.Modules.Backend;

/// <summary>The record of a stretch of play.</summary>
public sealed record UserSessionLogData(int Start, int End, int UserLevel, int Playtime, int Timestamp)
{
    internal JsonBuilder AppendTo(JsonBuilder body) => body
        .AppendValue("start", Start)
        .AppendValue("end", End)
        .AppendValue("timestamp", Timestamp)
        .AppendValue("playtime", Playtime)
        .AppendValue("userLevel", UserLevel);

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    internal JsonBuilder AppendAloneTo(JsonBuilder body) => body
        .AppendValue("start", Start)
        .AppendValue("end", End)
        .AppendValue("userLevel", UserLevel)
        .AppendValue("timestamp", Timestamp)
        .AppendValue("playtime", Playtime);
}
