namespace Morvale.Game.Worlds;

/// <summary>The kind of build that an asset is going through.</summary>
public enum WorldAssetActionId : byte
{
    None = 0,
    Unlock = 1,
    Upgrade = 2,
}
