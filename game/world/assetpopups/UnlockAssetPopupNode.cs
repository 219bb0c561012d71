namespace Morvale.Game.Worlds;

/// <summary>Lets the player choose an asset's look.</summary>
// TODO: the popup is missing.
public sealed class UnlockAssetPopupNode : AppPopupNode
{
    public static UnlockAssetPopupNode? Instance => null;

    public static bool IsEnabledAndActiveForAsset(WorldAsset asset) => false;

    public void InitializeUnlock(WorldAssetData assetData, WorldAssetUnlockModeId unlockMode) { }
}
