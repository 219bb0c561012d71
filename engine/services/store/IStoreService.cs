namespace Morvale.Engine;

/// <summary>An app store. It answers its listener on a later frame, never inside the call.</summary>
public interface IStoreService
{
    /// <summary>Once it has started, the store delivers every transaction that was never confirmed.</summary>
    void Initialize(IStoreListener listener, IEnumerable<Product> catalogue);

    Product? Find(string productId);

    void StartPurchase(Product product);

    void ConfirmPendingPurchase(Product product);

    /// <summary>Null where the store has nothing to restore from.</summary>
    Action<Action<bool>>? RestoreTransactions => null;
}
