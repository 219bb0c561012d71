namespace Morvale.Game.Promotion;

/// <summary>Shows the maker's other games.</summary>
// TODO: only what the app shell uses is here.
public class CrossPromotionManager
{
    public static bool Initialized => false;
    public static void Show() { }
}
