namespace Morvale.Game.LiveOps;

/// <summary>Runs the collection events.</summary>
public sealed class EventManager : Component
{
    // TODO: the item of the current event.
    public static Sprite? GetCurrentEventItemSprite() => null;

    // TODO: count what a level collects for the current event.
    public static void CollectFieldCard(FieldCardNode cardNode) { }

    public static void RevertCollectFieldCard(FieldCardNode cardNode) { }

    public static void CollectBonusGiftBarItem() { }

    public static void RevertBonusGiftBarItem() { }

    public static void ResetTemporaryItemCollection() { }

    public static Signal<int, int> OnEventPointsAddedSignal { get; } = new();

    public static EventManager? Instance => null;

    public static bool EventsAllowed { get; set; }

    public static bool CurrentEventPresented => false;

    public static string GetCurrentEventItemName() => "";

    public void OpenEventOverviewPopup() { }

    // TODO: set the time until the next check.
    public void CheckAgainIn(float seconds) { }

    public static bool EventActive => false;

    public static int CountTemporaryItemCollection { get; set; }

    public static void FinalizeTemporaryItemCollection() => CountTemporaryItemCollection = 0;

    public static void CollectVirtualCurrency(VirtualCurrencyId currencyId, int currencyAmount) { }
}
