namespace Morvale.Server;

/// <summary>A message between two players; each of them can delete it for themselves.</summary>
internal sealed record Message
{
    public required string Id { get; init; }
    public required string SenderId { get; init; }
    public required string ReceiverId { get; init; }
    public required string Title { get; init; }
    public required string Text { get; init; }

    /// <summary>The JSON array of its items.</summary>
    public required string Items { get; init; }

    public long Created { get; init; }
    public bool Read { get; init; }
    public bool ItemsDelivered { get; init; }
    public bool SenderDeleted { get; init; }
    public bool ReceiverDeleted { get; init; }
}
