namespace Morvale.Engine;

/// <summary>What a started store hands its listener to sell with.</summary>
public interface IStoreController
{
    /// <summary>The product of the catalogue with that id, or null.</summary>
    Product? Find(string productId);

    void InitiatePurchase(Product product);

    void ConfirmPendingPurchase(Product product);
}
