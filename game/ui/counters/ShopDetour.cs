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

        // This replaces the popup with the shop, which is then the newest one listed.
        popup.Initialize();
        if (App.Instance.NodeHandler.GetNodeSeries<ShopPopupNode>().Nodes is [.., var shop])
            ReturnAfter(shop, mode);
    }

    public static void ReturnAfter(ShopPopupNode shop, OpenSolitaireMode mode)
    {
        if (mode == OpenSolitaireMode.None)
            return;

        shop.OpenSolitaireMode = mode;
        shop.OnCloseSignal.Add(() =>
        {
            if (shop.IsInsufficient)
                return;

            if (mode == OpenSolitaireMode.Solitaire)
                App.Instance.SystemHandler.Get<SolitaireMainUISystem>()?.OpenDefeatPopUp();
            else
                StartSolitaireLevelPopupNode.LastOpeningNode.OrNull()?.ButtonNode.Button.OnClick.Invoke();
        });
    }
}
