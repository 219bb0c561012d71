/*
 * SetupWindow binds the popup to an asset and fills in its title, countdown, current tier and,
 * below the highest level, the next tier with its prices. From then on OnUpdate refreshes the
 * countdown about once a second. When the time runs out while the popup is open, it closes itself
 * and has the bonus collected on the close signal. OnBuyClicked closes the popup too, then starts
 * the upgrade or points to the shop.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Shows an asset's bonus, the time until it is due again, and its next level with the prices.</summary>
public sealed class UpgradeAndCooldownPopupNode : AppPopupNode
{
    /// <summary>
    /// True while time is left on the countdown; the change to false during an update is what
    /// triggers closing and collecting.
    /// </summary>
    private bool needCooldownUpdate;
    /// <summary>
    /// Seconds until the next refresh of the countdown.
    /// </summary>
    private float updateLimiter = 1;
    private bool windowSetup;

    public override PopupId Id => PopupId.UpgradeAndCooldown;

    /// <summary>The asset whose bonus the popup shows.</summary>
    public WorldAsset Asset { get; private set; } = null!;

    public PopupFrame Frame { get; set; } = null!;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;

    public Label CooldownCountdown { get; set; } = null!;

    public BonusTierView CurrentTier { get; set; } = null!;

    public BonusTierView NextTier { get; set; } = null!;

    public Label NextLevelHeader { get; set; } = null!;

    /// <summary>Everything that is hidden at the highest level.</summary>
    public List<SceneObject> UpgradeParts { get; set; } = [];

    public TextButtonNode ButtonBuyCoins { get; set; } = null!;

    public TextButtonNode ButtonBuyPremium { get; set; } = null!;

    public Captioned StickerDiscount { get; set; } = null!;

    public Label TextFree { get; set; } = null!;

    private WorldAssetData Data => Asset.AssetData;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void SetupWindow(WorldAsset worldAsset)
    {
        // Without a bonus system the window stays unfilled and windowSetup false, which keeps
        // OnUpdate idle.
        if (WorldAssetBonusSystem.Current is null) return;
        Asset = worldAsset;
        Fill();
        windowSetup = true;
    }

    public void OnBuyClicked(WorldAsset asset, bool wasPremium)
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        var currency = wasPremium ? VirtualCurrencyId.DiamondBits : VirtualCurrencyId.VeduvOzud;
        var price = Price(asset.AssetData, wasPremium);
        // A price of zero or less skips the balance check: with 300 coins, a price of 500 leads to
        // the shop, while 0 goes straight to the upgrade.
        if (price > 0 && Players.GetVirtualCurrency(currency).Amount < price)
            StatisticSystem.ShowNotEnoughCoinsPopup(wasPremium ? ShopPackageId.DiamondBits : ShopPackageId.VeduvOzud, OpenSolitaireMode.None);
        else
            WorldManager.DoBuildingUpgrade(asset, 0, wasPremium);
    }

    protected override void OnUpdate()
    {
        // The conditions stop at the first that holds, so the limiter only runs down while the
        // window is set up and time is left.
        if (!windowSetup || !needCooldownUpdate || (updateLimiter -= Clock.DeltaTime) >= 0) return;
        updateLimiter = 1;
        SetupCooldownTimer();
        if (needCooldownUpdate) return;

        // Hooked up before the close click, so that the listener is in place when the signal
        // fires.
        OnCloseSignal.AddOnce(() => WorldAssetBonusSystem.Current?.CollectWithoutPins(Asset));
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    private static string Text(string key, params object[] values) => string.Format(DisplayCulture.Current, Texts.GetValue(key), values);

    /// <summary>
    /// The lists are read with the current level as a zero-based index: level 1 takes the second
    /// entry. Past the end the price is 0, which the popup treats as no price.
    /// </summary>
    private static int Price(WorldAssetData data, bool wasPremium) =>
        (wasPremium ? data.PriceForUpgradePremium : data.PriceForUpgrade).ElementAtOrDefault(data.Level);

    private void Fill()
    {
        SetupCooldownTimer();
        var isMaxLevel = Data.IsMaxLevel();
        // The general title is for an asset at its highest level with fewer than two sprite
        // variants; others show their level.
        Frame.Title.Text = isMaxLevel && Asset.SpriteVariants.Count < 2 ? Text("FirstAssetBonusPopup_Title") : Text("AssetBonus_AssetTier", Data.Level);
        Frame.Transform.LocalPosition = Vector3.Zero;
        Frame.Size(1700, isMaxLevel ? 875 : 1075);
        foreach (var part in UpgradeParts) part.SetActive(!isMaxLevel);
        // An asset without a bonus gets its title, frame and countdown, but the tiers and prices
        // are left untouched.
        if (Data.WorldAssetBonus is not { } bonus) return;

        if (isMaxLevel)
        {
            SetupContainerWithoutUpgrade(bonus);
            return;
        }

        SetupContainerCurrent(bonus);
        SetupContainerNext(bonus);
    }

    // Both layouts show the current tier in the same view; the larger one adds the next tier beside it.
    private void SetupContainerWithoutUpgrade(WorldAssetBonus bonus) => SetupContainerCurrent(bonus);

    private void SetupContainerCurrent(WorldAssetBonus bonus)
    {
        // If the bonus has no step for this level, the view keeps what it showed before.
        if (bonus.ValueFor(Data.Level) is { } step) CurrentTier.Show(Asset.GetImageComponent().Sprite, bonus.bonusId, step);
    }

    private void SetupContainerNext(WorldAssetBonus bonus)
    {
        // Without a value for the next level, its header, view and prices all stay as they are.
        if (!bonus.TryToGetValueForLevel(Data.Level + 1, out var next)) return;

        NextLevelHeader.Text = Text("AssetBonus_AssetTier", next.level);
        // The variants count from zero, so the current level is the index of the next level's
        // picture: at level 2 this is the third one. A missing variant gives null.
        NextTier.Show(Asset.SpriteVariants.ElementAtOrDefault(Data.Level), bonus.bonusId, next);
        ShowPrices(Price(Data, wasPremium: false), Price(Data, wasPremium: true));
    }

    /// <summary>Writes the time until the bonus is due again; the countdown goes on while time is left.</summary>
    private void SetupCooldownTimer()
    {
        var remaining = new BonusCooldown(Data).Remaining;
        CooldownCountdown.Text = Text("AssetBonus_TimeUntilNextCollection_new", "<sprite index=0>", remaining.ToCountdownForm());
        // A bonus already due at opening makes this false from the start, so OnUpdate then does
        // not close the popup by itself.
        needCooldownUpdate = remaining > TimeSpan.Zero;
    }

    private void ShowPrices(int coins, int diamonds)
    {
        // Each button appears only for a price above zero, so an upgrade may be offered in one
        // currency, in both or in none.
        foreach (var (button, icon, price) in new[] { (ButtonBuyCoins, InlineIcons.Coin, coins), (ButtonBuyPremium, InlineIcons.Diamond, diamonds) })
        {
            button.SceneObject.SetActive(price > 0);
            button.Text.Text = Text("AssetBonus_UpgradeButton", icon, price);
        }

        // Shown when neither currency has a price, which is also when both buttons are hidden.
        TextFree.SceneObject.SetActive(coins <= 0 && diamonds <= 0);
        StickerDiscount.SceneObject.SetActive(coins > 0);
        if (coins > 0) StickerDiscount.Label.Text = BonusTexts.Discount(coins, diamonds);
    }
}
