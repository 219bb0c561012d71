/*
 * Exercises the loading of game data: JSON texts go through converters into record collections,
 * which are then queried the way game code would query them. Most tests call ApplyData on a
 * private game object and read the collection behind the given id. Others go through
 * App.GameHandler, which reads config files below Resources.Root, logs problems and signals
 * listeners when a load finishes. Resources.Root, the current culture and the constants helper are
 * process-wide state, so tests that change them restore them in a finally block, with the root put
 * back before the constants are fetched again. Logged errors collect until TakeErrors removes
 * them, so the order of reads and checks matters within a test.
 */
using System.Globalization;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Newtonsoft.Json;
using GameData = Morvale.Game.Game;

namespace Morvale.Tests.DataTests;

public sealed class GameDataTests : HandlerTest
{
    /// <summary>
    /// Level data is stored in columns: index 0 of each array belongs to the first level and index
    /// 1 to the second. Id [5,6] therefore makes two levels, while Deck and Rewards have one item
    /// and leave the second level without any. "Stray" has no matching entry, and the second
    /// level's Field [1,2] and Mission [2] are too short on purpose. ChapterId 8 differs from the
    /// entry's Id 2 to show which of them wins.
    /// </summary>
    private const string Levels = """
        {"Entries":[{"Id":2,"Name":"Fairy"}],"Defines":[{"Name":"Stray","Id":[9]},{"Name":"Fairy","Level":[1,2],"Id":[5,6],
          "ChapterId":[8,8],"Deck":[[7,0,5,0,[],true,3]],"Field":[[1,2,3,3,[4],0,-10,20,15,1,30,2,[2,3]],[1,2]],
          "Mission":[[2,[12]],[2]],"Rewards":[[1,50,5,1,3]]}]}
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty game object. Tests that use App.GameHandler.Game work on a different object.
    /// </summary>
    private readonly GameData game = new();

    [Fact]
    public void ThePackedDataAndConstantsLoadThroughTheHandler()
    {
        // Counts the finished loads; one fetch over all ids must signal once, not once per id.
        int signals = 0;
        App.GameHandler.OnDataLoaded.Add(() => signals++);

        App.GameHandler.FetchGameData(GameData.AllDataIds);

        Assert.Equal(1, signals);
        Assert.Equal("Prefabs/Popups/Shop", App.GameHandler.Game.Popups.GetEntry(PopupId.Shop)?.Prefab);
        // The same constant is read as a fraction here and as an integer below. Its text is a
        // valid float but no valid integer, so the second read logs an error and gives 0.
        Assert.InRange(QuilletGameConstantsHelper.GetFloat("cl_t_1"), 0.01f, 0.99f);
        // Tuple items are evaluated from left to right, so the parse error for cl_t_1 is logged
        // before the missing MAX_HEARTS. The index checks on the errors below depend on that
        // order.
        Assert.Equal((0, 0), (QuilletGameConstantsHelper.GetInt("cl_t_1"), QuilletGameConstantsHelper.GetInt("MAX_HEARTS")));
        var errors = TakeErrors();
        // Only the start is compared, because the logged text goes on after the exception's type
        // name.
        Assert.StartsWith("Can not parse integer GameConstant cl_t_1: System.FormatException", errors[0]);
        Assert.Equal(["GameConstant MAX_HEARTS not found!"], errors[1..]);
    }

    /// <summary>
    /// Three loads are traced: the first reaches "early" alone, the second and third reach both
    /// listeners in the order they were added. That gives the five expected words.
    /// </summary>
    [Fact]
    public void EveryFinishedLoadSignalsAgainButOnlyToTheListenersItFindsAndKeepsThePlainRecords()
    {
        var handler = App.GameHandler;
        var heard = new List<string>();
        handler.OnDataLoaded.Add(() => heard.Add("early"));

        handler.FetchGameData([GameDataId.Popup]);
        var shop = handler.Game.Popups.GetEntry(PopupId.Shop);
        // Added after the first load has finished, so this listener hears nothing of it: a past
        // signal is not replayed to newcomers.
        handler.OnDataLoaded.Add(() => heard.Add("late"));
        // A load of no ids still counts as finished and signals.
        handler.FetchGameData([]);
        handler.FetchGameData([GameDataId.Popup]);

        Assert.Equal(["early", "early", "late", "early", "late"], heard);
        Assert.True(handler.DataIsLoaded);
        // Reading the popup file a second time keeps the record object that is already held, so
        // references taken by callers after the first load stay valid.
        Assert.Same(shop, handler.Game.Popups.GetEntry(PopupId.Shop));
    }

    /// <summary>
    /// The temporary root holds one good file, one empty file, one truncated file and no Card file.
    /// This separates three outcomes: loaded, reported as missing, and thrown out of the fetch.
    /// </summary>
    [Fact]
    public void AnEmptyFileCountsAsMissingAndADamagedOneStopsTheLoadWithoutTheSignal()
    {
        // The old root is remembered before anything changes, since the finally block needs it
        // even when an assertion fails.
        var (handler, folder, before) = (App.GameHandler, Directory.CreateTempSubdirectory(), Resources.Root);
        var configs = Directory.CreateDirectory(Path.Combine(folder.FullName, "Configs", "Game")).FullName;
        File.Copy(Path.Combine(before, "Configs", "Game", "Popup.json"), Path.Combine(configs, "Popup.json"));
        File.WriteAllText(Path.Combine(configs, "Spine.json"), "");
        // The text breaks off inside a string, so the JSON reader throws instead of returning a
        // partial record.
        File.WriteAllText(Path.Combine(configs, "Quest.json"), """{"Entries":[{"Id":""");
        int signals = 0;
        handler.OnDataLoaded.Add(() => signals++);
        try
        {
            Resources.Root = folder.FullName;

            // The ids are handled in order: Popup is applied, Quest throws, and Card is not
            // reached. The empty error list below proves the last point, because the absent Card
            // file would otherwise be logged as not found.
            Assert.ThrowsAny<JsonException>(() => handler.FetchGameData([GameDataId.Popup, GameDataId.Quest, GameDataId.Card]));
            Assert.Equal("Prefabs/Popups/Shop", handler.Game.Popups.GetEntry(PopupId.Shop)?.Prefab);
            // A load that throws neither marks the data as loaded nor signals, although Popup's
            // records from before the failure stay usable.
            Assert.Equal((false, 0), (handler.DataIsLoaded, signals));
            Assert.Empty(TakeErrors());

            handler.FetchGameData([GameDataId.Spine]);
            // A missing config is logged and skipped, so this load still finishes, sets
            // DataIsLoaded and signals once.
            Assert.Equal("<b><color=red>Internal</color></b>: Config not found: Spine", Assert.Single(TakeErrors()));
            Assert.Equal((true, 1), (handler.DataIsLoaded, signals));
        }
        finally
        {
            Resources.Root = before;
            folder.Delete(recursive: true);
        }

        // An id that has no collection behind it is refused with an exception carrying the
        // parameter name and the value, rather than being ignored.
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => game.ApplyData(GameDataId.Basis, "[]"));
        Assert.Equal(("gdi", GameDataId.Basis), (refusal.ParamName, refusal.ActualValue));
    }

    /// <summary>
    /// Unlike a damaged record file, a damaged constants file does not throw: the fetch logs one
    /// error and leaves the cache empty.
    /// </summary>
    [Fact]
    public void DamagedConstantsAreLoggedAndReadAsZero()
    {
        var (folder, before) = (Directory.CreateTempSubdirectory(), Resources.Root);
        Directory.CreateDirectory(Path.Combine(folder.FullName, "Configs", "Game"));
        File.WriteAllText(Path.Combine(folder.FullName, "Configs", "Game", "GameConstant.json"), """[{"ConstantId":""");
        try
        {
            Resources.Root = folder.FullName;
            QuilletGameConstantsHelper.FetchConstants();

            Assert.Empty(QuilletGameConstantsHelper.CachedGameConstants);
            Assert.Contains("cannot be read", Assert.Single(TakeErrors()));
        }
        finally
        {
            // The root must be restored before the constants are fetched, or the static helper
            // would read the damaged file again and later tests would find no constants.
            Resources.Root = before;
            QuilletGameConstantsHelper.FetchConstants();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Pins the texts and default values of records that are created in code or read with fields
    /// left out. Changing a default changes the meaning of every config row that omits the field.
    /// </summary>
    [Fact]
    public void RecordsWriteThemselvesInTheirOwnWordsAndStartFromTheirDefaults()
    {
        var chapterReward = new TimeChallengeRewardEntry { ChapterIndex = 3 };
        Assert.Equal("ChapterIndex: 3 | Rewards NoRewards", chapterReward.ToString());
        // The double space before "Item" in the text expected next is part of the format, so
        // joining the rewards differently breaks the comparison.
        chapterReward.Rewards = [new() { Id = TimeChallengeRewardId.Diamonds, Amount = 5 }];
        Assert.Equal("ChapterIndex: 3 | Rewards  Item: Diamonds Amount: 5", chapterReward.ToString());
        // An explicit null for the rewards prints the same as rewards that were never set.
        var unrewarded = JsonConvert.DeserializeObject<TimeChallengeRewardCollection>("""[{"Id":1,"ChapterIndex":4,"Rewards":null}]""")!;
        Assert.Equal("ChapterIndex: 4 | Rewards NoRewards", Assert.Single(unrewarded.Entries).ToString());
        Assert.Equal("DiamondBits : 25", new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = 25 }.ToString());
        Assert.Equal(
            "BoosterMagicWand : 3", new SolitaireLevelRewardBooster { Id = SolitaireLevelRewardBoosterId.BoosterMagicWand, Amount = 3 }.ToString());
        var quest = new Quest();
        // A fresh quest uses -1 for its ids and completion time, so "not set" can be told apart
        // from a real 0.
        Assert.Equal((-1.0, -1, -1, 0), (quest.CompletionTime, quest.Id, quest.ChapterId, (int)quest.Flags));
        // The values 1, 2 and 4 are separate bits, so the flags can be combined in one number; 3,
        // for example, means that both dialogs were executed.
        Assert.Equal([1, 2, 4], new[] { QuestFlag.DialogBeginExecuted, QuestFlag.DialogEndExecuted, QuestFlag.QuestConfirmed }.Select(flag => (int)flag));
        // Without ranks in the data a league reward covers ranks 1 to 99999999, so an omitted
        // bound does not limit it.
        Assert.Equal((1L, 99999999L), (new EventLeagueReward().FromLowestRank, new EventLeagueReward().ToHighestRank));
        // The collection is empty, so this entry is built from the defaults and not found in the
        // data.
        var bank = new PiggyBankCollection().GetFirstEntry();
        Assert.Equal((1, 60, 60, 0, 0, 0f), (bank.MaxFill, bank.SecondsToAccomplishMinFill, bank.SecondsToShowAgain, bank.MinFill, bank.StartupFill, bank.DiamondPerCoin));
        // With one prefix and one suffix the random choice has a single outcome, which makes the
        // name predictable. Without any names the result is an empty text and not an exception.
        Assert.Equal(
            ("HappyFox", ""),
            (new RandomUserNameEntry { PrefixNames = ["Happy"], SuffixNames = ["Fox"] }.CreateRandomName(), new RandomUserNameEntry().CreateRandomName()));
        // Both payment values come from the package id alone: Tier05 gives the tier "5" without
        // its leading zero, and the product id is the app identifier followed by ".t5".
        var tier = new Morvale.Game.Sheets.DiamondBitsShopPackage { DiamondBitsPackageId = DiamondBitsPackageId.Tier05 };
        Assert.Equal(("5", AppInfo.Identifier + ".t5"), (tier.PaymentItemTier, tier.PaymentItemPackageId));
        // All white space is removed, double spaces and tabs included, since the result serves as
        // a localization key.
        Assert.Equal("BigTreeHouse", new Morvale.Game.Sheets.Quest { Name = "Big  Tree\tHouse" }.LocalizationName);
    }

    /// <summary>
    /// The event is chosen by time alone. The kind of a time definition comes from its
    /// FirstTryLevelEventTimeDefinitionId: 1 is permanent, 2 is limited by two Unix time stamps,
    /// and 3 gives no definition at all.
    /// </summary>
    [Fact]
    public void AFirstTryEventRunsWithinBothBoundsAndAPermanentOneHidesTheRest()
    {
        const string limited = """
            {"Id":1,"TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":2,"StartDateUnixTimeStamp":100,"EndDateUnixTimeStamp":200}},
            {"Id":2,"TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":3}},
            {"Id":3,"Description":"Own","TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":2,"StartDateUnixTimeStamp":300,"EndDateUnixTimeStamp":400}}
            """;
        // Events 1 and 3 cover the seconds 100 to 200 and 300 to 400; event 2 can never run
        // because it ends up without a time definition.
        var events = JsonConvert.DeserializeObject<FirstTryLevelEventCollection>("[" + limited + "]")!;
        const string permanent = """{"Id":4,"TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":1}}""";
        var withPermanent = JsonConvert.DeserializeObject<FirstTryLevelEventCollection>("[" + limited + "," + permanent + "]")!;

        // Traced in order: 99 is too early, 100 and 200 hit both inclusive bounds of event 1,
        // 200.5 falls into the gap, 350 lies in event 3 and 401 is too late.
        Assert.Equal(
            "- 1 1 - 3 -",
            string.Join(' ', new[] { 99, 100, 200, 200.5, 350, 401 }.Select(seconds => Active(events, seconds))));
        // The permanent event stands last in the list and still wins at 150, where event 1 runs
        // too, so a permanent event goes before a limited one whatever their order.
        Assert.Equal("4 4", string.Join(' ', new[] { 150, 1e9 }.Select(seconds => Active(withPermanent, seconds))));
        Assert.Null(events.Entries[1].TimeDefinition);
        // Texts are filled in one by one: event 3 keeps its own description and still gets the
        // default warning.
        Assert.Equal(
            [("FirstTryEvent_Description_Default", "FirstTryEvent_LoseRewardWarning_Default"), ("Own", "FirstTryEvent_LoseRewardWarning_Default")],
            new[] { events.Entries[0], events.Entries[2] }.Select(entry => (entry.Description, entry.LoseRewardWarning)));

        // Turns a lookup into the found id or "-", so that a row of moments can be compared as one
        // line of text.
        static string Active(FirstTryLevelEventCollection collection, double seconds) =>
            collection.TryToGetActiveEvent(DateTime.UnixEpoch.AddSeconds(seconds), out var entry) ? $"{entry.Id}" : "-";
    }

    /// <summary>
    /// Skipped records must not disturb their neighbours: each warning names what was dropped, and
    /// the records after it are still read.
    /// </summary>
    [Fact]
    public void DuplicatesAndQuestsWithoutAChapterAreLeftOutWithAWarning()
    {
        // This local hides the field of the same name, so the test works on the handler's game and
        // not on the private one.
        var game = App.GameHandler.Game;
        var log = new LogLines();
        // The null is skipped without a warning, while the second record with Id 3 is dropped with
        // one that names both chapters.
        game.ApplyData(GameDataId.Chapter, """[{"Id":3,"Name":"A"},null,{"Id":3,"Name":"B"},{"Id":4,"Name":"C"}]""");
        game.ApplyData(GameDataId.Dialog, """[{"Id":1,"Name":"Hello"},{"Id":1,"Name":"Again"}]""");
        // The grouping key must be spelled "ChapterId" exactly, so "chapterId" counts as missing.
        // Other properties are matched without regard to case: "typeid" still sets TypeId.
        game.ApplyData(GameDataId.Quest, """[{"Id":1,"chapterId":4},{"Id":2,"ChapterId":4,"typeid":2}]""");
        // Capturing stops here, before the comparison; the warnings are expected in the order of
        // the three calls above.
        log.Dispose();

        Assert.Equal(
            [
                "<b><color=blue>ChapterCollectionJsonConverter</color></b>: Chapter \"B\" is a duplicate of \"A\" and will be ignored!",
                "<b><color=blue>DialogCollectionJsonConverter</color></b>: Dialog \"Again\" is a duplicate of \"Hello\" and will be ignored!",
                "<b><color=blue>Internal</color></b>: Missing property \"ChapterId\" in define: {\n  \"Id\": 1,\n  \"chapterId\": 4\n}",
            ],
            log.Texts);
        Assert.Equal(["A", "C"], game.Chapters.Entries.Select(chapter => chapter.Name));
        Assert.Equal((2, QuestTypeId.Main), (game.Quests.GetDefine(4, 2)?.Id, game.Quests.GetDefine(4, 2)?.TypeId));
    }

    /// <summary>
    /// Checks the life of a constant: its raw text comes from the file, a reader parses it on first
    /// use, and the parsed value is then kept for that id and that type. A failed read is not kept,
    /// so it logs again on the next call.
    /// </summary>
    [Fact]
    public void ConstantsAreReadInvariantlyCachedByTypeAndFailuresAreLoggedEachTime()
    {
        // The culture is saved as well, because the test switches it to show that parsing does not
        // follow it.
        var (folder, before, culture) = (Directory.CreateTempSubdirectory(), Resources.Root, CultureInfo.CurrentCulture);
        var file = Path.Combine(folder.FullName, "Configs", "Game", "GameConstant.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The values cover a decimal comma, surrounding spaces, upper case, a digit where a bool
        // is expected, a repeated id and a fraction to be read as an integer.
        File.WriteAllText(file, """
            [{"ConstantId":"t_share","ConstantValue":"0,25"},{"ConstantId":"t_count","ConstantValue":" -12 "},
             {"ConstantId":"t_on","ConstantValue":"TRUE"},{"ConstantId":"t_off","ConstantValue":" false "},
             {"ConstantId":"t_one","ConstantValue":"1"},{"ConstantId":"t_twice","ConstantValue":"1"},
             {"ConstantId":"t_twice","ConstantValue":"2"},{"ConstantId":"t_half","ConstantValue":"1.5"}]
            """);
        try
        {
            (Resources.Root, CultureInfo.CurrentCulture) = (folder.FullName, CultureInfo.GetCultureInfo("de-DE"));
            QuilletGameConstantsHelper.FetchConstants();

            // A comma is accepted as the decimal mark, so "0,25" gives 0.25. Numbers ignore outer
            // spaces, yet GetString hands back " -12 " untouched. The first row of a repeated id
            // wins, so t_twice is 1.
            Assert.Equal((0.25f, -12, " -12 ", 1), (QuilletGameConstantsHelper.GetFloat("t_share"),
                QuilletGameConstantsHelper.GetInt("t_count"), QuilletGameConstantsHelper.GetString("t_count"),
                QuilletGameConstantsHelper.GetInt("t_twice")));
            // Only the words true and false are understood, in any case and with spaces around
            // them. "1" fails to parse, and "T_ON" is not found because ids are case-sensitive;
            // both give false and log an error.
            Assert.Equal(
                [true, false, false, false],
                new[] { "t_on", "t_off", "t_one", "T_ON" }.Select(QuilletGameConstantsHelper.GetBool));
            // Both reads are made on purpose: each must log, which shows that the zero after a
            // failure is not cached.
            Assert.Equal((0, 0), (QuilletGameConstantsHelper.GetInt("t_half"), QuilletGameConstantsHelper.GetInt("t_half")));
            Assert.Equal("", QuilletGameConstantsHelper.GetString("t_none"));
            // Five errors are waiting in call order: t_one, T_ON, t_half twice and t_none. Taking
            // them also empties the list, so the later checks see only newer errors.
            var errors = TakeErrors();
            Assert.StartsWith("Can not parse GameConstant t_one: ", errors[0], StringComparison.Ordinal);
            Assert.Equal("GameConstant T_ON not found!", errors[1]);
            Assert.All(errors[2..4], error => Assert.StartsWith(
                "Can not parse integer GameConstant t_half: System.FormatException", error, StringComparison.Ordinal));
            Assert.Equal(["GameConstant t_none not found!"], errors[4..]);
            // A null id is handled like an unknown one, which leaves a gap of two spaces in the
            // logged text.
            Assert.Equal((0, ""), (QuilletGameConstantsHelper.GetInt(null), QuilletGameConstantsHelper.GetString(null)));
            Assert.Equal(["GameConstant  not found!", "GameConstant  not found!"], TakeErrors());

            File.WriteAllText(file, """
                [{"ConstantId":"t_count","ConstantValue":"99"},{"ConstantId":"t_sum","ConstantValue":"1,000.5"},
                 {"ConstantId":"t_on","ConstantValue":"false"},{"ConstantId":"t_share","ConstantValue":"+7"}]
                """);
            // A new fetch replaces the rows but not the values already parsed. A test that needs a
            // first read must therefore use an id and type that nothing has read before.
            QuilletGameConstantsHelper.FetchConstants();
            // The file now says 99 for t_count and no longer has t_twice, yet both integers keep
            // their earlier values.
            Assert.Equal((-12, 1), (QuilletGameConstantsHelper.GetInt("t_count"), QuilletGameConstantsHelper.GetInt("t_twice")));

            // Every reader keeps what it read before; a reader asked for the first time reads the new rows.
            Assert.Equal((" -12 ", true, 0.25f, 7), (QuilletGameConstantsHelper.GetString("t_count"),
                QuilletGameConstantsHelper.GetBool("t_on"), QuilletGameConstantsHelper.GetFloat("t_share"),
                QuilletGameConstantsHelper.GetInt("t_share")));

            // Every comma becomes a point, so a thousands separator makes the text unreadable.
            Assert.Equal((0f, "1,000.5"), (QuilletGameConstantsHelper.GetFloat("t_sum"), QuilletGameConstantsHelper.GetString("t_sum")));
            Assert.Equal(
                "Can not parse GameConstant t_sum: The input string '1.000.5' was not in a correct format.", Assert.Single(TakeErrors()));
        }
        finally
        {
            (Resources.Root, CultureInfo.CurrentCulture) = (before, culture);
            // The root is back by now, so this reads the normal rows again for the tests that
            // follow.
            QuilletGameConstantsHelper.FetchConstants();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The expected shape depends on the id: Chapter and Quest want a plain array, Popup an object
    /// with Entries. A null record is an error for Quest and AbTest, though Chapter skips it, and
    /// the text "null" for a whole file is an error in each case listed here.
    /// </summary>
    [Theory]
    [InlineData(GameDataId.Chapter, """{"Entries":[]}""")]
    [InlineData(GameDataId.Chapter, "[5]")]
    [InlineData(GameDataId.Popup, "[]")]
    [InlineData(GameDataId.Quest, "[null]")]
    [InlineData(GameDataId.AbTest, "[null]")]
    [InlineData(GameDataId.ShopPackage, """[{"ShopPackageId":1,"Amount":"many"}]""")]
    [InlineData(GameDataId.Chapter, "null")]
    [InlineData(GameDataId.Card, "null")]
    [InlineData(GameDataId.Quest, "null")]
    public void AFileOfTheWrongShapeIsAReadingError(GameDataId id, string json) =>
        Assert.ThrowsAny<JsonException>(() => game.ApplyData(id, json));

    /// <summary>
    /// Covers two levels of "first wins": among the records of one file, and between a first and a
    /// second file for the same list.
    /// </summary>
    [Fact]
    public void TheFirstRecordOfAnIdAndTheFirstActiveOneWin()
    {
        game.ApplyData(GameDataId.Chapter, """[{"Id":3,"Name":"Kept"},null,{"Id":3}]""");
        // The list is already filled, so this file is ignored as a whole and Id 4 does not appear.
        game.ApplyData(GameDataId.Chapter, """[{"Id":4}]""");
        // These slot prices are told apart by Index and not by Id. Neither row gives an Index,
        // both count as 0, and only the first stays.
        game.ApplyData(GameDataId.PlombyFriendSlotPrice, """[{"Id":1},{"Id":2}]""");
        // At most one entry stays active: the flag of Id 3 is cleared because Id 2 came first, but
        // the record itself is kept.
        game.ApplyData(GameDataId.FirstPaymentItem, """[{"Id":1},{"Id":2,"IsActive":true},{"Id":3,"IsActive":true}]""");

        Assert.Equal("Kept", Assert.Single(game.Chapters.Entries).Name);
        Assert.Single(game.PlombyFriendSlotPriceCollection.Entries);
        Assert.Equal([false, true, false], game.FirstPaymentItemCollection.Entries.Select(entry => entry.IsActive));
    }

    /// <summary>
    /// The lookups differ in what they match: slot prices and chests go by Index, while AB tests
    /// and payment items go by a flag of which only the first survives.
    /// </summary>
    [Fact]
    public void TheEconomyRecordsAreFoundByTheirIndexOrTheirActiveFlag()
    {
        game.ApplyData(GameDataId.PlombyFriendSlotPrice, """[{"Id":1,"Index":0},{"Id":2,"Index":1,"AdditionalSlots":3},{"Id":3,"Index":2}]""");
        game.ApplyData(GameDataId.TreasureChest, """[{"Id":1,"Index":2,"GainInDiamonds":40},{"Id":2,"Index":1}]""");
        // The Id 5 appears twice and both records stay, so duplicates are allowed here. The second
        // one is the first active test, and the flag of Id 6 is cleared.
        game.ApplyData(GameDataId.AbTest, """[{"Id":5,"Identifier":7},{"Id":5,"Identifier":8,"TestActive":true},{"Id":6,"TestActive":true}]""");
        game.ApplyData(GameDataId.FirstPaymentItem, """[{"Id":1},{"Id":2}]""");

        // The highest index is 2, so 3 fails with a null result instead of falling back to the
        // last price.
        Assert.False(game.PlombyFriendSlotPriceCollection.TryGetPriceForIndex(3, out var none));
        Assert.Null(none);
        Assert.True(game.PlombyFriendSlotPriceCollection.TryGetPriceForIndex(0, out var first));
        // Index 0 leaves out AdditionalSlots and gets the default of 5; index 1 brings its own
        // value of 3.
        Assert.Equal((5, 3), (first.AdditionalSlots, game.PlombyFriendSlotPriceCollection.Entries[1].AdditionalSlots));
        Assert.True(game.TreasureCollection.GetEntryByIndex(2, out var chest) && chest.GainInDiamonds == 40);
        // "First" means first in the file: Id 1 is returned although its Index of 2 is higher than
        // the other chest's.
        Assert.Equal(1, game.TreasureCollection.GetFirstEntry()?.Id);
        Assert.True(game.AbTestEntryCollection.GotActiveTest(out var test));
        Assert.Equal((8, 3, false), (test.Identifier, game.AbTestEntryCollection.Entries.Count, game.AbTestEntryCollection.Entries[2].TestActive));
        Assert.Null(game.FirstPaymentItemCollection.GetActiveEntry());
        // An empty treasure list gives null, so its callers have to check, unlike those of the
        // piggy bank, which builds a default entry.
        Assert.Null(new TreasureCollection().GetFirstEntry());
    }

    /// <summary>
    /// For some lists an empty file is no failure: GetFirstEntry hands out a default record, so
    /// callers need no null check.
    /// </summary>
    [Fact]
    public void EmptyEconomyFilesGiveFreshDefaultEntriesAndANameJoinsItsHalves()
    {
        game.ApplyData(GameDataId.PiggyBank, "[]");
        var bank = game.PiggyBankCollection.GetFirstEntry();
        Assert.Equal((0, 1, 60, 60, 0, 0f, (string?)null),
            (bank.MinFill, bank.MaxFill, bank.SecondsToAccomplishMinFill, bank.SecondsToShowAgain, bank.StartupFill,
                bank.DiamondPerCoin, bank.PaymentItemIdentifier));
        // The default is built anew on each call and not stored, so changes made to it are lost
        // and Entries stays empty.
        Assert.NotSame(bank, game.PiggyBankCollection.GetFirstEntry());
        Assert.Empty(game.PiggyBankCollection.Entries);
        var compensations = new DeckCardBadLuckCompensationCollection();
        Assert.NotSame(compensations.GetFirstEntry(), compensations.GetFirstEntry());
        Assert.Empty(compensations.Entries);
        var skins = new CardBackSkinCollection();
        Assert.NotNull(skins.GetFirstEntry());
        Assert.Empty(skins.Entries);

        // The sheet row has defaults of its own: a startup fill of 10, 0.1 diamonds per coin and a
        // placeholder payment text, where the game's entry has 0, 0 and null. The two sets must
        // not be mixed up.
        var sheetBank = new Morvale.Game.Sheets.PiggyBankConfigItem();
        Assert.Equal((0, 1, 60, 60, 10, 0.1f, "Payment item id"),
            (sheetBank.MinFill, sheetBank.MaxFill, sheetBank.SecondsToAccomplishMinFill, sheetBank.SecondsToShowAgain,
                sheetBank.StartupFill, sheetBank.DiamondPerCoin, sheetBank.PaymentItemIdentifier));
        string[] chestValues =
        [
            "Index", "AvailableForSeconds", "CooldownForSeconds", "MinDiamonds", "MaxDiamonds", "PriceInDiamonds",
            "GainInDiamonds",
        ];
        // Reflection is needed because a field and a property look the same to ordinary code.
        // GetProperty returns null for a field, so turning one of these names into a field fails
        // the type check.
        var chestItem = typeof(Morvale.Game.Sheets.TreasureConfigItem);
        Assert.All(chestValues, name => Assert.Equal(typeof(int), chestItem.GetProperty(name)?.PropertyType));
        Assert.DoesNotContain(chestItem.GetFields(), field => chestValues.Contains(field.Name));

        // Duplicates are dropped before the active entry is decided. The second Id 1 is active but
        // goes, so Id 2 becomes the active one and Id 3 loses its flag.
        game.ApplyData(
            GameDataId.FirstPaymentItem, """[{"Id":1},{"Id":1,"IsActive":true},{"Id":2,"IsActive":true},{"Id":3,"IsActive":true}]""");
        Assert.Equal(2, game.FirstPaymentItemCollection.GetActiveEntry()?.Id);
        Assert.Equal([false, true, false], game.FirstPaymentItemCollection.Entries.Select(item => item.IsActive));

        game.ApplyData(GameDataId.RandomUserName, """[{"Id":1,"PrefixNames":["Tall"],"SuffixNames":["Fox"]}]""");
        var names = game.RandomUserNameCollectionConverter;
        // The draw is random, but one entry with one name pair leaves a single result; five draws
        // make sure that no call fails.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("TallFox", names.GetRandomEntry().CreateRandomName()));
    }

    /// <summary>
    /// A flat list is grouped by its world or chapter number. Each group gets one entry, in the
    /// order in which the numbers first appear.
    /// </summary>
    [Fact]
    public void WorldAssetsStandForTheirWorldByNumberAndNameAndAreFoundByWorldOrById()
    {
        // Worlds 3 and 1 become the groups Farm and Asien, in that order. Id 10 occurs in both
        // worlds so that the lookup by Id has to choose.
        game.ApplyData(GameDataId.WorldAsset, """
            [{"WorldId":3,"AssetId":1,"Id":30},null,{"WorldId":1,"AssetId":1,"Id":10},{"WorldId":3,"AssetId":2,"Id":10}]
            """);
        game.ApplyData(GameDataId.Quest, """[{"ChapterId":4,"Id":1},{"ChapterId":2,"Id":1},{"ChapterId":4,"Id":2}]""");

        var assets = game.WorldAssets;
        Assert.Equal([(3, "Farm", WorldId.Farm), (1, "Asien", WorldId.Asien)],
            assets.Entries.Select(entry => (entry.Id, entry.Name, entry.WorldId)));
        Assert.Equal([1, 2], assets.GetDefines(WorldId.Farm)!.Select(asset => asset.AssetId));
        // The search by Id walks the groups in order. The Farm group comes first, so its second
        // asset is found although the Asien record with the same Id stands earlier in the file.
        Assert.Equal((WorldId.Farm, 2), (assets.GetDefine(10)!.WorldId, assets.GetDefine(WorldId.Farm, 2)!.AssetId));
        // Null stands for both a world without a group and, on the next line, a known world
        // without that asset number.
        Assert.Null(assets.GetDefine(WorldId.Wald, 1));
        Assert.Null(assets.GetDefine(WorldId.Asien, 2));
        Assert.Equal([4, 2], game.Quests.Entries.Select(entry => entry.ChapterId));
        Assert.Equal([1, 2], game.Quests.GetDefines(4)!.Select(quest => quest.Id));
        Assert.Null(game.Quests.GetDefine(9, 1));
    }

    /// <summary>
    /// Without force, Apply fills only what is empty or null; with force it replaces what is held.
    /// Either way it takes over the other collection's list itself, so both objects share it
    /// afterwards.
    /// </summary>
    [Fact]
    public void AForcedHandOverTakesTheOtherListsThemselvesButAGroupedOneKeepsItsEntries()
    {
        var chapters = new ChapterCollection { Entries = [new() { Id = 1 }] };
        var loaded = new ChapterCollection { Entries = [new() { Id = 2 }] };
        // The target already has an entry, so the unforced call changes nothing.
        chapters.Apply(loaded, force: false);
        Assert.Equal(1, Assert.Single(chapters.Entries).Id);
        chapters.Apply(loaded, force: true);
        Assert.Same(loaded.Entries, chapters.Entries);
        var empty = new ChapterCollection();
        empty.Apply(loaded, force: false);
        Assert.Same(loaded.Entries, empty.Entries);
        // A null list counts as empty, so a collection that was never filled can still take over
        // data.
        var missing = new ChapterCollection { Entries = null! };
        missing.Apply(loaded, force: false);
        Assert.Same(loaded.Entries, missing.Entries);
        var noGroups = new QuestCollection { Defines = null! };
        var groups = JsonConvert.DeserializeObject<QuestCollection>("""[{"ChapterId":3,"Id":1}]""")!;
        noGroups.Apply(groups, force: false);
        Assert.Same(groups.Defines, noGroups.Defines);

        game.ApplyData(GameDataId.Quest, """[{"ChapterId":4,"Id":1}]""");
        var quests = JsonConvert.DeserializeObject<QuestCollection>("""[{"ChapterId":9,"Id":5}]""")!;
        var heldEntries = game.Quests.Entries;
        // A forced call on the grouped quests swaps the defines but leaves the entries. Afterwards
        // the entries still name chapter 4 while the defines belong to chapter 9, so code that
        // forces a grouped collection has to deal with the entries itself.
        game.Quests.Apply(quests, force: true);
        Assert.Same(quests.Defines, game.Quests.Defines);
        Assert.Same(heldEntries, game.Quests.Entries);
        Assert.Equal(4, Assert.Single(game.Quests.Entries).ChapterId);
    }

    /// <summary>
    /// Unlike plain lists, grouped lists take in a second file: a known Id is updated in its place,
    /// a new Id goes to the end of its chapter, and a new chapter goes behind the others.
    /// </summary>
    [Fact]
    public void DefinesAreGroupedAndASecondFileIsMergedIntoThem()
    {
        game.ApplyData(GameDataId.Quest, """
            [{"ChapterId":4,"Id":1},{"ChapterId":2,"Id":2},{"chapterId":4,"Id":8},{"ChapterId":4,"Id":3}]
            """);
        game.ApplyData(
            GameDataId.Quest, """[{"ChapterId":4,"Id":1,"BuildTime":60},{"ChapterId":4,"Id":4},{"ChapterId":9,"Id":5}]""");
        game.ApplyData(GameDataId.ShopPackage, """[{"ShopPackageId":7,"Rewards":[{"Id":1}]},{"ShopPackageId":4}]""");

        // The first file gives chapter 4 the quests 1 and 3 and chapter 2 the quest 2; quest 8 is
        // lost through its misspelled key. The second file updates 1, adds 4 to chapter 4 and
        // opens chapter 9 with 5, hence 1, 3, 4, 2, 5.
        Assert.Equal([1, 3, 4, 2, 5], game.Quests.GetAllDefines().Select(quest => quest.Id));
        // The flat list is put together for each call, so clearing it leaves the groups untouched.
        game.Quests.GetAllDefines().Clear();
        Assert.Equal(5, game.Quests.GetAllDefines().Count);
        Assert.Equal(60, game.Quests.GetDefine(4, 1)?.BuildTime);
        // The reward in the file gives no chance, so it falls back to 100.
        Assert.Equal(
            100, Assert.IsType<PetsShopPackageDefine>(game.ShopPackages.GetDefines(ShopPackageId.Pets)[0]).Rewards[0].Chance);
        Assert.Empty(game.ShopPackages.GetDefines(ShopPackageId.Offers));
    }

    /// <summary>
    /// Apply copies as much as the two types have in common. What is copied by reference and what
    /// as a new list decides whether later changes reach both records.
    /// </summary>
    [Fact]
    public void ARecordOfAnotherKindPassesOnlyItsBaseFieldsWhileOneOfItsKindSharesArraysAndCopiesLists()
    {
        var popup = new PopupEntry { Id = 1, Name = "Old", Prefab = "Prefabs/Old" };
        // Both types have a Prefab, yet it is not taken over: only the fields of the common base
        // pass between different kinds.
        popup.Apply(new CardEntry { Id = 7, Name = "Card", Prefab = "Prefabs/Card" });
        Assert.Equal((7, "Card", "Prefabs/Old"), (popup.Id, popup.Name, popup.Prefab));

        var price = new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = 9 };
        var source = new PetsShopPackageDefine { Id = 3, Level = 2, Price = price, Rewards = [new PetReward()] };
        var pet = new PetsShopPackageDefine();
        pet.Apply(source);
        Assert.Equal((3, (byte)2), (pet.Id, pet.Level));
        Assert.Same(price, pet.Price);
        // The list is new but its items are the same objects: adding a reward to one package
        // leaves the other alone, while editing a reward changes both.
        Assert.NotSame(source.Rewards, pet.Rewards);
        Assert.Same(source.Rewards[0], Assert.Single(pet.Rewards));

        var quest = new QuestDefine { Conditions = [4, 5] };
        var copy = new QuestDefine();
        copy.Apply(quest);
        // Arrays are shared and not cloned, so writing to an element would show in both quests.
        Assert.Same(quest.Conditions, copy.Conditions);
        copy.Apply(new PetsShopPackageDefine { Id = 8, Name = "Pet", Level = 6 });
        // For defines the common part is the name and the level. The Id is not among it and stays
        // 0, and the conditions from the earlier copy survive.
        Assert.Equal(("Pet", (byte)6, 0), (copy.Name, copy.Level, copy.Id));
        Assert.Same(quest.Conditions, copy.Conditions);
    }

    /// <summary>
    /// Covers the lists that map an id to a prefab path and look the template up when asked.
    /// </summary>
    [Fact]
    public void AResourceListGivesTheTemplateOfTheFirstRecordOfAnIdAndNoneWithoutAPath()
    {
        Templates.Register("Prefabs/Tests/Coin", () => new SceneObject("Coin"));
        // The path of the second Id 11 is not registered, so a lookup that used it could not give
        // "Coin". One record has no path, one has an empty path, and the extra property "More" is
        // ignored.
        game.ApplyData(GameDataId.View, """
            {"Entries":[{"Id":11,"Prefab":"Prefabs/Tests/Coin"},{"Id":11,"Prefab":"Prefabs/Tests/Other"},{"Id":12},{"Id":13,"Prefab":""}],"More":1}
            """);

        Assert.Equal("Coin", game.Views.GetPrefab(ViewId.VirtualCurrency)?.Name);
        Assert.Equal("Coin", game.Views.GetPrefab<Transform>(ViewId.VirtualCurrency)?.Name);
        Assert.Null(game.Views.GetPrefab<Transform>(ViewId.Basis));
        // Resource lists keep duplicates in Entries; only the lookup prefers the first.
        Assert.Equal(4, game.Views.Entries.Count);
        Assert.Equal([null, null, null], new[] { ViewId.VeduvOzudShopPackage, ViewId.DiamondBitsShopPackage, ViewId.Basis }.Select(game.Views.GetPrefab));
    }

    /// <summary>
    /// ShopPackageId decides both the group and the class a record is read into, so code may cast
    /// the defines of a group to the class of its kind.
    /// </summary>
    [Fact]
    public void PackagesAreGroupedByKindEachOfItsOwnTypeAndCountTheirExtraRewards()
    {
        game.ApplyData(GameDataId.ShopPackage, """
            [{"ShopPackageId":1,"Id":1},{"ShopPackageId":7,"IsActive":false},{"ShopPackageId":1,"Id":2,"PetId":2},
             {"ShopPackageId":4},{"ShopPackageId":2,"Id":1,"OffersReward":[{"Id":1,"Amount":5},{"Id":0,"Amount":9}]},
             {"ShopPackageId":2,"Id":2}]
            """);
        var packages = game.ShopPackages;

        // One entry per kind, in the order of first appearance (1, 7, 4, 2), although the records
        // of kinds 1 and 2 do not all stand together.
        Assert.Equal(
            [ShopPackageId.VeduvOzud, ShopPackageId.Pets, ShopPackageId.MainQuestBits, ShopPackageId.DiamondBits],
            packages.Entries.Select(entry => entry.ShopPackageId));
        Assert.All(packages.GetDefines(ShopPackageId.VeduvOzud), define => Assert.IsType<VeduvOzudShopPackageDefine>(define));
        // Packages are active unless the file says otherwise; neither of these two rows mentions
        // IsActive.
        Assert.Equal([true, true], packages.GetDefines(ShopPackageId.VeduvOzud).Select(define => define.IsActive));
        Assert.False(Assert.IsType<PetsShopPackageDefine>(Assert.Single(packages.GetDefines(ShopPackageId.Pets))).IsActive);
        // IsType demands the exact class, so this kind uses the plain base define and no subclass.
        Assert.IsType<ShopPackageDefine>(Assert.Single(packages.GetDefines(ShopPackageId.MainQuestBits)));
        // The count takes in each listed reward, also the one with Id 0, so the first package has
        // 2. A package without the list counts 0 and reports no additional rewards.
        Assert.Equal(
            [(2, true), (0, false)],
            packages.GetDefines(ShopPackageId.DiamondBits).Cast<DiamondBitsShopPackageDefine>()
                .Select(define => (define.CountForRewards(), define.GotAdditionalRewards)));
        Assert.Empty(packages.GetDefines(ShopPackageId.Offers));
        // The tuple is evaluated from left to right, so the out variable is already set when it is
        // read as the second item.
        Assert.Equal((false, null), (packages.GetSuperSpecialDefine(SuperSpecialPackageId.Alpha, out var special), special));
    }

    /// <summary>
    /// Ids are unique only within a kind: Pets 1 and VeduvOzud 1 are different packages and must
    /// not overwrite each other.
    /// </summary>
    [Fact]
    public void ASecondPackageFileMergesByIdOnlyWithinTheSameKind()
    {
        game.ApplyData(GameDataId.ShopPackage, """
            [null,{"ShopPackageId":1,"Id":1,"Amount":5},{"ShopPackageId":8,"Id":4,"SuperSpecialPackageId":2,"TimeAvailable":60},
             {"ShopPackageId":8,"Id":5,"SuperSpecialPackageId":2,"TimeAvailable":90,"OffersReward":null}]
            """);
        game.ApplyData(GameDataId.ShopPackage, """
            [{"ShopPackageId":7,"Id":1,"SecondsRewardInterval":86400},{"ShopPackageId":1,"Id":1,"Amount":9},{"ShopPackageId":1,"Id":3}]
            """);
        var packages = game.ShopPackages;

        // Id 1 takes the amount 9 from the second file in its old place; Id 3 is appended and has
        // the default amount 0.
        Assert.Equal(
            ["1:9", "3:0"],
            packages.GetDefines(ShopPackageId.VeduvOzud).Cast<VeduvOzudShopPackageDefine>().Select(coins => $"{coins.Id}:{coins.Amount}"));
        Assert.Equal(86400, Assert.IsType<PetsShopPackageDefine>(Assert.Single(packages.GetDefines(ShopPackageId.Pets))).SecondsRewardInterval);
        Assert.True(packages.GetSuperSpecialDefine(SuperSpecialPackageId.Beta, out var special));
        // Two packages carry the same SuperSpecialPackageId; the first one, with 60, is returned
        // and not the later one with 90.
        Assert.Equal(60, special.TimeAvailable);
        // An explicit null for the reward list counts as no rewards instead of throwing.
        Assert.Equal(0, ((SuperSpecialShopPackageDefine)packages.GetDefines(ShopPackageId.SuperSpecial)[1]).CountForRewards());
        // The null record is skipped, and the entries stay those of the first file: only the defines merge.
        Assert.Equal([ShopPackageId.VeduvOzud, ShopPackageId.SuperSpecial], packages.Entries.Select(entry => entry.ShopPackageId));
    }

    /// <summary>
    /// Adds nothing to its base class; it exists to give Apply a more derived type, so that copying
    /// can be tried in both directions.
    /// </summary>
    private sealed class FocusedRow : EventPlayerDefine;

    /// <summary>
    /// Apply asks whether the source is at least of the target's own type. A derived row can fill a
    /// base row, but not the other way round.
    /// </summary>
    [Fact]
    public void EventRecordsStartFromTheirDefaultsAndAHighscoreRowCopiesOnlyARowOfItsOwnKind()
    {
        var define = JsonConvert.DeserializeObject<EventDefine>("""
            {"SkinId":4,"RewardsEventEnd":[{"LeagueId":5}],
             "DecorationAlternativeRewardsEventEnd":[{"ToHighestRank":3,"DecoratiobAlternativeReward":{"DecoPublicId":7}}]}
            """)!;
        var league = define.RewardsEventEnd![0];
        var deco = define.DecorationAlternativeRewardsEventEnd![0];

        Assert.Equal((1, EventSkinId.Valentine, EventLeagueId.Diamond), (define.PointPerCollectionAction, define.SkinId, league.LeagueId));
        // Only the upper rank of the decoration reward is in the file, so its lower rank falls
        // back to 1 just as for the league reward.
        Assert.Equal((1L, 99999999L, 1L, 3L, 7), (league.FromLowestRank, league.ToHighestRank, deco.FromLowestRank, deco.ToHighestRank, deco.DecoratiobAlternativeReward!.DecoPublicId));

        var plain = new EventPlayerDefine { PlayerRank = 4, PlayerName = "Ann" };
        var focused = new FocusedRow { PlayerRank = 9, WillRiseInLeage = true };
        // The source is only a base row, so nothing is copied: the rank stays 9 and the name stays
        // null.
        focused.Apply(plain);
        Assert.Equal((9, true, null), (focused.PlayerRank, focused.WillRiseInLeage, focused.PlayerName));
        // This direction copies every checked field, null included, so "Ann" is overwritten and
        // not kept.
        plain.Apply(focused);
        Assert.Equal((9, true, null), (plain.PlayerRank, plain.WillRiseInLeage, plain.PlayerName));
    }

    /// <summary>
    /// Both halves are about repeated values: for rewards the first match counts, for injected
    /// texts the last one written.
    /// </summary>
    [Fact]
    public void AFirstTryEventPaysItsFirstRewardOfACurrencyAndADialogKeepsItsLastInjection()
    {
        // A reward of type 2 is read as a SimpleReward. Its FirstTryLevelRewardId is what the
        // currency lookup compares, and 10 marks an event item rather than a currency.
        game.ApplyData(GameDataId.FirstTryEvent, """
            [{"Id":1,"Rewards":[{"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":0,"Amount":1},
              {"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":1,"Amount":5},
              {"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":1,"Amount":9}]},
             {"Id":2,"Rewards":[{"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":5,"Amount":2},
              {"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":10,"Amount":3},
              {"FirstTryLevelRewardTypeId":2,"FirstTryLevelRewardId":10,"Amount":4}]}]
            """);
        var firstTry = game.FirstTryLevelEventCollection.Entries[0];
        Assert.True(firstTry.GotRewardForVirtualCurrency(VirtualCurrencyId.DiamondBits, out var diamonds));
        // Two rewards match, with the amounts 5 and 9; they are neither added up nor is the larger
        // one preferred.
        Assert.Equal(5, Assert.IsType<SimpleReward>(diamonds).Amount);
        Assert.False(firstTry.GotRewardForVirtualCurrency(VirtualCurrencyId.MainQuestBits, out var none));
        Assert.Null(none);
        Assert.False(firstTry.GotRewardForEventItems(out _));
        var items = game.FirstTryLevelEventCollection.Entries[1];
        Assert.True(items.GotRewardForEventItems(out var item));
        Assert.True(items.GotRewardForVirtualCurrency(VirtualCurrencyId.HealthBits, out var lives));
        // For event items too the first match counts, 3 and not 4, and the HealthBits lookup finds
        // the reward with id 5 and amount 2.
        Assert.Equal((3, 2), (Assert.IsType<SimpleReward>(item).Amount, Assert.IsType<SimpleReward>(lives).Amount));
        Assert.False(items.GotRewardForVirtualCurrency(VirtualCurrencyId.VeduvOzud, out _));

        game.ApplyData(GameDataId.Dialog, """[{"Id":4,"Name":"Solitaire Defeat","Conversation":[{"ActorId":1}]}]""");
        var dialog = game.Dialogs.GetEntry("Solitaire Defeat")!;
        // Dialog names are compared with regard to case, so callers must use the spelling of the
        // data.
        Assert.Null(game.Dialogs.GetEntry("solitaire defeat"));
        Assert.Equal("", dialog.Conversation[0].Key);
        // Without an injection the lookup reports false, which tells "nothing injected" apart from
        // an injected empty text.
        Assert.False(dialog.TryToGetInjectedText(0, out _));
        dialog.AddInjectedDialog(0, "3 cards");
        // A second text for the same number replaces the first, so a dialog can be filled anew
        // each time it is shown.
        dialog.AddInjectedDialog(0, "4 cards");
        Assert.Equal((true, "4 cards"), (dialog.TryToGetInjectedText(0, out var injected), injected));
    }

    /// <summary>
    /// The day comes before the month, so "1.5.2030" is the first of May. Seconds are optional, ISO
    /// dates and German month names are accepted, and "24:00" means midnight at the start of the
    /// next day, which here also moves the year on.
    /// </summary>
    [Theory]
    [InlineData("1.5.2030", "23:30", "2030-05-01T23:30:00")]
    [InlineData("01.05.30", "7:05:09", "2030-05-01T07:05:09")]
    [InlineData("2030-05-01", "23:30", "2030-05-01T23:30:00")]
    [InlineData("1. Mai 2030", "7:05", "2030-05-01T07:05:00")]
    [InlineData("31.12.2030", "24:00", "2031-01-01T00:00:00")]
    public void ACashBackTimeIsReadByTheGermanDateRules(string date, string time, string expected)
    {
        var row = new Morvale.Game.Sheets.CashBackEventConfigItem { EventStartDate = date, EventStartTime = time };

        // The expected text is parsed invariantly, so the check does not depend on the culture of
        // the machine.
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), Morvale.Game.Sheets.CashBackEventExtension.Convert(row).EventStart);
    }

    /// <summary>
    /// Both lists read a bare array. The second event with Id 1 is dropped, a missing EventId
    /// becomes 0, and the null in the cash back list is skipped.
    /// </summary>
    [Fact]
    public void TheEventListsReadPlainArraysAndKeepTheFirstOfAnId()
    {
        var events = JsonConvert.DeserializeObject<EventCollection>("""[{"Id":1,"EventId":5},{"Id":1,"EventId":6},{"Id":2}]""")!;
        var cashBacks = JsonConvert.DeserializeObject<CashBackEventCollection>("""[{"Id":3,"EventId":7},null]""")!;

        Assert.Equal(["1:5", "2:0"], events.Entries.Select(entry => $"{entry.Id}:{entry.EventId}"));
        Assert.Equal(7, Assert.Single(cashBacks.Entries).EventId);
    }

    /// <summary>
    /// The data files store these enumerations as numbers, so renumbering a member would silently
    /// change what existing data means. The last argument is the size of the underlying type in
    /// bytes: 1 for a byte, 4 for an int.
    /// </summary>
    [Theory]
    [InlineData(typeof(EventTypeId), "Collect_Leave", 21, 1)]
    [InlineData(typeof(EventSkinId), "Easter", 5, 1)]
    [InlineData(typeof(EventVisualCollectionItemId), "EasterEgg", 3, 1)]
    [InlineData(typeof(EventServerId), "LIVE_Server", 1, 4)]
    [InlineData(typeof(EventRewardId), "PowerUpRevert", 5, 4)]
    [InlineData(typeof(EventLeagueId), "Diamond", 5, 4)]
    [InlineData(typeof(FirstTryLevelRewardId), "EventItem", 10, 4)]
    [InlineData(typeof(PlayerChallengeTypeId), "EventPointsPlayerChallenge", 6, 4)]
    [InlineData(typeof(DialogTypeId), "World", 2, 4)]
    [InlineData(typeof(ActorId), "Pet_Alpaca", 14, 4)]
    [InlineData(typeof(ActorPositionId), "BottomF", 6, 4)]
    [InlineData(typeof(ActorAnimationId), "Dog_happy2", 14, 4)]
    [InlineData(typeof(ShopPackageId), "SuperSpecial", 8, 1)]
    [InlineData(typeof(DiamondBitsPackageId), "VideoAds", 99, 1)]
    [InlineData(typeof(SuperSpecialPackageId), "Zeta", 6, 1)]
    [InlineData(typeof(PowerUpPackageId), "Tier05", 5, 1)]
    public void TheRecordsEnumerationsKeepTheirNumbersAndSizes(Type type, string name, long value, int size)
    {
        Assert.Equal((value, size), (Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture), System.Runtime.InteropServices.Marshal.SizeOf(Enum.GetUnderlyingType(type))));
    }

    /// <summary>
    /// A dialog's enumerations may be written as names or as numbers: the actor appears as
    /// "Pet_Alpaca" on the stage and as 14 in the conversation, and both give the same member.
    /// </summary>
    [Fact]
    public void ADialogReadsItsStageItsLinesAndStoredInjectionsAndDropsASecondOfItsIdWithAWarning()
    {
        var log = new LogLines();
        game.ApplyData(GameDataId.Dialog, """
            [{"Id":5,"Name":"Pet","TypeId":2,"IsPermanent":true,
              "Actors":[{"ActorId":"Pet_Alpaca","ActorPositionId":6,"ActorAnimationId":"Pet_Alpaca_idle_hearts","IsHiddenUntilActive":true}],
              "Conversation":[{"ActorId":14,"ActorAnimationId":43,"Key":"k"}],"InjectedText":{"1":"x"}},
             {"Id":5,"Name":"Other"}]
            """);
        log.Dispose();
        var dialog = Assert.Single(game.Dialogs.Entries);
        var actor = Assert.Single(dialog.Actors);

        Assert.Equal((DialogTypeId.World, true, "Pet"), (dialog.TypeId, dialog.IsPermanent, dialog.Name));
        Assert.Equal(
            (ActorId.Pet_Alpaca, ActorPositionId.BottomF, 56, true),
            (actor.ActorId, actor.ActorPositionId, (int)actor.ActorAnimationId, actor.IsHiddenUntilActive));
        Assert.Equal((ActorId.Pet_Alpaca, ActorAnimationId.Pet_Cat_pet_cat_idle), (dialog.Conversation[0].ActorId, dialog.Conversation[0].ActorAnimationId));
        // The keys of the stored injections are text in JSON and become numbers, so "1" answers
        // for 1 while 0 still has none.
        Assert.Equal((true, "x", false), (dialog.TryToGetInjectedText(1, out var injected), injected, dialog.TryToGetInjectedText(0, out _)));
        // Pins the number of members, so adding an actor or an animation means raising the count
        // here.
        Assert.Equal((57, 15), (Enum.GetValues<ActorAnimationId>().Length, Enum.GetValues<ActorId>().Length));
        Assert.Contains(log.Texts, line => line.EndsWith("Dialog \"Other\" is a duplicate of \"Pet\" and will be ignored!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each part of a challenge names its class through an id key of its own. Type 4 and fail mode
    /// 2 have a class; a part without its key, or with a number that has no class, is read as null.
    /// </summary>
    [Fact]
    public void ThePartsOfAChallengeAreReadByTheirIdKeys()
    {
        game.ApplyData(GameDataId.PlayerChallenge, """
            [{"Id":1,"Type":{"PlayerChallengeTypeId":4,"TypeFilterId":2,"QuestAmount":5},"Trigger":{"LevelId":3},
              "RepeatMode":{"PlayerChallengeRepeatModeId":3},
              "FailMode":{"PlayerChallengeFailModeId":2,"Chances":[{"AdditionalSeconds":9}]}}]
            """);

        var challenge =
            Assert.Single(game.PlayerChallengeCollection.GetChallengesOfType(PlayerChallengeTypeId.QuestAmountPlayerChallenge));
        Assert.Equal(
            QuestTypeId.Decoration, Assert.IsType<QuestAmountPlayerChallengeType>(challenge.Type).TypeFilterId.ToQuestTypeId());
        Assert.Equal(9, Assert.IsType<AdditionalChancesFailMode>(challenge.FailMode).Chances[0].AdditionalSeconds);
        // The trigger has data but no PlayerChallengeTriggerId, and 3 stands for no repeat mode
        // class, so both parts are null and code that uses them must allow for that.
        Assert.True(challenge is { Trigger: null, RepeatMode: null });
    }

    /// <summary>
    /// The second record with Id 2 has another priority, so the lookup shows which of the two it
    /// returns.
    /// </summary>
    [Fact]
    public void AChallengeIsFoundByItsFirstIdAndAKindWithoutChallengesGivesAFreshEmptyList()
    {
        game.ApplyData(GameDataId.PlayerChallenge, """
            [{"Id":2,"Priority":9999,"Type":{"PlayerChallengeTypeId":2}},{"Id":2,"Priority":1},
             {"Id":3,"Type":{"PlayerChallengeTypeId":2}},{"Id":4}]
            """);
        var challenges = game.PlayerChallengeCollection;

        Assert.True(challenges.TryGetChallengeEntry(2, out var found));
        Assert.Equal(9999, found.Priority);
        Assert.Equal((false, null), (challenges.TryGetChallengeEntry(99, out var none), none));
        // Records without a Type belong to no kind, so the second Id 2 and Id 4 are left out of
        // this list.
        Assert.Equal([2, 3], challenges.GetChallengesOfType(PlayerChallengeTypeId.LevelPlayerChallenge).Select(entry => entry.Id));
        var empty = challenges.GetChallengesOfType(PlayerChallengeTypeId.ResourcePlayerChallenge);
        Assert.Empty(empty);
        // Each call for an empty kind gives its own list, so a caller that adds to it does not
        // affect the next one.
        Assert.NotSame(empty, challenges.GetChallengesOfType(PlayerChallengeTypeId.ResourcePlayerChallenge));
    }

    /// <summary>
    /// The same id text is put into all four parts, so one row shows what a number means for each
    /// of them; "-" stands for a part that is null. With 4 only the type and the trigger have a
    /// class, with 2 all four do, and 2.4 is read as 2.
    /// </summary>
    [Theory]
    [InlineData("4", "QuestAmountPlayerChallengeType LevelPlayerChallengeTrigger - -")]
    [InlineData("\"4\"", "QuestAmountPlayerChallengeType LevelPlayerChallengeTrigger - -")]
    [InlineData("\"2\"", "LevelPlayerChallengeType QuestPlayerChallengeTrigger CooldownPlayerChallengeRepeatMode AdditionalChancesFailMode")]
    [InlineData("2.4", "LevelPlayerChallengeType QuestPlayerChallengeTrigger CooldownPlayerChallengeRepeatMode AdditionalChancesFailMode")]
    public void AChallengesIdKeysAreReadAsNumbersAlsoWhenWrittenAsText(string id, string kinds)
    {
        game.ApplyData(GameDataId.PlayerChallenge, Challenge(id));

        var challenge = Assert.Single(game.PlayerChallengeCollection.Entries);
        object?[] parts = [challenge.Type, challenge.Trigger, challenge.RepeatMode, challenge.FailMode];
        Assert.Equal(kinds, string.Join(" ", parts.Select(part => part?.GetType().Name ?? "-")));
    }

    /// <summary>
    /// These failures come from the number conversion and not from the JSON reader, so a caller
    /// that catches only JsonException will miss them. Assert.Throws wants exactly the given type.
    /// </summary>
    [Theory]
    [InlineData("\"four\"", typeof(FormatException))]
    [InlineData("{}", typeof(ArgumentException))]
    public void AChallengesIdKeyThatHoldsNoNumberIsAnError(string id, Type error) =>
        Assert.Throws(error, () => game.ApplyData(GameDataId.PlayerChallenge, Challenge(id)));

    /// <summary>
    /// The text is inserted unquoted, so a caller that wants a JSON string must bring the quotes
    /// along. Three dollar signs make triple braces the insertion mark, which leaves the single
    /// braces to the JSON.
    /// </summary>
    private static string Challenge(string id) => $$$"""
        [{"Id":1,"Type":{"PlayerChallengeTypeId":{{{id}}}},"Trigger":{"PlayerChallengeTriggerId":{{{id}}}},
          "RepeatMode":{"PlayerChallengeRepeatModeId":{{{id}}}},"FailMode":{"PlayerChallengeFailModeId":{{{id}}}}}]
        """;

    public static TheoryData<JsonConverter> PartConverters =>
    [
        new PlayerChallengeTypeJsonConverter(), new PlayerChallengeTriggerJsonConverter(),
        new PlayerChallengeRepeatModeJsonConverter(), new PlayerChallengeFailModeJsonConverter(),
        new FirstTryLevelRewardJsonConverter(), new FirstTryLevelEventTimeDefinitionJsonConverter(),
    ];

    /// <summary>
    /// Since CanWrite is false, Json.NET does not call WriteJson and writes the part by its usual
    /// rules. The exception appears only when the method is called directly, as here.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartConverters))]
    public void APartsConverterOnlyReadsAndWritingIsNotImplemented(JsonConverter converter)
    {
        using var writer = new JsonTextWriter(new StringWriter());
        Assert.False(converter.CanWrite);
        Assert.Throws<NotImplementedException>(() => converter.WriteJson(writer, new object(), JsonSerializer.CreateDefault()));
    }

    /// <summary>
    /// Each row holds a converter, the base class it is bound to, and one class it can create from
    /// that base.
    /// </summary>
    public static TheoryData<JsonConverter, Type, Type> PartConvertersAndTheirKinds => new()
    {
        { new PlayerChallengeTypeJsonConverter(), typeof(PlayerChallengeType), typeof(QuestAmountPlayerChallengeType) },
        { new PlayerChallengeTriggerJsonConverter(), typeof(PlayerChallengeTrigger), typeof(LevelPlayerChallengeTrigger) },
        { new PlayerChallengeRepeatModeJsonConverter(), typeof(PlayerChallengeRepeatMode), typeof(CooldownPlayerChallengeRepeatMode) },
        { new PlayerChallengeFailModeJsonConverter(), typeof(PlayerChallengeFailMode), typeof(AdditionalChancesFailMode) },
        { new FirstTryLevelRewardJsonConverter(), typeof(FirstTryLevelReward), typeof(SimpleReward) },
        { new FirstTryLevelEventTimeDefinitionJsonConverter(), typeof(FirstTryLevelEventTimeDefinition), typeof(LimitedTimeDefinition) },
    };

    // A part's converter takes its base class alone: a kind of it is read as a plain object of its own.
    [Theory]
    [MemberData(nameof(PartConvertersAndTheirKinds))]
    public void APartsConverterConvertsItsBaseClassAndNoKindOfIt(JsonConverter converter, Type part, Type kind) =>
        Assert.Equal((true, false, false), (converter.CanConvert(part), converter.CanConvert(kind), converter.CanConvert(typeof(object))));

    /// <summary>
    /// The last value tells whether the converter also claims types that are not its own. Json.NET
    /// does not ask CanConvert for a converter set by an attribute, but it would for one in a
    /// serializer's list, where a converter with true would claim every type.
    /// </summary>
    public static TheoryData<JsonConverter, Type, bool> CollectionConverters => new()
    {
        { new ChapterCollectionJsonConverter(), typeof(ChapterCollection), true },
        { new DialogCollectionJsonConverter(), typeof(DialogCollection), true },
        { new DeckCardBadLuckCompensationCollectionJsonConverter(), typeof(DeckCardBadLuckCompensationCollection), true },
        { new PiggyBankCollectionJsonConverter(), typeof(PiggyBankCollection), true },
        { new TreasureCollectionJsonConverter(), typeof(TreasureCollection), true },
        { new RandomUserNameCollectionConverter(), typeof(RandomUserNameCollection), true },
        { new PlombyFriendSlotPriceCollectionJsonConverter(), typeof(PlombyFriendSlotPriceCollection), false },
        { new FirstPaymentItemCollectionJsonConverter(), typeof(FirstPaymentItemCollection), true },
        { new ABTestEntryCollectionJsonConverter(), typeof(ABTestEntryCollection), true },
        { new PlayerChallengeCollectionJsonConverter(), typeof(PlayerChallengeCollection), false },
        { new FirstTryLevelEventCollectionJsonConverter(), typeof(FirstTryLevelEventCollection), false },
        { new QuestCollectionJsonConverter(), typeof(QuestCollection), true },
        { new ShopPackageCollectionJsonConverter(), typeof(ShopPackageCollection), true },
        { new WorldAssetCollectionJsonConverter(), typeof(WorldAssetCollection), true },
        { new CardBackskinCollectionJsonConverter(), typeof(CardBackSkinCollection), true },
        { new CashBackEventCollectionJsonConverter(), typeof(CashBackEventCollection), true },
        { new EventCollectionJsonConverter(), typeof(EventCollection), true },
        { new TimeChallengeRewardCollectionJsonConverter(), typeof(TimeChallengeRewardCollection), true },
    };

    /// <summary>
    /// Checks the attribute that ties a collection to its converter, then calls the converter by
    /// hand with as little help as possible.
    /// </summary>
    [Theory]
    [MemberData(nameof(CollectionConverters))]
    public void EachCollectionIsReadByItsOwnConverterIntoANewCollectionAndNeverWritten(
        JsonConverter converter, Type collection, bool anyType)
    {
        var bound = (JsonConverterAttribute)Attribute.GetCustomAttribute(collection, typeof(JsonConverterAttribute))!;
        using var reader = new JsonTextReader(new StringReader("[]"));
        // ReadJson expects the reader to stand on the first token, as Json.NET leaves it, so the
        // reader has to be moved onto the opening bracket first.
        reader.Read();
        using var writer = new JsonTextWriter(new StringWriter());

        Assert.Equal(converter.GetType(), bound.ConverterType);
        Assert.Equal((true, anyType, false), (converter.CanConvert(collection), converter.CanConvert(typeof(string)), converter.CanWrite));
        // The requested type is object and no existing value is given, so the converter has to
        // create its own collection class by itself.
        Assert.IsType(collection, converter.ReadJson(reader, typeof(object), null, JsonSerializer.CreateDefault()));
        Assert.Throws<NotImplementedException>(() => converter.WriteJson(writer, null, JsonSerializer.CreateDefault()));
    }

    /// <summary>
    /// Half a second past the end is already too late, so the moment must be compared with its
    /// fraction and not cut down to whole seconds.
    /// </summary>
    [Theory]
    [InlineData(99.5, false)]
    [InlineData(100, true)]
    [InlineData(200, true)]
    [InlineData(200.5, false)]
    [InlineData(201, false)]
    public void ALimitedFirstTryEventIncludesItsBoundsToTheFractionOfASecond(double seconds, bool runs)
    {
        // The first event has no time definition; it must be passed over without ending the search
        // for the second one.
        game.ApplyData(GameDataId.FirstTryEvent, """
            [{"Id":1},{"Id":2,"TimeDefinition":{"FirstTryLevelEventTimeDefinitionId":2,
              "StartDateUnixTimeStamp":100,"EndDateUnixTimeStamp":200}}]
            """);

        Assert.Equal(runs, game.FirstTryLevelEventCollection.TryToGetActiveEvent(DateTime.UnixEpoch.AddSeconds(seconds), out _));
    }

    /// <summary>
    /// The second case reads the levels, writes them out and reads the result again, so whatever
    /// the writer produces must be understood by the reader with nothing lost.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelsAreReadFromColumnsAndSurviveBeingWritten(bool rewritten)
    {
        string file = rewritten
            ? JsonConvert.SerializeObject(JsonConvert.DeserializeObject<SolitaireCollection>(Levels))
            : Levels;
        game.ApplyData(GameDataId.Solitaire, file);

        // One group remains: "Stray" has no entry to give it a chapter number and is left out.
        var levels = Assert.Single(game.Solitaires.Defines);
        // The chapter number is the Id 2 of the entry with the same name; the 8 in the ChapterId
        // column is overruled.
        Assert.Equal([(5, 2, "Fairy"), (6, 2, "Fairy")], levels.Select(level => (level.Id, level.ChapterId, level.Name!)));
        Assert.True(DeckCardData.DeserializeDeckCards(levels[0].Deck) is [{ Id: 7, Index: 3, WasPredefined: true }]);
        // A field is one flat array with 13 values per card, so this level has a single card. It
        // is written and read once more before the check, which covers the field's writer as well.
        var written = FieldCardData.SerializeFieldCards(FieldCardData.DeserializeFieldCards(levels[0].Field));
        var card = Assert.Single(FieldCardData.DeserializeFieldCards(written));
        Assert.True(card is { Specials: [4], IsCovered: false, Conditions: [2, 3] });
        Assert.Equal((-10, 20, 15, 30, 2), (card.X, card.Y, card.Angle, card.Blocker, card.Layer));
        // The first level's mission [2,[12]] is its kind followed by its values, and the 12 comes
        // out as the length of the sequence.
        Assert.Equal(12, MissionData.DeserializeMission(levels[0].Mission).DataClearCardsSequence);
        // Rewards are read in pairs of currency and amount: [1,50] and [5,1] give two rewards, and
        // the single 3 left at the end gives none.
        Assert.Equal(
            ["VeduvOzud : 50", "MainQuestBits : 1"], levels[0].GetVirtualCurrencyRewards().Select(reward => $"{reward}"));

        // The second level lies beyond the end of the Deck column and gets an empty deck instead
        // of null. Its field of two values is too short for a card and gives no cards, and its
        // mission without values becomes ClearField.
        Assert.Empty(levels[1].Deck);
        Assert.Empty(FieldCardData.DeserializeFieldCards(levels[1].Field));
        Assert.Equal(MissionId.ClearField, MissionData.DeserializeMission(levels[1].Mission).Id);
    }

    /// <summary>
    /// Each fault is confined to its own piece: a chapter without a name or an entry is skipped,
    /// and a bad field leaves its level in place without cards.
    /// </summary>
    [Fact]
    public void AChapterWithoutANameOrEntryAndAPileOfTheWrongSizeAreWarnedAndCostNoMoreThanThemselves()
    {
        using var log = new LogLines();
        // Two entries share the name "Fairy", and the first one gives the level its chapter number
        // 2. The field has 14 values, one more than a card takes.
        game.ApplyData(GameDataId.Solitaire, """
            {"Entries":[{"Id":2,"Name":"Fairy"},{"Id":3,"Name":"Fairy"}],"Defines":[{"Id":[1]},{"Name":"Stray","Id":[9]},
              {"Name":"Fairy","Id":[5],"ChapterId":[8],"Field":[[1,2,3,3,[],0,0,0,0,0,0,0,[],1]]}]}
            """);
        var level = Assert.Single(Assert.Single(game.Solitaires.Defines));
        // Fields are decoded when asked for and not at load, so this call raises the third warning
        // and has to come before the log is compared.
        Assert.Empty(FieldCardData.DeserializeFieldCards(level.Field));

        Assert.Equal((5, 2), (level.Id, level.ChapterId));
        Assert.Equal(
            [
                "<b><color=blue>SolitaireCollectionJsonConverter</color></b>: Missing property \"Name\"",
                "<b><color=blue>SolitaireCollectionJsonConverter</color></b>: Missing entry for name: Stray",
                "<b><color=blue>FieldCardData</color></b>: Incompatible data size!",
            ],
            log.Texts);
    }

    // A column names its field exactly: one spelled otherwise, if only in its case, fills nothing, though its length
    // still counts the chapter's levels.
    [Fact]
    public void AColumnInAnotherCaseFillsNoField()
    {
        // The longest column sets the number of levels: "levelname" has two items and "Id" one, so
        // a second level appears with Id 0. None of the misspelled columns reaches a field.
        game.ApplyData(GameDataId.Solitaire, """
            {"Entries":[{"Id":2,"Name":"Fairy"}],"Defines":[{"Name":"Fairy","Id":[5],"levelname":["main1","main2"],"REWARDS":[[1,50]],"level":[3]}]}
            """);

        Assert.Equal(
            [(5, "", 0, 0, "Fairy"), (0, "", 0, 0, "Fairy")],
            Assert.Single(game.Solitaires.Defines)
                .Select(level => (level.Id, level.LevelName, level.Rewards.Length, (int)level.Level, level.Name!)));
    }

    /// <summary>
    /// This fault is logged as an error and not thrown. The file is dropped as a whole, so its
    /// entries are not taken over either, which the lookup of Id 4 shows.
    /// </summary>
    [Fact]
    public void ALevelFileWhoseChaptersAreNoListIsAnErrorAndLeavesTheLevelsHeld()
    {
        game.ApplyData(GameDataId.Solitaire, Levels);
        // ToList takes the ids at once; a lazy query would be evaluated after the second file and
        // could not show a change.
        var held = game.Solitaires.GetAllDefines().Select(level => level.Id).ToList();
        using var log = new LogLines();

        game.ApplyData(GameDataId.Solitaire, """{"Entries":[{"Id":4,"Name":"Other"}],"Defines":{"Name":"Other","Id":[9]}}""");

        Assert.Equal(["Error <b><color=red>SolitaireCollectionJsonConverter</color></b>: Module defines are wrongly formated"], log.Leveled);
        Assert.Single(TakeErrors());
        Assert.Equal(held, game.Solitaires.GetAllDefines().Select(level => level.Id));
        Assert.Null(game.Solitaires.GetEntry(4));
        Assert.True(new SolitaireCollectionJsonConverter().CanConvert(typeof(string)));
    }

    /// <summary>
    /// Levels are matched by chapter and level number, not by Id as quests are, so a later file can
    /// give a level a new Id.
    /// </summary>
    [Fact]
    public void ALaterLevelFileTakesOverTheLevelsOfTheSameNumberInTheirPlacesAndAppendsTheOthers()
    {
        game.ApplyData(GameDataId.Solitaire, Levels);
        game.ApplyData(GameDataId.Solitaire, """
            {"Entries":[{"Id":2,"Name":"Fairy"}],"Defines":[{"Name":"Fairy","Level":[3,1],"Id":[7,50],"LevelName":["deco1","main9"]}]}
            """);

        // Level 1 is replaced by Id 50 in its first place, level 2 is not in the new file and
        // stays, and level 3 is appended, although the file lists it before level 1.
        Assert.Equal(
            [(50, 1, "main9"), (6, 2, ""), (7, 3, "deco1")],
            game.Solitaires.GetAllDefines().Select(level => (level.Id, (int)level.Level, level.LevelName)));
        // The new level takes over completely: its file has no Rewards column, so the earlier
        // rewards are gone and not carried along.
        Assert.Empty(game.Solitaires.GetDefine(2, 1)!.Rewards);
        Assert.Equal("Solitaire 6 | 0 | 2", game.Solitaires.GetDefine(2, 2)!.ToString());
    }

    // A mission of a kind that the rules do not know is kept as it is, and so is never met.
    [Theory]
    [InlineData("[0,[]]", MissionId.Basis, 0)]
    [InlineData("[7,[5]]", (MissionId)7, 1)]
    public void AMissionOfAnUnknownKindKeepsItsKind(string flat, MissionId kind, int values)
    {
        // Json.NET fills an object array with long numbers and nested JArray values, so the
        // mission reader must accept those and not only int and int[].
        var mission = MissionData.DeserializeMission(JsonConvert.DeserializeObject<object[]>(flat)!);
        // 7 is outside the named members, yet the number is kept together with its one value.
        Assert.Equal((kind, values), (mission.Id, mission.Data.Length));
    }

    // A mission that cannot be read is to clear the field, whatever is wrong with it.
    [Theory]
    [InlineData("[1]")]
    [InlineData("[\"many\",[]]")]
    [InlineData("[2,\"many\"]")]
    [InlineData("[1,[\"a\"]]")]
    [InlineData("[2,[]]")]
    [InlineData("[1,[]]")]
    public void AMalformedMissionIsToClearTheField(string flat) =>
        Assert.Equal(MissionId.ClearField, MissionData.DeserializeMission(JsonConvert.DeserializeObject<object[]>(flat)!).Id);
}
