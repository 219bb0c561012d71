namespace Morvale.Modules.Payment;

public sealed partial class PaymentModule
{
    /// <summary>Hands the store's notifications to its module. Every purchase to process stays open until it is confirmed.</summary>
    public sealed class StoreListener(PaymentModule module) : IStoreListener
    {
        public PaymentModule Module { get; } = module;

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) =>
            Module.OnInitialized(controller, extensions);

        public void OnInitializeFailed(StoreFailure reason) => Module.OnInitializeFailed(reason);

        public void ProcessPurchase(Product product) => Module.ProcessPurchase(product);

        public void OnPurchaseFailed(Product product, StoreFailure reason) => Module.OnPurchaseFailed(product, reason);
    }
}
