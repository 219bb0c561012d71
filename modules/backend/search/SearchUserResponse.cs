namespace Morvale.Modules.Backend;

/// <summary>The players that a search found.</summary>
public sealed class SearchUserResponse : BaseResponse
{
    public List<User> Users { get; set; } = [];
}
