namespace Morvale.Game.UI;

/// <summary>Takes a player who lacks a currency to the shop, and from there back to the popup of the waiting level.</summary>
internal static class ShopDetour
{
    public static void ShowNotEnoughCoinsPopup(ShopPackageId packagePreselect, OpenSolitaireMode mode)
    {
        if (PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency).OrNull() is not { } popup)
            return;

        popup.CurrencyID = packagePreselect switch
        {
            ShopPackageId.VeduvOzud => VirtualCurrencyId.VeduvOzud,
            ShopPackageId.DiamondBits => VirtualCurrencyId.DiamondBits,
            ShopPackageId.HealthBits => VirtualCurrencyId.HealthBits,
            ShopPackageId.MainQuestBits => VirtualCurrencyId.MainQuestBits,
            _ => VirtualCurrencyId.Basis,
        };

        if (popup.Initialize().OrNull() is { } shop)
            ReturnAfter(shop, mode);
    }

    /// <summary>Opens the shop on the tab of what is missing; an open shop closes first and passes on its way back.</summary>
    public static void OfferMore(ShopPackageId tab)
    {
        if (WaitingPopups.Shop.OrNull() is not { } shop)
        {
            ShowNotEnoughCoinsPopup(tab, OpenSolitaireMode.None);
            return;
        }

        var wayBack = shop.HandOver();
        shop.IsInsufficient = true;
        shop.WayBack = () =>
        {
            ShowNotEnoughCoinsPopup(tab, shop.OpenSolitaireMode);
            ShopPopupNode.Instance.OrNull()?.WayBack = wayBack;
        };
        shop.Close();
    }

    public static void ReturnAfter(ShopPopupNode shop, OpenSolitaireMode mode)
    {
        if (mode != OpenSolitaireMode.None)
            (shop.OpenSolitaireMode, shop.WayBack) = (mode, () => Return(mode));
    }

    public static void Return(OpenSolitaireMode mode)
    {
        if (mode == OpenSolitaireMode.Solitaire)
            App.Instance.SystemHandler.Get<SolitaireMainUISystem>()?.OpenDefeatPopUp();
        else
            StartSolitaireLevelPopupNode.Reopen();
    }
}
