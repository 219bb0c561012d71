using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Sells the treasure chest for diamonds.</summary>
public sealed class TreasureChestPopupNode : OfferPopupNode
{
    private const float PaymentFlightSeconds = 2;

    public Label Description = null!, Gain = null!, Bonus = null!;
    public KitButton Buy = null!;

    public void Initialize(TreasureChestSystem system, TreasureEntry entry)
    {
        var (price, gain) = (entry.PriceInDiamonds, system.GainOf(entry));
        (Buy.Label!.Text, Gain.Text) = ($"{price}", $"{gain}");
        Bonus.Text = $"+{MathF.Ceiling((float)gain / price * 100) - 100}%";
        Description.Text = Texts.GetValue("TreasureChestPopUp_Description").Replace("{0}", $"{gain}");
        Buy.OnClick.Add(() => OnBuyClicked(system, entry));
        CountDownTo(system.CurrentAvailableUntil);
    }

    /// <summary>A diamond flies from its counter to the button, and the chest's come back.</summary>
    public void AnimateReward(int boughtAmount)
    {
        IsForcedOpen = true;
        ToggleInteractable(false);
        FreezeTime();
        var to = Buy.Transform.Position;
        var from = RewardTargets.FindTargetForVirtualCurrencyId(VirtualCurrencyId.DiamondBits).OrNull()?.Position ?? to;
        var icon = Templates.Instantiate<VirtualCurrencyViewNode>("Prefabs/Views/VirtualCurrency", Transform);
        icon.Transform.Position = from;
        icon.Initialize(Icons.Diamond, sparkle: false);
        var bend = (from + to) / 2 + new Vector3(Chance.InsideUnitCircle.X * 100, 0, 0);
        icon.TweenWorldCreditGlobalPath([bend, to], PaymentFlightSeconds, 0, () =>
        {
            icon.SceneObject.Destroy();
            SystemOf<AppPopupUISystem>()!.RewardAnimation(
                [new() { Id = OffersRewardId.Diamonds, Amount = boughtAmount }], Dismiss, updateStatisticsOnEnd: true);
        });
    }

    private static void OpenShop() =>
        PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.StartShopPackageId = ShopPackageId.DiamondBits;

    private void OnBuyClicked(TreasureChestSystem system, TreasureEntry entry)
    {
        if (Players.HasVirtualCurrency(VirtualCurrencyId.DiamondBits, entry.PriceInDiamonds))
        {
            system.OnUserTriedToBuyTreasureChest(this);
            return;
        }

        OnCloseSignal.AddOnce(OpenShop);
        Dismiss();
    }
}
