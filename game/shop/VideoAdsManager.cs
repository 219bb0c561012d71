namespace Morvale.Game.Shop;

/// <summary>Offers rewarded videos.</summary>
public sealed class VideoAdsManager : Component
{
    public static void Initialize() { }

    // TODO: the manager itself.

    public static bool IsVideoAvailableFreeSpin() => false;

    public static void CheckForDayliBonusRole() { }

    /// <summary>The places that offer a video, each with limits of its own.</summary>
    public enum Feature
    {
        Global = 0,
        FastForwardBuildingTimer = 1,
        ShopDiamondReward = 2,
        DoubleCoinsAfterVictory = 3,
        ShopHealthReward = 4,
        DailyBonus = 5,
    }

    public static bool IsVideoAvailable(Feature feature) => false;

    public static void ShowVideoAd(Feature feature, Action? onSuccess, float delay) { }

    public static bool VideoAdsInformationPopupShown { get; set; }

    public static Feature CurrentFeature { get; set; }

    public static bool IsNonFeatureVideoAvailable() => false;

    public static void ShowNonFeatureVideoAd(Action onSuccess, float delay) { }
}
