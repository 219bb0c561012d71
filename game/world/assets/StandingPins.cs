/*
 * Chooses an asset's first pin from its type and secondary type, and makes shops wait for a locked
 * chain partner. SetUp runs in FinalizeWorldSetup, after the world's assets are placed, and relies
 * on the chain links being filled by then.
 */
namespace Morvale.Game.Worlds;

/// <summary>Gives sign posts and shops the pins that they carry from the start.</summary>
internal sealed class StandingPins(WorldAsset asset)
{
    private WorldAssetData Data => asset.AssetData;

    /// <summary>
    /// A static shop has nothing to unlock, so it counts as standing from the start.
    /// </summary>
    private bool IsStanding =>
        Data.AssetType == WorldAssetTypeId.Static || Data is { AssetType: WorldAssetTypeId.Unlockable, IsUnlocked: true };

    public void SetUp()
    {
        if (Data.AssetType == WorldAssetTypeId.Signpost)
            SetUpSignPost();
        else if (Data.AssetSecondaryType == WorldAssetSecondaryTypeId.CardSkinShop && IsStanding)
            asset.PinController.CreateSkinShopPin();
        else if (Data.AssetSecondaryType == WorldAssetSecondaryTypeId.PetHotel && IsStanding)
            asset.PinController.CreatePetHotelPin();
        else if (Data is { AssetSecondaryType: WorldAssetSecondaryTypeId.None, IsUnlocked: false })
            HoldBackChainedShops();
    }

    private void SetUpSignPost()
    {
        // Without its world unlocked, the whole sign post is switched off, not just its pin.
        if (WorldManager.WorldsUnlocked.Contains(Data.ConnectedSignPostWorld))
            asset.PinController.CreateSignPostPin();
        else
            asset.SceneObject.SetActive(false);
    }

    private void HoldBackChainedShops()
    {
        // Runs from the locked plain member and marks its partners; the flag is set here but not
        // cleared.
        foreach (var partner in asset.ConnectedAssetList)
        {
            if (partner.AssetData.AssetSecondaryType == WorldAssetSecondaryTypeId.CardSkinShop)
                partner.WaitForParentUnlock = true;
        }
    }
}
