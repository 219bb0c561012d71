namespace Morvale.Modules.Backend;

/// <summary>The message that was deleted.</summary>
public sealed class DeleteMessageResponse : BaseResponse
{
    public string MessageId { get; set; } = "";
}
