/*
 * Plays the quest flow of the game from end to end: quest rows, the book that lists them, star and
 * flower prices, builds with a countdown, and the home world's offer. Every test runs its body in
 * Scenario.Run and starts the game from a PreparedSave or in a built park, which must come before
 * anything else is asked of it. The driver then clicks by path and steps time on, and the asserts
 * read the shared state behind the screen: Progress, Players, World, WorldManager and Saves.
 * Several tests rewrite that state or a quest's define by hand, and do so before the book builds
 * the rows that depend on it.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class QuestRoadTests
{
    /// <summary>
    /// Walks the whole first loop: the quest cannot be paid for, the popup leads to a level, the
    /// won level brings the star, and the star buys the build. The order is the point, as each
    /// click needs the popup or screen that the step before it has opened.
    /// </summary>
    [Fact]
    public void ANewPlayerEarnsAStarAndBuildsTheFirstAttraction() => Scenario.Run(game =>
    {
        // A save that names no finished quests leaves 101 as the one open quest. Elsewhere Quests
        // = [101] lists what is already done, so that 102 is open.
        game.StartFrom(new PreparedSave());
        Assert.Null(game.Find<QuestShortcutViewNode>());
        Assert.Equal(101, Assert.Single(game.WaitForNewQuests().Rows).QuestDefine.Id);

        game.StepSeconds(1);
        game.Click("Quest/Build");
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        game.Click("QuestStartInsufficientCurrency/Play");
        game.Click("StartSolitaireLevel/Start");
        game.WaitForDeal();
        // The life is gone by the time the cards are dealt, so the charge is checked before the
        // level is played and its outcome can blur the count.
        Assert.Equal(4, Players.GetVirtualCurrencyAmount(HealthBits));
        Assert.True(game.PlayLevel());
        game.LeaveVictoryScreen();
        game.WaitForPark();

        game.WaitForQuiet();
        Assert.True(game.Shows("Lvl 2"));
        game.OpenQuestBook();
        game.Click("Quest/Build");
        game.AcceptLook();
        Assert.Equal(102, Assert.Single(game.WaitForNewQuests().Rows).QuestDefine.Id);
        // The star won in the level has been spent on quest 101, so the purse is back at zero
        // although the level was won.
        Assert.Equal(0, Players.GetVirtualCurrencyAmount(MainQuestBits));
        Assert.True(World.FindAsset(5)!.AssetData is { IsBuilt: true, IsLevelPresented: true });
        // Compared with == and not with Assert.Null: nodes here override equality, so that one
        // already destroyed counts as null even while a reference to it remains.
        Assert.True(World.FindAsset(5)!.ImageConstructionSite == null);
    });

    /// <summary>The first quest's row shows its price of one star on the quest button, in the price's text and icon.</summary>
    [Fact]
    public void AQuestsRowShowsItsPriceInThePriceTextAndIconOfItsButton() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var row = Assert.Single(game.WaitForNewQuests().Rows);
        var price = row.QuestDefine.Price!;

        // The price is read from the quest's define and not written out here, so the test holds
        // for another amount or currency too.
        Assert.True(row.ButtonMainAndDecoQuest.SceneObject.IsActive);
        Assert.Equal($"{price.Amount}", row.BuildPriceTextMainAndDecoQuest.Text);
        // Same and not Equal: the row's field and the button's text must be one object, or a price
        // written to the one would not show on the other. The upgrade and finish texts below are
        // held to the same rule.
        Assert.Same(row.ButtonMainAndDecoQuest.Text, row.BuildPriceTextMainAndDecoQuest);
        Assert.Equal(QuestSprites.Currency(price.Id, simplified: true), row.BuildPriceImageMainAndDecoQuest?.Sprite);
        Assert.Equal(row.ButtonDiamondsAndCoins.Count, row.BuildPriceTextDiamondsAndCoins.Count);
        Assert.Same(row.ButtonUpgrade.Text, row.UpgradeText);
        Assert.Same(row.ButtonFinishQuest.Text, row.FinishedText);
    });

    [Fact]
    public void AClickBesideTheStartPopupWhileTheLifeFliesStartsTheLevelAtOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.StepSeconds(1);
        game.Click("Quest/Build");
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        game.Click("QuestStartInsufficientCurrency/Play");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("StartSolitaireLevel/Start");

        // The life is paid before it flies, so nothing holds the popup.
        Assert.Equal((4, false), (Players.GetVirtualCurrencyAmount(HealthBits), start.IsForcedOpen));
        // Ten pixels from the right edge at half height lies beside the popup. The deal that
        // follows comes without a further press of a button.
        game.ClickAt(new Vector2(Screen.Width - 10, Screen.Height / 2));
        game.WaitForDeal();
        // Still four: the click that cuts the flight short must not charge a second life on top of
        // the one paid at Start.
        Assert.Equal(4, Players.GetVirtualCurrencyAmount(HealthBits));
    });

    /// <summary>
    /// Swaps the open quests for three chosen ones and samples the presentation at four moments, so
    /// that order, pauses and the time of saving are checked in one run.
    /// </summary>
    [Fact]
    public void NewQuestsArePresentedInTurnAndStoredOnceTheLastIsShown() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        var book = game.WaitForNewQuests();
        const int chapter = 945174813;
        // The flower quest 151 stands first on purpose. It is expected last, as 102 103 151, so
        // the order shown cannot simply be the order of the open list.
        int[] ids = [151, 102, 103];
        Progress.OpenQuests.Clear();
        Progress.OpenQuests.AddRange(ids.Select(id => new Quest { Id = id, ChapterId = chapter, Flags = QuestFlag.DialogBeginExecuted }));
        // Both the list in memory and the stored one are emptied of these quests. Without the
        // first they would count as presented already; the second makes "saved" start at 0 and
        // gives Presented an array to read, which it takes for granted.
        WorldPopupUISystem.AlreadyPresentedQuests.RemoveAll(quest => ids.Contains(quest.Id));
        Saves.SetSaveData("AlreadyPresentedQuests", new List<QuestDefine>());
        // The book still holds the row of quest 101. The signal and one step have it rebuild from
        // the swapped open quests before the presentation looks for their rows.
        book.OnRebuildQuestsSignal.Dispatch();
        game.Step();

        // The main quests come first, a quarter of a second apart, then two seconds before the flower quest. A quest
        // counts as presented once the wait after it is over, and the list is stored when the last has been shown.
        string Presented()
        {
            // Reads the stored list anew on each call and counts just the three quests of this
            // test, so that the gap between "shown" and "saved" can be seen.
            Saves.TryToGetSaveData("AlreadyPresentedQuests", out JArray? json);
            var saved = json!.ToObject<List<QuestDefine>>()!.Count(quest => ids.Contains(quest.Id));
            var shown = WorldPopupUISystem.AlreadyPresentedQuests.Where(quest => ids.Contains(quest.Id)).Select(quest => quest.Id);
            return $"{book.GetActiveToggle()?.Name}: {string.Join(' ', shown)} saved {saved}";
        }

        WorldPopupUISystem.PresentNewQuests(book);
        var moments = new List<string>();
        // The steps add up to 0.2, 0.45, 2.15 and 2.65 s. At 0.2 the first wait still runs, so
        // nothing counts; at 0.45 quest 102 does. The two seconds after 103 end at about 2.25, so
        // 2.15 still gives 102 alone, and by 2.65 all three are shown and saved.
        foreach (var seconds in new[] { 0.2f, 0.25f, 1.7f, 0.5f })
        {
            game.StepSeconds(seconds);
            moments.Add(Presented());
        }

        Assert.Equal(["MainTab:  saved 0", "MainTab: 102 saved 0", "MainTab: 102 saved 0", "DecorationTab: 102 103 151 saved 3"], moments);
        Assert.Equal([102, 103, 151], WorldPopupUISystem.AlreadyPresentedQuests.Select(quest => quest.Id).Where(ids.Contains));
    });

    [Fact]
    public void AQuestHandedOverAgainWhilePendingBuildsNothingMore() => Scenario.Run(game =>
    {
        var (quest, define) = FirstQuestWithItsPrice(game);
        var site = World.FindAsset(define.Reward!.AssetId)!;
        // Moving the quest from open to pending by hand puts it in the state it has once its build
        // is ordered, without ordering one. Whatever happens to the site afterwards must then come
        // from the second hand-over.
        Progress.OpenQuests.Remove(quest);
        Progress.PendingQuests.Add(quest);

        // Going on would order its reward a second time; the quest already has its order. The start is heard all the same.
        using var log = new LogLines();
        // Counts the sources that hold the start sound. The number before the call is taken as
        // well, since a source from an earlier moment may still be there; the difference must be
        // exactly one.
        static int Starts() => Hierarchy.FindAll<AudioSource>().Count(source => source.Clip?.Name == "Quest_starten");
        var startsBefore = Starts();
        SystemOf<WorldPopupUISystem>()!.GoOnWithQuestHandling(0, true, define, quest, define.Price, null);
        Assert.Equal(startsBefore + 1, Starts());
        // Three seconds give a reward popup or an unlock that comes with a delay the time to
        // appear, so that the checks for their absence mean something.
        game.StepSeconds(3);

        Assert.Contains("<b><color=blue>WorldPopupUISystem</color></b>: Quest 101 is already pending for completion!", log.Texts);
        // The star is still in the purse and the site still locked: the second hand-over neither
        // charges nor builds.
        Assert.Equal((1, false), (Players.GetVirtualCurrencyAmount(MainQuestBits), site.AssetData.IsUnlocked));
        Assert.Null(game.Find<UnlockAssetPopupNode>());
        // Passes if no orders were ever stored, or if those stored hold no entry with a PublicID.
        // The && keeps Contains from running on a missing text, and the text itself is handed over
        // as the message on failure.
        Assert.False(Saves.TryToGetSaveData("AssetsToUnlock", out string? orders) && orders!.Contains("\"PublicID\"", StringComparison.Ordinal), orders);
    });

    [Fact]
    public void AQuestWithoutARewardToBuildIsConfirmedAsItStartsAndCompletes() => Scenario.Run(game =>
    {
        var (quest, define) = FirstQuestWithItsPrice(game);
        // The define is the one the open quest refers to, so the change counts for the quest as
        // well. It must be made before the hand-over, which is where the reward is looked at.
        define.WorldAssetReward = 0;

        SystemOf<WorldPopupUISystem>()!.GoOnWithQuestHandling(0, true, define, quest, define.Price, null);
        // No look is accepted and no popup confirmed here: with nothing to build the quest has to
        // complete by itself, and its price is taken all the same.
        game.WaitUntil(() => LocalPlayer.IsQuestComplete(101), "the quest to complete");
        Assert.Equal(0, Players.GetVirtualCurrencyAmount(MainQuestBits));
    });

    [Fact]
    public void PlayForMissingFlowersOpensTheDecorationLevel() => Scenario.Run(game =>
    {
        // All lessons but the one on flowers are marked as done, so that this one is free to start
        // and no other lesson takes the clicks meant for it.
        var tutorials = Enum.GetValues<TutorialID>().Where(id => id != TutorialID.DecorationQuest).ToArray();
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Tutorials = tutorials });
        game.ReadDialogsUntil(() => game.Find<TutorialFirstDecorationQuest>() != null, "the lesson on flowers");
        game.StepSeconds(2);
        // The lesson's spotlight takes the click in place of the quest's button. The save grants
        // no flowers, so the press ends in the popup for missing currency.
        game.Click("TutorialUI/Spotlight");
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        game.Click("QuestStartInsufficientCurrency/Play");
        game.ReadDialogsUntil(() => game.Find<StartSolitaireLevelPopupNode>() != null, "the decoration level's start popup");
        var start = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        Assert.Equal(QuestTypeId.Decoration, (QuestTypeId)start.SolitaireDefine.QuestTypeId);
        Assert.Null(game.Find<QuestsOverviewPopupNode>());
    });

    // Play presses a button whose level is of the quest's kind; an endless button of another kind's level is not one.
    [Fact]
    public void PlayForMissingCurrencyPressesOnlyAButtonOfItsKind() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var hud = WorldMainUINode.Instance;
        // The level's define is borrowed from the park's main shortcut, so it has to be fetched
        // before the next line removes the shortcuts. Afterwards the endless button is the one
        // shortcut left to press.
        var main = QuestShortcutViewNode.Find(QuestTypeId.Main)!.SolitaireDefine!;
        hud.RemoveQuestShortcuts();
        game.Step();
        var endless = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        endless.Initialize(main, alreadyExisted: true, endlessMode: true);
        hud.AddQuestShortcut(endless, endlessMode: true);
        var presses = 0;
        endless.ButtonNode.Button.OnClick.Add(() => presses++);
        game.StepSeconds(3);

        List<int> pressed = [];
        // The main kind comes last because presses is a running total. Two kinds that do not fit
        // leave it at 0 and the fitting one raises it to 1, which gives 0, 0, 1; a wrong press
        // would show in its own place.
        foreach (var kind in new[] { QuestTypeId.Decoration, QuestTypeId.Upgrade, QuestTypeId.Main })
        {
            var popup = QuestStartInsufficientCurrencyPopupNode.Open();
            popup.Initialize(kind);
            game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
            popup.OnClickPlay();
            // The variable is not assigned again, so this becomes true through the nodes' own
            // equality, which reports a destroyed popup as null.
            game.WaitUntil(() => popup == null, "the popup to close");
            game.StepSeconds(3);
            pressed.Add(presses);
        }

        Assert.Equal([0, 0, 1], pressed);
    });

    /// <summary>
    /// The kind decides two things together, the button's sprite and the style of its text.
    /// Decoration is the one kind in blue; the other two share purple.
    /// </summary>
    [Theory]
    [InlineData(QuestTypeId.Decoration, "btn_decoblue")]
    [InlineData(QuestTypeId.Main, "Button_Purple")]
    [InlineData(QuestTypeId.Upgrade, "Button_Purple")]
    public void TheMissingCurrencyPopupPlaysOnTheSharedAtlasButtonOfItsKind(QuestTypeId kind, string button) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = QuestStartInsufficientCurrencyPopupNode.Open();
        popup.Initialize(kind);
        Assert.Same(SpriteAtlasId.Shared.GetSprite(button), popup.ImageButtonPlay.Sprite);
        var blue = kind == QuestTypeId.Decoration;
        Assert.Equal(blue ? popup.MaterialBlueButtonPlay : popup.MaterialPurpleButtonPlay, popup.TextButtonPlay.Style);
        // Guards the line above: if both styles were one and the same, the comparison by kind
        // would pass whichever was chosen.
        Assert.NotEqual(popup.MaterialBlueButtonPlay, popup.MaterialPurpleButtonPlay);
    });

    /// <summary>
    /// One popup is filled four times in a row, so each result may carry something over from the
    /// one before. That is what the last case relies on.
    /// </summary>
    [Fact]
    public void TheMissingCurrencyPopupNamesTheCurrencyAndLeavesAnUnknownOneAsItWas() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = QuestStartInsufficientCurrencyPopupNode.Open();
        // Takes null for a quest without a price, which the popup words as an upgrade. Select
        // calls this in the order of the currencies, so the unknown one comes straight after the
        // flowers and is expected to keep the words and picture of the leaves while its button
        // turns purple.
        string Shown(VirtualCurrencyId? currency)
        {
            var price = currency is { } id ? new VirtualCurrency { Id = id, Amount = 1 } : null;
            popup.Initialize(new QuestDefine { TypeId = QuestTypeId.Main, Price = price });
            return $"{popup.TextHeadline.Text} | {popup.TextDescription.Text} | {popup.ImageMain.Sprite?.Name} | {popup.ImageButtonPlay.Sprite?.Name}";
        }

        // Puts the text keys together from the subject: "Stars" gives
        // popup_QuestStartInsufficientCurrencyHeadlineStars for the headline and
        // popup_QuestStartInsufficientCurrencyStars for the description.
        string Expected(string subject, string picture, string button) =>
            $"{Texts.GetValue("popup_QuestStartInsufficientCurrencyHeadline" + subject)} | {Texts.GetValue("popup_QuestStartInsufficientCurrency" + subject)} | {picture} | {button}";

        // A price in a currency of none of the kinds keeps the words and the picture that were there, on the purple button.
        Assert.Equal(
            [Expected("Upgrade", "tutorial_image", "Button_Purple"), Expected("Stars", "tutorial_image", "Button_Purple"),
                Expected("Leaves", "tutorial_image_deko", "btn_decoblue"), Expected("Leaves", "tutorial_image_deko", "Button_Purple")],
            new VirtualCurrencyId?[] { null, VirtualCurrencyId.MainQuestBits, VirtualCurrencyId.DecorationQuestBits, VirtualCurrencyId.Basis }
                .Select(Shown));
    });

    [Fact]
    public void ABuildIsWaitedForOrSkippedForDiamonds() => Scenario.Run(game =>
    {
        // The indexers add to the dictionary that the save already has and do not replace it. The
        // stars pay for the two builds, the diamonds for the skip.
        game.StartFrom(new PreparedSave { Quests = [101, 102], Currencies = { [MainQuestBits] = 3, [DiamondBits] = 10 } });
        game.WaitForNewQuests();
        game.Click("Quest/Build");
        game.WaitUntil(() => World.FindAsset(9)!.AssetData.IsUnlocked, "the build to begin");
        game.WaitForQuiet();
        game.OpenQuestBook();
        // The timer has to be seen first and the finish button after it. Waiting for the second is
        // waiting for the build time to run out.
        game.WaitFor("Quest/Timer");
        game.WaitFor("Quest/Finish");
        // The time is over but the quest is not complete: a finished build waits for the click on
        // its row.
        Assert.False(LocalPlayer.IsQuestComplete(103));
        game.Click("Quest/Finish");
        game.WaitUntil(() => LocalPlayer.IsQuestComplete(103), "the quest to complete");
        game.WaitForQuiet();

        game.OpenQuestBook();
        game.Click("Quest/Build");
        game.WaitUntil(() => World.FindAsset(11)!.AssetData.IsUnlocked, "the build to begin");
        game.WaitForQuiet();
        game.OpenQuestBook();
        // This time the timer is pressed while it still runs, which opens the offer to skip the
        // rest. The confirm button is clicked by its node's own name.
        game.Click("Quest/Timer");
        game.Click(game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>().ButtonConfirmFastForward.Name);
        game.WaitUntil(() => Progress.GetOpenQuest(105) is not null, "the next quest");
        // Ten diamonds less one. The check stands at the end, so it covers both ways: waiting and
        // skipping together may cost a single diamond.
        Assert.Equal(9, Players.GetVirtualCurrencyAmount(DiamondBits));
    });

    /// <summary>
    /// One flower pays for quest 152, and its reward is a chain of beds that belong to asset 8. A
    /// bed counts when its level is presented and its construction site is gone, so one left behind
    /// under its site would bring the count below five.
    /// </summary>
    [Fact]
    public void AChainIsUnveiledWholeInTheChosenLook() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 151], Currencies = { [DecorationQuestBits] = 1 } });
        game.WaitForQuiet();
        game.OpenQuestBook("Decoration");
        game.Click("Quest/Build");
        game.WaitForQuiet();
        Assert.True(LocalPlayer.IsQuestComplete(152));
        Assert.Equal(5, World.FindAsset(8)!.Chain.Count(bed =>
            bed.AssetData.IsLevelPresented && bed.ImageConstructionSite == null));
    });

    [Fact]
    public void TheBookLeavesTheEventAndUpgradeTabsAsItsTemplateHasThem() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The event quest is added before the book opens, so the book has one to show if it looked
        // for it. The tab has to stay hidden even so.
        Live.GetQuestChapter(Progress.ChapterId, ignoreHomeWorldChapter: true).EventQuests.Add(new QuestDefine { TypeId = QuestTypeId.Event });
        var book = game.OpenQuestBook();
        Assert.False(book.EventQuestsToggleNode.SceneObject.IsActive || book.UpgradeQuestsToggleNode.SceneObject.IsActive);
    });

    [Fact]
    public void TheBookShowsABuildsStateAndSaysWhyATabIsEmpty() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var book = game.OpenQuestBook();
        var quest = Progress.GetOpenQuest(102)!;
        // A quest under construction is kept among the pending ones. Its completion time, set
        // further down, then decides between timer and finish button.
        Progress.OpenQuests.Remove(quest);
        Progress.PendingQuests.Add(quest);
        string Shown(Game.UI.QuestsOverviewToggleNode tab)
        {
            // Switching on a tab that is on already changes nothing, so its rows would be the old
            // ones. The signal forces the rebuild in that case; for another tab the switch itself
            // brings the rows.
            if (tab.Toggle.IsOn)
                book.OnRebuildQuestsSignal.Dispatch();
            tab.Toggle.IsOn = true;
            game.Step();
            // A hidden row list means that the tab shows its message instead, so the message is
            // the result. An empty list that is visible is reported as "0 rows " further down.
            if (!book.RowList.SceneObject.IsActive)
                return book.NoQuestText.Text;
            // Rounded up, because the step in Shown already takes a fraction off: a little under
            // 90 s left still reads as 90. A row with neither button gives an empty text.
            var buttons = book.Rows.Select(row => (row.ButtonTimer.SceneObject.IsActive ? "timer " + MathF.Ceiling(row.TimerViewNode.RemainingTime) : "")
                + (row.ButtonFinishQuest.SceneObject.IsActive ? "finish" : ""));
            return $"{book.Rows.Count} rows {string.Join(", ", buttons)}";
        }

        // A build that ends in 90 s counts down on its row, one that is over offers to finish it.
        quest.CompletionTime = Utils.GetUTCSeconds() + 90;
        var shown = new List<string> { Shown(book.MainQuestsToggleNode) };
        quest.CompletionTime = Utils.GetUTCSeconds() - 1;
        shown.Add(Shown(book.MainQuestsToggleNode));

        // With no main quest left the tab says so; the lists of upgrades and of what is done stay lists, though empty.
        Progress.PendingQuests.Remove(quest);
        // A quest whose define is missing stays in the list, since null does not equal Main. The
        // pending quest went just before, so no main quest is left in either place.
        Progress.OpenQuests.RemoveAll(open => open.Define?.TypeId == QuestTypeId.Main);
        shown.Add(Shown(book.MainQuestsToggleNode));
        shown.Add(Shown(book.UpgradeQuestsToggleNode));
        shown.Add(Shown(book.CompletedQuestsToggleNode));

        // A quest of a world not yet visited waits for the visit.
        Progress.OpenQuests.Add(quest);
        // The quest is put back first, or the tab would report that there are no more quests. With
        // one open and the world not visited, the message changes to the one about the visit.
        WorldManager.WorldsVisited.Remove(WorldManager.CurrentWorld);
        shown.Add(Shown(book.MainQuestsToggleNode));

        // The trailing blanks are no slip: count and buttons are joined by a space, and there are
        // no buttons to name. The single completed row is quest 101 from the save.
        Assert.Equal(["1 rows timer 90", "1 rows finish", Texts.GetValue("questsOverviewPopup_NoMoreQuestsMain"), "0 rows ", "1 rows ",
            Texts.GetValue("questsOverviewPopup_NoMoreQuestsVisitWorld")], shown);
    });

    /// <summary>The park's popups fill a given tab of a book, rows anew each time and none once a row's action closes it;
    /// the achievements tab lists the platform's achievements.</summary>
    [Fact]
    public void TheParksPopupsFillATabOfABookOnRequest() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var book = game.OpenQuestBook();
        var popups = SystemOf<WorldPopupUISystem>()!;
        var chapter = Live.GetQuestChapter(Progress.ChapterId, ignoreHomeWorldChapter: true);
        // The expected number of rows comes from the chapter: those of its main quests that are
        // open now. Quests done or not yet reached get no row.
        int open = chapter.MainQuests.Count(quest => Progress.GetOpenQuest(quest.Id) != null);

        book.ClearContent();
        // Built twice without clearing in between. The second call must replace the rows of the
        // first, otherwise the count would be twice the number of open quests.
        popups.BuildQuestsOverviewContent(book, QuestTypeId.Main, chapter.MainQuests, chapter, false);
        popups.BuildQuestsOverviewContent(book, QuestTypeId.Main, chapter.MainQuests, chapter, false);
        Assert.Equal(open, book.Rows.Count);
        Assert.All(book.Rows, row => Assert.Same(book.QuestsContentRectTransform, row.Transform.Parent));

        book.ClearContent();
        popups.BuildAchievementsOverviewContent(book);
        int achievements = MorvaleSolitaireApp.AppInstance.AchievementHandler.GetLiveAchievements().Count;
        Assert.Equal(
            (true, achievements),
            (book.RowList.SceneObject.IsActive, book.QuestsContentRectTransform.GetAllInChildren<AchievementOverviewViewNode>().Count));

        book.ClearContent();
        // With this flag set the book is on its way out and the builder must add nothing. Rows and
        // child nodes are both checked, as an empty list alone would not show a node left under
        // the content.
        book.ClosingThroughQuestActivation = true;
        popups.BuildQuestsOverviewContent(book, QuestTypeId.Main, chapter.MainQuests, chapter, false);
        game.Step();
        Assert.Empty(book.Rows);
        Assert.Empty(book.QuestsContentRectTransform.Children);
        var row = Templates.Instantiate<QuestsOverviewViewNode>(QuestRowTemplate.Path);
        // A row handed to the book directly is still taken in while the flag is set. It is the
        // building of the tab that the flag holds back, not AddContent.
        book.AddContent(row);
        Assert.Same(book.QuestsContentRectTransform, row.Transform.Parent);

        // A point for a sparkle lies within nine tenths of the bar, and one around a spot on the circle of its radius.
        var bar = book.ProgressbarFillImage.Transform;
        // The points are random, so twenty draws are tested against the limits and not against
        // fixed positions.
        for (int draw = 0; draw < 20; draw++)
        {
            var local = bar.ToLocal(book.GetRandomPositionOnProgressBar()).Xy();
            // Corner and size are both scaled, which shrinks the bar towards its local origin. A
            // bar from -100 to 100 has corner -100 and size 200; these become -90 and 180, so it
            // runs from -90 to 90. The 0.01 in the checks allows for rounding.
            var inner = new Rect(bar.Rect.Min * 0.9f, bar.Rect.Size * 0.9f);
            Assert.True(local.X >= inner.X - 0.01f && local.X <= inner.Right + 0.01f && local.Y >= inner.Y - 0.01f
                && local.Y <= inner.Top + 0.01f, $"{local} outside {inner}");
            Assert.Equal(75, Vector2.Distance(new Vector2(10, 20), WorldPopupUISystem.GetRandomSpawnDestination(75, new Vector2(10, 20))), 0.01f);
        }

        // A completed quest has every book build its rows anew.
        book.ClosingThroughQuestActivation = false;
        // The flag had to be taken back first, or the book would stay empty here. The quest is
        // only reported as completed and remains among the open ones, so the same number of rows
        // is expected.
        book.ClearContent();
        popups.OnMainUIQuestCompleted(Progress.OpenQuests[0]);
        Assert.Equal(open, book.Rows.Count);
    });

    /// <summary>A row's margins follow its headline's height and the blocks it shows; its countdown swaps the timer for the
    /// finish button in place; its attention effects slide the gleam across the shown button and wobble it.</summary>
    [Fact]
    public void ARowsMarginsFollowItsContentAndItsCountdownAndEffectsActInPlace() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var row = game.OpenQuestBook().Rows[0];
        string Margins(float headline, bool bonus, bool buildTime)
        {
            // Sets the three things the margins depend on, then wipes the padding, so that what is
            // read after the step was worked out from them and is not left over from the call
            // before.
            row.HeaderText.Transform.Size = row.HeaderText.Transform.Size with { Y = headline };
            row.ContainerBonus.SetActive(bonus);
            row.BuildTimeText.SceneObject.SetActive(buildTime);
            row.LayoutGroupContent.Padding = default;
            game.Step();
            var padding = row.LayoutGroupContent.Padding;
            return $"{padding.Left} {padding.Right} {padding.Top} {padding.Bottom}";
        }

        // Left and right stay at 20 and 0; top and bottom change together. A bonus gives 30.
        // Without one, a headline of 79 gives 60 and one of 80 gives 30. With the build time
        // shown, 79 and 150 give 90 while 200 gives 30, so the limit for tall headlines lies
        // higher there.
        Assert.Equal(
            ["20 0 60 60", "20 0 30 30", "20 0 90 90", "20 0 90 90", "20 0 30 30", "20 0 30 30", "20 0 30 30"],
            new[]
            {
                Margins(79, false, false), Margins(80, false, false), Margins(79, false, true), Margins(150, false, true),
                Margins(150, true, true), Margins(200, false, true), Margins(79, true, false),
            });

        row.ButtonMainAndDecoQuest.SceneObject.SetActive(false);
        // The price button is hidden first so that the timer stands alone. One second runs out
        // within the 1.2 s stepped, and the row changes its buttons without the book building it
        // anew.
        row.StartTimer(1);
        Assert.Equal((true, false), (row.ButtonTimer.SceneObject.IsActive, row.ButtonFinishQuest.SceneObject.IsActive));
        game.StepSeconds(1.2f);
        Assert.Equal((false, true), (row.ButtonTimer.SceneObject.IsActive, row.ButtonFinishQuest.SceneObject.IsActive));

        var finish = row.ButtonFinishQuest;
        var gleam = finish.GetAllInChildren<Image>().Find(image => image.Name == QuestsOverviewViewNode.GleamName)!;
        row.AnimateGlowMask();
        row.Wobble();
        // Read before any time passes, so this is where the gleam is put when the effect starts:
        // 400 to the left.
        var start = gleam.Transform.AnchoredPosition.X;
        game.StepSeconds(0.25f);
        // After 0.25 s both effects are under way: the button is at 1.2 times its size and the
        // gleam lies between -300 and 0. At 1.05 s in all, the gleam has arrived at 400 and the
        // scale is back at exactly 1.
        var (middle, wobbled) = (gleam.Transform.AnchoredPosition.X, finish.Transform.LocalScale.X);
        game.StepSeconds(0.8f);
        Assert.Equal((-400f, 1.2, 400f, 1f), (start, Math.Round(wobbled, 2), gleam.Transform.AnchoredPosition.X, finish.Transform.LocalScale.X));
        Assert.InRange(middle, -300, 0);
    });

    /// <summary>A row turned done shows its mark and hides its build time and its four acting buttons, whichever of them
    /// showed; its counter and waiting buttons stay as they were.</summary>
    [Fact]
    public void ARowTurnedDoneHidesItsBuildTimeAndItsFourActingButtons() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var row = game.OpenQuestBook().Rows[0];
        // The four buttons that act on the quest. All are switched on together with the counter
        // and waiting buttons, a mix no single row would need, so that the result does not hang on
        // which of them happened to show.
        var acting = new[] { row.ButtonUpgrade, row.ButtonMainAndDecoQuest, row.ButtonTimer, row.ButtonFinishQuest };
        foreach (var button in acting.Concat([row.ButtonCounter, row.ButtonWait]))
            button.SceneObject.SetActive(true);
        row.BuildTimeText.SceneObject.SetActive(true);
        // The mark starts hidden and the build time shown, both the opposite of what is expected,
        // so that neither check can pass by chance.
        row.ImageQuestDone.SetActive(false);

        row.SwitchApperenceQuestDone();
        Assert.Equal(
            (true, false, "False False False False", true, true),
            (row.ImageQuestDone.IsActive, row.BuildTimeText.SceneObject.IsActive,
                string.Join(' ', acting.Select(button => button.SceneObject.IsActive)), row.ButtonCounter.SceneObject.IsActive,
                row.ButtonWait.SceneObject.IsActive));
    });

    /// <summary>A new row's glow rises by four a second, frame by frame, to half, holds 0.6 s and sinks as it rose; its
    /// buttons plop in within half a second.</summary>
    [Fact]
    public void ANewRowsGlowRisesAndSinksFrameByFrameAndItsButtonsPlopIn() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var row = game.OpenQuestBook().Rows[0];
        // Three seconds let the effects of the opening book die away, so that the frames recorded
        // below belong to the one effect triggered here.
        game.StepSeconds(3);
        row.TriggerEffect();
        List<float> glow = [];
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            // Turns the alpha into a number of frame steps: 4/30, about 0.133, becomes 1. The top
            // reads 4, an alpha of about 0.533, since three steps reach just 0.4 and the fourth is
            // the first to get to half.
            glow.Add(MathF.Round(row.ImageGlow.Color.A * 30 / 4, 2));
        }

        // Steps of 4/30 at 30 frames a second: counted here in those steps.
        var shown = glow.SkipWhile(alpha => alpha == 0).TakeWhile(alpha => alpha > 0).ToList();
        Assert.Equal([1, 2, 3, 4], shown.Take(4));
        Assert.Equal([4, 3, 2, 1], shown.TakeLast(4));
        // 0.6 s at 30 frames a second are 18 frames; one more is allowed for where the hold falls
        // between frames. With three steps on either side the glow takes about 25 of the 40 frames
        // recorded.
        Assert.InRange(shown.Count(alpha => alpha == 4), 18, 19);
        Assert.Equal(1, row.ButtonMainAndDecoQuest.Transform.LocalScale.X, 0.001f);
    });

    [Fact]
    public void TheHomeWorldTabShowsForAnOpenOrACompletedHomeQuestOnly() => Scenario.Run(game =>
    {
        // With chapter 2 and quest 201 done, the first home quest is open. The home world tests
        // below start from the same save and differ in the purse.
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201] });
        game.WaitForQuiet();
        Assert.True(game.OpenQuestBook().HomeWorldQuestsToggleNode.SceneObject.IsActive);
        game.ClosePopup();

        // Bought and under way, the first home quest is neither open nor completed.
        var quest = Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId)!;
        Progress.OpenQuests.Remove(quest);
        Progress.PendingQuests.Add(quest);
        Assert.False(game.OpenQuestBook().HomeWorldQuestsToggleNode.SceneObject.IsActive);
    });

    // Offered from the quest book, the home world leads back to the book when the offer is closed unbought.
    [Fact]
    public void TheHomeWorldsOfferClosedFromTheBookOpensTheBookAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201] });
        game.WaitForQuiet();
        // The home world is not unlocked in this save, so choosing its tab brings up the offer in
        // place of the rows.
        var book = game.OpenQuestBook("HomeWorld");
        var offer = game.WaitForPopup<HomeWorldPresentationPopupNode>();
        Assert.True(book == null, "the book closed for the offer");
        game.ClosePopup();
        // Both halves are needed: the offer has to be gone and the book on top, so that a book
        // opened beneath an offer still standing would not pass.
        game.WaitUntil(() => offer == null && game.CurrentPopup() is QuestsOverviewPopupNode, "the book again");
    });

    // Short of diamonds, the offer from the book leads to the diamonds in the shop, buys nothing and brings no book back.
    [Fact]
    public void TheHomeWorldsOfferShortOfDiamondsLeadsToTheShopAndNotBackToTheBook() => Scenario.Run(game =>
    {
        // A single diamond is too little for the offer. The purse must still hold it at the end,
        // and the quest must still be open and not pending.
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201], Currencies = { [DiamondBits] = 1 } });
        game.WaitForQuiet();
        game.OpenQuestBook("HomeWorld");
        var offer = game.WaitForPopup<HomeWorldPresentationPopupNode>();
        game.Click(offer.ButtonPurchaseDiamonds);
        var shop = game.WaitForPopup<Morvale.Game.Shop.ShopPopupNode>();
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        Assert.Equal(1, Players.GetVirtualCurrencyAmount(DiamondBits));
        Assert.NotNull(Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId));
        game.ClosePopup();
        // A book that came back would do so after a delay, so two seconds pass before its absence
        // is checked.
        game.StepSeconds(2);
        Assert.Null(game.Find<QuestsOverviewPopupNode>());
    });

    [Fact]
    public void TheHomeWorldIsBoughtAndItsTimedQuestIsFinishedFromItsRow() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201], Currencies = { [VeduvOzud] = 9000 } });
        game.WaitForQuiet();
        game.OpenQuestBook("HomeWorld");
        var spent = new List<string>();
        // Listens just while the purchase is clicked. The finally takes the listener off again
        // even if the click fails, or it would go on collecting during later tests. The records
        // must therefore be written before Click returns.
        LoggingSubModul.EventLogged += Write;
        try
        {
            game.Click(game.WaitForPopup<HomeWorldPresentationPopupNode>().ButtonPurchaseCoins);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Write;
        }

        // The purchase has a record of its own besides the quest's.
        var price = 9000 - Players.GetVirtualCurrencyAmount(VeduvOzud);
        // The price is what the purse has lost, so it is not fixed here. Two records of the same
        // amount against one loss show that the coins are taken once although the spending is
        // noted twice.
        Assert.Equal([$"VeduvOzud ForHomeWorldPurchase VeduvOzud {price} 0 0 1 0", $"VeduvOzud ForQuestCompletion VeduvOzud {price} 0 0 1 0"], spent);
        game.WaitUntil(() => World.Instance != null && World.Instance.WorldID == WorldId.Home, "the journey home");
        game.WaitForPark();
        game.WaitForQuiet();
        Assert.True(LocalPlayer.IsQuestComplete(ConstantsId.HomeWorldFirstQuestId));

        // A counted objective no longer counts as met once its quest is pending.
        QuestSystem.AddAmountToQuestObjectivesProgress(QuestObjectiveId.PlayNumberOfMainSolitaireLevel, 99);
        // The 99 more than meet the count that the quest asks for, so its row offers to finish it.
        // That first click sets the build going; two minutes are then skipped, and the second
        // click on the same button completes quest 703.
        game.OpenQuestBook("HomeWorld");
        game.Click("Quest/Finish");
        game.WaitForQuiet();
        game.Skip(TimeSpan.FromMinutes(2));
        game.OpenQuestBook("HomeWorld");
        game.Click("Quest/Finish");
        game.WaitUntil(() => LocalPlayer.IsQuestComplete(703), "the quest to complete");

        void Write(LogData log)
        {
            // Lets spending through and drops other records, so the list compared above holds
            // nothing else. The order of the fields is the order of the words in the expected
            // lines.
            if (log.Action == "Spend")
                spent.Add($"{log.Text} {log.Target} {log.Item} {log.Value} {log.Currency} {log.Money} {log.StatRelevant} {log.UserLevel}");
        }
    });

    // A home quest that asks only for a price, more than the purse holds, leads from its row to the coins in the shop.
    [Fact]
    public void AHomeQuestOfOnePriceTooDearForThePurseLeadsFromItsRowToTheCoins() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201], Currencies = { [VeduvOzud] = 399 } });
        game.WaitForQuiet();
        // Unlocked by hand, the home world opens its tab with rows and not with the offer, which
        // would otherwise stand in the way of the Pay button.
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        var define = Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId)!.Define!;
        (define.ObjectiveId, define.Price) = (QuestObjectiveId.Price, new VirtualCurrency { Id = VeduvOzud, Amount = 400 });
        // Opened after the define was changed, because the row takes its button from it. At 399
        // against a price of 400 the purse is one coin short, the closest case that must fail.
        game.OpenQuestBook("HomeWorld");
        game.Click("Quest/Pay");
        var shop = game.WaitForPopup<Morvale.Game.Shop.ShopPopupNode>();
        Assert.Equal(ShopPackageId.VeduvOzud, shop.StartShopPackageId);
        Assert.Null(game.Find<QuestsOverviewPopupNode>());
        // The way from the book to the shop must not leave the park's clicks blocked, and the
        // coins must be untouched.
        Assert.False(WorldClickBlocker.IsBlocking);
        Assert.Equal(399, Players.GetVirtualCurrencyAmount(VeduvOzud));
    });

    // A home quest that asks to solve the world one is in turns the book to the first unfinished quest; one that counts
    // upgrades does nothing, and the book stays.
    [Theory]
    [InlineData(QuestObjectiveId.SolveWorld, "Wait", true)]
    [InlineData(QuestObjectiveId.UpgradeNumberOfWorldAssets, "Counter", false)]
    public void AHomeQuestsRowForTheWorldAtHandStaysInTheBook(QuestObjectiveId objective, string button, bool turns) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201] });
        game.WaitForQuiet();
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        // The define is rewritten to the objective under test before the book opens. The world to
        // solve is the one the player is in, so there is no journey to make; the count of 3
        // matters for the upgrades.
        var define = Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId)!.Define!;
        (define.ObjectiveId, define.ObjectiveWorldToSolve, define.ObjectiveTargetCount) = (objective, WorldManager.CurrentWorld, 3);
        game.OpenQuestBook("HomeWorld");
        var book = game.WaitForPopup<QuestsOverviewPopupNode>();
        game.Click($"Quest/{button}");
        game.StepSeconds(2);
        Assert.True(book != null && !book.IsClosing, "the book stays");
        Assert.Equal(WorldId.Maerchen, WorldManager.CurrentWorld);
        // The home tab was chosen when the book opened. It stays on for the counted objective and
        // goes off when the book turns to another tab for the unfinished quest.
        Assert.Equal(!turns, book.HomeWorldQuestsToggleNode.Toggle.IsOn);
    });

    // An open quest's row by its kind: an upgrade names the level of its chapter that it asks for, -1 for a level the
    // chapter lacks; an event quest shows no button, whatever its price; a home-world quest shows its price, both prices
    // to choose from, a wait for a chapter to solve, or the count of its objective.
    [Fact]
    public void AnOpenQuestsRowShowsTheButtonOfItsKind() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // A level beyond the first of its chapter, so that its number cannot be mistaken for a
        // default of 1.
        var level = Records.Solitaires.GetAllDefines().First(each => each.ChapterIndex > 1);
        VirtualCurrency Price(VirtualCurrencyId id, int amount) => new() { Id = id, Amount = amount };
        string Row(QuestDefine quest)
        {
            var row = Templates.Instantiate<QuestsOverviewViewNode>(QuestRowTemplate.Path);
            (quest.Id, quest.ChapterId) = (9001, level.ChapterId);
            // Fills a fresh row for each quest, so that no button is left showing from the one
            // before. Id and chapter are set first, since an upgrade looks for its level in the
            // quest's chapter.
            new QuestRowContent(row, quest).Fill(false);
            IEnumerable<Rigset.IconTextButtonNode> buttons =
                [row.ButtonUpgrade, row.ButtonMainAndDecoQuest, .. row.ButtonDiamondsAndCoins, row.ButtonCounter, row.ButtonWait];
            // Lists the visible buttons in the fixed order above, as text and icon name. Trim
            // takes off the blank where there is no icon, so a counter reads "0/3"; a row without
            // buttons gives an empty text.
            return string.Join(" | ", buttons.Where(button => button.SceneObject.IsActive)
                .Select(button => $"{button.Text.Text} {button.IconImage?.Sprite?.Name}".Trim()));
        }

        var go = Texts.GetValue("questButton_upgradeGo");
        var wait = $"{Texts.GetValue("questButton_go")} {Morvale.Game.UI.Icons.Map.Name}";
        var home = QuestTypeId.HomeWorld;
        // The second upgrade names level -5, which is not in the chapter, hence the -1. The event
        // quest has a price of 7 and still shows nothing, and the choice of two prices fills two
        // buttons, coins before diamonds.
        Assert.Equal(
            [$"{go} {level.ChapterIndex}", $"{go} -1", "", "400 Icon_Bits_Vived", "1500 Icon_Bits_Vived | 40 Icon_Bits_Diamond", wait, "0/3"],
            new QuestDefine[]
            {
                new() { TypeId = QuestTypeId.Upgrade, SolitaireId = level.Id },
                new() { TypeId = QuestTypeId.Upgrade, SolitaireId = -5 },
                new() { TypeId = QuestTypeId.Event, Price = Price(MainQuestBits, 7) },
                new() { TypeId = home, ObjectiveId = QuestObjectiveId.Price, Price = Price(VeduvOzud, 400) },
                new() { TypeId = home, ObjectiveId = QuestObjectiveId.PriceSelectable, PriceSelectable = [Price(VeduvOzud, 1500), Price(DiamondBits, 40)] },
                new() { TypeId = home, ObjectiveId = QuestObjectiveId.SolveChapter, ObjectiveChapterToSolve = -1 },
                new() { TypeId = home, ObjectiveId = QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds, ObjectiveTargetCount = 3 },
            }.Select(Row));
    });

    /// <summary>A park with the first main quest open and its price in the purse, nothing on the screen.</summary>
    private static (Quest Quest, QuestDefine Define) FirstQuestWithItsPrice(Driver game)
    {
        // The star is given with the save, so no level has to be won first. The book that opens
        // for the new quest is closed again, and the callers can hand the quest over directly. The
        // define returned is the quest's own, so a change to it takes effect.
        game.StartFrom(new PreparedSave { Currencies = { [MainQuestBits] = 1 } });
        game.WaitForNewQuests();
        game.ClosePopup();
        game.WaitForQuiet();
        var quest = Progress.GetOpenQuest(101)!;
        return (quest, quest.Define!);
    }
}
