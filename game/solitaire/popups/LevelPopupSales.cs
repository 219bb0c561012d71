/*
 * Connects the buttons of three selling popups to payment and closing. Each Prepare method binds a
 * popup's handlers, and a confirm click then checks the balance, blocks further input and either
 * pays through PopupPayment or closes unpaid. Restock and power-up popups share Sell, while the
 * exit dialog has its own path because it can lead on to the shop.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Prices the popups that sell cards and power-ups during a level, and binds their buttons.</summary>
internal sealed class LevelPopupSales(SolitairePopupUISystem popups)
{
    public void PrepareConfirmSolitaireExitPopupNode(ConfirmSolitaireExit popup)
    {
        var price = SolitairePopupUISystem.GetRestockPrice(popup.RestockCurrentTryCount);
        popup.CloseButtonNode.Button.OnClick.Add(() =>
        {
            // A purchase under way sets IsForcedOpen, which keeps this button from closing the
            // popup before the payment has landed.
            if (!popup.IsForcedOpen) popups.Close(popup);
        });
        popup.PurchaseCardsButtonNode.Button.OnClick.Add(() => PurchaseCards(popup, price));
        popup.SetPrice(price.Amount, price.Id.GetSprite(), price.Id);
    }

    public void PrepareSolitaireRestock(SolitaireRestockPopupNode popup)
    {
        var price = SolitairePopupUISystem.GetRestockPrice(popup.RestockCurrentTryCount);
        popups.CloseOnClick(popup, popup.CloseButtonNode);
        popup.ConfirmButtonNode.Button.OnClick.Add(() => Sell(popup, price, "ForSolitaireRestock", unpaidCloseFrames: 1));
        popup.SetPrice(price.Amount, price.Id.GetSprite(), price.Id);
    }

    public void PrepareSolitairePurchasePowerUp(SolitairePurchasePowerUpPopupNode popup)
    {
        popups.CloseOnClick(popup, popup.CloseButtonNode);
        // Without a package and a price, the close button is still bound but confirming does
        // nothing.
        if (popup.Define is not { Price: { } price } package) return;

        popup.ConfirmButtonNode.Button.OnClick.Add(() =>
        {
            if (Sell(popup, price, "ForBuyingPowerUpInSolitaire", unpaidCloseFrames: 2))
                popup.OnCloseSignal.AddOnce(() => Deliver(package));
        });
    }

    private static void Deliver(PowerUpsShopPackageDefine package)
    {
        StatisticSystem.TriggerPowerUpAfterRefreshPowerUpView = true;
        var name = $"{package.PowerUpId}";
        PurchaseLog.Row(name, "Receive", "PowerUpInSolitaireLevel", name, package.Amount);
        AppInstance.PlayerHandler.AddPowerUp(package.PowerUpId, package.Amount);
        AppInstance.AppPreferenceHandler.Save();
    }

    /// <param name="unpaidCloseFrames">How many frames a popup that could not be paid stays: a package waits a frame
    /// longer than a restock, as a retry does.</param>
    private bool Sell(LevelSalePopupNode popup, VirtualCurrency price, string purpose, int unpaidCloseFrames)
    {
        PopupPayment.Hold(popup);
        // Set before closing, so that whoever reacts to the close can tell an unpaid popup from a
        // paid one. The result means that payment has started, not that the icons have arrived.
        popup.IsInsufficient = !PopupPayment.CanPay(price);
        if (popup.IsInsufficient) popups.Close(popup, unpaidCloseFrames);
        else popups.Pay(price, purpose, popup.PriceImage.Transform, () => popups.Close(popup, 1));
        return !popup.IsInsufficient;
    }

    private void PurchaseCards(ConfirmSolitaireExit popup, VirtualCurrency price)
    {
        if (popup.ButtonClicked) return;
        // The two flags work together: ButtonClicked stops continue and give up, IsForcedOpen
        // stops the close button.
        popup.ButtonClicked = popup.IsForcedOpen = true;
        if (!PopupPayment.CanPay(price))
        {
            popups.Close(popup);
            // The shelf follows the price's currency, so a third restock, priced in DiamondBits,
            // leads to the diamond shelf.
            var shelf = price.Id == VirtualCurrencyId.VeduvOzud ? ShopPackageId.VeduvOzud : ShopPackageId.DiamondBits;
            StatisticSystem.ShowNotEnoughCoinsPopup(shelf, OpenSolitaireMode.None);
            return;
        }

        popups.Pay(price, "ForCardRestock", popup.ImageCurrencyButtonPurchaseCards.Transform, () =>
        {
            popups.Close(popup, 1);
            popup.ProcessRestockDeckAction?.Invoke();
        });
    }
}
