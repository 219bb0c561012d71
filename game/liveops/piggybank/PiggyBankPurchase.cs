/*
 * Carries one store purchase of the bank from the tap to the payout. Start records the fill and
 * hands the product to the store; the answer comes back through the PaymentCore signals, which the
 * constructor subscribes and StopListening releases. Success credits the diamonds, closes the bank
 * and plays the gain, and only then does Finish clear InBuy and dismiss the popup, while an error
 * or a cancel goes there directly. A payment cancellation takes back the amount kept from the last
 * payout.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Sells the piggy bank in the store, pays it out, and takes it back after a chargeback.</summary>
internal sealed class PiggyBankPurchase
{
    private const string PromisedKey = "PiggyBankFillAtPurchase";
    /// <summary>
    /// Read by the gain animation and by a reversal, which sets it to -1 so that a repeated
    /// cancellation signal takes nothing more.
    /// </summary>
    public const string LastBoughtKey = "LastBoughtPiggyBankCoins";
    private const string Diamonds = nameof(VirtualCurrencyId.DiamondBits);

    private readonly PiggyBankSystem bank;

    public PiggyBankPurchase(PiggyBankSystem bank)
    {
        this.bank = bank;
        PaymentCore.SignalOnPaymentError.Add(OnSignalPaymentError);
        PaymentCore.SignalOnUserCancelled.Add(Abandon);
        PaymentCore.SignalOnPaymentSuccessfully.Add(OnPaymentSuccessfully);
        PaymentCore.SignalOnPaymentCancellation.Add(OnPaymentCancellation);
    }

    /// <summary>
    /// While true, DeactivatePiggyBank leaves a bank that has run out alone, so its fill is not
    /// cleared under a running payment.
    /// </summary>
    public bool InBuy { get; private set; }

    public static bool Sells(string productId) => productId.Contains("safe");

    public void StopListening()
    {
        PaymentCore.SignalOnPaymentError.Remove(OnSignalPaymentError);
        PaymentCore.SignalOnUserCancelled.Remove(Abandon);
        PaymentCore.SignalOnPaymentSuccessfully.Remove(OnPaymentSuccessfully);
        PaymentCore.SignalOnPaymentCancellation.Remove(OnPaymentCancellation);
    }

    /// <summary>The fill is saved first, because the purchase may be booked in a later run, when the bank has run out.</summary>
    public void Start()
    {
        InBuy = true;
        Saves.SetSaveData(PromisedKey, bank.CurrentlyCollectedDiamonds);
        Saves.Save();
        Saves.PurchaseProduct(bank.PiggyBankEntry.PaymentItemIdentifier ?? "");
    }

    private static void OnPaymentCancellation(string identifier, int coins)
    {
        if (!Sells(identifier) || !Saves.TryToGetSaveData(LastBoughtKey, out int amount) || amount < 0) return;
        PurchaseLog.Row("PiggyBank", "Storno", "PiggyBank", "Normal", value: 1);
        PurchaseLog.Reversed(Diamonds, "Normal", amount);
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -amount);
        Saves.SetSaveData(LastBoughtKey, -1);
        PurchaseGrants.Save();
    }

    private void OnSignalPaymentError(string message) => Abandon();

    private void Abandon()
    {
        // Neither the error nor the cancel names a product, so InBuy decides whether the bank's
        // popup is concerned.
        if (InBuy) Finish();
    }

    private void Finish()
    {
        InBuy = false;
        App.Instance.NodeHandler.First<PiggyBankPopupNode>().OrNull()?.Dismiss();
    }

    private void OnPaymentSuccessfully(Product product)
    {
        if (!Sells(product.Id)) return;
        Saves.TryToGetSaveData(PromisedKey, out int promised);
        // With 500 promised and a bank since closed at 0, 500 is paid. The fill must be read
        // before ResetAfterPurchase, which clears it.
        var amount = Math.Max(promised, bank.CurrentlyCollectedDiamonds);
        MobileTrackingHandler.AdjustSendPurchaseEvent(product);
        PurchaseLog.Row("PiggyBank", "BoughtPackage", "PiggyBank", "Normal", value: 1);
        PurchaseLog.Received(Diamonds, "ByPiggyBank", amount);

        // With a popup system present, the reward animation updates the statistics at its end
        // instead.
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, amount, updateStatistics: SystemOf<AppPopupUISystem>() is null);
        Saves.SetSaveData(LastBoughtKey, amount);
        Saves.SetSaveData(PromisedKey, 0);
        bank.ResetAfterPurchase();
        PurchaseGrants.Save();
        bank.AnimatePiggyBankGain(Finish);
    }
}
