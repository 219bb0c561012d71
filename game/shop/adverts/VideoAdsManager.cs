using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Plays rewarded videos within each feature's limits, and pays for those that were watched to the end.</summary>
public sealed class VideoAdsManager : Component
{
    private const string InformationShownKey = "VideoAdsInformationPopupShown";

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private static readonly Dictionary<Feature, FeatureSetup> Limits = new FeatureSetup[]
    {
        new(Feature.Global, 15, Day, TimeSpan.Zero),
        new(Feature.FastForwardBuildingTimer, 2, Day, TimeSpan.FromMinutes(10)),
        new(Feature.ShopDiamondReward, 5, Day, TimeSpan.FromMinutes(20)),
        new(Feature.ShopHealthReward, 1, Day, TimeSpan.Zero),
        new(Feature.DailyBonus, 1, Day, TimeSpan.Zero),
    }.ToDictionary(setup => setup.Feature);

    private readonly AdvertSlot slot;
    private bool initialized;
    private int waitingShows;
    private Feature? countedFeature;

    public VideoAdsManager() => slot = new AdvertSlot(Service, OnFailedToShow, OnClosed);

    /// <summary>What a video watched to its end brings.</summary>
    public delegate void VideoAdSuccess();

    /// <summary>The success of the video being shown; a new show with a success of its own replaces it.</summary>
    public static event VideoAdSuccess? OnVideoAdSuccess;

    /// <summary>The places that offer a video; the names are part of save keys.</summary>
    public enum Feature
    {
        Global = 0,
        FastForwardBuildingTimer = 1,
        ShopDiamondReward = 2,
        DoubleCoinsAfterVictory = 3,
        ShopHealthReward = 4,
        DailyBonus = 5,
    }

    /// <summary>Can be replaced until the manager is first used.</summary>
    public static IAdvertService Service { get; set; } = new StandInAdvertService();

    public static VideoAdsManager Instance => field.OrNull() ?? (field = Create());

    public static Feature CurrentFeature { get; set; }

    public static bool VideoAdsInformationPopupShown
    {
        get => Saves.IsSet(InformationShownKey);
        set => Saves.SetSaveData(InformationShownKey, value);
    }

    public static void Initialize()
    {
        if (Instance.initialized) return;

        Service.Initialize(Settings.AdvertAppId);
        Instance.initialized = true;
        RequestVideoAd();
    }

    /// <summary>Lets go of the advert held, loaded or not, and starts loading a new one.</summary>
    internal static void RequestVideoAd() => Instance.slot.Request();

    public static bool IsVideoAvailable(Feature feature) =>
        IsNonFeatureVideoAvailable() && GetNextVideoAvailabilityTime(feature) is null;

    public static bool IsNonFeatureVideoAvailable() => Instance.initialized && Instance.slot.IsLoaded;

    public static bool IsVideoAvailableFreeSpin() => IsNonFeatureVideoAvailable() && DailyBonusButtonRule.IsFreeSpinDue;

    /// <summary>The waiting time in words, or null when the feature may show a video now.</summary>
    public static string? GetNextVideoAvailabilityTime(Feature feature) =>
        Limits[Feature.Global].DescribeWait() ?? Limits[feature].DescribeWait();

    /// <param name="onSuccess">Null keeps the callback of the last call, as after the information popup.</param>
    public static void ShowVideoAd(Feature feature, VideoAdSuccess? onSuccess, float delay)
    {
        PurchaseLog.Row($"{feature}_Video", "WatchedAd", "Video", $"{feature}Video", 1);
        Instance.StartRoutine(Instance.Show(feature, onSuccess, delay));
    }

    public static void ShowNonFeatureVideoAd(VideoAdSuccess? onSuccess, float delay)
    {
        PurchaseLog.Row("DoubleCoinsVideo", "WatchedAd", "Video", "DoubleCoinsVideo", 1);
        Instance.StartRoutine(Instance.Show(null, onSuccess, delay));
    }

    /// <summary>Runs an action once the video that was just asked for is over, whether it was paid, left or refused.</summary>
    public static void WhenOver(Action action) => Instance.StartRoutine(Instance.AwaitEnd(action));

    public static void AddDiamonds() =>
        VideoRewards.Grant(OffersRewardId.Diamonds, QuilletGameConstantsHelper.GetInt("diamonds_per_video"));

    public static void AddHealth() => VideoRewards.Grant(OffersRewardId.Health, 1);

    public static void ActivateDailyBonusWheel()
    {
        var wheel = Templates.Instantiate<DailyBonusPopupNode>(@"Prefabs\Popups\DailyBonus");
        wheel.Initialize(false);
        wheel.StartTheWheel(false);
    }

    public static void ShowMessage(string headline, string innerHeadline, string messageText) =>
        MessagePopupNode.Open(headline, innerHeadline, $"<size=50>{messageText}</size>");

    public static void CheckForDayliBonusRole() => DailyBonusButtonRule.Check();

    public void CheckForDailyBonus(bool bothTutorialsFinished) => DailyBonusButtonRule.CheckForDailyBonus(bothTutorialsFinished);

    public static void ResetAll() { }

    private static VideoAdsManager Create()
    {
        var holder = new SceneObject("VideoAdsManager");
        holder.KeepAcrossScenes();
        holder.Add<DailyBonusButtonRule>();
        return holder.Add<VideoAdsManager>();
    }

    private static void ShowNotice(string notice, Func<string, string> completeMessage) => ShowMessage(
        Texts.GetValue($"VideoAds{notice}Headline"),
        Texts.GetValue($"VideoAds{notice}InnerHeadline"),
        completeMessage(Texts.GetValue($"VideoAds{notice}Message")));

    private static void OnFailedToShow(string reason) => ShowNotice("VideoFailedToShow", message => message + reason);

    private IEnumerator<Wait> Show(Feature? feature, VideoAdSuccess? onSuccess, float delay)
    {
        waitingShows++;
        yield return Wait.Seconds(delay);
        waitingShows--;
        if (slot.IsShowing) yield break;

        slot.RequestIfEmpty();

        // A video outside the limits brings its success, but leaves the feature of the last limited one.
        if (onSuccess is not null)
        {
            OnVideoAdSuccess = onSuccess;
            if (feature is { } limited) CurrentFeature = limited;
        }

        if (VideoAdsInformationPopupShown)
            Play(feature);
        else if (NodesOf<VideoAdsInformationPopupNode>().All(popup => popup.IsClosing))
            PopupOpener.Open<VideoAdsInformationPopupNode>(PopupId.VideoAdsInformation);
    }

    private IEnumerator<Wait> AwaitEnd(Action action)
    {
        yield return Wait.Until(() => waitingShows == 0 && !slot.IsShowing && NodesOf<VideoAdsInformationPopupNode>().Count == 0);
        action();
    }

    private void Play(Feature? feature)
    {
        NodesOf<VideoAdsInformationPopupNode>().FirstOrDefault(popup => !popup.IsClosing).OrNull()
            ?.CloseButtonNode.Button.OnClick.Invoke();

        if (feature is { } limited && GetNextVideoAvailabilityTime(limited) is { } wait)
        {
            ShowNotice("LimitReached", message => message.Replace("%%timespan%%", wait));
        }
        else if (!slot.IsLoaded)
        {
            ShowNotice("VideoNotLoaded", message => message);
        }
        else
        {
            countedFeature = feature;
            slot.Show();
        }
    }

    private void OnClosed(bool isRewardEarned)
    {
        // Counted first, so that the save that holds the reward holds the video too.
        Limits[Feature.Global].CountVideo();
        if (countedFeature is { } feature and not Feature.Global) Limits[feature].CountVideo();

        // In a routine of its own, so that a failing callback does not end the handling of events.
        if (isRewardEarned) StartRoutine(Pay());

        static IEnumerator<Wait> Pay()
        {
            OnVideoAdSuccess?.Invoke();
            yield break;
        }
    }
}
