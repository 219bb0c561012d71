namespace Morvale.Engine;

/// <summary>
/// The desktop's store: it asks, charges nothing, and keeps each transaction on disk until it is confirmed. It is its own
/// controller, and has no extensions: there is nothing to restore from.
/// </summary>
/// <param name="ask">Shows the question and answers whether the player wants the product.</param>
/// <param name="language">The two-letter code of the language in which the game speaks, for the price texts.</param>
public sealed class LocalStore(Action<Product, Action<bool>> ask, Func<string> language) : IStoreService, IStoreController, IExtensionProvider
{
    private const string Folder = "store";

    private IStoreListener? listener;
    private List<Product> products = [];

    public Action<Action<bool>>? RestoreTransactions => null;

    public void Initialize(IStoreListener listener, ConfigurationBuilder configuration)
    {
        this.listener = listener;
        products = [.. configuration.Products.Select(product => product with { IsoCurrencyCode = PriceTags.Currency })];
        MainThread.Post(() =>
        {
            listener.OnInitialized(this, this);
            DeliverOpenTransactions();
        });
    }

    /// <summary>The price text follows the game's language, which can change while the store runs.</summary>
    public Product? Find(string productId) => products.Find(product => product.Id == productId) is { } found
        ? found with { LocalizedPriceString = PriceTags.Write(found.LocalizedPrice, DeviceInfo.Locale, language()) }
        : null;

    public void InitiatePurchase(Product product) => ask(product, isWanted =>
    {
        if (!isWanted)
        {
            MainThread.Post(() => listener?.OnPurchaseFailed(product, StoreFailure.UserCancelled));
            return;
        }

        // Not from the game's chance, whose seed may repeat: a receipt counts only once.
        var transactionId = System.Security.Cryptography.RandomNumberGenerator.GetHexString(32, lowercase: true);
        DataFolder.WriteText(FileOf(transactionId), product.Id);
        MainThread.Post(() => Deliver(product, transactionId));
    });

    public void ConfirmPendingPurchase(Product product) => DataFolder.Delete(FileOf(product.TransactionId));

    private static string FileOf(string transactionId) => $"{Folder}/{transactionId}";

    private void DeliverOpenTransactions()
    {
        foreach (var transactionId in DataFolder.List(Folder).Select(file => Path.GetFileName(file)))
        {
            if (Find(DataFolder.ReadText(FileOf(transactionId))) is { } product)
                Deliver(product, transactionId);
        }
    }

    private void Deliver(Product product, string transactionId) =>
        listener?.ProcessPurchase(product with { TransactionId = transactionId, Receipt = $"{product.Id}:{transactionId}" });
}
