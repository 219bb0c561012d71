/*
 * Handles the two ways out of the defeat popup, giving up and retrying. PrepareSolitaireDefeat
 * binds both buttons and shows the price of one life. Retry first checks that a life can be paid,
 * then chains the payments through callbacks, so that each step starts when the one before it
 * reports back, and the popup closes last.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Binds the defeat popup's buttons and takes the price of a retry: the multiplier first, then a life.</summary>
internal sealed class DefeatRetry(SolitairePopupUISystem popups)
{
    private static VirtualCurrency OneLife => new() { Id = VirtualCurrencyId.HealthBits, Amount = 1 };

    public void PrepareSolitaireDefeat(SolitaireDefeatPopupNode popup)
    {
        popup.CloseButtonNode.Button.OnClick.Add(() => GiveUp(popup));
        popup.RetryButtonNode.Button.OnClick.Add(() => Retry(popup));
        popup.SetPrice(OneLife.Amount);
    }

    private void GiveUp(SolitaireDefeatPopupNode popup)
    {
        if (!popup.AllowInteraction) return;
        popup.IsClosing = true;
        popups.Close(popup);
    }

    private void Retry(SolitaireDefeatPopupNode popup)
    {
        if (!popup.AllowInteraction) return;
        PopupPayment.Hold(popup);
        popup.IsInsufficient = !PopupPayment.CanPay(OneLife);
        // Unlike a restock, a retry that cannot be paid lets its popup go a frame later still.
        if (popup.IsInsufficient)
        {
            popups.Close(popup, 2);
            return;
        }

        popup.IsClosing = true;
        // A multiplier counts only while an event is active, even if the popup still holds a
        // selection.
        var multiplier = EventManager.EventActive ? popup.EventHandler.SelectedMultiplier : CurrentSelectedMultiplier.None;
        var isFree = AppInstance.PlayerHandler.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits);
        // With a multiplier and limited lives, the multiplier is paid, then the life, then the
        // popup closes. Unlimited lives skip the middle step, and without a multiplier as well the
        // popup closes at once.
        if (multiplier != CurrentSelectedMultiplier.None) PayMultiplier(popup, multiplier, isFree ? Close : PayLife);
        else if (isFree) popups.Close(popup);
        else PayLife();

        void PayLife() => popups.Pay(OneLife, "ForSolitaireRetry", popup.RetryIcon, Close);

        void Close() => popups.Close(popup, 1);
    }

    /// <summary>
    /// The onArrived action carries the rest of the chain, either the life payment or the closing.
    /// </summary>
    private void PayMultiplier(SolitaireDefeatPopupNode popup, CurrentSelectedMultiplier size, Action onArrived)
    {
        AppInstance.PlayerHandler.LivePlayer.SolitaireEventMultiplier = EventMultiplierSection.FactorOf(size);
        var price = new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = EventMultiplierSection.PriceOf(size) };
        var icon = size == CurrentSelectedMultiplier.Small ? popup.EventHandler.PriceIconSmall : popup.EventHandler.PriceIconBig;
        popups.Pay(price, EventMultiplierSection.LogTargetOf(size), icon, onArrived);
    }
}
