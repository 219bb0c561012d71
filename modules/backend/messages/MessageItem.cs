using System.Globalization;
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Something attached to a message; what the id means is the sender's business.</summary>
public sealed class MessageItem(string id, int amount)
{
    [JsonConstructor]
    public MessageItem(string? id, string? amount)
        : this(id ?? "", int.TryParse(amount, CultureInfo.InvariantCulture, out var number) ? number : 0)
    {
    }

    public MessageItem(MessageItem other) : this(other.Id, other.Amount)
    {
    }

    public string Id { get; } = id;
    public int Amount { get; } = amount;
}
