/*
 * Reacts to the signals of PaymentCore between Listen and StopListening. A success is matched by
 * product id against the offers, then the super special packages, then the diamond packages; the
 * first two go to Offers, while diamond packages are granted here through PurchaseGrants. A
 * cancellation takes diamonds back and logs the reversal, and an error or a user's cancel only
 * frees a waiting popup. Piggy bank products are left alone in both the success and the
 * cancellation path.
 */
using Morvale.Modules.Payment;

namespace Morvale.Game.UI;

/// <summary>Turns the outcomes of store purchases into game state, for as long as its scene lives.</summary>
internal sealed class PurchaseResults(AppPopupUISystem popups)
{
    public OfferPurchases Offers { get; } = new(popups);

    /// <summary>
    /// The signals are static, so they hold this object through its success handler until
    /// StopListening runs. A second call without that would register the handlers again.
    /// </summary>
    public void Listen()
    {
        PaymentCore.SignalOnPaymentError.Add(OnSignalPaymentError);
        PaymentCore.SignalOnUserCancelled.Add(OnSignalPaymentUserCanceled);
        PaymentCore.SignalOnPaymentCancellation.Add(OnSignalOnPaymentCancellation);
        PaymentCore.SignalFirstPayment.Add(HandleFirstPaymentItem);
        PaymentCore.SignalOnPaymentSuccessfully.Add(OnSignalPaymentSuccessfully);
    }

    /// <summary>
    /// Must mirror Listen pair by pair; a handler left out here would go on reacting after the
    /// scene is gone.
    /// </summary>
    public void StopListening()
    {
        PaymentCore.SignalOnPaymentError.Remove(OnSignalPaymentError);
        PaymentCore.SignalOnUserCancelled.Remove(OnSignalPaymentUserCanceled);
        PaymentCore.SignalOnPaymentCancellation.Remove(OnSignalOnPaymentCancellation);
        PaymentCore.SignalFirstPayment.Remove(HandleFirstPaymentItem);
        PaymentCore.SignalOnPaymentSuccessfully.Remove(OnSignalPaymentSuccessfully);
    }

    /// <summary>
    /// An empty product id finds nothing, so it can't match a package whose own id is empty. Among
    /// packages with the same id the first one listed wins.
    /// </summary>
    private static T? Find<T>(ShopPackageId kind, Func<T, string?> productOf, string productId) where T : ShopPackageDefine =>
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.ShopPackages.GetDefines(kind).OfType<T>()
            .FirstOrDefault(package => productId.Length > 0 && productOf(package) == productId);

    private static OffersShopPackageDefine? FindOffer(string productId) =>
        Find<OffersShopPackageDefine>(ShopPackageId.Offers, offer => offer.PaymentPackageID, productId);

    private static SuperSpecialShopPackageDefine? FindSuperSpecial(string productId) =>
        Find<SuperSpecialShopPackageDefine>(ShopPackageId.SuperSpecial, package => package.PaymentItemPackageId, productId);

    private static void OnSignalPaymentError(string message) => OnSignalPaymentUserCanceled();

    /// <summary>Frees the first popup that waits for a purchase, and only that one.</summary>
    private static void OnSignalPaymentUserCanceled() => WaitingPopups.ReleaseFirst();

    /// <summary>
    /// Without an active entry nothing is granted and the first-payment visuals stay as they are.
    /// </summary>
    private static void HandleFirstPaymentItem()
    {
        if (MorvaleSolitaireApp.AppInstance.GameHandler.Game.FirstPaymentItemCollection.GetActiveEntry() is not { } entry)
            return;

        PurchaseGrants.GrantFirstPaymentItem(entry);
        WaitingPopups.Shop.OrNull()?.FirstPayItemTab.SetActive(false);
        FirstPaymentButtonViewNode.SelfDestruct();
    }

    /// <summary>
    /// Only a negative amount is a reversal. For a diamond package, -5 coins become -80 diamonds at
    /// 16 per coin, so 80 are taken; where the backend has already calculated them, -5 stays -5 and
    /// 5 are taken.
    /// </summary>
    private static void OnSignalOnPaymentCancellation(string identifier, int coins)
    {
        var amount = PurchaseGrants.ToDiamonds(coins);
        if (PiggyBankPurchase.Sells(identifier) || amount >= 0)
            return;

        // An offer or super special package loses the diamonds its definition lists, not the
        // booked amount. Any other id is treated as a diamond package, without a lookup.
        var (prefix, target, taken) =
            FindOffer(identifier) is { } offer ? ("OfferPackage_", "OfferPackage", DiamondsIn(offer.OffersReward))
            : FindSuperSpecial(identifier) is { } special
                ? ("SuperSpecialPackage", "SuperSpecialPackage", DiamondsIn(special.OffersReward))
            : ("DiamondPackage_", "DiamondPackage", -amount);
        PurchaseLog.Reversed(prefix + identifier, target, 1);
        // The package's reversal is logged by now; with no diamonds to take back, the balance and
        // the save are left untouched.
        if (taken == 0)
            return;

        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -taken);
        PurchaseLog.Reversed(nameof(VirtualCurrencyId.DiamondBits), target, amount);
        PurchaseGrants.Save();
    }

    /// <summary>
    /// Counts the first diamond reward alone, and gives 0 when there is none.
    /// </summary>
    private static int DiamondsIn(OffersReward[] rewards) =>
        rewards.FirstOrDefault(reward => reward.Id == OffersRewardId.Diamonds)?.Amount ?? 0;

    private void OnSignalPaymentSuccessfully(Product product)
    {
        if (PiggyBankPurchase.Sells(product.Id))
            return;

        MobileTrackingHandler.AdjustSendPurchaseEvent(product);
        var isGranted = FindOffer(product.Id) is { } offer ? Offers.Buy(offer)
            : FindSuperSpecial(product.Id) is { } special ? Offers.Buy(special)
            : OnDiamondPackagePaymentSuccessfully(product);
        // A product that grants nothing says nothing, but the popup that sold it must not stay locked.
        if (!isGranted)
            WaitingPopups.ReleaseFirst();
    }

    /// <summary>
    /// Unlocks the shop before the lookups, so it is free even when the package or its payment item
    /// is missing and the result is false.
    /// </summary>
    private bool OnDiamondPackagePaymentSuccessfully(Product product)
    {
        var productId = product.Id;
        WaitingPopups.Release(WaitingPopups.Shop);
        var package =
            Find<DiamondBitsShopPackageDefine>(ShopPackageId.DiamondBits, define => define.PaymentItemPackageId, productId);
        if (package == null || !BackendCore.Instance.TryToGetPaymentItem(productId, out var item))
            return false;

        var diamonds = PurchaseGrants.ToDiamonds(item.BonusValue);
        // The bought diamonds lead this list for the celebration only. Granting below loops over
        // package.OffersReward instead, or the diamonds would be added twice.
        OffersReward[] rewards = [new() { Id = OffersRewardId.Diamonds, Amount = diamonds }, .. package.OffersReward];
        PurchaseGrants.SendDiamondPackageBuyLog(productId, diamonds);
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, diamonds, 0, false);
        foreach (var reward in package.OffersReward)
            PurchaseGrants.HandleDiamondPackageReward(reward);
        // Saved ahead of the celebration, so the grant doesn't depend on the animation reaching
        // its end.
        PurchaseGrants.Save();
        Offers.Celebrate(rewards);
        return true;
    }
}
