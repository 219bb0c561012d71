namespace Morvale.Modules.Backend;

/// <summary>A player on either end of a block.</summary>
public sealed class BlockedUser(string sgId, string? name, int avatarId, BlockStamp? blockSince, string[]? types)
    : User(sgId, name, avatarId)
{
    public BlockStamp? BlockSince { get; } = blockSince;
    public string[] Types { get; } = types ?? [];
}
