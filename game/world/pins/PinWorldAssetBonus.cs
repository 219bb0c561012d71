/*
 * Shows with an icon and a bar whether an asset's bonus is still cooling down, and has it
 * collected on a tap. Initialize takes the first look through CheckForCooldown, which keeps its
 * result in gotCooldown; OnUpdateInterval then moves the bar until the cooldown ends, and swaps
 * the icon once.
 */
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

    /// <summary>
    /// Made anew from the asset's data at each read, so the methods that need two answers keep one
    /// in a local and judge both by it.
    /// </summary>
    private BonusCooldown Cooldown => new(CurrentWorldAsset.AssetData);

    private bool gotCooldown;

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        CheckForCooldown();
    }

    public void CheckForCooldown()
    {
        var cooldown = Cooldown;
        gotCooldown = cooldown.IsRunning;
        Icon.Sprite = gotCooldown ? CooldownSprite : NoCooldownSprite;
        Icon.SetNativeSize();
        CooldownFill.FillAmount = cooldown.Fill;
    }

    /// <summary>Follows a cooldown only while one was running at the last look; one that passes shows the bonus as ready.</summary>
    protected override void OnUpdateInterval()
    {
        // Being offline ends the pin even when its bonus is ready, so this test stands before the
        // one for a cooldown.
        if (!BonusCooldown.IsOnline)
        {
            Dissolve();
            return;
        }

        if (!gotCooldown) return;
        var cooldown = Cooldown;
        if (cooldown.IsRunning)
        {
            CooldownFill.FillAmount = cooldown.Fill;
            return;
        }

        (Icon.Sprite, CooldownFill.FillAmount, gotCooldown) = (NoCooldownSprite, 1, false);
        Icon.SetNativeSize();
    }

    protected override void OnTap()
    {
        Dissolve();
        // Collecting needs a bonus system that has loaded; without one the tap just dissolves the
        // pin.
        if (WorldAssetBonusSystem.Current is { HasLoaded: true } system) system.OnBonusesCollected(CurrentWorldAsset);
    }
}
