/*
 * Checks the player's currencies, power-ups, quests and chapters, and the saving and repair of the
 * record that holds them. Tests on the running app reach it through App.PlayerHandler and move
 * time by hand, calling Update themselves where a frame is needed. Chapter tests first load
 * definitions with LoadChapters and then split them into done and open quests with BuildChapters,
 * which stores the result in the live player. Save tests use StoredPreferences, which acts as its
 * own store, so the written document can be read back as text. Listeners on static events are
 * removed again, because they would otherwise hear later tests.
 */
using System.Diagnostics.CodeAnalysis;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Modules.Backend;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rigset;

namespace Morvale.Tests.HandlerTests;

public sealed class PlayerHandlerTests : HandlerTest
{
    private const VirtualCurrencyId Lives = VirtualCurrencyId.HealthBits;

    /// <summary>
    /// Read anew on each access, so it follows the app that is current.
    /// </summary>
    private static PlayerHandler Player => App.PlayerHandler;

    /// <summary>
    /// Coins stop at 0 (20 - 50) and at int.MaxValue instead of overflowing. Diamonds may go
    /// negative, to -30. Lives are cut to their maximum, so 4 + 3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(VirtualCurrencyId.VeduvOzud, 20, -50, 0)]
    [InlineData(VirtualCurrencyId.VeduvOzud, 20, int.MaxValue, int.MaxValue)]
    [InlineData(VirtualCurrencyId.DiamondBits, 20, -50, -30)]
    [InlineData(Lives, 4, 3, 5)]
    public void AnAmountStaysInItsBoundsAndTheEventTellsWhatWasAsked(VirtualCurrencyId id, int before, int change, int after)
    {
        List<(int, int)> events = [];
        Player.GetVirtualCurrency(id).Amount = before;
        // The event carries the change that was asked for, not the one applied: lives report 3
        // although only 1 fitted.
        Player.OnVirtualCurrencyChangedEvent += (_, asked, total) => events.Add((asked, total));

        // A marker value: only a change of diamonds may overwrite it with the new amount.
        BackendCoreModule.PlayerPremium = 99;

        Player.AddVirtualCurrency(id, change);

        Assert.Equal([(change, after)], events);
        Assert.Equal(id == VirtualCurrencyId.DiamondBits ? after : 99, BackendCoreModule.PlayerPremium);
    }

    /// <summary>
    /// Each case starts with 1 life, 5 less 4. After 3.2 periods three lives are added and the next
    /// period starts whole, so the 0.2 is not carried over. 2.99999995 periods count as 3, which
    /// tolerates rounding. After 900 periods the lives stop at 5 and the timer is idle.
    /// </summary>
    [Theory]
    [InlineData(0.9, 1, 0.1)]
    [InlineData(1.0, 2, 1.0)]
    [InlineData(3.2, 4, 1.0)]
    [InlineData(2.99999995, 4, 1.0)]
    [InlineData(900, 5, null)]
    public void LivesRefillOneEachPeriod(double periodsAway, int lives, double? periodsToNext)
    {
        var record = Player.GetVirtualCurrency(Lives);
        Player.AddVirtualCurrency(Lives, -4);

        Time.Advance(TimeSpan.FromSeconds(record.RefreshTime * periodsAway));
        Player.Update();

        Assert.Equal(lives, record.Amount);
        // A null periodsToNext makes the whole sum null, so the expected timer becomes 0, the mark
        // of an idle timer.
        Assert.Equal(Utils.GetUTCSeconds() + record.RefreshTime * periodsToNext ?? 0, record.RefreshTimer, 0.01);
    }

    /// <summary>
    /// Null stands for no coming change, expected as positive infinity. A quarter of a period after
    /// losing a life, 0.75 of it is left to wait.
    /// </summary>
    [Theory]
    [InlineData("full", null)]
    [InlineData("a life short", 1.0)]
    [InlineData("a life short for a quarter period", 0.75)]
    [InlineData("unlimited for a minute", null)]
    public void ThePlayerNeedsNoFrameBeforeTheNextRefillOrTheEndOfUnlimitedLives(string what, double? periods)
    {
        var record = Player.GetVirtualCurrency(Lives);
        Player.Update();
        // The label picks the steps by its start and its end, so the quarter-period case takes
        // both this step and the next.
        if (what.StartsWith("a life short", StringComparison.Ordinal)) Player.AddVirtualCurrency(Lives, -1);
        if (what.EndsWith("quarter period", StringComparison.Ordinal)) Time.Advance(TimeSpan.FromSeconds(record.RefreshTime / 4.0));
        if (what == "unlimited for a minute") Player.AddVirtualCurrency(Lives, 0, infinityTime: 60);
        Player.Update();
        var expected = what == "unlimited for a minute" ? 60 : record.RefreshTime * periods ?? double.PositiveInfinity;

        var quiet = Player.SecondsToNextFrame;
        Assert.Equal(expected, quiet, 2);

        var before = (record.Amount, record.InfinityTimer);
        // Goes to half a second before the announced moment, or a whole day ahead when none is
        // announced. Nothing may change until then.
        Time.Advance(TimeSpan.FromSeconds(double.IsFinite(quiet) ? quiet - 0.5 : 86400));
        Player.Update();
        Assert.Equal(before, (record.Amount, record.InfinityTimer));
        // Without an announced moment there is no change to step past.
        if (!double.IsFinite(quiet)) return;

        // Lands half a second after the announced moment, where either the lives or the unlimited
        // timer must have changed.
        Time.Advance(TimeSpan.FromSeconds(1));
        Player.Update();
        Assert.NotEqual(before, (record.Amount, record.InfinityTimer));
    }

    [Fact]
    public void LivesBelowTheirMaximumWithAnIdleTimerStartItInTheNextFrameAndSaySo()
    {
        var record = Player.GetVirtualCurrency(Lives);
        (record.Amount, record.RefreshTimer) = (3, 0);
        var signals = new List<(VirtualCurrencyId, bool)>();
        Player.OnVirtualCurrencySignal.Add((changed, refresh) => signals.Add((changed.Id, refresh)));

        // The first frame starts the timer and signals; the second must not signal again for a
        // timer that already runs.
        Player.Update();
        Player.Update();

        Assert.Equal([(Lives, true)], signals);
        // The amount stays at 3, and the timer holds the absolute second at which a full period
        // from now ends.
        Assert.Equal((3, Utils.GetUTCSeconds() + record.RefreshTime), (record.Amount, record.RefreshTimer));
    }

    [Fact]
    public void ARefillLogsTheCountItWasDueEvenWhenTheMaximumTakesLess()
    {
        var record = Player.GetVirtualCurrency(Lives);
        Player.AddVirtualCurrency(Lives, -2);
        // With 3 of 5 lives left, 3.2 periods make three refills due, of which only two fit.
        Time.Advance(TimeSpan.FromSeconds(record.RefreshTime * 3.2));
        var logged = new List<string>();
        // Subscribed after the loss of two lives, so that only the refill is recorded.
        LoggingSubModul.EventLogged += Write;

        Player.Update();

        LoggingSubModul.EventLogged -= Write;
        // The Money field carries the 3 that were due, not the 2 that were taken up.
        Assert.Equal(["HealthBits Receive ByCooldown currency 1 1 3 1 0"], logged);
        Assert.Equal((5, 0.0), (record.Amount, record.RefreshTimer));

        void Write(LogData log) => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
    }

    [Fact]
    public void ACurrencyStartsFromItsConstantsAndAPowerUpCountHasNoBound()
    {
        // With the records gone, the next request for each currency has to build one from the game
        // constants.
        Player.LocalPlayer.Inventory.VirtualCurrencies.Clear();
        var signals = new List<string>();
        // Listens while the records are built. No currency name appears in the final list, so
        // creating a record is silent.
        Player.OnVirtualCurrencySignal.Add((record, _) => signals.Add($"{record.Id}"));

        var (lives, diamonds, coins) = (Player.GetVirtualCurrency(Lives), Player.GetVirtualCurrency(VirtualCurrencyId.DiamondBits),
            Player.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud));

        // Lives start full, with maximum and refill time from the constants. Diamonds take only
        // their start amount from there, and coins start at 0; an AmountMax of 0 means that no
        // maximum applies.
        int max = QuilletGameConstantsHelper.GetInt("max_hearts");
        Assert.Equal(
            (max, max, QuilletGameConstantsHelper.GetInt("heart_refresh_time"), 0.0, 0.0),
            (lives.Amount, lives.AmountMax, lives.RefreshTime, lives.RefreshTimer, lives.InfinityTimer));
        Assert.Equal(
            (QuilletGameConstantsHelper.GetInt("diamond_start"), 0, 0), (diamonds.Amount, diamonds.AmountMax, diamonds.RefreshTime));
        Assert.Equal((0, 0, 0), (coins.Amount, coins.AmountMax, coins.RefreshTime));
        // Records are appended in the order in which they were first asked for.
        Assert.Equal([Lives, VirtualCurrencyId.DiamondBits, VirtualCurrencyId.VeduvOzud],
            Player.LocalPlayer.Inventory.VirtualCurrencies.Select(record => record.Id));

        // From 1 the count falls to -2 and then rises to -1, with no floor at zero.
        Player.GetPowerUp(PowerUpId.Joker).Amount = 1;
        Player.OnPowerUpValueSignal.Add(powerUp => signals.Add($"value {powerUp.Amount}"));
        Player.OnPowerUpSignal.Add(powerUp => signals.Add($"shown {powerUp.Amount}"));
        Player.OnPowerUpChangedEvent += (id, asked, total) => signals.Add($"{id} {asked} {total}");
        Player.AddPowerUp(PowerUpId.Joker, -3, updateStatistics: false);
        Player.AddPowerUp(PowerUpId.Joker, 1);

        // The value signal comes first and the changed event last. The shown signal appears
        // between them for the gain, not for the loss made without statistics.
        Assert.Equal(["value -2", "Joker -3 -2", "value -1", "shown -1", "Joker 1 -1"], signals);
    }

    [Fact]
    public void RepairingThePlayerTakesTheConstantsAnewAndBoundsOnlyWhatHasAMaximum()
    {
        // This is the player's own list, so the changes below act on the saved record itself.
        var currencies = Player.LocalPlayer.Inventory.VirtualCurrencies;
        currencies.Clear();
        // Each record disagrees with the constants: lives have a wrong maximum and refill time,
        // and coins have a maximum they should not have.
        currencies.AddRange(
        [
            new() { Id = Lives, Amount = 7, AmountMax = 9, RefreshTime = 1 },
            new() { Id = VirtualCurrencyId.DiamondBits, Amount = -2, AmountMax = 0 },
            new() { Id = VirtualCurrencyId.VeduvOzud, Amount = -2, AmountMax = 3, RefreshTime = 60 },
        ]);
        int max = QuilletGameConstantsHelper.GetInt("max_hearts");
        var told = 0;
        Player.OnVirtualCurrencySignal.Add((_, _) => told++);
        App.AppPreferenceHandler.OnSaveSignal.Add(() => told++);

        Player.Validate();
        // The first pass cut 7 lives to the maximum; this sets up the lower bound for the second
        // pass, which lifts -2 to 0.
        currencies[0].Amount = -2;
        Player.Validate();

        // Diamonds and coins keep their -2, because without a maximum no bound is applied at all.
        Assert.Equal(
            [(0, max, QuilletGameConstantsHelper.GetInt("heart_refresh_time")), (-2, 0, 0), (-2, 0, 0)],
            currencies.Select(record => (record.Amount, record.AmountMax, record.RefreshTime)));
        // The repair neither signals nor saves, so the caller has to save if it wants the result
        // kept.
        Assert.Equal(0, told);
    }

    [Fact]
    public void UnlimitedPeriodsAddUpAndTakeNoLives()
    {
        // The two hours add up to 7200 seconds, and the -1 is ignored while lives are unlimited.
        Player.AddVirtualCurrency(Lives, -1, 3600);
        Player.AddVirtualCurrency(Lives, -1, 3600);
        Time.Advance(TimeSpan.FromSeconds(7200));
        // At exactly 7200 seconds the period still holds, and unlimited lives read as
        // int.MaxValue.
        Assert.Equal(int.MaxValue, Player.GetVirtualCurrencyAmount(Lives));

        int signals = 0;
        Player.OnVirtualCurrencySignal.Add((_, _) => signals++);

        // A listener may be the first to ask for a currency, which adds a record in the middle of the update.
        Player.OnVirtualCurrencySignal.Add((_, _) => Player.GetVirtualCurrency(VirtualCurrencyId.MainQuestBits));
        Time.Advance(TimeSpan.FromSeconds(1));
        Player.Update();

        // One second later the period is over: all 5 lives are there, and the end was signalled
        // once.
        Assert.Equal((5, 1), (Player.GetVirtualCurrencyAmount(Lives), signals));
    }

    /// <summary>
    /// Without definitions both entries stay, because nothing can be judged as unknown. With them,
    /// quest 99 and level 99 go, as LoadChapters defines neither.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void ProgressIsPrunedOnlyAgainstDataThatHasLoaded(bool hasData, int left)
    {
        if (hasData)
            LoadChapters();
        var saved = Player.LocalPlayer;
        saved.CompletedQuests.AddRange([new() { ChapterId = 2, Id = 1 }, new() { ChapterId = 2, Id = 99 }]);
        saved.CompletedSolitaires.AddRange([new() { ChapterId = 2, Id = 10 }, new() { ChapterId = 2, Id = 99 }]);
        // Set above the maximum to show that currencies are bounded whether or not the quest data
        // has loaded.
        Player.GetVirtualCurrency(Lives).Amount = 7;

        Player.Validate();

        Assert.Equal((left, left), (saved.CompletedQuests.Count, saved.CompletedSolitaires.Count));
        Assert.Equal(5, Player.GetVirtualCurrencyAmount(Lives));
    }

    [Fact]
    public void ABoosterUnlocksWhenItsLevelIsNextAndStaysUnlocked()
    {
        // Boosters depend on level definitions and built chapters; with nothing won, no booster is
        // open yet.
        LoadChapters();
        BuildChapters();
        Assert.False(PlayerHandler.AnySolitaireBoosterUnlocked());

        // Winning level 10 makes the second level the next one, which unlocks the booster. Winning
        // that level too must not lock it again.
        foreach (int won in new[] { 10, 1655060763 })
        {
            Player.LocalPlayer.CompletedSolitaires.Add(new Solitaire { Id = won });
            // Empties the selection, so the second round cannot pass on what the first one left.
            Player.LivePlayer.ClearInLevelPowerUps();
            // Offers every power-up and relies on the unlock check to let only the open ones in.
            Player.LivePlayer.AddInLevelPowerUps(Enum.GetValues<PowerUpId>());
            Assert.Equal([PowerUpId.RemoveCardsOnStart], Player.LivePlayer.GetPowerUps());
        }

        // The first-try event opens with its level; outside main levels only once its start-up popup has been shown.
        _ = BackendCore.Instance;
        // Lets the backend finish loading before its save data is used below.
        Settle();
        Assert.True(BackendCore.BackendIsLoaded);
        Assert.False(PlayerHandler.IsFirstTryEventUnlockedForLevel(isMain: true));
        Player.LocalPlayer.CompletedSolitaires.Add(new Solitaire { Id = 236956989 });
        Assert.Equal((true, false), (PlayerHandler.IsFirstTryEventUnlockedForLevel(true), PlayerHandler.IsFirstTryEventUnlockedForLevel(false)));
        // This flag opens the event for levels that are not main ones; main levels did not need
        // it.
        BackendCore.Instance.SetSaveData("FirstTryStartupShow", true);
        Assert.True(PlayerHandler.IsFirstTryEventUnlockedForLevel(false));
    }

    [Fact]
    public void ChaptersCountMainAndDecorationQuestsAndEndAtTheLastAvailable()
    {
        LoadChapters();
        // Quests 1, 3 and 4 are done. Chapter 2 has one of two counted quests finished, as its
        // upgrade quest 3 does not count, which gives 0.5.
        var live = BuildChapters(1, 3, 4);

        // Chapters come in order of Index, not in the order of the data, and chapter 77 is missing
        // because no definition exists for it.
        Assert.Equal([(2, 0.5f), (5, 1f), (6, 0f)], live.QuestChapters.Select(chapter => (chapter.ChapterId, chapter.Progress)));
        // Chapter 6 is not available, so the query falls back to the furthest chapter, 5.
        Assert.Equal(5, live.GetQuestChapter(6).ChapterId);
        // Chapter 5 is its own next chapter, since the only one after it is unavailable.
        Assert.Equal((5, 5), (live.GetQuestChapterNext(2).ChapterId, live.GetQuestChapterNext(5).ChapterId));
        Assert.False(live.GetQuestChapterNext(6).IsAvailable);
        Assert.False(live.AllAvailableQuestChaptersSolved());
        Assert.Equal(1, live.GetCountOfBeatenQuestChapters());
        // The argument is the highest chapter index to include, not a chapter id. Open quests of
        // an unavailable chapter are included too, as quest 5 of chapter 6 shows.
        Assert.Equal([2], Ids(live.GetOpenDecorationQuests(1)));
        Assert.Equal([5], Ids(live.GetOpenMainQuests(3)));
        Assert.Empty(live.GetOpenUpgradeQuests(3).Concat(live.GetOpenEventQuests(3)));
        App.GameHandler.Game.ApplyData(GameDataId.Quest, """[{"Id":7,"ChapterId":77,"TypeId":5},{"Id":8,"ChapterId":5,"TypeId":5}]""");
        // Quest 8 of chapter 5 comes before quest 7 of chapter 77, the reverse of their order in
        // the data.
        Assert.Equal([8, 7], Ids(live.GetHomeWorldQuests()));
        Assert.True(BuildChapters(1, 2, 4).AllAvailableQuestChaptersSolved());

        static List<int> Ids(List<QuestDefine> quests) => quests.ConvertAll(quest => quest.Id);
    }

    [Fact]
    public void ThePlayerComesBackFromTheSaveWithEachQuestInOneList()
    {
        Player.AddVirtualCurrency(Lives, -2);
        Player.AddPowerUp(PowerUpId.Joker, 3);
        var saved = Player.LocalPlayer;
        // Quest 7 sits in all three lists and quest 9 in two. Completed wins over pending and
        // pending over open, so just 11 stays open.
        saved.CompletedQuests.Add(new Quest { Id = 7 });
        saved.PendingQuests.AddRange([new() { Id = 7 }, new() { Id = 9 }]);
        saved.OpenQuests.AddRange([new() { Id = 7 }, new() { Id = 9 }, new() { Id = 11 }]);
        // A second handler fed with the serialized record plays the part of the restarted app.
        var restarted = new StoredPreferences(JsonConvert.SerializeObject(App.AppPreferenceHandler.AppPreference));

        restarted.Load();

        // Parses the stored document instead of reading the handler, so the repaired lists are
        // shown to have been saved as well.
        var loaded = JsonConvert.DeserializeObject<AppPreference>(restarted.Document)!.LocalPlayer;
        Assert.Equivalent(saved.Inventory, loaded.Inventory, strict: true);
        Assert.Equal((9, 11), (Assert.Single(loaded.PendingQuests).Id, Assert.Single(loaded.OpenQuests).Id));
    }

    [Fact]
    public void AFreshPlayerIsSavedWithoutAChapterAndItsQueriesKeepToTheirRules()
    {
        // A chapter of -1 means that none has been chosen.
        var fresh = JObject.FromObject(new AppPreference())["LocalPlayer"]!;
        Assert.Equal((-1, 0), (fresh.Value<int>("ChapterId"), fresh.Value<int>("UserLevel")));
        Assert.All(
            new[] { "CompletedQuests", "OpenQuests", "PendingQuests", "CompletedSolitaires", "Inventory.PowerUps", "Inventory.VirtualCurrencies" },
            path => Assert.Empty(fresh.SelectToken(path)!));

        // A level with id 0 counts toward UserLevel but cannot be looked up. Two quests share id
        // 7, to show which of them a lookup returns.
        var player = new LocalPlayer
        {
            CompletedSolitaires = [new() { Id = 0, QuestTypeId = 2 }],
            CompletedQuests = [new() { Id = 7, ChapterId = 1 }, new() { Id = 9 }, new() { Id = 7, ChapterId = 2 }],
        };
        Assert.Equal((null, 1), (player.GetCompletedSolitaire(0), player.UserLevel));
        var asked = player.GetCompletedQuests([9, 3, 7]);
        // The answer follows the order of the ids asked for, leaves out the unknown 3 and takes
        // the first quest stored under id 7. A quest without a chapter has -1.
        Assert.Equal([(9, -1), (7, 1)], asked.Select(quest => (quest.Id, quest.ChapterId)));
        // The result is a list of its own, so a caller may change it without touching the save.
        Assert.NotSame(player.CompletedQuests, asked);
        Assert.Equal((1, null), (player.GetCompletedQuest(7)?.ChapterId, player.GetOpenQuest(7)));
        Assert.False(player.OnlyPendingActive());

        var live = new LivePlayer();
        // The ignoreCheck argument admits boosters that have not been unlocked.
        live.AddInLevelPowerUp(PowerUpId.Joker, ignoreCheck: true);
        live.AddInLevelPowerUps([PowerUpId.FasterCombo, PowerUpId.FasterCombo], ignoreCheck: true);
        // Takes away one of the two equal entries, not both.
        live.RemoveInLevelPowerUp(PowerUpId.FasterCombo);
        Assert.Equal([PowerUpId.FasterCombo], live.GetPowerUps());
        // GetPowerUps hands out the live list, so this variable is empty after the clearing below.
        // A caller who needs a lasting result must copy it.
        var view = live.GetPowerUps();
        Assert.Equal((true, false), (live.HasPowerUp(PowerUpId.FasterCombo), live.HasPowerUp(PowerUpId.Joker)));
        live.ClearInLevelPowerUps();
        Assert.Empty(view);
        // The mission creates its data from the type that the overridden GetMissionDataType names.
        Assert.IsType<FlaggedMissionData>(new FlaggedMission().MissionData);
        live.AddPendingVirtualCurrency(VirtualCurrencyId.DiamondBits, 3);
        // Amounts for the same currency merge into one entry, 3 + 4 = 7; a currency without an
        // entry gives null.
        live.AddPendingVirtualCurrency(VirtualCurrencyId.DiamondBits, 4);
        Assert.Equal("DiamondBits : 7", Assert.Single(live.PendingVirtualCurrencies).ToString());
        Assert.Equal((7, null), (live.GetPendingVirtualCurrency(VirtualCurrencyId.DiamondBits)?.Amount,
            live.GetPendingVirtualCurrency(VirtualCurrencyId.VeduvOzud)));
    }

    [Fact]
    public void OnlyOpenQuestsWithADefineCountAndTheHomeWorldsAlwaysPass()
    {
        App.GameHandler.Game.ApplyData(GameDataId.Quest, """
            [{"ChapterId":4,"Id":1,"TypeId":2},{"ChapterId":4,"Id":2,"TypeId":5},{"ChapterId":4,"Id":3,"TypeId":1}]
            """);
        // Open quest 2 belongs to the home world and open quest 9 has no definition, so neither
        // counts against a type.
        var player = new LocalPlayer
        {
            OpenQuests = [new() { Id = 2, ChapterId = 4 }, new() { Id = 9, ChapterId = 4 }],
            CompletedSolitaires = [new() { Id = 1, QuestTypeId = 2 }, new() { Id = 2, QuestTypeId = 1 }, new() { Id = 3, QuestTypeId = 2 }],
        };
        // With no counted quest open, the question is true for both types. OnlyPendingActive is
        // false, since it needs a pending quest.
        Assert.Equal((true, true, false), (player.OnlyQuestsForTypeAreActive(QuestTypeId.Main),
            player.OnlyQuestsForTypeAreActive(QuestTypeId.Decoration), player.OnlyPendingActive()));

        player.PendingQuests.Add(new Quest { Id = 7, ChapterId = 4 });
        Assert.True(player.OnlyPendingActive());
        // An open main quest leaves the main query true and turns the other two false.
        player.OpenQuests.Add(new Quest { Id = 1, ChapterId = 4 });
        Assert.Equal((true, false, false), (player.OnlyQuestsForTypeAreActive(QuestTypeId.Main),
            player.OnlyQuestsForTypeAreActive(QuestTypeId.Decoration), player.OnlyPendingActive()));

        var mains = player.GetCompletedSolitaires(QuestTypeId.Main);
        Assert.Equal([1, 3], mains.Select(level => level.Id));
        Assert.NotSame(player.CompletedSolitaires, mains);
        player.ChapterId = ConstantsId.HomeWorldChapterId;
        // Assigning the home world's chapter leaves ChapterId at -1. UserLevel is 2, the number of
        // completed main levels.
        Assert.Equal((-1, 2), (player.ChapterId, player.UserLevel));
    }

    [Fact]
    public void TheSavedDocumentNamesEveryMemberAsItIsAndWritesNumbersForEnumerations()
    {
        // Never loaded: the record is filled by hand and only written, so the text shows nothing
        // but the serialization.
        var preferences = new StoredPreferences("");
        var player = preferences.AppPreference.LocalPlayer;
        // Two combined flags are written as the single number 5.
        player.OpenQuests.Add(new Quest { Id = 4, ChapterId = 2, Flags = QuestFlag.DialogBeginExecuted | QuestFlag.QuestConfirmed });
        player.PendingQuests.Add(new Quest { Id = 5, QuestObjectiveProgress = new() { ObjectiveId = QuestObjectiveId.SolveWorld, ObjectiveCount = 3 } });
        player.CompletedSolitaires.Add(new Solitaire { Id = 9, ChapterId = 2, QuestTypeId = 2 });
        player.Inventory.VirtualCurrencies.Add(new() { Id = VirtualCurrencyId.HealthBits, Amount = 4, AmountMax = 5, RefreshTime = 60, RefreshTimer = 1.5 });
        player.Inventory.PowerUps.Add(new() { Id = PowerUpId.Joker, Amount = 2 });
        player.ChapterId = 2;

        preferences.Save();

        var saved = JObject.Parse(preferences.Document)["LocalPlayer"]!;
        // Compared as exact text, because stored saves are read back by these names and numbers.
        // Renaming a member or renumbering an enumeration would lose data from existing saves.
        Assert.Equal(
            """{"CompletionTime":-1.0,"Id":4,"ChapterId":2,"Flags":5,"QuestObjectiveProgress":null}""",
            saved["OpenQuests"]![0]!.ToString(Formatting.None));
        Assert.Equal("""{"ObjectiveId":2,"ObjectiveCount":3}""", saved["PendingQuests"]![0]!["QuestObjectiveProgress"]!.ToString(Formatting.None));
        Assert.Equal("""{"Id":9,"ChapterId":2,"QuestTypeId":2}""", saved["CompletedSolitaires"]![0]!.ToString(Formatting.None));
        Assert.Equal(
            """{"Id":4,"Amount":4,"AmountMax":5,"RefreshTime":60,"InfinityTimer":0.0,"RefreshTimer":1.5}""",
            saved["Inventory"]!["VirtualCurrencies"]![0]!.ToString(Formatting.None));
        Assert.Equal("""{"Amount":2,"Id":2}""", saved["Inventory"]!["PowerUps"]![0]!.ToString(Formatting.None));
        // UserLevel is written although it is derived; here it is 1, for one completed main level.
        Assert.Equal((2, 1), (saved.Value<int>("ChapterId"), saved.Value<int>("UserLevel")));
    }

    [Fact]
    public void AResumeSendsTheStartUpStatisticAtMostEveryFiveMinutesAndAPauseNothing()
    {
        var (session, preferences) = (App.SessionHandler, App.AppPreferenceHandler);
        var records = 0;
        void Count(LogData log) => records++;
        LoggingSubModul.EventLogged += Count;
        try
        {
            // Lies one second past the limit of 300, so a resume is due to send and the silence
            // during the pause means something.
            preferences.AppPreference.LastTimeStartupLogs = Clock.UtcNow.AddSeconds(-301);
            session.OnApplicationPaused(true);
            Assert.Equal(0, records);

            session.OnApplicationPaused(false);
            Assert.True(records > 0);
            Assert.Equal(Clock.UtcNow, preferences.AppPreference.LastTimeStartupLogs);

            // One statistic may consist of several records, so later checks compare with this
            // number instead of with 1.
            var sent = records;
            Time.Advance(TimeSpan.FromSeconds(100));
            session.OnApplicationPaused(false);
            Assert.Equal(sent, records);

            // Three hundred seconds after the last statistic are no longer earlier than its time plus 300 s.
            Time.Advance(TimeSpan.FromSeconds(199.999));
            session.OnApplicationPaused(false);
            Assert.Equal(sent, records);
            // Reaches exactly 300 seconds, where the next statistic is sent and doubles the count.
            Time.Advance(TimeSpan.FromSeconds(0.001));
            session.OnApplicationPaused(false);
            Assert.Equal(2 * sent, records);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Count;
        }

        Assert.True(SessionHandler.IsInternetAvailable);
        Network.IsReachable = false;
        Assert.False(SessionHandler.IsInternetAvailable);
        Assert.Equal((false, false, false), (session.CutSceneShownThisSession, session.MapClosedOnce, session.HealthBought));
    }

    /// <summary>
    /// Without a stored document the base saves the fresh record and gives no load signal, so the
    /// repair's save is the second one. With a document there is one load and one save.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("""{"LocalPlayer":{}}""", 1)]
    public void ALoadSavesOnceForTheQuestRepairAndTheDocumentThenHoldsTheTimeOfTheStatistic(string stored, int saves)
    {
        var preferences = new StoredPreferences(stored);
        var (saved, loaded) = (0, 0);
        // Notes at each signal whether the record already counts as loaded and whether the
        // statistic's time is set, which reveals the order of the steps.
        var seen = new List<string>();
        void See(string signal) =>
            seen.Add($"{signal} {preferences.AlreadyLoaded} {preferences.AppPreference.LastTimeStartupLogs == Clock.UtcNow}");
        preferences.OnSaveSignal.Add(() => saved++);
        preferences.OnSaveSignal.Add(() => See("save"));
        preferences.OnLoadSignal.Add(() => loaded++);
        preferences.OnLoadSignal.Add(() => See("load"));

        preferences.Load();

        Assert.Equal((saves, stored.Length > 0 ? 1 : 0, true), (saved, loaded, preferences.AlreadyLoaded));
        // The statistic and the loaded mark come after the base's load; the quest repair's save after both.
        Assert.Equal(stored.Length > 0 ? ["load False False", "save True True"] : ["save False False", "save True True"], seen);
        // Holds because the last save runs after the statistic has set its time.
        Assert.Equal(Clock.UtcNow, JsonConvert.DeserializeObject<AppPreference>(preferences.Document)!.LastTimeStartupLogs);
    }

    /// <summary>
    /// The cases put null in place of a list, the whole player and the inventory. The first also
    /// stores a chapter that must be reset to -1.
    /// </summary>
    [Theory]
    [InlineData("""{"LocalPlayer":{"OpenQuests":null,"Inventory":{"PowerUps":null},"ChapterId":276907958}}""")]
    [InlineData("""{"Name":"Ann","LocalPlayer":null}""")]
    [InlineData("""{"LocalPlayer":{"Inventory":null}}""")]
    public void ADocumentWithHolesIsRepaired(string stored)
    {
        var preferences = new StoredPreferences(stored);

        preferences.Load();

        Assert.True(preferences.AppPreference.IsValid());
        Assert.Equal(-1, preferences.AppPreference.LocalPlayer.ChapterId);
        // Reads the document back, so the repair has to be saved and not merely made in memory.
        Assert.NotNull(JsonConvert.DeserializeObject<AppPreference>(preferences.Document)!.LocalPlayer.Inventory.PowerUps);
    }

    [Fact]
    public void CeasingDropsOnlyTheCurrencyListeners()
    {
        // A handler of its own, so that ceasing it leaves the listeners on the app's handler
        // alone.
        var player = new PlayerHandler();
        var heard = new List<string>();
        player.OnVirtualCurrencySignal.Add((_, _) => heard.Add("currency"));
        player.OnPowerUpValueSignal.Add(_ => heard.Add("value"));
        player.OnPowerUpSignal.Add(_ => heard.Add("power-up"));

        player.OnAppCeased();
        // The signals are dispatched by hand, so what is heard depends only on which listeners are
        // left.
        player.OnVirtualCurrencySignal.Dispatch(new VirtualCurrency(), true);
        player.OnPowerUpValueSignal.Dispatch(new PowerUp());
        player.OnPowerUpSignal.Dispatch(new PowerUp());

        Assert.Equal(["value", "power-up"], heard);
    }

    [Fact]
    public void AnUnreadableDocumentFailsTheLoadAndLeavesTheRecordUnloadedAndUnreported()
    {
        var preferences = new StoredPreferences("""{"LocalPlayer":""");
        // Kept to prove that the failed load does not swap in another record.
        var record = preferences.AppPreference;
        var (signals, records) = (0, 0);
        preferences.OnSaveSignal.Add(() => signals++);
        preferences.OnLoadSignal.Add(() => signals++);
        LoggingSubModul.EventLogged += Count;

        // Accepts exceptions derived from JsonException as well, since parsing can fail with more
        // than one kind.
        Assert.ThrowsAny<JsonException>(preferences.Load);

        LoggingSubModul.EventLogged -= Count;
        Assert.Same(record, preferences.AppPreference);
        Assert.Equal((false, 0, 0, DateTime.MinValue), (preferences.AlreadyLoaded, signals, records, record.LastTimeStartupLogs));
        // The failed load writes nothing, so the stored text survives for another try.
        Assert.Equal("""{"LocalPlayer":""", preferences.Document);

        void Count(LogData log) => records++;
    }

    [Fact]
    public void AQuestRepairThatFailsIsDroppedAndTheRecordCountsAsLoaded()
    {
        // The null in OpenQuests makes the quest repair fail after the document itself has been
        // read. The record stays usable, and the failure leaves no error entry.
        var preferences = new StoredPreferences("""{"LocalPlayer":{"CompletedQuests":[{"Id":7}],"OpenQuests":[null]}}""");

        preferences.Load();

        Assert.True(preferences.AlreadyLoaded);
        Assert.Equal(7, Assert.Single(preferences.AppPreference.LocalPlayer.CompletedQuests).Id);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void AnOpenUpgradeQuestRewardsTheAssetAndHasItsConditionsMet()
    {
        // Conditions holds the ids of quests that must be completed before this one is offered.
        QuestDefine Upgrade(string name, int reward, params int[] conditions) =>
            new() { Name = name, TypeId = QuestTypeId.Upgrade, WorldAssetReward = reward, Conditions = conditions };
        var (waiting, free) = (Upgrade("waiting", 11, 5), Upgrade("free", 12));
        Player.LivePlayer.QuestChapters =
        [
            new() { ChapterId = 700, ChapterIndex = 0, UpgradeQuests = [waiting, free] },
            new() { ChapterId = 500, ChapterIndex = 1, UpgradeQuests = [Upgrade("later", 11)] },
            new() { ChapterId = 300, ChapterIndex = 2, UpgradeQuests = [Upgrade("beyond", 11)] },
        ];
        // The current chapter has index 1, so the quest in the chapter with index 2 lies ahead of
        // the player.
        Player.LocalPlayer.ChapterId = 500;
        var asset = (WorldId)200;
        // Links reward 12, that of the free quest, to asset 999 in this world.
        App.GameHandler.Game.ApplyData(GameDataId.WorldAsset, $$"""[{"WorldId":{{(int)asset}},"AssetId":999,"Id":12}]""");

        // The waiting quest comes first in the list but is passed over until quest 5 is done. The
        // query for 999 gives the free quest both before and after that.
        Assert.Same(free, Player.GetOpenUpgradeQuest(asset, 1));
        Assert.Same(free, Player.GetOpenUpgradeQuest(asset, 999));
        Player.LocalPlayer.CompletedQuests.Add(new Quest { Id = 5 });
        Assert.Same(waiting, Player.GetOpenUpgradeQuest(asset, 1));
        Assert.Same(free, Player.GetOpenUpgradeQuest(asset, 999));
    }

    [Fact]
    public void ChaptersAreBuiltOnlyForKnownIdsOrAGeneralOneAndCountOnlyMainAndDecorationQuests()
    {
        QuestDefine Of(QuestTypeId type) => new() { TypeId = type };
        var completions = new List<int>();
        // ChapterCompleted is static, so the listener is cleared at the end of the test.
        QuestChapter.ChapterCompleted.Add(chapter => completions.Add(chapter.ChapterId));
        // Id 0 and the negative -3 make general chapters without a definition. The unknown
        // positive id 987654 is dropped, and so is -7 below, which has no quests.
        Dictionary<int, List<QuestDefine>> closed = new()
        {
            [0] = [Of(QuestTypeId.Main), Of(QuestTypeId.Main), Of(QuestTypeId.Main), Of(QuestTypeId.Upgrade)],
            [-3] = [Of(QuestTypeId.Upgrade)],
            [987654] = [Of(QuestTypeId.Main)],
        };
        Dictionary<int, List<QuestDefine>> open = new()
        {
            [0] = [Of(QuestTypeId.Main), Of(QuestTypeId.Decoration), Of(QuestTypeId.Event), Of(QuestTypeId.Decoration), Of(QuestTypeId.Basis)],
            [-7] = [],
        };

        var chapters = QuestChapter.BuildQuestChapters(closed, open);

        // Chapter 0 counts three closed main quests against one main and two decoration quests
        // still open: 3 of 6 is 0.5. Upgrade, event and basis quests are left out, so chapter -3
        // stays at 0.
        Assert.Equal([(0, 0, WorldId.Allgemein, true, 0.5f), (-3, 0, WorldId.Allgemein, true, 0f)],
            chapters.Select(chapter => (chapter.ChapterId, chapter.ChapterIndex, chapter.ChapterWorldId, chapter.IsAvailable, chapter.Progress)));
        var general = chapters[0];
        Assert.Equal((1, 2, 1, 0, 0), (general.MainQuests.Count, general.DecorationQuests.Count, general.EventQuests.Count,
            general.UpgradeQuests.Count, general.HomeWorldQuests.Count));
        // The chapter keeps the very list it was given, so adding to one changes the other.
        Assert.Same(closed[0], general.CompletedQuests);

        // Moves the three open counted quests over to the completed ones, which brings progress to
        // 6 of 6.
        general.CompletedQuests.AddRange([.. general.MainQuests, .. general.DecorationQuests]);
        (general.MainQuests, general.DecorationQuests) = ([], []);
        // Only the call with true announces the completion, so the list holds a single entry.
        general.Refresh(false);
        general.Refresh(true);
        Assert.Equal((1f, true), (general.Progress, general.IsComplete));
        Assert.Equal([0], completions);
        QuestChapter.ChapterCompleted.Clear();
    }

    [Fact]
    public void ChapterQueriesGoByIdForTheFurthestAndByIndexForTheNext()
    {
        var live = Player.LivePlayer;
        // Before any chapters are built the answer is a placeholder with id and index -1, not
        // null.
        Assert.Equal((false, -1, -1), Shape(live.GetQuestChapterFurthest()));

        // A missing list is an empty one: the furthest chapter, and so the current one, is a fresh unavailable chapter.
        live.QuestChapters = null!;
        Assert.Equal((false, -1, -1), Shape(live.GetQuestChapterFurthest()));
        Assert.Equal((false, -1, -1), Shape(live.GetQuestChapter(5)));

        live.QuestChapters = [Chapter(700, 0, true, 0), Chapter(500, 1, true, 1), Chapter(300, 2, true, 2), Chapter(900, 3, false, 1),
            Chapter(800, 4, true, 0)];
        // Among available chapters with progress, 500 and 300, the higher id wins although 300 has
        // the higher index.
        Assert.Equal(500, live.GetQuestChapterFurthest().ChapterId);
        // From 300 the search skips the unavailable 900 and reaches 800; the last chapter is its
        // own next one.
        Assert.Equal([300, 800, 800], new[] { 500, 300, 800 }.Select(id => live.GetQuestChapterNext(id).ChapterId));
        Assert.Equal((false, -1, -1), Shape(live.GetQuestChapterNext(900)));
        // An unavailable or unknown id falls back to the furthest chapter.
        Assert.Equal((500, 500), (live.GetQuestChapter(900).ChapterId, live.GetQuestChapter(-1).ChapterId));
        Assert.Equal((null, 800), (live.GetChapterByIndex(3)?.ChapterId, live.GetChapterByIndex(4)?.ChapterId));
        // Unlike GetQuestChapterNext, this query also returns an unavailable chapter.
        Assert.True(live.GetQuestChapterAfterGivenChapter(300, out var after));
        Assert.Equal(900, after.ChapterId);
        Assert.False(live.GetQuestChapterAfterGivenChapter(800, out after));
        Assert.Null(after);
        // Index 3 is the upper limit: the unavailable 900 is included and 800, at index 4, is not.
        Assert.Equal(["700:0", "500:1", "300:2", "900:3"], live.GetOpenMainQuests(3).Select(quest => quest.Name));

        live.QuestChapters.ForEach(chapter => chapter.CompletedQuests.Clear());
        // Progress is worked out in Refresh, so clearing the lists alone would leave the old
        // values. With no progress anywhere, the furthest chapter is 700, at index 0.
        live.QuestChapters.ForEach(chapter => chapter.Refresh(false));
        Assert.Equal(700, live.GetQuestChapterFurthest().ChapterId);

        // The flag passes over the home world's chapters where the chapter is looked for, not where the next is found.
        var home = Chapter(600, 1, true, 0);
        home.ChapterWorldId = WorldId.Home;
        live.QuestChapters = [home, Chapter(500, 1, true, 1), Chapter(300, 2, true, 0)];
        Assert.Equal((600, 500), (live.GetQuestChapter(600).ChapterId, live.GetQuestChapter(600, true).ChapterId));
        Assert.Equal((600, 500), (live.GetChapterByIndex(1)?.ChapterId, live.GetChapterByIndex(1, true)?.ChapterId));
        Assert.True(live.GetQuestChapterAfterGivenChapter(600, out after));
        Assert.Equal(300, after.ChapterId);
        // With the flag set, chapter 600 is not found as a starting point, so there is nothing to
        // come after it.
        Assert.False(live.GetQuestChapterAfterGivenChapter(600, out after, true));
        Assert.True(live.GetQuestChapterAfterGivenChapter(500, out after, true));
        Assert.Equal(300, after.ChapterId);

        static (bool, int, int) Shape(QuestChapter chapter) => (chapter.IsAvailable, chapter.ChapterId, chapter.ChapterIndex);

        // Each chapter has one open main quest, so done values of 0, 1 and 2 give a progress of 0,
        // 1/2 and 2/3. The quest's name shows the id and index in the assertions.
        static QuestChapter Chapter(int id, int index, bool available, int done)
        {
            var chapter = new QuestChapter
            {
                ChapterId = id, ChapterIndex = index, IsAvailable = available,
                MainQuests = [new QuestDefine { Name = $"{id}:{index}", TypeId = QuestTypeId.Main }],
                CompletedQuests = [.. Enumerable.Repeat(new QuestDefine { TypeId = QuestTypeId.Main }, done)],
            };
            chapter.Refresh(false);
            return chapter;
        }
    }

    /// <summary>
    /// Lists the chapters out of index order, makes chapter 6 unavailable and puts quest 6 into the
    /// undefined chapter 77. In the level definition the arrays run in parallel: level 10 belongs
    /// to chapter index 1, the other level to index 2.
    /// </summary>
    private static void LoadChapters()
    {
        var game = App.GameHandler.Game;
        game.ApplyData(GameDataId.Chapter, """[{"Id":5,"Index":2},{"Id":2,"Index":1},{"Id":6,"Index":3,"IsAvailable":false}]""");
        game.ApplyData(GameDataId.Quest, """
            [{"Id":4,"ChapterId":5,"TypeId":2},{"Id":1,"ChapterId":2,"TypeId":2},{"Id":2,"ChapterId":2,"TypeId":1},
             {"Id":3,"ChapterId":2,"TypeId":3},{"Id":5,"ChapterId":6,"TypeId":2},{"Id":6,"ChapterId":77,"TypeId":2}]
            """);
        game.ApplyData(GameDataId.Solitaire, """
            {"Entries":[{"Id":2,"Name":"A"}],
             "Defines":[{"Name":"A","Id":[10,1655060763],"ChapterIndex":[1,2],"QuestTypeId":[2,2]}]}
            """);
    }

    /// <summary>
    /// Takes the ids of the finished quests and replaces the live player's chapters. LoadChapters
    /// must have run before, since the quests come from the loaded definitions.
    /// </summary>
    private static LivePlayer BuildChapters(params int[] completed)
    {
        // Each group is keyed by the chapter of its first quest. Both results have every key, with
        // an empty list where no quest of that kind exists.
        Dictionary<int, List<QuestDefine>> Quests(bool done) => App.GameHandler.Game.Quests.Defines
            .ToDictionary(quests => quests[0].ChapterId, quests => quests.FindAll(quest => completed.Contains(quest.Id) == done));

        Player.LivePlayer.QuestChapters = QuestChapter.BuildQuestChapters(Quests(true), Quests(false));
        return Player.LivePlayer;
    }

    /// <summary>
    /// The real preference handler with itself as the store, so its load, repair and save steps run
    /// against a string in memory.
    /// </summary>
    private sealed class StoredPreferences(string document) : AppPreferenceHandler, ISaveStore
    {
        public string Document { get; private set; } = document;

        public bool IsLoaded => true;

        public string SupportKey => "";

        /// <summary>
        /// The base class reads and writes through this property, which sends both to the methods
        /// below.
        /// </summary>
        protected override ISaveStore SaveStore => this;

        /// <summary>
        /// The key is ignored: there is one document, and each save replaces it whole.
        /// </summary>
        public void SetSaveData(string key, string value) => Document = value;

        public bool TryToGetSaveData(string key, [NotNullWhen(true)] out string? value) => (value = Document) is not null;
    }

    /// <summary>A mission that brings its own kind of mission data.</summary>
    private sealed class FlaggedMission : Morvale.Game.Solitaires.Mission
    {
        /// <summary>
        /// Names the nested type, which lets the test tell that the override is used when the data
        /// is created.
        /// </summary>
        public override Type GetMissionDataType() => typeof(FlaggedMissionData);
    }

    private sealed class FlaggedMissionData : Morvale.Game.Solitaires.MissionData;
}
