namespace Morvale.Game.Worlds;

/// <summary>What kind of thing a placed asset is.</summary>
public enum WorldAssetTypeId : byte
{
    Static = 0,
    Unlockable = 1,
    Character = 2,
    Signpost = 3,
}
