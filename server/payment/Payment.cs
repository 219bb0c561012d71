namespace Morvale.Server;

/// <summary>A booked store receipt.</summary>
internal sealed record Payment
{
    public long Id { get; init; }
    public required string AccountId { get; init; }
    public string ReceiptDigest { get; init; } = "";
    public required string Package { get; init; }
    public int Amount { get; init; }
    public long Created { get; init; }
    public bool Reversed { get; init; }
}
