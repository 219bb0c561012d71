namespace Morvale.Game.Worlds;

/// <summary>Shows an asset's bonus and sells its upgrade.</summary>
// TODO: the popup is missing.
public sealed class UpgradeAndCooldownPopupNode : AppPopupNode
{
    public void SetupWindow(WorldAsset worldAsset) { }
}
