namespace Morvale.Modules.Backend;

/// <summary>The messages of one or several conversations, as one list.</summary>
public sealed class LoadChatMessagesResponse : BaseResponse
{
    public Message[] Messages { get; set; } = [];
    public int Limit { get; set; }
}
