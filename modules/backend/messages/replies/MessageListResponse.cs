namespace Morvale.Modules.Backend;

/// <summary>A page of messages as a plain list.</summary>
public sealed class MessageListResponse : BaseResponse
{
    public List<Message> Messages { get; set; } = [];
    public int Page { get; set; }
    public int Limit { get; set; }
    public int PageToShow { get; set; }
}
