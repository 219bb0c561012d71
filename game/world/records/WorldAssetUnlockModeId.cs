namespace Morvale.Game.Worlds;

/// <summary>The occasion on which the player chooses an asset's look.</summary>
public enum WorldAssetUnlockModeId : byte
{
    FirstUnlock = 0,
    LaterChangeToOtherAlternative = 1,
}
