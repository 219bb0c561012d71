/*
 * Holds a popup open and blocks its input, then takes the price from the player and saves before
 * any icon flies, so an interrupted animation cannot leave the amount unspent. Callers check
 * CanPay first, as Pay does not.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Takes a price in a level's popup and lets it fly from its counter into the popup.</summary>
internal static class PopupPayment
{
    public static bool CanPay(VirtualCurrency price) => AppInstance.PlayerHandler.HasVirtualCurrency(price.Id, price.Amount);

    public static void Hold(AppPopupNode popup)
    {
        popup.SetInteractable(false);
        popup.IsForcedOpen = true;
    }

    public static void Pay(
        this AppPopupUISystem popups, VirtualCurrency price, string purpose, Transform target, Action onArrived)
    {
        PurchaseLog.Row($"{price.Id}", "Spend", purpose, $"{price.Id}", price.Amount);
        AppInstance.PlayerHandler.AddVirtualCurrency(price.Id, -price.Amount);
        if (price.Id == VirtualCurrencyId.DiamondBits) AudioSystem.PlaySound("052359602-buy-diamonds");
        AppInstance.AppPreferenceHandler.Save();

        // A free item has no icons to fly, so its callback runs at once, inside this call.
        if (price.Amount < 1) onArrived();
        else popups.MakeVirtualCurrenciesAnimation([price], target, false, onArrived, false, false);
    }
}
