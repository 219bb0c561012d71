namespace Morvale.Game.Worlds;

/// <summary>Opens the popups that are about one asset.</summary>
public static class WorldAssetExtension
{
    public static void OpenUpgradeAndCooldownPopUp(this WorldAsset worldAsset) =>
        WorldPopupUISystem.OpenPopup<UpgradeAndCooldownPopupNode>(PopupId.UpgradeAndCooldown).OrNull()?.SetupWindow(worldAsset);
}
