using Rigset;

namespace Morvale.Modules.Payment;

/// <summary>Sells packages for real money.</summary>
public interface IPaymentModule : IModule
{
    event Action<string>? OnError;
    event Action<Product>? OnPurchase;
    event Action? OnPaymentInitialized;
    event Action<Product>? OnPaymentSuccessfully;
    event Action<Product>? OnProductRestored;
    event Action? OnUserCanceled;

    bool IsInitialized { get; }

    void Initialize();
    void SetPaymentItems(IEnumerable<PaymentItem> paymentItems);
    List<PaymentItem> GetPaymentItems();
    Product? GetProduct(string packageId);
    void Purchase(string packageId);
    void RestorePurchases();
    void SetPlayerId(long playerId);
    void SetPaymentUrl(string url);
    void SetAndroidStore(AndroidStore store);
    void SetGameId(int gameId);
    void SetServerId(int serverId);
    void SetTransactionAsFinished(Product product);
}
