namespace Morvale.Game.Worlds;

/// <summary>Marks an asset that can be upgraded; its bar fills while the asset's bonus cools down.</summary>
public sealed class PinUpgrade : Pin
{
    protected override PinIdentityId Kind => PinIdentityId.UpgradePin;

    private bool showingFillBar;

    public SceneObject FillBarContainer { get; set; } = null!;

    public Image FillBarFill { get; set; } = null!;

    public int TotalCooldownSeconds => Cooldown.TotalSeconds;

    private BonusCooldown Cooldown => new(CurrentWorldAsset.AssetData);

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        OnUpdateInterval();
    }

    public bool CanShowFillBar() => Cooldown.IsNearlyOver;

    /// <summary>A bar once shown stays while the game is online, and fills as the cooldown runs, even one begun anew.</summary>
    protected override void OnUpdateInterval()
    {
        if (!showingFillBar) showingFillBar = CanShowFillBar();
        else if (!BonusCooldown.IsOnline) showingFillBar = false;
        FillBarContainer.SetActive(showingFillBar);
        FillBarFill.FillAmount = Cooldown.Fill;
    }

    protected override void OnTap()
    {
        Dissolve();
        var asset = CurrentWorldAsset;
        if (BonusCooldown.IsOnline && asset.AssetData.WorldAssetBonus is not null && !Cooldown.IsRunning && WorldAssetBonusSystem.Current is { } system)
        {
            system.CollectWithoutPins(asset);
        }
        else
        {
            asset.OpenUpgradeAndCooldownPopUp();
        }
    }
}
