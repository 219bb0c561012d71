namespace Morvale.Game.Solitaires;

/// <summary>A free joker or wand for a player who keeps losing the same level.</summary>
public static class BoosterGift
{
    public const int DialogId = 346463923;

    private const string HistoryKey = "LevelDefeatBoosterHistory";
    private const int FewestDefeatsInThisRun = 3;

    private static MorvaleSolitaireApp Game => MorvaleSolitaireApp.AppInstance;

    private static bool IsPlayerEligible =>
        TutorialManager.HasTutorialBeenFinished(TutorialID.JokerBooster)
        && TutorialManager.HasTutorialBeenFinished(TutorialID.BoosterMagicWand)
        && !Game.PlayerHandler.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits);

    /// <summary>Answers whether the defeats call for a gift, even if a limit then holds it back.</summary>
    internal static bool Consider(SolitaireMainUINode screen)
    {
        if (FirstLevels.Current is not { } level || !IsPlayerEligible
            || !IsDue(DefeatRecords.SavedDefeats(level.Id)))
        {
            return false;
        }

        var history = Read<List<DateTime>>(HistoryKey);
        var giftsToday = history.Count(time => time >= Clock.UtcNow.AddDays(-1));
        if (SolitaireRuleSystem.SessionLevelDefeatProgress.GetValueOrDefault(level.Id) >= FewestDefeatsInThisRun
            && giftsToday < QuilletGameConstantsHelper.GetInt("booster_gift_max_daily"))
        {
            DefeatRecords.SaveDefeats(level.Id, 0);
            BackendCore.Instance.SetSaveData(HistoryKey, history.Append(Clock.UtcNow).ToList());
            Announce(screen, Chance.Pick([PowerUpId.Joker, PowerUpId.Explosion]));
        }

        return true;
    }

    /// <summary>The chance grows with each defeat between the fewest and the most tries.</summary>
    private static bool IsDue(int defeats)
    {
        var triesLeft = QuilletGameConstantsHelper.GetInt("booster_gift_max_tries") - defeats;
        return triesLeft <= 0
            || (defeats >= QuilletGameConstantsHelper.GetInt("booster_gift_min_tries") && Chance.Range(0, triesLeft) == 0);
    }

    private static void Announce(SolitaireMainUINode screen, PowerUpId gift) =>
        Game.SystemHandler.Get<SolitaireActorUISystem>()?.TriggerSpecialDialog(DialogId, () => Give(screen, gift), false, true);

    /// <summary>The gift is booked first, and then given and saved.</summary>
    private static void Give(SolitaireMainUINode screen, PowerUpId gift)
    {
        PurchaseLog.Received(gift.ToString(), "BySolitaireLose", 1);
        Game.PlayerHandler.AddPowerUp(gift, 1, updateStatistics: false);
        Game.AppPreferenceHandler.Save();
        if (screen != null)
            InLevelRewards.ShowPowerUp(screen, gift);
    }

    private static T Read<T>(string key) where T : new() =>
        BackendCore.Instance.TryToGetSaveData(key, out T? value) && value != null ? value : new T();
}
