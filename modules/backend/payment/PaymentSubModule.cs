namespace Morvale.Modules.Backend;

/// <summary>Loads the store catalogue as soon as the player has a payment id.</summary>
public sealed class PaymentSubModule : ISubModule
{
    private const int PaymentIdCheckInterval = 5;

    // Whether the packages, the items and the events arrived filled, in that order.
    private static bool[]? ready;

    /// <summary><see cref="PayPackages"/> has arrived and is not empty.</summary>
    public static event Action? OnPayPackagesReady;

    public static event Action? OnPayItemsReady;
    public static event Action? OnPayEventsReady;

    // The catalogue brings no campaign pictures to show, so nothing raises these two; they stay for their listeners.
#pragma warning disable CS0067
    public static event Action<FullscreenPopup>? OnShowFullScreenPopup;
    public static event Action? OnFullscreenPopupsFail;
#pragma warning restore CS0067

    public static List<PayPackage>? PayPackages { get; set; }
    public static PayItem[]? PaymentItems { get; set; }
    public static Event[]? PayEvents { get; set; }
    public static List<FullscreenPopup> FullscreenPopups { get; set; } = [];

    /// <summary>At least one of the three lists has arrived and is not empty.</summary>
    public static bool PaymentInitialized { get; set; }

    public static PayPackage? FindPackage(string? packageName) =>
        PayPackages?.Find(package => package.PackageName == packageName);

    public void OnRegister() => WaitForPaymentId();

    /// <summary>Leaves the campaign pictures' events and list as they are.</summary>
    public void OnUnRegister()
    {
        OnPayPackagesReady = OnPayItemsReady = OnPayEventsReady = null;
        (PayPackages, PaymentItems, PayEvents, ready, PaymentInitialized) = (null, null, null, null, false);
    }

    public void CheckOnImportantEvents() => Log.Error(
        "PaymentSubModule : look into docu, which events you need ||  "
        + (OnPayPackagesReady == null ? "Event OnPayPackagesReady not subscribed || " : "")
        + (OnPayItemsReady == null ? "Event OnPayItemsReady not subscribed || " : "")
        + (OnPayEventsReady == null ? "Event OnPayEventsReady not subscribed ||" : ""));

    /// <summary>Starts the three loads: packages, items, events.</summary>
    public static void Initialize()
    {
        LoadPaymentPackages();
        LoadPayItems();
        LoadPayEvents();
    }

    /// <summary>Loads at once when the player has a payment id, and otherwise looks again in five seconds.</summary>
    public static void WaitForPaymentId()
    {
        if (BackendCoreModule.PaymentId != 0)
            Initialize();
        else
            BackendCoreModule.Current.Timers.AddTimeCheck(WaitForPaymentId, PaymentIdCheckInterval, repeat: false);
    }

    public static void LoadPaymentPackages() => Load(ApiCalls.PaymentMobilePackages, DeserializePaymentPackages, LoadPaymentPackages);

    public static void LoadPayItems() => Load(ApiCalls.PaymentItems, DeserializePayItems, LoadPayItems);

    public static void LoadPayEvents() => Load(ApiCalls.PaymentPayEvents, DeserializePayEvents, LoadPayEvents);

    /// <summary>A reply that cannot be read leaves the list as it was and tells nothing.</summary>
    public static void DeserializePaymentPackages(string text)
    {
        if (ResponseDeserializer.DeserializeResponse<PaymentPackages>(text) is not { } reply)
            return;

        PayPackages = reply.Packages;
        CheckPaymentDataAvailability(0);
    }

    public static void DeserializePayItems(string text)
    {
        if (ResponseDeserializer.DeserializeResponse<PayItems>(text) is not { } reply)
            return;

        PaymentItems = reply.Items;
        CheckPaymentDataAvailability(1);
    }

    public static void DeserializePayEvents(string text)
    {
        if (ResponseDeserializer.DeserializeResponse<PaymentEvents>(text) is not { } reply)
            return;

        PayEvents = reply.Events;
        CheckPaymentDataAvailability(2);
    }

    /// <summary>Announces the list of <paramref name="toCheck"/> (0 packages, 1 items, 2 events) when it came filled.</summary>
    /// <remarks>The listeners hear of a list before the catalogue counts as loaded.</remarks>
    public static void CheckPaymentDataAvailability(int toCheck)
    {
        if (BackendCoreModule.PaymentId == 0)
            return;

        ready ??= new bool[3];
        if (toCheck == 0 && PayPackages is { Count: > 0 })
        {
            ready[0] = true;
            OnPayPackagesReady?.Invoke();
        }

        if (toCheck == 1 && PaymentItems is { Length: > 0 })
        {
            ready[1] = true;
            OnPayItemsReady?.Invoke();
        }

        if (toCheck == 2 && PayEvents is { Length: > 0 })
        {
            ready[2] = true;
            OnPayEventsReady?.Invoke();
        }

        if (ready.Contains(true))
            PaymentInitialized = true;
    }

    private static void Load(string url, Action<string> read, Action again) =>
        BackendCoreModule.StartRoutineToGetFromServer(url, read, repeat: again, fail: null);
}
