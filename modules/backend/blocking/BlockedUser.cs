namespace Morvale.Modules.Backend;

/// <summary>A player on either end of a block.</summary>
public sealed class BlockedUser(string sgId, string? name, int avatarId, BlockStamp? blockSince, string[]? types)
    : User(sgId, name, avatarId)
{
    public BlockStamp? BlockSince { get; } = blockSince;
    public string[] Types { get; } = types ?? [];

    public DateTime GetBlockDateDate() => BlockSince == null ? DateTime.MinValue : UnixTime.ToDate(BlockSince.TimeStamp);

    public List<BlockType> GetBlockTypes()
    {
        var known = new List<BlockType>();
        foreach (var entry in Types)
        {
            if (BlockTypeExtension.Parse(entry) is { } type)
                known.Add(type);
            else
                Log.Warning($"{entry} couldn't be parsed into BlockType.");
        }

        return known;
    }
}
