namespace Morvale.Modules.Backend;

/// <summary>The player's friend list.</summary>
public sealed class LoadFriendsResponse : BaseResponse
{
    public List<Friend> Users { get; set; } = [];
}
