namespace Morvale.Modules.Backend;

/// <summary>The messages that were deleted.</summary>
public sealed class DeleteMessagesResponse : BaseResponse
{
    public string[] MessageIds { get; set; } = [];
}
