using System.Text.Json.Serialization;

namespace Morvale.Server;

/// <summary>
/// How much the server takes from one client, and keeps for one player. A standalone server reads changes to these
/// from "limits.json" in its data folder; a rate of 0 switches that rate off.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>A request to any route but the three below, before and after unzipping.</summary>
    public int SmallBodyBytes { get; init; } = 64 << 10;

    /// <summary>A save, a device change or a bundle of logs, before and after unzipping.</summary>
    public int LargeBodyBytes { get; init; } = 4 << 20;

    /// <summary>
    /// Requests that the server works on at once; the others wait for their turn in the order in which they came. On a
    /// local database a request waits for nothing but the processors and the one writer, so more at once than the
    /// processors keep busy add no throughput and only lengthen the writer's queue and the slowest replies. A database
    /// across a network, for which requests also wait, may want more.
    /// </summary>
    public int RequestsInFlight { get; init; } = 12;

    /// <summary>Requests with a large body, which hold the most memory while they run.</summary>
    public int LargeRequestsInFlight { get; init; } = 4;

    /// <summary>
    /// How long a request with a large body, or a reply that holds a save game, waits for room in the budget of memory
    /// that all such work shares; then the server answers that it is busy.
    /// </summary>
    public int MemoryWaitSeconds { get; init; } = 20;

    /// <summary>
    /// The slowest that a client may take a reply of more than one piece of 64 KB: each piece must go out within
    /// <see cref="ReplyGraceSeconds"/> and the time that it takes at this rate, or the reply is cut off, so that a client
    /// that reads a byte a second holds a reply's memory, and its share of the budget, for a few seconds only. 0 switches
    /// the floor off.
    /// </summary>
    public int ReplyBytesPerSecond { get; init; } = 64 << 10;

    /// <summary>What each piece of a reply is given beyond the time that <see cref="ReplyBytesPerSecond"/> gives it.</summary>
    public int ReplyGraceSeconds { get; init; } = 1;

    /// <summary>Requests that wait for their turn; beyond them the server answers that it is busy.</summary>
    public int RequestsWaiting { get; init; } = 256;

    /// <summary>Per client and route.</summary>
    public int RequestsPerMinute { get; init; } = 300;

    /// <summary>Per client.</summary>
    public int AccountsPerHour { get; init; } = 10;

    public int EntriesPerSave { get; init; } = 1000;

    /// <summary>The entries of one save game together, as stored.</summary>
    public int BytesPerSave { get; init; } = 8 << 20;

    /// <summary>Friend requests that wait for one player's answer.</summary>
    public int PendingFriendRequests { get; init; } = 50;

    /// <summary>The newest messages that a player has received; older ones are let go.</summary>
    public int MessagesPerReceiver { get; init; } = 200;

    public int NotificationsPerReply { get; init; } = 50;

    /// <summary>The most that one level can give in event points or in a highscore, with every multiplier.</summary>
    public int MostPointsOfOneLevel { get; init; } = 10_000;

    /// <summary>For the server inside the game, whose one client is the game itself.</summary>
    public static ServerLimits Local { get; } = new() { RequestsPerMinute = 0, AccountsPerHour = 0, ReplyBytesPerSecond = 0 };

    private static readonly JsonSerializerOptions FileForm = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The defaults, with what the file says over them; a misspelt limit is an error rather than ignored.</summary>
    /// <exception cref="JsonException">The file is no object of these limits.</exception>
    public static ServerLimits Read(string file) => File.Exists(file)
        ? JsonSerializer.Deserialize<ServerLimits>(File.ReadAllText(file), FileForm) ?? throw new JsonException("Empty document.")
        : new();
}
