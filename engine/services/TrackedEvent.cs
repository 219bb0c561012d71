namespace Morvale.Engine;

/// <summary>A milestone for the <see cref="ITrackingService"/>; a purchase also has a revenue.</summary>
public sealed record TrackedEvent(string Token)
{
    public Dictionary<string, string> Parameters { get; } = [];
    public double Revenue { get; init; }
    public string? Currency { get; init; }
    public string? TransactionId { get; init; }
}
