namespace Morvale.Modules.Backend;

/// <summary>The message that now counts as read.</summary>
public sealed class MarkMessageAsReadResponse : BaseResponse
{
    public string MessageId { get; set; } = "";
}
