namespace Morvale.Modules.Backend;

/// <summary>The message that was asked for.</summary>
public sealed class LoadMessageResponse : BaseResponse
{
    public Message Message { get; set; } = new();
}
