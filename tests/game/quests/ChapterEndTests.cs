/*
 * Plays the end of a chapter through a driven game and checks the popup that shows it, the gifts
 * it pays and the levels offered around it. Several tests load a save in which only the
 * chapter-end quest is left to build and click its build button, so payment, popup and rewards run
 * as in play. Others instantiate the popup from its prefab and hand it a made-up quest, which lets
 * them choose the rewards freely. Gifts work in two calls on ChapterGifts: Show fills the popup's
 * slots, then FlyToCounters, run as a routine on the popup, brings the amounts to the HUD. Time
 * advances through the driver's steps and waits, so state to compare with must be read before
 * them.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class ChapterEndTests
{
    // The chapter's end popup keeps its close button dead until its window is set up; then the button closes it.
    [Fact]
    public void TheChapterEndPopupIgnoresItsCloseButtonUntilItIsSetUp() => Scenario.Run(game =>
    {
        // The listed quests count as done, which leaves the chapter-end quest open; the search
        // among the open quests further down depends on that.
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157] });
        game.WaitForQuietPark();
        var popup = WorldPopupUISystem.OpenPopup<ChapterEndPopupNode>(PopupId.ChapterEnd)!;
        game.StepSeconds(0.5f);
        popup.CloseButtonNode.Button.OnClick.Invoke();
        game.StepSeconds(1);
        // The local is never reassigned, so a comparison with null can only turn true because the
        // node type's own operator reports a destroyed node as null. A pattern such as "is null"
        // would bypass that operator and must not replace it here or in the waits below.
        Assert.True(popup != null && !popup.IsClosing, "the popup closed before it was set up");

        // The pattern also skips a quest without a define, and First throws if no chapter-end
        // quest is open, so a save that no longer fits fails here and not at a later assertion.
        var define = Progress.OpenQuests.Select(quest => quest.Define).First(each => each is { IsChapterEndQuest: true })!;
        popup.Initialize(define, false, WorldId.Maerchen);
        popup.CloseButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the popup to close");
    });

    /// <summary>Hiding the figures fades the girl and the dog out in a quarter second and takes the set-up back, so that
    /// the close button is dead again.</summary>
    [Fact]
    public void HidingTheFiguresFadesThemOutAndDeadensTheCloseButton() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157] });
        game.WaitForQuietPark();
        var popup = WorldPopupUISystem.OpenPopup<ChapterEndPopupNode>(PopupId.ChapterEnd)!;
        var define = Progress.OpenQuests.Select(quest => quest.Define).First(each => each is { IsChapterEndQuest: true })!;
        popup.Initialize(define, false, WorldId.Maerchen);
        game.StepSeconds(0.5f);

        popup.HideSpineChars();
        // The set-up is taken back at once, not at the end of the fade, so this is checked before
        // any step is made.
        Assert.False(popup.WindowSetup);
        // A little more than the quarter second of the fade, so both figures must have reached
        // zero.
        game.StepSeconds(0.3f);
        Assert.Equal((0f, 0f), (popup.Girl.Alpha, popup.Dog.Alpha));
        popup.CloseButtonNode.Button.OnClick.Invoke();
        game.StepSeconds(1);
        Assert.True(popup != null && !popup.IsClosing, "the close button closed the popup once its figures were hidden");
    });

    /// <summary>
    /// The chapter is left in three ways: the show runs to its end by itself, is skipped, or the
    /// game ends while the popup is up. The second function then runs on what the first one left
    /// saved and expects the same balances each time, so neither the price nor the gifts may depend
    /// on the show having been seen.
    /// </summary>
    [Theory]
    [InlineData("watch")]
    [InlineData("skip")]
    [InlineData("quit")]
    public void AChapterIsPaidForOnceAndPaysOutOnce(string patience) => Scenario.Run(
        game =>
        {
            // With both reward currencies at zero, the later amounts of 100 and 20 are exactly
            // what the chapter paid. The three quest bits become 2, since the quest costs one; a
            // second charge would leave 1.
            game.StartFrom(new PreparedSave
            {
                Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
                Currencies = { [MainQuestBits] = 3, [VeduvOzud] = 0, [DiamondBits] = 0 },
            });
            game.WaitForNewQuests();
            game.Click("Quest/Build");
            var popup = game.WaitForPopup<ChapterEndPopupNode>();
            // Ends the first session with the popup still open, so the checks of the HUD are left
            // to the other two cases.
            if (patience == "quit")
                return;

            // In landscape the two stand in the dialog layer, and must leave with the popup.
            var (girl, dog) = (popup.Girl, popup.Dog);
            // The girl belongs in the first actor view and the dog in the sixth. Both are kept in
            // locals because they stand outside the popup's own tree here, so the popup's going
            // does not by itself prove theirs.
            var actors = NodesOf<WorldActorUINode>()[0].ActorViewNodes;
            Assert.True(girl.Transform.IsInside(actors[0].Transform) && dog.Transform.IsInside(actors[5].Transform));
            // A chapter that does not end its world says so in the skip line too.
            var solved = Texts.GetValue("popupChapterEnd_chapterSolved");
            Assert.Equal((solved, solved), (popup.Header.Text, popup.TapToSkip.Text));
            if (patience == "skip")
                game.Click("ChapterEnd/Skip");

            game.WaitUntil(() => popup == null, "the show to end");
            Assert.True(girl == null && dog == null);
            var hud = WorldMainUINode.Instance;
            // These are the counters on the screen, not the saved balances: they show that the
            // flying gifts arrived in full. The saved amounts are checked in the second session.
            Assert.Equal((100, 20), (hud.ZiverAzevOdoz.Amount, hud.DiamondViewNode.Amount));
        },
        game =>
        {
            game.WaitForPark();
            // Quest 201 opening shows that the chapter was completed in the save and not only on
            // the screen.
            game.WaitUntil(() => Progress.GetOpenQuest(201) is not null, "the next chapter");
            Assert.Equal([2, 100, 20], new[] { MainQuestBits, VeduvOzud, DiamondBits }.Select(Players.GetVirtualCurrencyAmount));
            Assert.True(Players.HasInfiniteVirtualCurrency(HealthBits));
            var solved = MorvaleSolitaireApp.AppInstance.AchievementHandler.GetSolvedLiveAchievements();
            // Assert.Single fails on an empty list as well as on a second entry, so the
            // achievement must have been solved once and nothing else along with it.
            Assert.Equal("chapter_awakening", Assert.Single(solved).AchievementID);
        });

    /// <summary>The dialogs held back while the chapter's end is shown come a second after it has gone.</summary>
    [Fact]
    public void TheDialogsHeldBackByAChaptersEndComeASecondAfterItHasGone() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 3 },
        });
        game.WaitForNewQuests();
        game.Click("Quest/Build");
        var popup = game.WaitForPopup<ChapterEndPopupNode>();
        // While the popup is up the timer holds a value far beyond the length of the show, so no
        // dialog can come in between. Closing has to bring it down to about a second.
        Assert.True(WorldManager.HaltDialogTimer > 1000);
        popup.OnClickInsidePopup();
        game.WaitUntil(() => popup == null, "the popup to go");
        // The range leaves room for the frames that pass between the timer being set and the wait
        // noticing that the popup is gone.
        Assert.InRange(WorldManager.HaltDialogTimer, 0.8f, 1);
    });

    /// <summary>
    /// In portrait the figures belong to the popup itself, unlike in landscape, where they stand in
    /// the actor views. The window is resized before the click so that the popup is already built
    /// for the upright screen.
    /// </summary>
    [Fact]
    public void InPortraitTheGirlAndTheDogStandInThePopupFromTheStart() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 3 },
        });
        game.Resize(1080, 1920);
        game.WaitForNewQuests();
        game.Click("Quest/Build");
        var popup = game.WaitFor<ChapterEndPopupNode>();

        // No time is stepped between finding the popup and these checks, so figures that only
        // faded in or moved over later would fail them.
        Assert.True(popup.Girl.Transform.IsInside(popup.Transform) && popup.Dog.Transform.IsInside(popup.Transform));
        Assert.Equal((1f, 1f), (popup.Girl.Alpha, popup.Dog.Alpha));
    });

    /// <summary>
    /// The quest costs one quest bit and the save has none, so the build click cannot pay. What is
    /// checked is that it then leads to neither the quest overview nor the popup about the missing
    /// currency.
    /// </summary>
    [Fact]
    public void AChapterEndThatCannotBePaidYetOffersNoLevelWhenOnlyEndlessOnesAreLeft() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 0 },
        });
        game.WaitForNewQuests();
        foreach (var kind in new[] { "Main", "Decoration" })
            Saves.SetSaveData($"Solitaire{kind}LevelButtonAllowed", false);
        // These two checks secure the situation the test is about: no ordinary main level is left,
        // yet an endless one could be had. Without them the missing popups below might have
        // another cause.
        Assert.False(WorldQuestSystem.ExistsAnySolitaireLevel(QuestTypeId.Main));
        Assert.NotNull(WorldQuestSystem.GetEndlessContentSolitaire());

        game.Click("Quest/Build");
        // A full second passes so that a popup opening with a delay would be found too.
        game.StepSeconds(1);
        Assert.Null(game.Find<QuestsOverviewPopupNode>());
        Assert.Null(game.Find<QuestStartInsufficientCurrencyPopupNode>());
    });

    /// <summary>
    /// With the save in chapter 7, the play buttons must all come from the endless levels.
    /// </summary>
    [Fact]
    public void AfterTheLastChapterEndlessLevelsAreOffered() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 7 });
        var quests = SystemOf<WorldQuestSystem>()!;
        // The second round shows that building the shortcuts replaces the old buttons: if they
        // stayed, the count would be 6 instead of 3.
        for (int rebuild = 0; rebuild < 2; rebuild++)
        {
            quests.BuildQuestShortcuts();
            game.Step(2);
            Assert.Equal(3, NodesOf<QuestShortcutViewNode>().Count(button => button.IsEndlessView));
        }

        // The draw seeds the game's own generator anew by the whole second of the run, so it goes on alike after each.
        var draws = Enumerable.Range(0, 2).Select(_ =>
        {
            // Gives each round a different starting state, so equal results can only come from the
            // draw seeding the generator itself. The pair holds the level's id and the number
            // drawn next, which covers the generator's state after the draw as well. No step is
            // made between the rounds, so both fall into the same second.
            Chance.Seed(Chance.Generator.Next());
            return (WorldQuestSystem.GetEndlessContentSolitaire()!.Id, Chance.Generator.Next());
        }).ToList();
        Assert.Equal(draws[0], draws[1]);
    });

    /// <summary>The chapter's end comes up with its content faded in and its gifts grown to their size within a second,
    /// the rays behind them turning by ten degrees a second.</summary>
    [Fact]
    public void TheChapterEndsContentComesInAndItsRaysTurnTenDegreesASecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 3 },
        });
        game.WaitForNewQuests();
        game.Click("Quest/Build");
        var popup = game.WaitForPopup<ChapterEndPopupNode>();
        var angle = popup.Rays.LocalAngle;
        game.StepSeconds(1);

        // The turn is measured from the angle read before the second passed, so it does not matter
        // how far the rays had turned by then; half a degree allows for frame lengths.
        Assert.Equal(10, popup.Rays.LocalAngle - angle, 0.5f);
        Assert.Equal((1f, 1f), (popup.ContentArea.Alpha, popup.RewardBlock.LocalScale.X));
    });

    /// <summary>
    /// A reward's slot by its index and the number shown, 0 for any other; the log of a reward; the two figures' idle loops;
    /// the popup observable only with its close button.
    /// </summary>
    [Fact]
    public void ThePopupsOperationsPlaceLogAndLoopAsNamed() => Scenario.Run(game =>
    {
        (int Index, int Count, int Slot)[] slots = [(0, 1, 1), (0, 2, 0), (1, 2, 2), (0, 3, 0), (1, 3, 1), (2, 3, 2), (1, 1, 0), (0, 4, 0), (3, 3, 0)];
        // One gift goes to the middle slot, two go to the outer ones and three fill the row from
        // the left. The 0 given for an index or count out of range equals the valid first slot, so
        // a caller cannot tell the two apart and has to check the count itself.
        Assert.Equal(slots, slots.Select(each => (each.Index, each.Count, ChapterEndPopupNode.DetermineIndexForReward(each.Index, each.Count))));

        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 3 },
        });
        game.WaitForNewQuests();
        List<string> logged = [];
        // Subscribed before the click because the popup's own rewards are logged by the time it is
        // up; a later handler would miss the first two of the expected lines.
        LoggingSubModul.EventLogged += log => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
        game.Click("Quest/Build");
        var popup = game.WaitForPopup<ChapterEndPopupNode>();
        ChapterEndPopupNode.SendCurrencyRewardLog("DiamondBits", 7);
        Assert.Equal(
            ["VeduvOzud Receive ByChapterEnd VeduvOzud 0 100 0 1 0", "DiamondBits Receive ByChapterEnd DiamondBits 0 20 0 1 0",
                "DiamondBits Receive ByChapterEnd DiamondBits 0 7 0 1 0"],
            logged.Where(line => line.Contains("ByChapterEnd")));

        // Each method is handed the animation that was just started, and the figure must go over
        // to its looping idle. The names differ in case, "Idle" for the girl and "idle" for the
        // dog.
        popup.PlayIdleAnimationGirl(popup.Girl.Player.Play("Happy1"));
        popup.PlayIdleAnimationVived(popup.Dog.Player.Play("happy"));
        Assert.Equal(
            [("Idle", true), ("idle", true)],
            new[] { popup.Girl, popup.Dog }.Select(figure => (figure.Player.Current()!.Name, figure.Player.Current()!.Loop)));

        Assert.True(popup.IsObserveable());
        popup.CloseButtonNode.SceneObject.Destroy();
        game.Step();
        Assert.False(popup.IsObserveable());
    });

    /// <summary>
    /// The lives count as a gift and take the first place: 1800 seconds and two currencies make
    /// three gifts, 90 seconds and one currency make two, which leaves the middle slot empty.
    /// Seconds are rounded up to whole minutes and written with two digits, so 61 and 90 both give
    /// "02". Four gifts fit no arrangement and leave all slots hidden.
    /// </summary>
    [Theory]
    [InlineData(1800, "VeduvOzud 100, DiamondBits 20", "30 minutes | +100 | +20")]
    [InlineData(90, "VeduvOzud 100", "02 minutes | - | +100")]
    [InlineData(61, "", "- | 02 minutes | -")]
    [InlineData(0, "VeduvOzud 100", "- | +100 | -")]
    [InlineData(0, "VeduvOzud 100, DiamondBits 20", "+100 | - | +20")]
    [InlineData(0, "VeduvOzud 100, DiamondBits 20, HealthBits 3", "+100 | +20 | +3")]
    [InlineData(1800, "VeduvOzud 100, DiamondBits 20, HealthBits 3", "- | - | -")]
    public void TheGiftsTakeTheirSlotsByHowManyThereAreWithTheLivesFirst(int lifeSeconds, string rewards, string slots) => Scenario.Run(game =>
    {
        // Meant for the row with four gifts; the others have a valid number.
        game.Log.Allow("Invalid Amount of rewards!");
        game.StartFrom(new PreparedSave
        {
            Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157],
            Currencies = { [MainQuestBits] = 3 },
        });
        game.WaitForNewQuests();
        game.Click("Quest/Build");
        var popup = game.WaitForPopup<ChapterEndPopupNode>();
        // Empty entries are removed on splitting so that an empty text means no currency rewards;
        // otherwise the one empty piece would make Enum.Parse throw.
        var quest = new QuestDefine
        {
            UnlimitedHealthForSeconds = lifeSeconds,
            VirtualCurrencyRewards = [.. rewards.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(reward => reward.Split(' '))
                .Select(reward => new VirtualCurrency { Id = Enum.Parse<VirtualCurrencyId>(reward[0]), Amount = int.Parse(reward[1], System.Globalization.CultureInfo.InvariantCulture) })],
        };
        new ChapterGifts(popup, quest).Show();
        // A slot is switched on and off by the parent of its image, so the activity is read there;
        // image and text share the slot's index.
        var shown = popup.RewardImages.Select((icon, slot) => icon.Transform.Parent!.SceneObject.IsActive ? popup.RewardTexts[slot].Text : "-");
        Assert.Equal(slots, string.Join(" | ", shown));
    });

    /// <summary>A gift of coins, diamonds or lives shows the currency's icon; one of another currency keeps the slot's own,
    /// and the unlimited lives show theirs.</summary>
    [Theory]
    [InlineData(0, "MainQuestBits 3, VeduvOzud 5, DiamondBits 2", "Gift | Icon_Bits_Vived | Icon_Bits_Diamond")]
    [InlineData(0, "DecorationQuestBits 1, HealthBits 2", "Gift | - | Icon_Bits_Health")]
    [InlineData(600, "", "- | Icon_Bits_Health Unlimited | -")]
    public void AGiftShowsTheIconOfItsCurrencyOrKeepsTheSlotsOwn(int lifeSeconds, string rewards, string icons) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // Instantiated without Initialize, so the slots still hold what the prefab gives them, and
        // the gift icon seen later is the slot's own.
        var popup = Templates.Instantiate<ChapterEndPopupNode>("Prefabs/Popups/ChapterEnd");
        var gift = Icons.Gift;
        var quest = new QuestDefine
        {
            UnlimitedHealthForSeconds = lifeSeconds,
            VirtualCurrencyRewards = [.. rewards.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(reward => reward.Split(' '))
                .Select(reward => new VirtualCurrency { Id = Enum.Parse<VirtualCurrencyId>(reward[0]), Amount = int.Parse(reward[1], System.Globalization.CultureInfo.InvariantCulture) })],
        };
        new ChapterGifts(popup, quest).Show();
        var shown = popup.RewardImages.Select(icon => !icon.Transform.Parent!.SceneObject.IsActive ? "-"
            : icon.Sprite == gift ? "Gift" : icon.Sprite?.Name);
        Assert.Equal(icons, string.Join(" | ", shown));
    });

    /// <summary>
    /// A world's end names the world in its headline, or gives the chapter's line when that text takes no world, and keeps
    /// the skip hint; when it closes, the world's closing dialog plays and then the park plan's button glows. A chapter's end
    /// writes the chapter's line into both texts and is followed by nothing.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(true, "{1} geschafft")]
    public void AWorldsEndNamesTheWorldAndLeadsToThePlan(bool isWorldEnd, string? worldSolved) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The replacement text has no "{0}", the place where the world's name goes, and so forces
        // the fallback to the chapter's line.
        if (worldSolved != null)
            StandInTexts.Set("popupChapterEnd_worldSolved", worldSolved);

        var popup = Templates.Instantiate<ChapterEndPopupNode>("Prefabs/Popups/ChapterEnd");
        popup.Initialize(new QuestDefine { ChapterId = 945174813 }, isWorldEnd, WorldId.Maerchen);
        var (chapter, skip) = (Texts.GetValue("popupChapterEnd_chapterSolved"), Texts.GetValue("popupChapterEnd_tapToSkip"));
        var world = worldSolved == null
            ? Texts.GetValue("popupChapterEnd_worldSolved").Replace("{0}", Texts.GetValue("worldName_5"))
            : chapter;
        Assert.Equal(
            isWorldEnd ? (world, skip) : (chapter, chapter),
            (popup.Header.Text, popup.TapToSkip.Text));

        var glow = WorldMainUINode.Instance.ParkButtonHighlight.Halo.Glow;
        // The glow has to start from zero, or the value of 1 at the end would not prove that
        // closing the popup lit it.
        Assert.Equal(0, glow.Alpha);
        game.WaitForPopup<ChapterEndPopupNode>();
        game.ClosePopup();
        game.StepSeconds(2);
        Assert.Equal(isWorldEnd, ActorUISystem.IsDialogActive());
        if (!isWorldEnd) return;

        // The glow comes only after the closing dialog, so every queued line must be read before
        // it is worth waiting for.
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the world's closing dialog");
        game.StepSeconds(1.5f);
        Assert.Equal(1, glow.Alpha);
    });

    /// <summary>
    /// A gift flies as at most twenty icons a tenth of a second apart, each worth the whole share and the last the rest as
    /// well: 45 coins as 19 icons of 2 and one of 7, 7 coins as seven of 1.
    /// </summary>
    [Theory]
    [InlineData(45, "2x19 7")]
    [InlineData(7, "1x7")]
    public void AGiftFliesAsAtMostTwentyIconsTheLastWithTheRest(int coins, string landed) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var counter = WorldMainUINode.Instance.ZiverAzevOdoz;
        var popup = Templates.Instantiate<ChapterEndPopupNode>("Prefabs/Popups/ChapterEnd");
        // 45 coins give a share of 45 / 20 = 2: nineteen icons bring 38, and the last brings 2 and
        // the remaining 5. With 7 coins there are fewer than twenty, so each icon is worth 1.
        var gifts = new ChapterGifts(popup, new QuestDefine { VirtualCurrencyRewards = [new VirtualCurrency { Id = VeduvOzud, Amount = coins }] });
        gifts.Show();
        game.StepSeconds(1);
        List<int> steps = [];
        var shown = counter.Amount;
        // Each rise of the counter within a frame is noted as one landing, which works because the
        // icons set off far enough apart not to land in the same frame. The handler must be in
        // place before the routine starts.
        game.Stepped += () =>
        {
            if (counter.Amount != shown) steps.Add(counter.Amount - shown);
            shown = counter.Amount;
        };
        var flight = popup.StartRoutine(gifts.FlyToCounters());
        game.WaitUntil(() => flight.IsDone, "the icons to land");

        // Landings are grouped by size in the order in which each size first appears, and a size
        // seen once is written without a count, hence "2x19 7".
        var runs = steps.GroupBy(step => step).Select(group => group.Count() == 1 ? $"{group.Key}" : $"{group.Key}x{group.Count()}");
        Assert.Equal(landed, string.Join(' ', runs));
    });

    /// <summary>With unlimited lives and coins, the lives fly first, from the left slot, and land before the first coin
    /// sets off from the right one.</summary>
    [Fact]
    public void TheUnlimitedLivesLandBeforeTheFirstCoinSetsOff() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = Templates.Instantiate<ChapterEndPopupNode>("Prefabs/Popups/ChapterEnd");
        var quest = new QuestDefine { UnlimitedHealthForSeconds = 600, VirtualCurrencyRewards = [new VirtualCurrency { Id = VeduvOzud, Amount = 3 }] };
        var gifts = new ChapterGifts(popup, quest);
        gifts.Show();
        game.StepSeconds(1);
        var hud = WorldMainUINode.Instance;
        var (lives, coins) = (hud.HealthViewNode.Amount, hud.ZiverAzevOdoz.Amount);
        double? livesLanded = null, coinsLanded = null;
        var flying = 0;
        game.Stepped += () =>
        {
            // The first change is kept and later ones are ignored, as ??= assigns only while the
            // value is null. This line must stay ahead of the icon count, so that the frame in
            // which the lives land is no longer counted.
            livesLanded ??= hud.HealthViewNode.Amount != lives ? Clock.Time : null;
            coinsLanded ??= hud.ZiverAzevOdoz.Amount != coins ? Clock.Time : null;
            if (livesLanded is null) flying = Math.Max(flying, popup.GetAllInChildren<Image>().Count(icon => icon.Sprite?.Name == "Icon_Bits_Vived"));
        };
        var flight = popup.StartRoutine(gifts.FlyToCounters());
        game.WaitUntil(() => flight.IsDone, "the icons to land");

        Assert.NotNull(livesLanded);
        // A comparison with a null operand is false, so this also fails when the coins never land.
        Assert.True(coinsLanded > livesLanded, $"coins at {coinsLanded}, lives at {livesLanded}");
        // The one coin icon is the picture in the gift's own slot; a coin in flight before the
        // lives had landed would make it 2.
        Assert.Equal(1, flying);
    });

    /// <summary>A gift counts its amount down one a step, and a step takes at least a frame: 1000 coins hold the show
    /// for 1000 frames.</summary>
    [Fact]
    public void AThousandCoinsCountDownInAThousandFrames() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var popup = Templates.Instantiate<ChapterEndPopupNode>("Prefabs/Popups/ChapterEnd");
        // As the only gift, the coins take the middle slot, which is why the text at index 1 is
        // read at the end.
        var gifts = new ChapterGifts(popup, new QuestDefine { VirtualCurrencyRewards = [new VirtualCurrency { Id = VeduvOzud, Amount = 1000 }] });
        gifts.Show();
        game.StepSeconds(1);
        var frames = 0;
        game.Stepped += () => frames++;
        var flight = popup.StartRoutine(gifts.FlyToCounters());
        // The limit is twice the expected length, so a count that is somewhat too slow is reported
        // by the range below and not by the wait.
        game.WaitUntil(() => flight.IsDone, "the count down", frames: 2000);
        Assert.InRange(frames, 1000, 1010);
        Assert.Equal("+0", popup.RewardTexts[1].Text);
    });
}
