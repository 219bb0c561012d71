using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class QuestRuleTests
{
    private const int FirstChapter = 945174813;

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(25 * 3600, "25:00:00")]
    public void BuildTimesCountWholeDaysAsHours(int seconds, string text) =>
        Assert.Equal(text, WorldPopupUISystem.GetBuildTimeFormat(seconds));

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void TheSecondOfferOfLivesIsTheShortestUnlimitedOne(bool boughtBefore, int chosen)
    {
        HealthBitsShopPackageDefine[] packages =
        [
            new() { Amount = 3 },
            new() { Amount = 5, UnlimitedAmountSeconds = 1800 },
            new() { Amount = 5, UnlimitedAmountSeconds = 3600 },
        ];
        Assert.Same(packages[chosen], InsufficientHealthCurrencyPopupNode.ChoosePackage(packages, boughtBefore));
    }

    // Without an unlimited time on offer, a player who bought lives before is offered the last package.
    [Fact]
    public void WithoutAnUnlimitedTimeTheSecondOfferIsTheLastPackage()
    {
        HealthBitsShopPackageDefine[] packages = [new() { Amount = 9 }, new() { Amount = 3 }];
        Assert.Equal((packages[0], packages[1]), (InsufficientHealthCurrencyPopupNode.ChoosePackage(packages, false), InsufficientHealthCurrencyPopupNode.ChoosePackage(packages, true)));
    }

    [Fact]
    public void EachKindOfQuestHasItsPicturesAndTheEndlessKindNoneButItsHeader() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();

        QuestTypeId[] kinds = [QuestTypeId.Basis, QuestTypeId.Decoration, QuestTypeId.Main, QuestTypeId.Upgrade, QuestTypeId.Event];
        string Row(Func<QuestTypeId, Sprite?> getter) => string.Join(" ", kinds.Select(kind => getter(kind)?.Name ?? "-"));
        Assert.Equal(
            [
                "- Button_Quest_Green Button_Quest_Green Button_Quest_Green Button_Quest_Green",
                "- Button_Quest_Blue Button_Quest_Purple Button_Quest_Orange Button_Quest_Purple",
                "- Icon_Play_Blue Icon_Play_Purple Icon_Play_Orange Icon_Play_Purple",
                "- Icon_Bits_Decoration_Quest Icon_Bits_Main_Quest Icon_Upgrade -",
                "Popup_Header_Green Popup_Header_Blue Popup_Header_Purple Popup_Header_Orange -",
            ],
            [
                Row(kind => WorldPopupUISystem.GetQuestButtonSprite(kind, isDone: true)),
                Row(kind => WorldPopupUISystem.GetQuestButtonSprite(kind)),
                Row(WorldPopupUISystem.GetQuestPlayIconSprite),
                Row(WorldPopupUISystem.GetQuestTypeSprite),
                Row(WorldPopupUISystem.GetQuestTypeHeaderSprite),
            ]);
    });

    [Fact]
    public void OddQuestsAndOrdersLeaveNothingStuck() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3, Entries = { ["CurrentQuestChapterWorld"] = WorldId.Maerchen } });
        game.StepSeconds(2);
        int chapter = Progress.ChapterId;

        // An upgrade left over from the first chapter, which builds nothing.
        var leftOver = new QuestDefine { Id = 1, ChapterId = FirstChapter, TypeId = QuestTypeId.Upgrade };
        Records.Quests.GetDefines(FirstChapter)!.Add(leftOver);
        Live.GetQuestChapter(FirstChapter).UpgradeQuests.Add(leftOver);
        SystemOf<WorldQuestSystem>()!.RefreshOpenQuests([leftOver]);
        QuestStart.CarryOut(null, leftOver, Progress.GetOpenQuest(1), null, 0);
        game.WaitUntil(() => LocalPlayer.IsQuestComplete(1), "the quest without a building");
        Assert.Equal(chapter, Progress.ChapterId);

        // An upgrade that finds no further look builds nothing, and still lets its quest complete.
        var cottage = World.FindAsset(7)!;
        var built = Records.Quests.Defines.SelectMany(defines => defines).First(define => define.WorldAssetReward == 5007);
        (cottage.AssetData.Level, cottage.AssetData.QuestID) = (cottage.SpriteVariants.Count, built.Id);
        Progress.OpenQuests.RemoveAll(quest => quest.Id == built.Id);
        Progress.CompletedQuests.RemoveAll(quest => quest.Id == built.Id);
        Progress.PendingQuests.Add(new Quest { Id = built.Id, ChapterId = built.ChapterId });
        WorldManager.DoBuildingUpgrade(cottage, 0, false);
        game.WaitUntil(() => Progress.GetPendingQuest(built.Id) == null, "the quest of an upgrade that builds nothing");

        // The end of one run must leave a later order alone.
        WorldManager.UnlockBuilding([new() { World = WorldManager.CurrentWorld, PublicID = 998 }], 0);
        WorldManager.UnlockBuilding([new() { World = WorldManager.CurrentWorld, PublicID = 999 }], 60);
        game.StepSeconds(1);
        Assert.Equal(999, Assert.Single(BuildOrders.Load()).PublicID);
        Assert.Null(WorldManager.AssetsToUnlockAfterWorldLoad);

        // An asset without an order of its own takes its partner's, but not another world's of the same number.
        var partner = World.FindAsset(8)!.ConnectedAssetList[0].AssetData.PublicID;
        BuildOrders.Add(new() { World = WorldId.Home, PublicID = partner });
        BuildOrders.Add(new() { World = WorldId.Maerchen, PublicID = partner });
        WorldManager.RemoveAssetFromUnlockOrUpgradeList(WorldId.Maerchen, 8);
        Assert.Equal([(WorldId.Maerchen, 999), (WorldId.Home, partner)], BuildOrders.Load().Select(order => (order.World, order.PublicID)));

        // An order for a walker, which has no presentation to wait for, is worked and done.
        WorldManager.UnlockBuilding([new() { World = WorldId.Maerchen, PublicID = 1315 }], 0);
        game.WaitUntil(() => World.FindAsset(1315)!.AssetData.IsUnlocked && WorldManager.AssetsToUnlockAfterWorldLoad == null, "the walker's order");

        // Objectives count for open and pending quests only, and the total for all, kept as the text of the number.
        Progress.OpenQuests.Add(new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId });
        var pending = new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId };
        Progress.PendingQuests.Add(pending);
        QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel, 2);
        QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel, 99);
        Assert.True(QuestSystem.IsQuestObjectiveSolved(Progress.GetOpenQuest(703)!.Define!));
        Assert.Equal(101, pending.QuestObjectiveProgress?.ObjectiveCount);
        Assert.Equal(101, QuestSystem.GetOverallQuestObjectiveProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel));
        Assert.True(Saves.TryToGetSaveData("PlayNumberOfMainSolitaireLevel", out string? total));
        Assert.Equal("101", total);
    });

    /// <summary>An objective's progress goes to every open or pending quest that bears the id of a quest of that objective,
    /// also to a record that names no chapter; the progress read for the quest is what it holds.</summary>
    [Fact]
    public void ObjectiveProgressFindsItsQuestsByTheirId() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201] });
        game.WaitForQuiet();
        var define = Records.Quests.GetDefine(ConstantsId.HomeWorldChapterId, 703)!;
        Progress.OpenQuests.RemoveAll(quest => quest.Id == 703);
        var open = new Quest { Id = 703 };
        Progress.OpenQuests.Add(open);

        QuestSystem.AddAmountToQuestObjectivesProgress(define.ObjectiveId, 3);
        Assert.Equal((3, 3), (open.QuestObjectiveProgress?.ObjectiveCount ?? 0, QuestSystem.GetQuestObjectiveCurrentProgress(define)));
    });

    // A world is solved when each of its chapters is complete, a chapter when its main and decoration quests are.
    [Fact]
    public void AChapterOrAWorldIsSolvedWhenItsChaptersAreComplete() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.StepSeconds(2);
        bool World(WorldId world) =>
            QuestSystem.IsQuestObjectiveSolved(new() { ObjectiveId = QuestObjectiveId.SolveWorld, ObjectiveWorldToSolve = world });
        bool Chapter(int chapter) =>
            QuestSystem.IsQuestObjectiveSolved(new() { ObjectiveId = QuestObjectiveId.SolveChapter, ObjectiveChapterToSolve = chapter });
        Assert.Equal(
            "Maerchen True, Farm False, Grusel False; 945174813 True, 1000000002 True, 1000000003 False",
            $"Maerchen {World(WorldId.Maerchen)}, Farm {World(WorldId.Farm)}, Grusel {World(WorldId.Grusel)}; "
                + $"945174813 {Chapter(945174813)}, 1000000002 {Chapter(1000000002)}, 1000000003 {Chapter(1000000003)}");
    });

    /// <summary>A pending quest completes once it is confirmed and due: never without a time, and in the frame after its
    /// confirmation when its time has passed.</summary>
    [Fact]
    public void APendingQuestCompletesOnlyWhenConfirmedAndDue() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        var chapter = Live.GetQuestChapter(Progress.ChapterId);
        var (main, decoration) = (chapter.MainQuests[0], chapter.DecorationQuests[0]);
        Progress.OpenQuests.RemoveAll(quest => quest.Id == main.Id || quest.Id == decoration.Id);
        var timeless = new Quest { Id = main.Id, ChapterId = main.ChapterId, Flags = QuestFlag.QuestConfirmed };
        var unconfirmed = new Quest { Id = decoration.Id, ChapterId = decoration.ChapterId, CompletionTime = Utils.GetUTCSeconds() - 5 };
        Progress.PendingQuests.AddRange([timeless, unconfirmed]);
        game.StepSeconds(1);
        Assert.False(LocalPlayer.IsQuestComplete(main.Id) || LocalPlayer.IsQuestComplete(decoration.Id));

        unconfirmed.Flags |= QuestFlag.QuestConfirmed;
        game.Step();
        Assert.True(LocalPlayer.IsQuestComplete(decoration.Id));
        Assert.Equal([timeless], Progress.PendingQuests.Where(quest => quest.Id == main.Id || quest.Id == decoration.Id));
    });

    /// <summary>The pending quest that builds an asset is one that the book has presented, found there by its id, whatever
    /// chapter the presented record names.</summary>
    [Fact]
    public void ThePendingQuestOfAnAssetIsFoundAmongThePresentedByItsId() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var define = Progress.GetOpenQuest(101)!.Define!;
        Progress.OpenQuests.RemoveAll(quest => quest.Id == 101);
        var pending = new Quest { Id = 101, ChapterId = define.ChapterId };
        Progress.PendingQuests.Add(pending);
        var asset = World.FindAsset(define.Reward!.AssetId)!.AssetData;

        WorldPopupUISystem.AlreadyPresentedQuests.Clear();
        var unpresented = WorldQuestSystem.FindPendingQuestForAsset(asset);
        WorldPopupUISystem.AlreadyPresentedQuests.Add(new QuestDefine { Id = 101, ChapterId = 1 });
        Assert.Equal((null, pending), (unpresented, WorldQuestSystem.FindPendingQuestForAsset(asset)));
    });

    /// <summary>The popup for a price that cannot be paid yet names the missing currency; leaves make the play button
    /// blue, and a price in no known currency leaves the words as they were.</summary>
    [Theory]
    [InlineData(QuestTypeId.Decoration, VirtualCurrencyId.DecorationQuestBits, "Leaves", "btn_decoblue")]
    [InlineData(QuestTypeId.Main, VirtualCurrencyId.MainQuestBits, "Stars", "Button_Purple")]
    [InlineData(QuestTypeId.HomeWorld, VirtualCurrencyId.DiamondBits, "Diamonds", "Button_Purple")]
    [InlineData(QuestTypeId.Upgrade, null, "Upgrade", "Button_Purple")]
    [InlineData(QuestTypeId.Main, VirtualCurrencyId.Basis, null, "Button_Purple")]
    public void TheMissingCurrencyPopupNamesTheCurrencyOfThePrice(
        QuestTypeId type, VirtualCurrencyId? currency, string? subject, string button) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = QuestStartInsufficientCurrencyPopupNode.Open();
        var before = popup.TextHeadline.Text;
        popup.Initialize(new QuestDefine
        {
            TypeId = type, Price = currency is { } id ? new VirtualCurrency { Id = id, Amount = 3 } : null,
        });
        Assert.Equal(
            (subject is null ? before : Texts.GetValue("popup_QuestStartInsufficientCurrencyHeadline" + subject), button,
                currency == VirtualCurrencyId.DecorationQuestBits ? popup.MaterialBlueButtonPlay : popup.MaterialPurpleButtonPlay),
            (popup.TextHeadline.Text, popup.ImageButtonPlay.Sprite?.Name, popup.TextButtonPlay.Style));
    });

    /// <summary>The quest button counts a home quest complete by its objective: a price when it can be paid, a choice of
    /// prices never, a count once it is reached.</summary>
    [Fact]
    public void TheQuestButtonJudgesAHomeQuestByItsObjective() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3, Currencies = { [VirtualCurrencyId.VeduvOzud] = 399 } });
        game.WaitForQuiet();
        Quest Home(int id) => new() { Id = id, ChapterId = ConstantsId.HomeWorldChapterId };
        var (choice, priced, counted) = (Home(ConstantsId.HomeWorldFirstQuestId), Home(702), Home(703));
        Progress.OpenQuests.AddRange([choice, priced, counted]);
        Assert.Equal([false, false, false], new[] { choice, priced, counted }.Select(WorldMainUINode.IsQuestComplete));

        MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(VirtualCurrencyId.VeduvOzud).Amount = 400;
        QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel, 5);
        Assert.Equal([false, true, true], new[] { choice, priced, counted }.Select(WorldMainUINode.IsQuestComplete));
    });

    /// <summary>The quest button counts an upgrade complete once its level is won, and a home quest of a chapter once that
    /// chapter is complete.</summary>
    [Fact]
    public void TheQuestButtonCountsAnUpgradeByItsLevelAndAHomeQuestByItsChapter() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        // The game's data has no upgrade quest: an open main quest is made one, of the next main level.
        var upgradeQuest = Progress.OpenQuests.First(quest => quest.Define!.TypeId == QuestTypeId.Main);
        var upgrade = upgradeQuest.Define!;
        (upgrade.TypeId, upgrade.SolitaireId) = (QuestTypeId.Upgrade, WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main)!.Id);
        var home = new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId };
        var homeDefine = GameAccess.Records.Quests.GetDefine(home.ChapterId, home.Id)!;
        homeDefine.ObjectiveId = QuestObjectiveId.SolveChapter;

        homeDefine.ObjectiveChapterToSolve = Progress.ChapterId;
        var before = (WorldMainUINode.IsQuestComplete(upgradeQuest), WorldMainUINode.IsQuestComplete(home));
        Progress.CompletedSolitaires.Add(new Solitaire { Id = upgrade.SolitaireId, ChapterId = upgrade.ChapterId, QuestTypeId = 3 });
        homeDefine.ObjectiveChapterToSolve = FirstChapter;
        var after = (WorldMainUINode.IsQuestComplete(upgradeQuest), WorldMainUINode.IsQuestComplete(home));
        Assert.Equal(((false, false), (true, true)), (before, after));
    });

    /// <summary>A home quest whose objective the game does not know is never counted complete, even with nothing to reach.</summary>
    [Fact]
    public void TheQuestButtonNeverCountsAHomeQuestOfAnUnknownObjective() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        var quest = new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId };
        Progress.OpenQuests.Add(quest);
        var define = GameAccess.Records.Quests.GetDefine(quest.ChapterId, quest.Id)!;
        (define.ObjectiveId, define.ObjectiveTargetCount) = ((QuestObjectiveId)9, 0);
        Assert.False(WorldMainUINode.IsQuestComplete(quest));
    });

    /// <summary>The home world's first quest is presented once, when its objective is solved and the park has been idle
    /// five seconds since loading: its dialog comes, then the quest book on it.</summary>
    [Fact]
    public void TheHomeWorldsFirstQuestIsPresentedOnceWhenItsObjectiveIsSolved() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuiet();
        var first = new Quest { Id = ConstantsId.HomeWorldFirstQuestId, ChapterId = ConstantsId.HomeWorldChapterId };
        Progress.OpenQuests.Add(first);
        World.DateTimeSinceWorldWasLoaded = Clock.UtcNow.AddSeconds(-6);

        // Its objective, a choice of prices, is never solved by itself.
        WorldQuestSystem.CheckForFirstHomeWorldQuestPresentation();
        Assert.False(Saves.IsSet("FirstHomeWorldQuestPresented") || ActorUISystem.IsDialogActiveOrInQueue());

        first.Define!.ObjectiveId = QuestObjectiveId.Price;
        WorldQuestSystem.CheckForFirstHomeWorldQuestPresentation();
        Assert.True(Saves.IsSet("FirstHomeWorldQuestPresented"));
        game.ReadDialogsUntil(() => game.Find<QuestsOverviewPopupNode>() != null, "the quest book on the home world's quest");
        game.ClosePopup();
        game.StepSeconds(1);
        WorldQuestSystem.CheckForFirstHomeWorldQuestPresentation();
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
    });

    /// <summary>A kind of level is offered only once its play button is allowed, and the next level of the current chapter
    /// is looked for in the chapter that the player's record names, which for the home world's is none.</summary>
    [Fact]
    public void ALevelIsOfferedOnlyWhereItsPlayButtonIsAllowed() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Levels = 1 });
        game.WaitForQuiet();
        Saves.SetSaveData("SolitaireMainLevelButtonAllowed", false);
        Saves.SetSaveData("SolitaireDecorationLevelButtonAllowed", true);
        Assert.NotNull(WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main));
        Assert.Same(
            WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main),
            WorldQuestSystem.GetNextSolitaire(Progress.ChapterId, QuestTypeId.Main, noRecursive: true));
        Assert.Equal(
            [false, true, true, true],
            new[] { QuestTypeId.Main, QuestTypeId.Decoration, QuestTypeId.Basis, QuestTypeId.Upgrade }.Select(WorldQuestSystem.ExistsAnySolitaireLevel));

        Progress.ChapterId = -1;
        Assert.Null(WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main));
        Assert.True(WorldQuestSystem.ExistsAnySolitaireLevel(QuestTypeId.Decoration));
    });

    // A quest completes once, with its event record; a second time, or a quest of a kind that never completes, only warns.
    [Fact]
    public void AQuestCompletesOnceAndAnEventQuestNever() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.StepSeconds(2);
        var chapter = Live.GetQuestChapter(Progress.ChapterId);
        var main = chapter.MainQuests[0];
        var lateEvent = new QuestDefine { Id = 2, ChapterId = chapter.ChapterId, TypeId = QuestTypeId.Event };
        Records.Quests.GetDefines(chapter.ChapterId)!.Add(lateEvent);
        chapter.EventQuests.Add(lateEvent);
        var records = new List<LogData>();
        LoggingSubModul.EventLogged += records.Add;

        var system = SystemOf<WorldQuestSystem>()!;
        system.Complete(new Quest { Id = main.Id, ChapterId = main.ChapterId });
        system.Complete(new Quest { Id = main.Id, ChapterId = main.ChapterId });
        system.Complete(new Quest { Id = 2, ChapterId = chapter.ChapterId });
        LoggingSubModul.EventLogged -= records.Add;

        var record = Assert.Single(records, record => record.Action == "Complete");
        Assert.Equal(
            ("Quest", "Main", $"Chapter_{main.ChapterId}_Quest_{main.Id}", 1L, 0, 0, 1, 0),
            (record.Text, record.Target, record.Item, record.Value, record.Currency, record.Money, record.StatRelevant,
                record.UserLevel));
        Assert.Single(Progress.CompletedQuests, quest => quest.Id == main.Id);
        Assert.False(LocalPlayer.IsQuestComplete(2));
        Assert.Contains(lateEvent, chapter.EventQuests);
        string Warning(string text) => $"Info: <b><color=blue>WorldQuestSystem</color></b>: Quest {text}";
        Assert.Equal(
            [Warning($"{main.ChapterId} - Id: {main.Id} already completed"), Warning($"{chapter.ChapterId} - Id: 2 unknown!")],
            game.Log.Lines.Where(line => line.Contains(": Quest ", StringComparison.Ordinal)));
    });

    /// <summary>A home quest completes into the home chapter, whatever chapter is current, with a record of its kind.</summary>
    [Fact]
    public void AHomeQuestCompletesIntoTheHomeChapter() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201] });
        game.WaitForQuiet();
        var quest = Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId)!;
        var (define, home) = (quest.Define!, Live.GetQuestChapter(ConstantsId.HomeWorldChapterId));
        Progress.OpenQuests.Remove(quest);
        var records = new List<LogData>();
        LoggingSubModul.EventLogged += records.Add;
        SystemOf<WorldQuestSystem>()!.Complete(quest);
        LoggingSubModul.EventLogged -= records.Add;

        var record = Assert.Single(records, record => record.Action == "Complete");
        Assert.Equal(("HomeWorld", $"Chapter_{ConstantsId.HomeWorldChapterId}_Quest_{define.Id}"), (record.Target, record.Item));
        Assert.Equal((true, false), (home.CompletedQuests.Contains(define), home.HomeWorldQuests.Contains(define)));
        Assert.True(LocalPlayer.IsQuestComplete(define.Id));
    });

    /// <summary>An achievement's row shows its title, a bar of at least 30 and at most 1000 units, and the trophy once it
    /// has reached 100 per cent.</summary>
    [Theory]
    [InlineData(2f, 30f, false)]
    [InlineData(4.1f, 41f, false)]
    [InlineData(45f, 450f, false)]
    [InlineData(100f, 1000f, true)]
    [InlineData(130f, 1000f, true)]
    public void AnAchievementsRowShowsItsShareWithinItsBounds(float percent, float width, bool isSolved) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Step(2);
        var row = Templates.Instantiate<AchievementOverviewViewNode>(AchievementRowTemplate.Path);
        row.Initialize(new LiveAchievement("booster_10") { ProgressPercent = percent, DataDescription = new("booster_10", "Ten boosters") });
        Assert.Equal(
            (width, isSolved, !isSolved),
            (row.ImageProgress.Transform.Size.X, row.ContainerSolvedAchievement.IsActive, row.ContainerUnSolvedAchievement.IsActive));
        Assert.All(row.ListTextAchievementDescription, label => Assert.Equal("Ten boosters", label.Text));
    });

    /// <summary>A tap on an achievement's row opens the achievements screen, once however often it is tapped.</summary>
    [Fact]
    public void ATapOnAnAchievementsRowOpensTheAchievementsScreenOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var handler = MorvaleSolitaireApp.AppInstance.AchievementHandler;
        Assert.True(handler.AchievementsAvailable);
        var layer = Rigset.App.Instance.NodeHandler.First<WorldPopupUINode>()!.ContentTransform;
        var row = Templates.Instantiate<AchievementOverviewViewNode>(AchievementRowTemplate.Path, layer);
        row.Initialize(new LiveAchievement("booster_10") { ProgressPercent = 45, DataDescription = new("booster_10", "Ten boosters") });
        game.Step();
        game.Click(row);
        game.Step();
        Assert.Single(Hierarchy.FindAll<AchievementsScreen>());
        handler.OpenAchievementInterface();
        game.Step();
        Assert.Single(Hierarchy.FindAll<AchievementsScreen>());
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheListOfPresentedQuestsIsReadAsAnArrayAndAsTheTextOfEarlierSaves(bool asText) => Scenario.Run(game =>
    {
        const string list = "[{\"Id\":101,\"ChapterId\":1}]";
        game.StartFrom(new PreparedSave
        {
            Entries = { ["AlreadyPresentedQuests"] = asText ? list : JsonConvert.DeserializeObject<List<object>>(list)! },
        });
        game.WaitForPark();

        Assert.True(Saves.TryToGetSaveData("AlreadyPresentedQuests", out JToken? entry));
        Assert.Equal(asText ? JTokenType.String : JTokenType.Array, entry!.Type);
        Assert.Contains(WorldPopupUISystem.AlreadyPresentedQuests, quest => quest.Id == 101);
    });

    [Fact]
    public void AnUnreadableListOfPresentedQuestsIsMadeAnewAndAPinNamesTheMissingCurrency() => Scenario.Run(game =>
    {
        game.Log.Allow("AlreadyPresentedQuests cannot be read");
        game.StartFrom(new PreparedSave
        {
            Entries = { ["AlreadyPresentedQuests"] = "[{\"Id\":" },
            Currencies = { [VirtualCurrencyId.VeduvOzud] = 0 },
        });
        Assert.Equal(101, Assert.Single(game.WaitForNewQuests().Rows).QuestDefine.Id);
        Assert.True(Saves.TryToGetSaveData("AlreadyPresentedQuests", out JArray? presented));
        Assert.Equal(101, Assert.Single(presented!.ToObject<List<QuestDefine>>()!).Id);
        game.ClosePopup();

        // The popup goes by the quest's own price, even one in coins, which no quest of ours asks.
        var quest = Progress.GetOpenQuest(101)!.Define!;
        quest.Price = new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = 500 };
        game.ClickPin<PinQuest>(quest.Reward!.AssetId);
        var popup = game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        Assert.Equal(Texts.GetValue("popup_QuestStartInsufficientCurrencyHeadlineCoins"), popup.TextHeadline.Text);
    });

    [Fact]
    public void ReportsWaitForThePlatformAndOnlyTheHighestCountIsKept() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform();
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        Array.ForEach([3, 5, 4], handler.OnBoosterUsed);
        handler.OnThemeCompleted(WorldId.Maerchen);
        handler.OnThemeCompleted(WorldId.Maerchen);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved));
        Assert.Equal(
            [new(AchievementSaveId.BoosterUsed, default, 5, 0), new(AchievementSaveId.ThemeCompleted, WorldId.Maerchen, 0, 0)],
            saved);

        platform.IsUp = true;
        handler.RequestLiveAchievements();
        game.Stepped += handler.Update;
        game.StepSeconds(11);
        Assert.Equal([("world_maerchen", 100), ("booster_10", 50), ("booster_50", 10)], platform.Reports);
    });

    /// <summary>A stored report is set field by field, its count only ever rises, and it is saved as its four members; a
    /// decoration level's report is kept whatever its second argument says.</summary>
    [Fact]
    public void AStoredReportIsSetByItsMembersAndSavedAsItsFourFields() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var report = new DelayedAchievement(AchievementSaveId.ChapterCompleted);
        report.SetWorldId(WorldId.Farm);
        report.SetChapterId(945174813);
        List<int> counts = [];
        foreach (var count in new[] { 4, 2, 4, 9 })
        {
            report.SetAchievementCount(count);
            counts.Add(report.AchievementCount);
        }

        Assert.Equal(
            (AchievementSaveId.ChapterCompleted, WorldId.Farm, 945174813, "4 4 4 9"),
            (report.Id, report.WorldId, report.ChapterId, string.Join(' ', counts)));
        Assert.Equal(
            """{"id":1,"worldId":3,"achievementCount":9,"chapterId":945174813}""", Newtonsoft.Json.JsonConvert.SerializeObject(report));

        var handler = new AchievementHandler(new FlakyPlatform());
        handler.OnAppLaunched();
        handler.OnNewDecoLevelUnlocked(3, isDelayed: true);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved));
        Assert.Equal([new(AchievementSaveId.DecoReached, default, 3, 0)], saved);
    });

    [Fact]
    public void AStoredReportStaysUntilEveryAchievementOfItHasTakenIt() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform { Refused = { "booster_50" } };
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        handler.OnBoosterUsed(5);
        platform.IsUp = true;
        handler.RequestLiveAchievements();
        game.Stepped += handler.Update;

        game.StepSeconds(6);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved));
        Assert.Equal([new(AchievementSaveId.BoosterUsed, default, 5, 0)], saved);

        platform.Refused.Clear();
        game.StepSeconds(6);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out saved));
        Assert.Empty(saved!);
        Assert.Equal(2, platform.Reports.Count(report => report.Item1 == "booster_50"));
    });

    // The five seconds between retries count only while the platform can be reached.
    [Fact]
    public void AStoredReportIsRetriedFiveSecondsAfterThePlatformComesUp() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform();
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        handler.OnBoosterUsed(5);
        game.Stepped += handler.Update;
        game.StepSeconds(8);

        platform.IsUp = true;
        handler.RequestLiveAchievements();
        game.StepSeconds(4);
        Assert.Empty(platform.Reports);
        game.StepSeconds(2);
        Assert.Equal([("booster_10", 50), ("booster_50", 10)], platform.Reports);
    });

    // What the platform answers is written down as it comes; the list is ready only once the titles have come.
    [Fact]
    public void ThePlatformsAnswersAreLoggedAndTheListIsReadyOnlyWithItsTitles() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform();
        var handler = new AchievementHandler(platform);
        List<string> readyAfter = [];
        handler.OnLiveAchievementsReady += () => readyAfter.Add(game.Log.Lines[^1]);
        List<string> Said(Action act)
        {
            var from = game.Log.Lines.Count;
            act();
            return [.. game.Log.Lines.Skip(from)];
        }

        Assert.Equal(["Info: Failed to authenticate for achievements"], Said(handler.RequestLiveAchievements));
        platform.IsUp = true;
        Assert.Equal(
            [
                "Info: Authenticated, checking achievements...",
                "Info: No achievements returned - dismissing LoadAchievementDescriptions",
            ],
            Said(handler.RequestLiveAchievements));

        const string Loaded = "Info: OnAchievementsLoaded - Got #2 achievements! Doing LoadAchievementDescriptions now...";
        platform.Achievements.AddRange([new("booster_10", 50), new("booster_50", 100)]);
        Assert.Equal([Loaded, "Info: Failed to load achievement descriptions"], Said(handler.RequestLiveAchievements));
        Assert.Empty(readyAfter);

        platform.Descriptions.AddRange([new("booster_10", "Ten"), new("world_maerchen", "Fairy")]);
        Assert.Equal(
            [Loaded, "Info: OnAchievementDescriptionsLoaded - Got #2 achievements!"], Said(handler.RequestLiveAchievements));
        Assert.Equal([Loaded], readyAfter);
        Assert.Equal(
            [("booster_10", 50f, false, "Ten"), ("world_maerchen", 0f, false, "Fairy")],
            handler.GetLiveAchievements()
                .Select(live => (live.AchievementID, live.ProgressPercent, live.Completed, live.DataDescription!.Title)));
    });

    // A report the platform refuses waits like one made while it was away, unless a look's change says it is a retry.
    [Fact]
    public void ARefusedReportWaitsUnlessALookChangeSaysItIsARetry() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform { IsUp = true, Refused = { "new_look", "main_60" } };
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        game.WaitUntil(() => BackendCore.BackendIsLoaded, "the save game");
        Assert.True(handler.AchievementsAvailable);

        handler.OnDecoChanged(isDelayed: true);
        Assert.False(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved) && saved!.Count > 0);
        handler.OnNewMainLevelUnlocked(7);
        handler.OnDecoChanged(isDelayed: false);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out saved));
        Assert.Equal(
            [new(AchievementSaveId.MainReached, default, 7, 0), new(AchievementSaveId.DecoChanged)], saved);
        Assert.Equal(
            [("new_look", 100), ("main_5", 100), ("main_25", 7 / 25.0 * 100), ("main_60", 7 / 60.0 * 100), ("new_look", 100)],
            platform.Reports);
    });

    /// <summary>A chapter that no achievement names is reported to no one: while the platform is up nothing is kept, and a
    /// report kept from before stays, its retries sending nothing.</summary>
    [Fact]
    public void AChapterWithoutAnAchievementIsNeverSentAndAKeptReportOfItStays() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform();
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        game.WaitUntil(() => BackendCore.BackendIsLoaded, "the save game");
        handler.OnChapterCompleted(12345);
        platform.IsUp = true;
        handler.RequestLiveAchievements();
        handler.OnChapterCompleted(67890);
        game.Stepped += handler.Update;
        game.StepSeconds(11);

        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved));
        Assert.Equal([new(AchievementSaveId.ChapterCompleted, default, 0, 12345)], saved);
        Assert.Empty(platform.Reports);
    });

    /// <summary>A quest opens once every quest its conditions list is completed, and only once: an open or a pending record of
    /// it keeps it from opening again.</summary>
    [Fact]
    public void AQuestOpensOnceEveryConditionIsCompletedAndOnlyOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var system = SystemOf<WorldQuestSystem>()!;
        var later = Records.Quests.GetDefines(FirstChapter)!.First(define => define.Id != 101 && !LocalPlayer.IsQuestComplete(define.Id));
        QuestDefine Needing(int id, params int[] conditions) =>
            new() { Id = id, ChapterId = FirstChapter, TypeId = QuestTypeId.Main, Conditions = conditions };
        int Opened(int id) => Progress.OpenQuests.Count(quest => quest.Id == id);

        system.RefreshOpenQuests([Needing(9001, 101, later.Id), Needing(9002, 101), Needing(9003)]);
        Assert.Equal((0, 1, 1), (Opened(9001), Opened(9002), Opened(9003)));
        system.RefreshOpenQuests([Needing(9002, 101), Needing(9003)]);
        Assert.Equal((1, 1), (Opened(9002), Opened(9003)));

        Progress.OpenQuests.RemoveAll(quest => quest.Id == 9003);
        Progress.PendingQuests.Add(new Quest { Id = 9003, ChapterId = FirstChapter });
        system.RefreshOpenQuests([Needing(9003)]);
        Assert.Equal(0, Opened(9003));
    });

    /// <summary>One step on from a chapter makes the next the current one and opens its world; from the last chapter there
    /// is no step.</summary>
    [Fact]
    public void OneStepOnFromAChapterOpensTheNextAndItsWorld() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2 });
        game.WaitForQuiet();
        WorldManager.WorldsUnlocked.Remove(WorldId.Farm);
        var next = QuestSystem.NextQuestChapter(Live.GetQuestChapter(1000000002));
        Assert.Equal((1000000003, 1000000003, true), (next.ChapterId, Progress.ChapterId, WorldManager.WorldsUnlocked.Contains(WorldId.Farm)));

        var last = Live.QuestChapters.Where(chapter => chapter.IsAvailable).MaxBy(chapter => chapter.ChapterIndex)!;
        Progress.ChapterId = 1000000003;
        Assert.Same(last, QuestSystem.NextQuestChapter(last));
        Assert.Equal(1000000003, Progress.ChapterId);
    });

    /// <summary>A quest's first dialog that shows its reward names the asset, the dialog and the quest's world for the
    /// dialog layer; the game's opening dialog leaves the camera where it is and names nothing.</summary>
    [Fact]
    public void AQuestsFirstDialogNamesItsRewardExceptTheOpeningOne() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var layer = game.WaitFor<WorldActorUINode>();
        game.WaitForQuiet();
        List<(int Dialog, int? Named, WorldId? World, int? Asset)> asked = [];
        layer.OnDialogSignal.Add((dialog, _, _) => asked.Add((dialog.Entry!.Id, WorldManager.NextQuestDialogID,
            WorldManager.NextQuestDialogWorldId, WorldManager.NextQuestDialogWorldAssetDefine?.Id)));
        (WorldManager.NextQuestDialogID, WorldManager.NextQuestDialogWorldId, WorldManager.NextQuestDialogWorldAssetDefine) =
            (null, null, null);

        // The opening dialog, given to a later quest that has a reward of its own.
        Records.Quests.GetDefine(FirstChapter, 103)!.BeginDialogId = 1932340530;
        Progress.OpenQuests.RemoveAll(quest => quest.Id is 102 or 103);
        Progress.OpenQuests.AddRange([new Quest { Id = 103, ChapterId = FirstChapter }, new Quest { Id = 102, ChapterId = FirstChapter }]);
        game.WaitUntil(() => asked.Count >= 2, "the first dialogs of both quests");

        Assert.Equal([(1932340530, null, null, null), (1021, 1021, WorldId.Maerchen, 5007)], asked.Take(2));
    });

    /// <summary>A completed quest's last dialog is asked for once; one without a last dialog asks for none and keeps its
    /// flag clear, looked at once in the scene.</summary>
    [Fact]
    public void ACompletedQuestAsksForItsLastDialogOnceAndOneWithoutNone() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2 });
        var layer = game.WaitFor<WorldActorUINode>();
        game.WaitForQuiet();
        List<int> asked = [];
        layer.OnDialogSignal.Add((dialog, _, _) => asked.Add(dialog.Entry!.Id));
        var (withLast, withoutLast) = (Progress.GetCompletedQuest(104)!, Progress.GetCompletedQuest(105)!);
        withLast.Flags &= ~QuestFlag.DialogEndExecuted;
        withoutLast.Flags &= ~QuestFlag.DialogEndExecuted;
        game.StepSeconds(3);

        Assert.Equal([1042], asked);
        Assert.Equal(QuestFlag.None, withoutLast.Flags & QuestFlag.DialogEndExecuted);
    });

    /// <summary>An objective's progress is read from the open record of its quest alone: a pending one, counted too, shows
    /// none.</summary>
    [Fact]
    public void AnObjectivesProgressIsReadFromTheOpenRecordAlone() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Progress.OpenQuests.RemoveAll(quest => quest.Id == 703);
        Progress.PendingQuests.Add(new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId });
        var define = Records.Quests.GetDefine(ConstantsId.HomeWorldChapterId, 703)!;
        QuestSystem.AddAmountToQuestObjectivesProgress(define.ObjectiveId, define.ObjectiveTargetCount + 5);
        Assert.Equal((define.ObjectiveTargetCount + 5, 0, false), (Progress.GetPendingQuest(703)!.QuestObjectiveProgress!.ObjectiveCount,
            QuestSystem.GetQuestObjectiveCurrentProgress(define), QuestSystem.IsQuestObjectiveSolved(define)));

        Progress.OpenQuests.Add(new Quest { Id = 703, ChapterId = ConstantsId.HomeWorldChapterId });
        QuestSystem.AddAmountToQuestObjectivesProgress(define.ObjectiveId, 2);
        Assert.Equal(2, QuestSystem.GetQuestObjectiveCurrentProgress(define));
    });

    /// <summary>Offline, each world, chapter and kind keeps one report of its own; once the platform is up the kept reports
    /// go out from the last to the first.</summary>
    [Fact]
    public void KeptReportsAreOneASubjectAndGoOutNewestFirst() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform();
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        handler.OnThemeCompleted(WorldId.Maerchen);
        handler.OnThemeCompleted(WorldId.Farm);
        handler.OnChapterCompleted(945174813);
        handler.OnThemeCompleted(WorldId.Farm);
        handler.OnChapterCompleted(945174813);
        handler.OnDecoChanged(isDelayed: false);
        handler.OnDecoChanged(isDelayed: false);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out List<DelayedAchievement>? saved));
        Assert.Equal(
            [
                new(AchievementSaveId.ThemeCompleted, WorldId.Maerchen, 0, 0), new(AchievementSaveId.ThemeCompleted, WorldId.Farm, 0, 0),
                new(AchievementSaveId.ChapterCompleted, default, 0, 945174813), new(AchievementSaveId.DecoChanged),
            ],
            saved);

        platform.IsUp = true;
        handler.RequestLiveAchievements();
        game.Stepped += handler.Update;
        game.StepSeconds(6);
        Assert.Equal([("new_look", 100), ("chapter_awakening", 100), ("world_farm", 100), ("world_maerchen", 100)], platform.Reports);
        Assert.True(Saves.TryToGetSaveData("DelayedAchievements", out saved));
        Assert.Empty(saved!);
    });

    /// <summary>A threshold's share is the count over the threshold, times a hundred, at most a hundred: 7 boosters are
    /// 7 / 10 × 100 and 7 / 50 × 100 per cent, 7 main levels 7 / 25 × 100 and 7 / 60 × 100, 80 decoration levels 100.</summary>
    [Fact]
    public void AThresholdsShareIsTheCountOverTheThresholdTimesAHundred() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var platform = new FlakyPlatform { IsUp = true };
        var handler = new AchievementHandler(platform);
        handler.OnAppLaunched();
        game.WaitUntil(() => BackendCore.BackendIsLoaded, "the save game");
        handler.OnBoosterUsed(7);
        handler.OnNewMainLevelUnlocked(7);
        handler.OnNewDecoLevelUnlocked(80, isDelayed: false);
        double Share(int count, int threshold) => count / (double)threshold * 100;
        Assert.Equal(
            [
                ("booster_10", Share(7, 10)), ("booster_50", Share(7, 50)), ("main_5", 100), ("main_25", Share(7, 25)),
                ("main_60", Share(7, 60)), ("deco_5", 100), ("deco_25", 100), ("deco_50", 100),
            ],
            platform.Reports);
    });

    private sealed class FlakyPlatform : IAchievementService
    {
        public bool IsUp { get; set; }
        public bool IsAuthenticated { get; private set; }
        public List<(string, double)> Reports { get; } = [];
        public HashSet<string> Refused { get; } = [];

        public void Authenticate(Action<bool> onDone) => onDone(IsAuthenticated = IsUp);

        public List<AchievementProgress> Achievements { get; } = [];
        public List<AchievementDescription> Descriptions { get; } = [];

        public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> onDone) => onDone([.. Achievements]);

        public void LoadDescriptions(Action<IReadOnlyList<AchievementDescription>> onDone) => onDone([.. Descriptions]);

        public void ReportProgress(string id, double percent, Action<bool> onDone)
        {
            Reports.Add((id, percent));
            onDone(!Refused.Contains(id));
        }

        public void ShowScreen() => throw new NotSupportedException();
    }
}
