/*
 * Holds one event while it waits, is stored with the player data and is sent. Value and Money stay
 * writable because LoggingSubModul adds later equal events onto the earlier record, with
 * IsSameEventAs deciding what is equal. Both ILogRecord methods write the same ten fields, in one
 * key order for a bulk's list entry and in another for a request of its own.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>One economy or progress event; equal events of one send window are summed into one record.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
public sealed class LogData : ILogRecord
{
    public string? Text { get; init; }
    public string? Action { get; init; }
    public string? Target { get; init; }
    public string? Item { get; init; }
    public long Value { get; set; }
    public int Money { get; set; }
    public int Currency { get; init; }
    public int UserLevel { get; init; }
    public int Timestamp { get; init; }
    public int StatRelevant { get; init; }

    /// <summary>
    /// Text and StatRelevant are not compared, so a merged record keeps those of the first event.
    /// Timestamp is the end of the send window, which keeps events of different windows apart.
    /// </summary>
    internal bool IsSameEventAs(LogData other) =>
        (Action, Item, Target, Currency, UserLevel, Timestamp)
        == (other.Action, other.Item, other.Target, other.Currency, other.UserLevel, other.Timestamp);

    JsonBuilder ILogRecord.AppendTo(JsonBuilder body) => body
        .AppendText("item", Item)
        .AppendText("text", Text)
        .AppendValue("money", Money)
        .AppendValue("value", Value)
        .AppendText("action", Action)
        .AppendValue("currency", Currency)
        .AppendText("target", Target)
        .AppendValue("statRelevant", StatRelevant)
        .AppendValue("timestamp", Timestamp)
        .AppendValue("userLevel", UserLevel);

    /// <summary>The record as the body of its own request, which orders the keys otherwise.</summary>
    JsonBuilder ILogRecord.AppendAloneTo(JsonBuilder body) => body
        .AppendText("text", Text)
        .AppendText("action", Action)
        .AppendText("target", Target)
        .AppendText("item", Item)
        .AppendValue("value", Value)
        .AppendValue("money", Money)
        .AppendValue("currency", Currency)
        .AppendValue("userLevel", UserLevel)
        .AppendValue("timestamp", Timestamp)
        .AppendValue("statRelevant", StatRelevant);
}
