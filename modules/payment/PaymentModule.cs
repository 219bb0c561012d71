/*
 * Takes a purchase from the game through the store to the payment server and back. Initialize
 * starts the store under a watchdog, and the store's answer fills the static controller and
 * extensions that all instances share. Purchase hands a product to the store, which returns it
 * through the listener to ProcessPurchase; BookPurchase then starts the request routine, and
 * Settle turns the server's reply into a confirmation, an event or both. The items have to be set
 * and OnRegister has to have run before the store is started, and the player id has to be set
 * before a purchase.
 */
using System.Globalization;

namespace Morvale.Modules.Payment;

/// <summary>Sells packages through the store, and confirms a transaction only once the payment server has booked it.</summary>
public sealed partial class PaymentModule : Component, IPaymentModule
{
    private const float StorePatience = 10;
    private const float RetryPause = 5;
    private const int Attempts = 2;

    private Routine? watchdog;

    /// <summary>
    /// Static state outlives the components, so it is cleared when the game loop stops; otherwise a
    /// later run in the same process would take the old store for a started one.
    /// </summary>
    static PaymentModule() => GameLoop.Stopped += () => (MyStoreController, MyStoreExtensionProvider, PaymentItems) = (null, null, []);

    public event PaymentErrorCallback? OnError;
    public event PaymentPurchaseCallback? OnPurchase;
    public event PaymentCallback? OnPaymentInitialized;
    public event PaymentPurchaseCallback? OnPaymentSuccessfully;
    public event PaymentPurchaseCallback? OnProductRestored;
    public event PaymentCallback? OnUserCanceled;

    /// <summary>Sent with every booking; the desktop sends 71.</summary>
    public int PaymentMethod => PaymentMethods.Current(CurrentAndroidStore);

    /// <summary>The store, which answers with <see cref="MyStoreController"/> and <see cref="MyStoreExtensionProvider"/>.</summary>
    public IStoreService Store { get; set; } = null!;

    /// <summary>Told of every transaction once it has been confirmed.</summary>
    public IAnalyticsService Analytics { get; set; } = new RecordedAnalytics();

    /// <summary>The started store's controller, shared by every module: once started, the store stays so for the run.</summary>
    public static IStoreController? MyStoreController { get; private set; }

    public static IExtensionProvider? MyStoreExtensionProvider { get; private set; }

    public static List<PaymentItem> PaymentItems { get; private set; } = [];

    /// <summary>The secret that signs a booking, shared with the payment server.</summary>
    public static string SecretKey => Settings.PaymentSecretKey;

    /// <summary>Whether the game could hand out goods now. Until it can, a transaction stays open.</summary>
    public Func<bool> CanDeliver { get; set; } = () => true;

    /// <summary>
    /// Rests on static fields, so a new instance counts as initialized as soon as another has
    /// started the store.
    /// </summary>
    public bool IsInitialized => MyStoreController != null && MyStoreExtensionProvider != null;
    public bool RequestIsPending { get; private set; }
    public string ServerUrl { get; set; } = "";
    public long PlayerId { get; private set; }
    public int GameId { get; private set; }
    public int ServerId { get; private set; } = 1;
    public AndroidStore CurrentAndroidStore { get; private set; }

    /// <summary>Made by the first <see cref="Initialize"/>; the store's catalogue is configured from it.</summary>
    public StandardPurchasingModule? PurchasingModule { get; private set; }

    /// <summary>Handed to the store; made by <see cref="OnRegister"/>, let go by <see cref="Dispose"/>.</summary>
    public StoreListener? Listener { get; private set; }

    /// <summary>The purchase this run started that is not finished yet.</summary>
    public Product? ProductPurchaseInProgress { get; private set; }

    /// <summary>The last open transaction that the store handed over without a purchase of this run.</summary>
    public Product? ProductPendingInProgress { get; private set; }

    /// <summary>
    /// Copies the sequence, so later changes to the caller's collection have no effect here. The
    /// list is shared by all instances and read when the store starts; a new list does not
    /// reconfigure a store that already runs.
    /// </summary>
    public void SetPaymentItems(IEnumerable<PaymentItem> paymentItems) => PaymentItems = [.. paymentItems];

    public List<PaymentItem> GetPaymentItems()
    {
        if (!IsInitialized) Log.Warning("Payment not yet initialized");
        return PaymentItems;
    }

    public Product? GetProduct(string packageId) => MyStoreController?.Find(packageId);

    public void SetGameId(int gameId) => GameId = gameId;

    public void SetServerId(int serverId) => ServerId = serverId;

    public void SetPaymentUrl(string url) => ServerUrl = url;

    public void SetAndroidStore(AndroidStore store) => CurrentAndroidStore = store;

    public void SetPlayerId(long playerId)
    {
        PlayerId = playerId;
        PreferenceStore.SetString("Payment_PlayerId", playerId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Once the store has started, a call only raises the event again. An earlier watchdog is
    /// stopped first, so that two do not report the same silence.
    /// </summary>
    public void Initialize()
    {
        Log.Info("Initializing..");
        watchdog?.Stop();
        watchdog = null;
        if (IsInitialized)
            OnPaymentInitialized?.Invoke();
        else if (PaymentItems.Count == 0)
            Warn("No payment config!");
        else
            StartStore();
    }

    public void Purchase(string packageId)
    {
        if (!IsInitialized)
        {
            Refuse("Purchasing item '" + packageId + "' failed! Purchasing not yet initialized!");
        }
        else if (PlayerId == 0)
        {
            Refuse("Purchasing item '" + packageId + "' failed! Error: "
                + "Player ID was not set! Check the module documentation for further informations!");
        }
        else if (ProductPurchaseInProgress != null)
        {
            Refuse("A purchase is already in process!");
        }
        else if (GetProduct(packageId) is { AvailableToPurchase: true } product)
        {
            // Set before the store is asked, since BookPurchase reads this field to tell a
            // purchase of this run from a left-over one, and the store might answer within the
            // call.
            ProductPurchaseInProgress = product;
            Log.Info($"Purchasing product asynchronously: '{packageId}'");
            MyStoreController!.InitiatePurchase(product);
        }
        else
        {
            Refuse("Purchasing item '" + packageId + "' failed! Product not available!");
        }
    }

    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
        }
        else if (MyStoreExtensionProvider!.RestoreTransactions is { } restore)
        {
            Log.Info("RestorePurchases started ...");
            restore(isDone =>
                Log.Info($"RestorePurchases continuing: {isDone}. If no further messages, no purchases available to restore."));
        }
        else
        {
            Log.Info($"RestorePurchases FAIL. Not supported on this platform. Current = {DeviceInfo.Platform}");
        }
    }

    public void SetTransactionAsFinished(Product product)
    {
        MyStoreController?.ConfirmPendingPurchase(product);
        Analytics.SetUserId(PlayerId.ToString(CultureInfo.InvariantCulture));
        Analytics.Transaction(product.Id, product.LocalizedPrice, product.IsoCurrencyCode);
        // Compared by product id, so finishing a left-over transaction of one product leaves a
        // running purchase of another in place.
        if (ProductPurchaseInProgress?.Id == product.Id) ProductPurchaseInProgress = null;
    }

    /// <summary>
    /// Has to run before the Initialize that starts the store, which is handed this listener.
    /// </summary>
    public void OnRegister() => Listener = new StoreListener(this);

    public void OnGameInitialized() { }

    public void Dispose() =>
        (Listener, OnError, OnPurchase, OnPaymentInitialized, OnPaymentSuccessfully, OnProductRestored, OnUserCanceled) =
        (null, null, null, null, null, null, null);

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        if (IsInitialized) return;

        (MyStoreController, MyStoreExtensionProvider) = (controller, extensions);
        watchdog?.Stop();
        watchdog = null;
        Log.Info($"Payment successfully initialized. Controller: {controller}, Extensions: {extensions}");
        OnPaymentInitialized?.Invoke();
    }

    /// <summary>
    /// Reached from the store or from the watchdog. The failure is not remembered: Initialize may
    /// be called again, and a late OnInitialized still counts.
    /// </summary>
    public void OnInitializeFailed(StoreFailure reason)
    {
        watchdog?.Stop();
        watchdog = null;
        Warn(reason.ToString());
    }

    /// <summary>The store hears pending whatever happens here: the transaction stays open until it is confirmed.</summary>
    public void ProcessPurchase(Product product)
    {
        // Catches whatever BookPurchase throws, including exceptions from subscribers to the
        // events it raises, so that they do not reach the store; they are only logged.
        try
        {
            BookPurchase(product);
        }
        catch (Exception problem)
        {
            Log.Warning(problem.Message);
        }
    }

    public void OnPurchaseFailed(Product product, StoreFailure reason)
    {
        Log.Info($"Purchase failed. Reason {reason}");
        // Cleared before the events are raised, so a handler can start the next purchase at once.
        ProductPurchaseInProgress = null;
        if (reason == StoreFailure.UserCancelled)
            OnUserCanceled?.Invoke();
        else
            OnError?.Invoke($"{reason} \nProductID was: {product.Id}");
    }

    /// <summary>
    /// Runs on pausing and on resuming alike; after it, silence of the store is no longer reported
    /// until Initialize starts a new wait.
    /// </summary>
    protected override void OnPauseChanged(bool isPaused) => watchdog?.Stop();

    private void StartStore()
    {
        PurchasingModule ??= StandardPurchasingModule.Instance();
        var configuration = ConfigurationBuilder.Instance(PurchasingModule);
        // Items without a package id stay in the list but are not offered to the store.
        foreach (var item in PaymentItems.Where(item => item.PackageId.Length > 0))
            configuration.AddProduct(item.PackageId, item.Type, item.ListPrice);

        // Started before the store is called, because an answer given within that call has to find
        // the watchdog in order to stop it.
        watchdog = StartRoutine(CheckIfInitializingFailed());
        try
        {
            Store.Initialize(Listener!, configuration);
        }
        catch (Exception problem)
        {
            // Told to the client only; the watchdog goes on and reports the store as unknown.
            OnError?.Invoke(problem.Message);
        }
    }

    /// <summary>Reports the store as unknown once it has kept silent for ten seconds of the game's clock.</summary>
    private IEnumerator<Wait> CheckIfInitializingFailed()
    {
        var timer = 0f;
        while (true)
        {
            yield return Wait.EndOfFrameWithin(() => StorePatience - timer);
            // Checked before the frame's time is added: with frames of 0.5 seconds, the twentieth
            // pass brings the timer to 10 and the twenty-first reports the failure.
            if (timer >= StorePatience)
            {
                OnInitializeFailed(StoreFailure.AppNotKnown);
                yield break;
            }

            if (IsInitialized) yield break;
            timer += Clock.DeltaTime;
        }
    }

    private void BookPurchase(Product product)
    {
        // Decided by whether a purchase is in progress, not by comparing products. Kept as a value
        // for the routine, because the field may be cleared before the server answers.
        var isOfThisRun = ProductPurchaseInProgress != null;
        if (!isOfThisRun && !RememberPending(product)) return;

        Log.Info($"Purchase in progress {product.TransactionId}");
        if (product.Id.Length == 0 || product.Receipt.Length == 0)
        {
            OnError?.Invoke("Product purchase failed! Please contact our support team.");
            return;
        }

        RequestIsPending = true;
        StartRoutine(ServerPaymentRequest(product, isOfThisRun));
        if (isOfThisRun) OnPurchase?.Invoke(product);
    }

    private bool RememberPending(Product product)
    {
        // Only the last transaction is remembered, and letter case is ignored: of A, A the second
        // is dropped, while A, B, A all pass.
        if (string.Equals(ProductPendingInProgress?.TransactionId, product.TransactionId, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("Duplicate pendings");
            return false;
        }

        ProductPendingInProgress = product;
        return true;
    }

    private IEnumerator<Wait> ServerPaymentRequest(Product product, bool isOfThisRun)
    {
        // Purchase has checked this already, but a left-over transaction may arrive before the
        // player id is set. It ends here with a log entry and no event.
        if (PlayerId == 0)
        {
            Log.Error("Player Id may not be 0!");
            yield break;
        }

        yield return Wait.Until(CanDeliver);
        // Built after the wait, from the module as it is then, and only once, so both tries send
        // the same form.
        var form = BookingForm.BuildParams(this, product);
        string? error = null;
        var answer = "";
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            Log.Info($"Contacting Tenvik payment server because of purchase with id {product.TransactionId}...try #{attempt}");
            using var request = WebRequest.PostForm(ServerUrl, form);
            yield return request.Send();
            // No error means only that the request went through; whether the purchase was booked
            // is for Settle to read from the body.
            if ((error = request.Error) == null)
            {
                // The scene may have changed while the request was under way.
                yield return Wait.Until(CanDeliver);
                Settle(product, request.Text, isOfThisRun);
                yield break;
            }

            Log.Warning(error);
            answer = request.Text;
            yield return Wait.Seconds(RetryPause);
        }

        Log.Info($"Tenvik payment server response was: {answer}");
        Fail($"Giving up. Got a WWW error ({error}) for player {PlayerId} and package {product.Id} after {Attempts} tries.");
    }

    /// <summary>
    /// Order counts: IsBooked is also true for PAID, so WasPaid has to come first to get its own
    /// log line. A body that is no record reads as null: a plain "ok" then counts as booked, and so
    /// does any such body for a left-over product that is not consumable. Another unreadable body
    /// for a consumable ends in the last case, which reports an error and leaves the transaction
    /// open.
    /// </summary>
    private void Settle(Product product, string body, bool isOfThisRun)
    {
        Log.Info($"Tenvik payment server response was: {body}");
        var isKept = product.Type != ProductType.Consumable;
        switch (ServerResponse.Read(body))
        {
            case { WasPaid: true }:
                Log.Error($"Already paid - finishing transaction. TransactionID: {product.TransactionId}");
                OnServerOk(product);
                break;
            case { IsBooked: true }:
            case null when body == "ok" || (isKept && !isOfThisRun):
                OnServerOk(product);
                break;
            case { WasBookedBefore: true }:
                OnAlreadyBooked(product, isOfThisRun);
                break;
            case { IsWrongTransaction: true } response:
                Log.Error(string.Format(
                    CultureInfo.InvariantCulture, "TransactionID is wrong. Client is forced to finish this purchase. TransactionID: {0}",
                    product.TransactionId));
                // Confirmed although the server refused it, since the transaction would otherwise
                // stay open.
                SetTransactionAsFinished(product);
                OnServerError(response.Message);
                break;
            case var response:
                OnServerError(response is null ? body : response.Message);
                break;
        }
    }

    private void OnServerOk(Product product)
    {
        Log.Info("Payment server says that the purchase was successful.");
        // Finished first, so that a handler of the event finds this purchase no longer in progress
        // and can start another.
        SetTransactionAsFinished(product);
        OnPaymentSuccessfully?.Invoke(product);
    }

    /// <summary>
    /// A product that is not consumable is reported as restored; a left-over consumable is finished
    /// with a log line only.
    /// </summary>
    private void OnAlreadyBooked(Product product, bool isOfThisRun)
    {
        var text = $"User already purchased item with transactionId {product.TransactionId}";
        Log.Warning(text);
        SetTransactionAsFinished(product);
        if (product.Type != ProductType.Consumable)
            OnProductRestored?.Invoke(product);
        else if (isOfThisRun) // without an answer the popup that asked would stay locked
            OnError?.Invoke(text);
    }

    private void OnServerError(string? message) => Fail($"Payment server responded with an error mesage: {message}");

    /// <summary>Reported a frame later, because callers lock their popup after the call has returned.</summary>
    private void Refuse(string text) => MainThread.Post(() => Fail(text));

    private void Fail(string text)
    {
        Log.Error(text);
        OnError?.Invoke(text);
    }

    /// <summary>
    /// Differs from Fail only in the log level; both raise OnError.
    /// </summary>
    private void Warn(string text)
    {
        Log.Warning(text);
        OnError?.Invoke(text);
    }
}
