namespace Morvale.Engine;

/// <summary>Hears the answers of an <see cref="IStoreService"/>.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(StoreFailure reason);

    /// <summary>The transaction stays open until it is confirmed.</summary>
    void ProcessPurchase(Product product);

    void OnPurchaseFailed(Product product, StoreFailure reason);
}
