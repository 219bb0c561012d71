/*
 * Separates the game from the store and the payment server behind a purchase: items, ids and
 * address go in first, Initialize starts the store, and the outcome of Purchase comes back through
 * the events, not as a return value.
 */
using Rigset;

namespace Morvale.Modules.Payment;

/// <summary>Sells packages for real money.</summary>
public interface IPaymentModule : IModule
{
    event PaymentErrorCallback? OnError;
    event PaymentPurchaseCallback? OnPurchase;
    event PaymentCallback? OnPaymentInitialized;
    event PaymentPurchaseCallback? OnPaymentSuccessfully;
    event PaymentPurchaseCallback? OnProductRestored;
    event PaymentCallback? OnUserCanceled;

    bool IsInitialized { get; }

    void Initialize();
    void SetPaymentItems(IEnumerable<PaymentItem> paymentItems);
    List<PaymentItem> GetPaymentItems();
    Product? GetProduct(string packageId);
    float GetPricePerCoin();
    float GetPricePerPremium();
    decimal GetPricePerIngameUnit(PaymentItem refItem);
    decimal GetPricePer100IngameUnit(PaymentItem refItem);
    void Purchase(string packageId);
    void RestorePurchases();
    void SetPlayerId(long playerId);
    void SetPaymentUrl(string url);
    void SetAndroidStore(AndroidStore store);
    void SetGameId(int gameId);
    void SetServerId(int serverId);
    string GetLocalizedCurrencySymbol();
    /// <summary>
    /// PaymentModule calls this itself once the server's answer settles a transaction; it also
    /// clears the matching purchase in progress.
    /// </summary>
    void SetTransactionAsFinished(Product product);
}
