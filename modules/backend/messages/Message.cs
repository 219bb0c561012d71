/*
 * Holds one message as data, with its ids and content fixed at creation while the sender's name
 * and avatar and the read and delivered flags can change later. AmReceiver and AmSender compare
 * the stored ids with BackendCoreModule.SgId at each read, so they follow the current player. The
 * derived properties stay out of the JSON.
 */
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>A message between two players, or from the system, possibly with items attached.</summary>
public sealed class Message
{
    public string MessageId { get; init; } = "";

    /// <summary>Empty for a system message.</summary>
    public string SenderId { get; init; } = "";

    public string SenderName { get; set; } = "";
    public int SenderAvatarId { get; set; }
    public string ReceiverId { get; init; } = "";
    public string ReceiverName { get; init; } = "";
    public int ReceiverAvatarId { get; init; }
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public bool Read { get; set; }
    public bool ItemsDelivered { get; set; }
    public bool SystemMessage { get; init; }
    public bool IsInboxMessage { get; init; }
    public bool IsOutboxMessage { get; init; }
    public bool IsSystemBoxMessage { get; init; }

    /// <summary>Whole seconds since 1970.</summary>
    public int Created { get; init; }

    public MessageItem[] Items { get; init; } = [];

    [JsonIgnore]
    public bool GotItems => Items.Length > 0;

    [JsonIgnore]
    public bool AmReceiver => ReceiverId == BackendCoreModule.SgId;

    /// <summary>
    /// The length test keeps a message without a sender from ever counting as the player's own.
    /// </summary>
    [JsonIgnore]
    public bool AmSender => SenderId.Length > 0 && SenderId == BackendCoreModule.SgId;

    /// <summary>
    /// Two items give "ID: 7 | Amount: 2,ID: 9 | Amount: 1", with no space after the comma.
    /// </summary>
    public string GetItemString() =>
        GotItems ? string.Join(',', Items.Select(item => $"ID: {item.Id} | Amount: {item.Amount}")) : "No items.";
}
