/*
 * Opens the shop at the shelf that the player needs. ForBooster goes there directly, while
 * ForCoins goes through the popup about missing coins, which either yields the shop at once or
 * leaves AwaitAnswer to wait for its closing. The mode is passed along the whole way, since it
 * decides whether a player who declines lands in the start popup or the defeat popup.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The ways from the start and defeat popups to the shop, and back.</summary>
internal static class LevelShopDetour
{
    public static void ForBooster(PowerUpId booster, OpenSolitaireMode mode)
    {
        // Without a shop there is nothing to filter or focus, so the detour ends here.
        if (OpenShop(ShopPackageId.PowerUps, mode).OrNull() is not { } shop) return;
        shop.FilterPowerUpId = booster;
        LevelBoosterViewNode.FindAndSetHighestFocusShopPackage(booster, shop);
    }

    public static void ForCoins(OpenSolitaireMode mode)
    {
        var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency);
        if (popup == null) return;

        var texts = AppInstance.TranslationHandler;
        popup.CurrencyID = VirtualCurrencyId.VeduvOzud;
        popup.MessageText.Text = texts.GetValue("InsufficientVirtualCurrencyPopup_Message_HealthBits_Alternative");
        popup.HeaderText.Text = texts.GetValue("InsufficientVirtualCurrencyPopup_Header_" + popup.CurrencyID);

        // As a rule the popup has just replaced itself with the shop, and will never signal its closing.
        if (popup.Initialize().OrNull() is not { } shop) AwaitAnswer(popup, mode);
        else if (mode == OpenSolitaireMode.Solitaire) StatisticSystem.HandleOpenSolitaireMode(shop, mode);
    }

    private static void AwaitAnswer(InsufficientVirtualCurrencyPopupNode popup, OpenSolitaireMode mode)
    {
        // The click only sets this flag, and the close signal acts on it. The button's handler
        // must therefore run before the popup signals its closing, or the player is sent back
        // instead of to the shop.
        var wantsShop = false;
        popup.ShopButtonNode.Button.OnClick.Add(() => wantsShop = true);
        popup.OnCloseSignal.AddOnce(() =>
        {
            if (wantsShop) OpenShop(ShopPackageId.VeduvOzud, mode);
            else if (mode == OpenSolitaireMode.World) StartSolitaireLevelPopupNode.Reopen();
            else AppInstance.SystemHandler.Get<SolitaireMainUISystem>()?.OpenDefeatPopUp();
        });
    }

    /// <summary>
    /// Sets the shelf and reports the mode for both callers; null means that the popup did not
    /// open.
    /// </summary>
    private static ShopPopupNode? OpenShop(ShopPackageId shelf, OpenSolitaireMode mode)
    {
        if (PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull() is not { } shop) return null;
        shop.StartShopPackageId = shelf;
        StatisticSystem.HandleOpenSolitaireMode(shop, mode);
        return shop;
    }
}
