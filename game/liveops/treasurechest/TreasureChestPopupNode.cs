using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Sells the treasure chest for diamonds.</summary>
public sealed class TreasureChestPopupNode : OfferPopupNode
{
    public Label Description = null!, Gain = null!, Bonus = null!;
    public KitButton ButtonBuy = null!;

    private TreasureChestSystem treasureChestSystem = null!;

    /// <summary>For an offer that is no longer open, or for no entry, it takes no tap and closes.</summary>
    public void Initialize(TreasureChestSystem system, TreasureEntry? entry)
    {
        treasureChestSystem = system;
        if (!system.OfferActive || entry is null)
        {
            ToggleInteractable(false);
            Dismiss();
            return;
        }

        var (price, gain) = (entry.PriceInDiamonds, system.GainOf(entry));
        (ButtonBuy.Label!.Text, Gain.Text) = ($"{price}", $"{gain}");
        Bonus.Text = $"+{MathF.Ceiling((float)gain / price * 100) - 100}%";
        Description.Text = Texts.GetValue("TreasureChestPopUp_Description").Replace("{0}", $"{gain}");
        ButtonBuy.OnClick.Add(() => OnBuyClicked(entry));
        CountDownTo(system.CurrentAvailableUntil);
    }

    private static void OpenShop() =>
        PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.StartShopPackageId = ShopPackageId.DiamondBits;

    /// <summary>Buys the chest, or, for too few diamonds, closes it and opens the shop on its diamonds.</summary>
    public void OnBuyClicked(TreasureEntry entry)
    {
        if (Players.HasVirtualCurrency(VirtualCurrencyId.DiamondBits, entry.PriceInDiamonds))
        {
            treasureChestSystem.OnUserTriedToBuyTreasureChest(this);
            return;
        }

        OnCloseSignal.AddOnce(OpenShop);
        Dismiss();
    }
}
