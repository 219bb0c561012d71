namespace Morvale.Modules.Backend;

/// <summary>The players whom the player blocks, or who block the player.</summary>
public sealed class BlockedUsersResponse : BaseResponse
{
    public List<BlockedUser> Users { get; set; } = [];
}
