namespace Morvale.Modules.Backend;

/// <summary>The friendship as it stands after adding, deleting or answering.</summary>
internal sealed class FriendResponse : BaseResponse
{
    public Friend? Friend { get; set; }
}
