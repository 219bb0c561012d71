namespace Morvale.Modules.Backend;

/// <summary>Loads the store catalogue as soon as the player has a payment id.</summary>
public sealed class PaymentSubModule : ISubModule
{
    private const int PaymentIdCheckInterval = 5;

    /// <summary><see cref="PayPackages"/> has arrived and is not empty.</summary>
    public static event Action? OnPayPackagesReady;

    public static event Action? OnPayItemsReady;
    public static event Action? OnPayEventsReady;

    public static List<PayPackage>? PayPackages { get; set; }
    public static PayItem[]? PaymentItems { get; set; }
    public static PaymentEvents.Event[]? PayEvents { get; set; }
    public static List<FullscreenPopup> FullscreenPopups { get; set; } = [];

    /// <summary>At least one of the three lists has arrived and is not empty.</summary>
    public static bool PaymentInitialized { get; set; }

    public static PayPackage? FindPackage(string? packageName) =>
        PayPackages?.Find(package => package.PackageName == packageName);

    public void OnRegister() => WaitForPaymentId();

    public void OnUnRegister()
    {
        OnPayPackagesReady = OnPayItemsReady = OnPayEventsReady = null;
        (PayPackages, PaymentItems, PayEvents, PaymentInitialized) = (null, null, null, false);
    }

    public void CheckOnImportantEvents() => Log.Error(
        "PaymentSubModule : look into docu, which events you need ||  "
        + (OnPayPackagesReady == null ? "Event OnPayPackagesReady not subscribed || " : "")
        + (OnPayItemsReady == null ? "Event OnPayItemsReady not subscribed || " : "")
        + (OnPayEventsReady == null ? "Event OnPayEventsReady not subscribed ||" : ""));

    private static void WaitForPaymentId()
    {
        if (BackendCoreModule.PaymentId == 0)
        {
            BackendCoreModule.Current.Timers.AddTimeCheck(WaitForPaymentId, PaymentIdCheckInterval, repeat: false);
            return;
        }

        Load<PaymentPackages>(
            ApiCalls.PaymentMobilePackages, reply => Announce(PayPackages = reply.Packages, OnPayPackagesReady));
        Load<PayItems>(ApiCalls.PaymentItems, reply => Announce(PaymentItems = reply.Items, OnPayItemsReady));
        Load<PaymentEvents>(ApiCalls.PaymentPayEvents, reply => Announce(PayEvents = reply.Events, OnPayEventsReady));
    }

    private static void Load<T>(string url, Action<T> take) where T : BaseResponse
    {
        BackendCoreModule.StartRoutineToGetFromServer(url, Read, repeat: () => Load(url, take), fail: null);

        void Read(string text)
        {
            if (ResponseDeserializer.DeserializeResponse<T>(text) is { } reply)
                take(reply);
        }
    }

    private static void Announce<T>(IReadOnlyList<T>? list, Action? ready)
    {
        if (BackendCoreModule.PaymentId == 0 || list is not { Count: > 0 })
            return;

        // The listeners hear of the list before the catalogue counts as loaded.
        ready?.Invoke();
        PaymentInitialized = true;
    }
}
