using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Shows an asset's bonus, the time until it is due again, and its next level with the prices.</summary>
public sealed class UpgradeAndCooldownPopupNode : AppPopupNode
{
    private WorldAsset asset = null!;
    private bool needCooldownUpdate;
    private float updateLimiter = 1;

    public override PopupId Id => PopupId.UpgradeAndCooldown;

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

    private WorldAssetData Data => asset.AssetData;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void SetupWindow(WorldAsset worldAsset)
    {
        asset = worldAsset;
        needCooldownUpdate = ShowCountdown();
        var isMaxLevel = Data.IsMaxLevel();
        Frame.Title.Text = isMaxLevel && asset.SpriteVariants.Count < 2 ? Text("FirstAssetBonusPopup_Title") : Text("AssetBonus_AssetTier", Data.Level);
        if (Data.WorldAssetBonus is not { } bonus) return;
        if (bonus.ValueFor(Data.Level) is { } step) CurrentTier.Show(asset.GetImageComponent().Sprite, bonus.bonusId, step);

        Frame.Size(1700, isMaxLevel ? 875 : 1075);
        foreach (var part in UpgradeParts) part.SetActive(!isMaxLevel);
        if (isMaxLevel || !bonus.TryToGetValueForLevel(Data.Level + 1, out var next)) return;

        NextLevelHeader.Text = Text("AssetBonus_AssetTier", next!.level);
        NextTier.Show(asset.SpriteVariants.ElementAtOrDefault(Data.Level), bonus.bonusId, next);
        ShowPrices(Price(wasPremium: false), Price(wasPremium: true));
    }

    public void OnBuyClicked(bool wasPremium)
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        var currency = wasPremium ? VirtualCurrencyId.DiamondBits : VirtualCurrencyId.VeduvOzud;
        if (Players.GetVirtualCurrency(currency).Amount >= Price(wasPremium)) WorldManager.DoBuildingUpgrade(asset, 0, wasPremium);
        else StatisticSystem.ShowNotEnoughCoinsPopup(wasPremium ? ShopPackageId.DiamondBits : ShopPackageId.VeduvOzud, OpenSolitaireMode.None);
    }

    protected override void OnUpdate()
    {
        if (!needCooldownUpdate || IsClosing || (updateLimiter -= Clock.DeltaTime) >= 0) return;
        updateLimiter = 1;
        needCooldownUpdate = ShowCountdown();
        if (needCooldownUpdate) return;

        OnCloseSignal.AddOnce(() => WorldAssetBonusSystem.Current?.CollectWithoutPins(asset));
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    private static string Text(string key, params object[] values) => string.Format(DisplayCulture.Current, Texts.GetValue(key), values);

    private int Price(bool wasPremium) => (wasPremium ? Data.PriceForUpgradePremium : Data.PriceForUpgrade).ElementAtOrDefault(Data.Level);

    /// <summary>True while time is left.</summary>
    private bool ShowCountdown()
    {
        var remaining = new BonusCooldown(Data).Remaining;
        CooldownCountdown.Text = Text("AssetBonus_TimeUntilNextCollection_new", "<sprite index=0>", remaining.ToCountdownForm());
        return remaining > TimeSpan.Zero;
    }

    private void ShowPrices(int coins, int diamonds)
    {
        foreach (var (button, icon, price) in new[] { (ButtonBuyCoins, InlineIcons.Coin, coins), (ButtonBuyPremium, InlineIcons.Diamond, diamonds) })
        {
            button.SceneObject.SetActive(price > 0);
            button.Text.Text = Text("AssetBonus_UpgradeButton", icon, price);
        }

        TextFree.SceneObject.SetActive(coins <= 0 && diamonds <= 0);
        StickerDiscount.SceneObject.SetActive(coins > 0);
        if (coins > 0) StickerDiscount.Label.Text = BonusTexts.Discount(coins, diamonds);
    }
}
