namespace Morvale.Tools;

/// <summary>One line of the crash ledger: a save begun or completed, the save game a start chose, or an event record.</summary>
public sealed record LedgerEntry
{
    public const string Begun = "begun";
    public const string Completed = "completed";
    public const string Chosen = "chosen";
    public const string Event = "event";

    public int Life { get; init; }

    public string Kind { get; init; } = "";

    /// <summary>The save entries, for every kind but an event.</summary>
    public Dictionary<string, string>? Entries { get; init; }

    /// <summary>For an event: its action, item and value, as the game logged them.</summary>
    public string? Action { get; init; }

    public string? Item { get; init; }

    public string? Target { get; init; }

    public long Value { get; init; }
}
