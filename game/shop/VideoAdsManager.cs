namespace Morvale.Game.Shop;

/// <summary>Offers rewarded videos.</summary>
public sealed class VideoAdsManager : Component
{
    public static void Initialize() { }

    // TODO: the manager itself.

    public static bool IsVideoAvailableFreeSpin() => false;

    public static void CheckForDayliBonusRole() { }
}
