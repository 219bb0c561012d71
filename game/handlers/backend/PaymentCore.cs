/*
 * Feeds the pay packages to a payment module and turns what the module and the backend's
 * notifications report into static signals. The constructor wires and starts the module; purchases
 * and lookups then pass through one shared check, and outcomes come back by signal rather than by
 * return value. The signals belong to the class, not to an instance, so game code can listen
 * before a PaymentCore exists.
 */
using System.Diagnostics.CodeAnalysis;
using Morvale.Modules.Backend;
using Morvale.Modules.Payment;

namespace Morvale.Game;

/// <summary>Joins the backend's pay packages and payment notifications with the store, and tells the game by signals.</summary>
public sealed class PaymentCore
{
    private readonly PaymentModule paymentModule;

    /// <summary>
    /// Runs once per process, so the single subscription serves later runs of the game loop too.
    /// </summary>
    static PaymentCore() => GameLoop.Stopped += ForgetListeners;

    internal PaymentCore(SceneObject holder)
    {
        paymentModule = holder.Add<PaymentModule>();
        // Both arguments are passed as methods, so the language is looked up when the store asks
        // for it, not fixed here.
        paymentModule.Store = new LocalStore(StandInStoreScreen.Ask, LanguageCode);
        paymentModule.CanDeliver = IsGameListening;
        paymentModule.OnRegister();
        // This event and its handler are static and outlive the instance. Removing first keeps a
        // second PaymentCore from handling each notification twice; the module's own events below
        // start out fresh with the new module.
        NotificationSubModule.OnPayCoinsReceived -= OnPayCoinsReceived;
        NotificationSubModule.OnPayCoinsReceived += OnPayCoinsReceived;
        paymentModule.OnError += OnPaymentError;
        paymentModule.OnPaymentSuccessfully += OnPaymentSuccessfully;
        paymentModule.OnUserCanceled += OnUserCancelled;

        paymentModule.SetPaymentItems(ConvertPayPackages(PaymentSubModule.PayPackages ?? []));
        paymentModule.SetGameId(BackendAndPaymentConstant.GameId);
        paymentModule.ServerUrl = Settings.PaymentUrl;
        paymentModule.SetPlayerId(BackendCoreModule.PaymentId);
        paymentModule.SetServerId(BackendAndPaymentConstant.ServerId);
        // Last, once the handlers, items, ids and address are set, so that whatever the module
        // reports from here on finds them in place.
        paymentModule.Initialize();
    }

    public static Signal SignalOnUserCancelled { get; } = new();

    public static Signal<string> SignalOnPaymentError { get; } = new();

    /// <summary>A purchase was taken back: its package name and its coins, which are negative.</summary>
    public static Signal<string, int> SignalOnPaymentCancellation { get; } = new();

    public static Signal<Product> SignalOnPaymentSuccessfully { get; } = new();

    public static Signal<int> SignalCrossPromotionAction { get; } = new();

    /// <summary>Comes before <see cref="SignalOnPaymentSuccessfully"/> until someone sets the save entry "IsPayUser".</summary>
    public static Signal SignalFirstPayment { get; } = new();

    private static void OnPaymentError(string message) => SignalOnPaymentError.Dispatch(message);

    private static void OnUserCancelled() => SignalOnUserCancelled.Dispatch();

    private static string LanguageCode() => MorvaleSolitaireApp.AppInstance.TranslationHandler.TranslationModule.LanguageCode;

    public bool PaymentIsInitialized => paymentModule != null && paymentModule.IsInitialized;

    public bool PurchaseProduct(string? identifier)
    {
        if (!CanAskFor(identifier))
            return false;

        paymentModule.Purchase(identifier);
        // True only means that the request reached the module; success, error or cancelling is
        // told by the signals.
        return true;
    }

    public bool PurchaseProduct(PayPackage? payPackage) => payPackage != null && PurchaseProduct(payPackage.PackageName);

    public bool TryToGetProduct(string? productId, [NotNullWhen(true)] out Product? product)
    {
        product = CanAskFor(productId) ? paymentModule.GetProduct(productId) : null;
        return product != null;
    }

    public bool TryToGetPayItem(string? productId, [NotNullWhen(true)] out PaymentItem? item)
    {
        // Null before initialization and for an unknown id; with duplicate package names the first
        // one listed wins.
        item = CanAskFor(productId) ? paymentModule.GetPaymentItems().Find(listed => listed.PackageId == productId) : null;
        return item != null;
    }

    /// <summary>Only the park and the card table hand out what was bought.</summary>
    private static bool IsGameListening() => BackendCore.BackendIsLoaded && GameAccess.SystemOf<AppPopupUISystem>() switch
    {
        WorldPopupUISystem => World.WorldInitialized,
        SolitairePopupUISystem => true,
        _ => false,
    };

    /// <summary>One store item per pay package, in their order; the list price stands in for a store's own.</summary>
    public static IEnumerable<PaymentItem> ConvertPayPackages(IEnumerable<PayPackage> packages) =>
        packages.Select(package => new PaymentItem
        {
            PackageId = package.PackageName,
            IngameCurrency = package.Base,
            BonusValue = package.Bonus,
            Tier = package.Tier,
            ListPrice = (decimal)package.Price,
        });

    private static void OnPaymentSuccessfully(Product product)
    {
        // A missing entry counts like a stored false, so both signals go out, the first-payment
        // one ahead.
        if (!BackendCore.Instance.TryToGetSaveData("IsPayUser", out bool isPayUser) || !isPayUser)
            SignalFirstPayment.Dispatch();
        SignalOnPaymentSuccessfully.Dispatch(product);
    }

    /// <summary>
    /// The notification is delivered first, whatever the payment holds. Coins of -500 then signal a
    /// cancellation with -500, and 200 with the action "portal" a cross promotion with 200; 200
    /// with another action, zero coins or no payment signal nothing.
    /// </summary>
    private static void OnPayCoinsReceived(Modules.Backend.Payment? payment, PayPackage? package, string? notificationId)
    {
        if (string.IsNullOrEmpty(notificationId))
            Log.Info("No notification!");
        else
            NotificationSubModule.DeliverNotification(notificationId);

        if (payment is { Coins: < 0 })
            SignalOnPaymentCancellation.Dispatch(payment.Package, payment.Coins);
        else if (payment is { Coins: > 0, AdditionalAction: "portal" })
            SignalCrossPromotionAction.Dispatch(payment.Coins);
    }

    /// <summary>
    /// Empties the signals instead of replacing them, as the properties have no setter.
    /// </summary>
    private static void ForgetListeners()
    {
        SignalOnUserCancelled.Clear();
        SignalOnPaymentError.Clear();
        SignalOnPaymentCancellation.Clear();
        SignalOnPaymentSuccessfully.Clear();
        SignalCrossPromotionAction.Clear();
        SignalFirstPayment.Clear();
    }

    /// <summary>
    /// Guards every call that takes a product id, so a null or empty id never reaches the module.
    /// </summary>
    private bool CanAskFor([NotNullWhen(true)] string? productId) => !string.IsNullOrEmpty(productId) && PaymentIsInitialized;
}
