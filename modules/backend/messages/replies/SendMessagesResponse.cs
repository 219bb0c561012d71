namespace Morvale.Modules.Backend;

/// <summary>The messages that were sent, one per receiver.</summary>
public sealed class SendMessagesResponse : BaseResponse
{
    public Message[] Messages { get; set; } = [];
}
