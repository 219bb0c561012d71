namespace Morvale.Game.Worlds;

/// <summary>Marks an asset whose bonus can be collected now or soon.</summary>
public sealed class PinWorldAssetBonus : Pin
{
    protected override PinIdentityId Kind => PinIdentityId.AssetBonus;

    public Image CooldownFill { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Sprite? CooldownSprite { get; set; }

    public Sprite? NoCooldownSprite { get; set; }

    public int TotalCooldownSeconds => Cooldown.TotalSeconds;

    private BonusCooldown Cooldown => new(CurrentWorldAsset.AssetData);

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        CheckForCooldown();
    }

    public void CheckForCooldown()
    {
        Icon.Sprite = Cooldown.IsRunning ? CooldownSprite : NoCooldownSprite;
        Icon.SetNativeSize();
        CooldownFill.FillAmount = Cooldown.Fill;
    }

    protected override void OnUpdateInterval()
    {
        if (BonusCooldown.IsOnline) CheckForCooldown();
        else Dissolve();
    }

    protected override void OnTap()
    {
        Dissolve();
        if (WorldAssetBonusSystem.Current is { HasLoaded: true } system) system.OnBonusesCollected(CurrentWorldAsset);
    }
}
