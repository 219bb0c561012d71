/*
 * Reports purchases, level-ups and the finished tutorial to a tracking service, all through
 * SendEvent. The constructor resets the static state and subscribes to the payment packages; once
 * they are ready, InitializeManager reads the payment id and starts the service. An event raised
 * before that, or while the network is unreachable, is dropped and not queued.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Promotion;

/// <summary>Reports purchases, new levels and the end of the tutorial, once the player's payment id is known.</summary>
public sealed class MobileTrackingHandler : Handler
{
    private const string GameId = "136";

    private static bool adjustInitialized;

    public MobileTrackingHandler()
    {
        (Service, UserID, adjustInitialized) = (new RecordedTracking(), "", false);
        // The method is static, so this removes what an earlier instance added and leaves a single
        // subscription.
        PaymentSubModule.OnPayPackagesReady -= InitializeManager;
        PaymentSubModule.OnPayPackagesReady += InitializeManager;
    }

    public static ITrackingService Service { get; private set; } = new RecordedTracking();
    public static string UserID { get; private set; } = "";

    private static Dictionary<string, string> Identity => new() { ["userID"] = UserID, ["puregameID"] = GameId };

    public static void InitializeManager()
    {
        // Read again at each call, although the service starts only once; Identity is built on
        // each access, so later events carry the newest id.
        UserID = $"{BackendCoreModule.PaymentId}";
        if (!adjustInitialized)
            Service.Start(Settings.Get("trackingAppToken"), Settings.Get("trackingAppSecret"), Identity);
        adjustInitialized = true;
    }

    public static void AdjustSendPurchaseEvent(Product product, string? transactionID = null) =>
        SendEvent(new TrackedEvent(Settings.Get("trackingPurchaseToken"))
        {
            Revenue = (double)product.LocalizedPrice,
            Currency = product.IsoCurrencyCode,
            TransactionId = string.IsNullOrEmpty(transactionID) ? product.TransactionId : transactionID,
        });

    public static void AdjustSendLevelUpEvent(int level) =>
        SendEvent(new TrackedEvent(Settings.Get("trackingLevelUpToken")) { Parameters = { ["value"] = $"{level}" } });

    public static void AdjustSendTutorialCompleteEvent() => SendEvent(new TrackedEvent(Settings.Get("trackingTutorialToken")));

    public static void AdjustOnApplicationPause(bool pause) => Service.ReportPause(pause);

    private static void SendEvent(TrackedEvent tracked)
    {
        if (!adjustInitialized)
            return;

        Service.IsOffline = !Network.IsReachable;
        if (Service.IsOffline)
            return;

        // Written last, so the identity replaces a parameter of the same name.
        foreach (var (key, value) in Identity)
            tracked.Parameters[key] = value;
        Service.Track(tracked);
    }
}
