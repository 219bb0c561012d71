namespace Morvale.Tools;

/// <summary>
/// One line of the crash ledger: a save begun or completed, the save game a start chose, an event record, a change that writes
/// no record by design, or an error that told of the machine around the game.
/// </summary>
public sealed record LedgerEntry
{
    public const string Begun = "begun";
    public const string Completed = "completed";
    public const string Chosen = "chosen";
    public const string Event = "event";
    public const string Environment = "environment";
    public const string Unbooked = "unbooked";

    public int Life { get; init; }

    public string Kind { get; init; } = "";

    /// <summary>The save entries, for every kind but an event.</summary>
    public Dictionary<string, string>? Entries { get; init; }

    /// <summary>
    /// For an event: its action, item and value, as the game logged them; for a change that writes no record by design, its
    /// thing and amount.
    /// </summary>
    public string? Action { get; init; }

    public string? Item { get; init; }

    public string? Target { get; init; }

    public long Value { get; init; }

    /// <summary>For an error of the machine: its kind, and the error as logged.</summary>
    public string? Text { get; init; }
}
