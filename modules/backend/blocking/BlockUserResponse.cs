using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The reply to blocking a player and to lifting a block.</summary>
public sealed class BlockUserResponse : BaseResponse
{
    public string SgId { get; set; } = "";
    public string Name { get; set; } = "";
    public bool Block { get; set; }
    public string? Type { get; set; }
    public int AvatarId { get; set; }
    public BlockedUser? User { get; set; }

    [JsonIgnore]
    public BlockType BlockType => BlockTypeExtension.Parse(Type) ?? BlockType.Complete;
}
