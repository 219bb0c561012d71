using Newtonsoft.Json.Linq;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Shows the park's daily bonus button while the wheel has a spin to offer.</summary>
internal sealed class DailyBonusButtonRule : Component
{
    private const float Interval = 0.5f;
    private const string LastFreeSpinKey = "VideoAdsLastFreeSpin";

    private float checkAt;

    public static bool IsFreeSpinDue => LastFreeSpin() is not { } last || (Clock.UtcNow - last).Days != 0;

    /// <summary>The entry is a text that holds the time as JSON.</summary>
    public static void RecordFreeSpin() => Saves.SetSaveData(LastFreeSpinKey, JsonConvert.SerializeObject(Clock.UtcNow));

    // Saves of earlier versions hold the time itself rather than a text.
    private static DateTime? LastFreeSpin()
    {
        if (!Saves.TryToGetSaveData(LastFreeSpinKey, out JToken? entry) || entry is null) return null;
        if (entry.Type == JTokenType.Date) return (DateTime)entry;
        if (entry.Type != JTokenType.String || (string?)entry is not { Length: > 0 } text) return null;

        try
        {
            return JsonConvert.DeserializeObject<DateTime?>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsParkQuiet => World.IsEnabled && !ActorUISystem.IsDialogActive() && !WorldManager.IsAnyPopupOpen();

    private static bool HasSpin =>
        VideoAdsManager.IsVideoAvailableFreeSpin() || VideoAdsManager.IsVideoAvailable(VideoAdsManager.Feature.DailyBonus);

    public static void Check() =>
        VideoAdsManager.Instance.CheckForDailyBonus(TutorialManager.HaveTutorialsBeenFinished([TutorialID.BoosterMagicWand, TutorialID.JokerBooster]));

    /// <summary>In a quiet park, at the next look; elsewhere only once something has changed, which takes a frame.</summary>
    protected override double SecondsToNextFrame =>
        CutsceneManager.IsEnabledAndVisible || !IsParkQuiet ? double.PositiveInfinity : FrameNeeds.Until(checkAt);

    /// <summary>It only shows or hides a button, which while nothing is seen can wait.</summary>
    protected override bool OnlyShows => true;

    protected override void OnUpdate()
    {
        if (CutsceneManager.IsEnabledAndVisible || Clock.Time < checkAt || !IsParkQuiet) return;

        checkAt = Clock.Time + Interval;
        Check();
    }

    public static void CheckForDailyBonus(bool bothTutorialsFinished)
    {
        if (!World.WorldInitialized || WorldMainUINode.Instance == null) return;

        WorldMainUINode.Instance.ButtonDailyBonus.SetActive(bothTutorialsFinished && HasSpin);
    }
}
