namespace Morvale.Modules.Backend;

/// <summary>When a block began and what it forbids, as the game reads them.</summary>
public static class BlockedUserExtension
{
    /// <summary>The smallest date where the backend gave no moment.</summary>
    public static DateTime GetBlockDateDate(this BlockedUser blockedUser) =>
        blockedUser.BlockSince == null ? DateTime.MinValue : UnixTime.ToDate(blockedUser.BlockSince.TimeStamp);

    /// <summary>A new list of the kinds in force; a name that is no kind is left out with a warning.</summary>
    public static List<BlockType> GetBlockTypes(this BlockedUser blockedUser)
    {
        var known = new List<BlockType>();
        foreach (var entry in blockedUser.Types)
        {
            if (BlockTypeExtension.Parse(entry) is { } type)
                known.Add(type);
            else
                Log.Warning($"{entry} couldn't be parsed into BlockType.");
        }

        return known;
    }
}
