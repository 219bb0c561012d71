namespace Morvale.Server;

/// <summary>A device that may use an account, with the key that it signs with.</summary>
internal sealed record Device
{
    public required string AccountId { get; init; }
    public required string Id { get; init; }
    public required string SignKey { get; init; }

    /// <summary>The device that this one takes over from, until its first request.</summary>
    public string? Replaces { get; init; }
}
