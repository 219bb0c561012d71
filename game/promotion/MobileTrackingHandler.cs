namespace Morvale.Game.Promotion;

/// <summary>Records tracking events.</summary>
// TODO: nothing is recorded yet.
public class MobileTrackingHandler : Handler
{
    public static void AdjustSendPurchaseEvent(Product product) { }

    public static void AdjustSendLevelUpEvent(int level) { }

    public static void AdjustSendTutorialCompleteEvent() { }

    public static void AdjustOnApplicationPause(bool pause) { }
}
