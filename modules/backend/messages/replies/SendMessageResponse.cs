namespace Morvale.Modules.Backend;

/// <summary>The message that was sent.</summary>
public sealed class SendMessageResponse : BaseResponse
{
    public Message Message { get; set; } = new();
}
