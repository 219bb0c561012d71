using System.Globalization;
using Newtonsoft.Json;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Promotion;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Rigset;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class WorldHudTests
{
    /// <summary>The daily bonus button opens its popup once; pressed again while it shows, it opens no second one.</summary>
    [Fact]
    public void TheDailyBonusButtonOpensNoSecondPopupWhileOneShows() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        WorldMainUINode.Instance.OpenDailyBonusPopUp();
        game.WaitForPopup<DailyBonusPopupNode>();
        WorldMainUINode.Instance.OpenDailyBonusPopUp();
        game.StepSeconds(0.5f);
        Assert.Single(Hierarchy.FindAll<DailyBonusPopupNode>());
    });

    /// <summary>The daily bonus popup's close button lets its girl fade as the popup closes.</summary>
    [Fact]
    public void TheDailyBonusPopupsCloseButtonLetsTheGirlFadeAsItCloses() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        WorldMainUINode.Instance.OpenDailyBonusPopUp();
        var popup = game.WaitForPopup<DailyBonusPopupNode>();
        var girl = popup.Girl;
        Assert.Equal(1f, girl.CanvasSkeleton.Alpha);

        popup.CloseButtonNode.Button.OnClick.Invoke();
        Assert.True(popup.IsClosing, "the popup did not begin to close");
        game.StepSeconds(0.3f);
        Assert.True(girl == null || girl.CanvasSkeleton.Alpha == 0, "the girl is still to be seen");
        game.WaitUntil(() => popup == null, "the popup to close");
    });

    /// <summary>A daily bonus popup that has faded out of sight is shown again by the button, and no second one made.</summary>
    [Fact]
    public void TheDailyBonusButtonShowsAFadedPopupAgain() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        WorldMainUINode.Instance.OpenDailyBonusPopUp();
        var popup = game.WaitForPopup<DailyBonusPopupNode>();
        popup.CanvasGroup.Alpha = 0;
        WorldMainUINode.Instance.OpenDailyBonusPopUp();
        game.StepSeconds(1);
        Assert.Single(Hierarchy.FindAll<DailyBonusPopupNode>());
        Assert.Equal(1, popup.CanvasGroup.Alpha, 2);
    });

    [Fact]
    public void TheHudStepsBackForADialogAndGlowsForAnAffordableQuestUntilItIsAcknowledged() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var hud = WorldMainUINode.Instance;
        game.WaitUntil(() => CinemaBar.IsShown && hud.Controls.Alpha == 0, "the first dialog's bars");
        Assert.True(WorldStartUpQueueSystem.QueueIsRunning);
        game.WaitForQuiet();
        Assert.Equal((1, 0), (hud.Controls.Alpha, hud.QuestButton.Halo.Glow.Alpha));
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue to end");

        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);
        game.WaitUntil(() => hud.QuestButton.Halo.Glow.Alpha > 0.9f, "the glow");
        WorldMainUINode.StopQuestButtonGlow();
        game.WaitUntil(() => hud.QuestButton.Halo.Glow.Alpha == 0, "the glow to fade");
    });

    // The park's input keeps the developers' controls out of the game: the three columns, the level list and every
    // counter's add button.
    [Fact]
    public void TheDevelopersControlsOfTheParkAreHidden() => Scenario.Run(game =>
    {
        game.WaitForReveal("World");
        var hud = WorldMainUINode.Instance;
        SceneObject[] columnsAndList =
            [hud.ContainerCheatButtonA, hud.ContainerCheatButtonB, hud.ContainerCheatButtonC, hud.SolitaiteCheatViewNode.SceneObject];
        var currencies = hud.GetAllInChildren<VirtualCurrencyStatisticViewNode>(includeInactive: true);
        var powerUps = hud.GetAllInChildren<PowerUpStatisticViewNode>(includeInactive: true);

        Assert.Equal([false, false, false, false], columnsAndList.Select(control => control.IsActive));
        Assert.Equal((5, 3), (currencies.Count, powerUps.Count));
        Assert.DoesNotContain(currencies, counter => counter.CheatButtonNode.SceneObject.IsActive);
        Assert.DoesNotContain(powerUps, counter => counter.CheatButtonNode.SceneObject.IsActive);
    });

    // The second tap of a second finger while the first stays down hides the developers' controls again, once until the
    // first finger is lifted; other fingers do not count.
    /// <summary>A play button for an endless level goes into the endless row alone; taking the buttons away empties both
    /// rows and the list at once, the old buttons staying in their rows to the end of the frame.</summary>
    [Fact]
    public void AnEndlessPlayButtonGoesToItsOwnRowAndTakingThemAwayEmptiesBoth() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        var (normal, endless) = (hud.QuestShortcutsRectTransform, hud.QuestShortcutsRectTransform_EndlessMode);
        var (before, endlessBefore) = (normal.ChildCount, endless.ChildCount);
        Assert.NotEmpty(hud.QuestShortcuts);
        var added = Templates.Instantiate(hud.QuestShortcuts[0], hud.Transform);
        hud.AddQuestShortcut(added, endlessMode: true);
        Assert.Equal((endless, before, endlessBefore + 1), (added.Transform.Parent, normal.ChildCount, endless.ChildCount));
        Assert.Same(added, hud.QuestShortcuts[^1]);

        hud.RemoveQuestShortcuts();
        Assert.Equal((0, before, endlessBefore + 1), (hud.QuestShortcuts.Count, normal.ChildCount, endless.ChildCount));
        game.Step();
        Assert.Equal((0, 0), (normal.ChildCount, endless.ChildCount));
    });

    /// <summary>The HUD counts as there while its counters, its main buttons and the chapter and world tools are; the other
    /// developer buttons do not matter to it.</summary>
    [Theory]
    [InlineData("ResetPets", true)]
    [InlineData("ResetCashBackEvents", true)]
    [InlineData("SetActiveChapterButtonNode", false)]
    [InlineData("HealthViewNode", false)]
    public void TheHudIsThereWhileItsCountersButtonsAndChapterToolsAre(string gone, bool isObserveable) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var hud = WorldMainUINode.Instance;
        Assert.True(hud.IsObserveable());
        var node = (Component)typeof(WorldMainUINode).GetField(gone)!.GetValue(hud)!;
        node.SceneObject.Destroy();
        game.Step();
        Assert.Equal(isObserveable, hud.IsObserveable());
    });

    [Fact]
    public void TheSecondTapOfASecondFingerHidesTheDevelopersControlsOncePerHoldOfTheFirst() => Scenario.Run(game =>
    {
        game.WaitForReveal("World");
        var column = WorldMainUINode.Instance.ContainerCheatButtonA;
        var touches = MorvaleSolitaireApp.AppInstance.TouchHandler;
        bool TapsLeaveItShown(params (int Finger, bool Down)[] taps)
        {
            column.SetActive(true);
            foreach (var (finger, down) in taps)
                (down ? touches.OnDownSignal : touches.OnUpSignal).Dispatch(new Touch(finger, Vector2.Zero, down ? TouchPhase.Began : TouchPhase.Ended));
            return column.IsActive;
        }

        Assert.Equal(
            (true, false, true, true, false),
            (TapsLeaveItShown((0, true), (1, true), (2, true), (2, true)), TapsLeaveItShown((1, false), (1, true)),
                TapsLeaveItShown((1, false), (1, true), (1, false), (1, true)), TapsLeaveItShown((0, false), (0, true), (1, true)),
                TapsLeaveItShown((1, false), (1, true))));
    });

    // The bar switches one group out before the other comes in. A group hidden at once keeps its alpha, so after an
    // instant switch the next timed one brings the quest currencies back without fading them in.
    [Fact]
    public void TheCurrencyBarSwitchesOneGroupAfterTheOtherAndAnInstantHideKeepsTheAlpha() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var bar = game.WaitFor<WorldPopupUINode>();
        var (quests, powerUps) = (bar.QuestCurrencyContainer, bar.PowerUpCurrencyContainer);
        bar.ToggleQuestBitsAndPowerUps(false, 0);
        Assert.Equal((true, 1f, false, false), (quests.SceneObject.IsActive, quests.Alpha, powerUps.SceneObject.IsActive, bar.PowerUpsVisible));

        bar.ToggleQuestBitsAndPowerUps(true, 0.4f);
        game.StepSeconds(0.2f);
        Assert.InRange(quests.Alpha, 0.2f, 0.8f);
        Assert.False(powerUps.SceneObject.IsActive);
        game.StepSeconds(0.4f);
        Assert.False(quests.SceneObject.IsActive);
        Assert.InRange(powerUps.Alpha, 0.2f, 0.8f);
        game.StepSeconds(0.4f);
        Assert.Equal((1f, true), (powerUps.Alpha, bar.PowerUpsVisible));

        bar.ToggleQuestBitsAndPowerUps(false, 0);
        bar.TweenPowerUps(true, 0);
        bar.TweenQuestCurrencies(false, 0);
        Assert.Equal((false, 1f, true), (quests.SceneObject.IsActive, quests.Alpha, bar.PowerUpsVisible));
        bar.ToggleQuestBitsAndPowerUps(false, 0.4f);
        game.StepSeconds(0.6f);
        Assert.Equal((true, 1f, false), (quests.SceneObject.IsActive, quests.Alpha, powerUps.SceneObject.IsActive));
    });

    [Fact]
    public void TheQuestGlowSwingsBetweenHalfAndNineTenthsAndFadesOutAtOneUnitASecond() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue to end");
        var glow = WorldMainUINode.Instance.QuestButton.Halo.Glow;
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);
        game.WaitUntil(() => glow.Alpha > 0, "the glow to begin");

        // Two swings: up at 0.5 a second to 0.95, down to 0.5, two seconds at rest, and up again.
        List<float> alphas = [];
        for (var frame = 0; frame < 240; frame++, game.Step()) alphas.Add(glow.Alpha);
        var peak = alphas.IndexOf(alphas.Max());
        Assert.InRange(alphas.Max(), 0.949f, 0.97f);
        Assert.InRange(alphas[peak..].Min(), 0.48f, 0.5f);
        Assert.InRange(alphas[1] - alphas[0], 0.5f / 30 - 0.002f, 0.5f / 30 + 0.002f);
        Assert.True(alphas.Skip(peak + 30).Take(50).All(alpha => alpha <= 0.5f), "at rest between two swings");
        Assert.True(alphas.Skip(peak + 100).Max() > 0.9f, "a second swing");

        WorldMainUINode.StopQuestButtonGlow();
        game.WaitUntil(() => glow.Alpha < 0.45f, "the glow to fade");
        var before = glow.Alpha;
        game.Step();
        Assert.InRange(before - glow.Alpha, 1f / 30 - 0.002f, 1f / 30 + 0.002f);
        game.StepSeconds(0.6f);
        Assert.Equal(0, glow.Alpha);
    });

    /// <summary>The quest button's two seconds between its looks count the frames' time: the second that a wobble holds
    /// the look puts the next swing off by that second.</summary>
    [Fact]
    public void AWobbleBetweenTwoSwingsPutsTheNextLookOffByItsSecond() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue to end");
        var hud = WorldMainUINode.Instance;
        var glow = hud.QuestButton.Halo.Glow;
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);
        game.WaitUntil(() => glow.Alpha > 0.9f, "the glow's swing");
        game.WaitUntil(() => glow.Alpha <= 0.5f, "the swing's end");
        hud.DoQuestButtonInstantWobble = true;
        var rest = glow.Alpha;
        var frames = 0;
        for (; frames < 150 && glow.Alpha <= rest; frames++) game.Step();
        Assert.InRange(frames / 30f, 2.8f, 3.2f);
    });

    [Fact]
    public void TwoWobbleRequestsGiveOneWobbleAndTheSweepCrossesOnce() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        var sweep = hud.QuestButton.Halo.Sweep;
        hud.DoQuestButtonInstantWobble = true;
        hud.DoQuestButtonInstantWobble = true;
        List<(float Scale, float Sweep)> samples = [];
        for (var frame = 0; frame < 90; frame++, game.Step())
            samples.Add((hud.QuestButton.Transform.LocalScale.X, sweep.LocalPosition.X));

        Assert.False(hud.DoQuestButtonInstantWobble);
        Assert.True(samples.Max(sample => sample.Scale) > 1.1f, "the punch");
        var turn = samples.FindIndex(sample => sample.Sweep >= 199.9f);
        Assert.InRange(turn, 12, 18);
        Assert.Equal(-200, samples[^1].Sweep, 0.01f);
        Assert.Equal(1, samples[^1].Scale, 0.001f);
        Assert.True(samples[(turn + 20)..].All(sample => sample.Sweep < 199.9f), "one crossing only");

        // The routine's wait: a second after a wobble, none without.
        Assert.Equal(0, hud.QuestButton.CheckForQuestButtonInstantWobble());
        hud.DoQuestButtonInstantWobble = true;
        Assert.Equal((1f, false), (hud.QuestButton.CheckForQuestButtonInstantWobble(), hud.DoQuestButtonInstantWobble));
    });

    [Fact]
    public void TheParkButtonCallsUntilPressedAndASecondCallStartsNoSecondLoop() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        var highlight = hud.ParkButtonHighlight;
        hud.ActivateParkPlanButtonAnimation();
        game.StepSeconds(1.5f);
        hud.ActivateParkPlanButtonAnimation();
        List<float> scales = [];
        for (var frame = 0; frame < 330; frame++, game.Step()) scales.Add(highlight.Icon.LocalScale.X);

        // A beat's rest, a swell to 1.35 and back in a second, then 3.5 s to the next swell: one loop of 5 s.
        Assert.Equal(1, highlight.Halo.Glow.Alpha, 0.001f);
        Assert.Equal(1.35f, scales.Max(), 0.01f);
        var peaks = Enumerable.Range(1, scales.Count - 2)
            .Where(i => scales[i] > 1.34f && scales[i] >= scales[i - 1] && scales[i] >= scales[i + 1]).ToList();
        Assert.True(peaks.Count == 2, string.Join(" ", scales.Select(scale => scale.ToString("0.00", CultureInfo.InvariantCulture))));
        Assert.InRange(peaks[1] - peaks[0], 148, 152);

        hud.StopParkPlanButtonAnimation();
        Assert.Equal(1, highlight.Icon.LocalScale.X);
        game.StepSeconds(0.3f);
        Assert.Equal(0, highlight.Halo.Glow.Alpha);
        game.StepSeconds(5);
        Assert.Equal(1, highlight.Icon.LocalScale.X);
    });

    /// <summary>The park plan's button, calling, stops calling as it opens the plan with its close button.</summary>
    [Fact]
    public void TheParkButtonStopsCallingAsItOpensThePlanWithItsCloseButton() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        var highlight = hud.ParkButtonHighlight;
        hud.ActivateParkPlanButtonAnimation();
        game.StepSeconds(1.2f);
        Assert.Equal(1, highlight.Halo.Glow.Alpha, 0.001f);

        hud.OpenParkPlan();
        Assert.Equal((1f, true, true), (highlight.Icon.LocalScale.X, WorldParkPlan.IsEnabledAndVisible, WorldParkPlan.Instance.CloseButton.IsActive));
        game.StepSeconds(5);
        Assert.Equal((0f, 1f), (highlight.Halo.Glow.Alpha, highlight.Icon.LocalScale.X));
    });

    // The chapter filter that the park's system keeps for its tools: a quest passes when its chapter is among those named.
    [Theory]
    [InlineData(new[] { 3, 5 }, 5, true)]
    [InlineData(new[] { 3 }, 5, false)]
    [InlineData(new int[0], 5, false)]
    public void AQuestIsTakenOutByItsChapterOnlyWhenThatChapterIsNamed(int[] chapters, int chapter, bool removed) =>
        Assert.Equal(removed, WorldMainUISystem.PredicateRemoveByChapterId(chapters, new Quest { Id = 1, ChapterId = chapter }));

    [Fact]
    public void EveryDeveloperButtonOfTheParkIsWiredAndChangesNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var buttons = WorldMainUINode.Instance.DeveloperButtons;
        Assert.Equal(
            [
                "ResetChapter", "ResetAll", "ResetCutscenes", "ResetPets", "ResetPetRewards", "ResetVideoAds",
                "ResetCustomChapter", "ResetWorld", "SolveCustomChapter", "SolveCustomChapterToLastQuest",
                "SolveAllSolitaireLevel", "ResetAllSolitaireLevel", "ResetTutorial", "ResetEvents", "EndAllEvents",
                "SolveAllTutorials", "SolveWorld", "BuildWorldAsset", "SetActiveChapter", "ResetPiggyBank", "FillPiggyBank",
                "ResetTreasureChest", "SkipTreasureChestCooldown", "ResetActiveBonuses", "ResetCardBackSkins",
                "ResetSuperSpecial", "ResetFacebookRewards", "ResetFacebookTimer", "ResetFacebookGiftSafe",
                "ResetPlombyFriendSlots", "ResetCashBackEvents",
            ],
            buttons.Select(button => button.SceneObject.Name));
        // The button system's click sound, and the main UI system's handler.
        Assert.All(buttons, button => Assert.Equal(2, button.Button.OnClick.ListenerCount));

        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        string State() => JsonConvert.SerializeObject((players.LivePlayer, players.LocalPlayer));
        var before = State();
        foreach (var button in buttons)
            button.Button.OnClick.Invoke();
        game.Step();
        Assert.Equal(before, State());
    });

    [Fact]
    public void NewsThatNeverGetReadyHoldTheEventsBackForTenSecondsOnly() => Scenario.Run(game =>
    {
        Settings.Override("newsUrl", "nowhere/");
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.StepSeconds(3);
        Assert.True(WorldStartUpQueueSystem.QueueIsRunning && !EventManager.EventsAllowed);
        game.StepSeconds(8);
        Assert.True(WorldStartUpQueueSystem.QueueHasBeenHandledOnce && EventManager.EventsAllowed);
    });

    // Before the lessons on the joker and the magic wand the queue ends without letting the events begin; the next switch
    // out of the park does.
    [Fact]
    public void BeforeTheCoreLessonsTheQueueEndsWithoutTheEventsUntilTheParkIsLeft() => Scenario.Run(new DriverOptions { SalesPopups = true }, game =>
    {
        game.StartFrom(TutorialSteps.AllBut(Morvale.Game.Tutorials.TutorialID.JokerBooster) with { Chapter = 2 });
        game.WaitForQuiet();
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the queue's end");
        game.StepSeconds(2);
        Assert.False(EventManager.EventsAllowed);
        Assert.Null(game.Find<FirstPaymentItemPopupNode>());

        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: false);
        game.WaitForScene("Preloader");
        Assert.True(EventManager.EventsAllowed);
    });

    // A paying player, or one whose gift is still resting, is not offered the gift at the start; the starter packs still are.
    [Theory]
    [InlineData("IsPayUser")]
    [InlineData("NextFirstPayItemCanBeOpened")]
    public void TheGiftIsLeftOutAtTheStartButNotTheStarterPacks(string entry) => Scenario.Run(new DriverOptions { SalesPopups = true }, game =>
    {
        game.StartFrom(new PreparedSave
        {
            Entries = { [entry] = entry == "IsPayUser" ? true : Newtonsoft.Json.Linq.JToken.FromObject(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc)) },
        });
        var sawGift = false;
        game.ReadDialogsUntil(() =>
        {
            sawGift |= game.Find<FirstPaymentItemPopupNode>() != null;
            if (game.CurrentPopup() is { IsClosing: false } popup and not StarterPackPopUpNode && game.CanClick($"{popup.Name}/Close"))
                game.Click($"{popup.Name}/Close");
            return game.CurrentPopup() is StarterPackPopUpNode;
        }, "the starter packs");
        Assert.False(sawGift, "the gift was offered");
    });

    // The queue ends at the first popup that leads to the shop, and lets the events begin.
    [Fact]
    public void AGiftThatLeadsToTheShopEndsTheQueue() => Scenario.Run(new DriverOptions { SalesPopups = true }, game =>
    {
        game.StartFrom(new PreparedSave());
        game.PassOnTo<FirstPaymentItemPopupNode>();
        game.Click("FirstPaymentItemPopUp/ToShop");
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce && EventManager.EventsAllowed, "the queue's end");
        game.StepSeconds(5);
        Assert.Null(game.Find<StarterPackPopUpNode>());
    });

    // A scene switch while the queue waits ends it for the run and lets the events begin.
    [Fact]
    public void ASceneSwitchWhileTheQueueWaitsEndsItForTheRun() => Scenario.Run(new DriverOptions { SalesPopups = true }, game =>
    {
        game.StartFrom(new PreparedSave());
        game.PassOnTo<FirstPaymentItemPopupNode>();
        Assert.False(WorldStartUpQueueSystem.QueueHasBeenHandledOnce);
        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: false);
        game.WaitForScene("Preloader");
        Assert.True(WorldStartUpQueueSystem.QueueHasBeenHandledOnce && EventManager.EventsAllowed);
        game.WaitForPark();
        game.StepSeconds(5);
        Assert.Null(game.Find<StarterPackPopUpNode>());
        Assert.Null(game.Find<FirstPaymentItemPopupNode>());
    });

    // The pet's news is marked as shown before it opens; its shop button ends the queue there, with the events let in and
    // neither the gift nor the starter packs offered.
    [Fact]
    public void APetsNewsThatLeadsToTheShopEndsTheQueue() => Scenario.Run(new DriverOptions { SalesPopups = true }, game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PetsAllowed"] = true } });
        game.PassOnTo<StartUpNewsPopup>();
        Assert.True(BackendCore.Instance.TryToGetSaveData("PetNewsShown_Unicorn", out bool marked) && marked);
        Assert.False(WorldStartUpQueueSystem.QueueHasBeenHandledOnce);
        game.Find<StartUpNewsPopup>()!.GoToShop.Button.OnClick.Invoke();
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce && EventManager.EventsAllowed, "the queue's end");
        game.StepSeconds(5);
        Assert.Null(game.Find<FirstPaymentItemPopupNode>());
        Assert.Null(game.Find<StarterPackPopUpNode>());
    });

    // Back in the park from a level, the queue is neither run nor waited on: the next switch out of the park leaves the
    // events as they are.
    [Fact]
    public void BackFromALevelTheParksSwitchLeavesTheEventsAsTheyAre() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2 });
        game.WaitForQuiet();
        game.WaitUntil(() => WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue to end");
        game.EnterLevel("main2");
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForPark();
        Assert.True(MorvaleSolitaireApp.AppInstance.SceneHandler.LastSceneWasSolitaireLevel);

        EventManager.EventsAllowed = false;
        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: false);
        game.WaitForScene("Preloader");
        Assert.False(EventManager.EventsAllowed);
    });

    // Whatever the save holds under the pet's news key, its presence alone means the news was shown.
    [Theory]
    [InlineData("false")]
    [InlineData("\"shown\"")]
    public void ThePetsNewsOnceWrittenIsNotShownAgainWhateverItsEntryHolds(string entry) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Entries = { ["PetsAllowed"] = true, ["PetNewsShown_Unicorn"] = Newtonsoft.Json.Linq.JToken.Parse(entry) },
        });
        game.WaitForNewQuests();
        game.ClosePopup();
        var shown = false;
        game.WaitUntil(() => (shown |= game.Find<StartUpNewsPopup>() != null) || WorldStartUpQueueSystem.QueueHasBeenHandledOnce,
            "the start-up queue to end");
        game.StepSeconds(1);
        Assert.False(shown || game.Find<StartUpNewsPopup>() != null, "The pet's news came again.");
    });

    // A player who owns the unicorn already hears no news of it, and its mark is not written.
    [Fact]
    public void AnOwnedUnicornBringsNoPetsNewsAndWritesNoMark() => Scenario.Run(game =>
    {
        const string owned = "[{\"PetId\":1,\"Purchased\":true,\"ShopPackageId\":2,\"TimeFirstPresented\":null," +
            "\"TimeNextRewardAvailable\":\"2030-01-02T00:00:00Z\"}]";
        game.StartFrom(new PreparedSave { Entries = { ["PetsAllowed"] = true, ["PetStateHistory"] = owned } });
        game.WaitForNewQuests();
        game.ClosePopup();
        Assert.True(PetManager.ExistsPurchasedPetRecord(PetId.Unicorn));
        var shown = false;
        game.WaitUntil(() => (shown |= game.Find<StartUpNewsPopup>() != null) || WorldStartUpQueueSystem.QueueHasBeenHandledOnce,
            "the start-up queue to end");
        game.StepSeconds(1);
        Assert.False(shown || game.Find<StartUpNewsPopup>() != null, "The pet's news came.");
        Assert.False(BackendCore.Instance.TryToGetSaveData("PetNewsShown_Unicorn", out object? _));
    });

    /// <summary>The event button takes the event's picture only as it is shown with one; shown without, or hidden, it keeps
    /// the picture it has.</summary>
    [Fact]
    public void TheEventButtonTakesAPictureOnlyAsItIsShownWithOne() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        var (own, picture) = (hud.EventButton.Icon.Sprite, SpriteAtlasId.Shared.GetSprite("Icon_Bits_Diamond")!);
        List<(bool, string?)> seen = [];
        foreach (var (shown, sprite) in new[] { (true, (Sprite?)null), (false, picture), (true, picture), (true, null) })
        {
            hud.EnableEventButton(shown, sprite);
            seen.Add((hud.EventButtonState, hud.EventButton.Icon.Sprite?.Name));
        }

        Assert.Equal([(true, own?.Name), (false, own?.Name), (true, picture.Name), (true, picture.Name)], seen);
    });

    [Theory]
    [InlineData(true, 25)]
    [InlineData(true, 0)]
    [InlineData(false, 25)]
    public void TheEventButtonPulsesTwiceAndShowsThePointsBesideIt(bool isShown, int points) => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var button = WorldMainUINode.Instance.EventButton;
        button.SceneObject.SetActive(isShown);
        WorldMainUINode.Instance.WobbleEventButton(0, points);
        game.Step();
        var view = button.Transform.Children.Select(child => child.SceneObject.Get<EventRewardViewNode>()).FirstOrDefault(found => found != null);
        Assert.Equal(points > 0, view != null);
        if (view != null)
            Assert.Equal((new Vector3(50, 0, 0), Vector3.One, "25x"), (view.Transform.LocalPosition, view.Transform.LocalScale, view.GetAllInChildren<Label>(includeInactive: true).Single().Text));

        // Frames of 1/30 s from the pulse's start: 1.1 at 0.125 s, 1 at 0.25 s, 1.1 at 0.375 s, 1 at 0.5 s and no further.
        List<float> scales = [];
        for (int frame = 1; frame <= 20; frame++)
        {
            scales.Add(button.Transform.LocalScale.X);
            game.Step();
        }

        float[] shape = [scales[..6].Max(), scales[5..9].Min(), scales[9..13].Max(), scales[15..].Max(), scales.Max()];
        float[] expected = isShown ? [1.1f, 1, 1.1f, 1, 1.1f] : [1, 1, 1, 1, 1];
        Assert.Equal(expected, shape, (a, b) => MathF.Abs(a - b) < 0.03f);
        Assert.True(!isShown || scales[13] > 1.001f, "the second pulse lasts until 0.5 s");
    });

    /// <summary>
    /// The event's table resting over the park asks for no frames for the park's buttons, where
    /// it asked for every frame while it was open; closed, the buttons come back in a window that rests between frames.
    /// </summary>
    [Fact]
    public void TheButtonsUnderAPopupAtRestAskForNoFramesAndComeBackAsItGoes() => Scenario.Run(new DriverOptions { LiveEvents = true }, game =>
    {
        game.JoinEvent();
        game.StepSeconds(1);
        var yielding = (Component)Hierarchy.FindAll<HudYield>().Single();
        var buttons = WorldMainUINode.Instance.Controls.GetAllInChildren<CanvasGroup>();
        Assert.False(yielding.NeedsFrames, "The buttons' fades ask for frames under a popup at rest.");

        game.ClosePopup();
        game.StepOnTheClock(1, () => true);
        Assert.All(buttons, group => Assert.Equal(1, group.Alpha));
        Assert.False(yielding.NeedsFrames);
    });

    // A currency waiting to be shown flies in once the park is there: its counter first drops by the amount and counts
    // back up as the icons land, and the entry is done with. The player had it all along.
    [Fact]
    public void APendingCurrencyFliesIntoItsCounterOnceTheParkIsShown() => Scenario.Run(game =>
    {
        var player = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        BackendCore.OnSaveLoaded.AddOnce(() => player.LivePlayer.AddPendingVirtualCurrency(VirtualCurrencyId.VeduvOzud, 35));
        List<int> shown = [];
        game.Stepped += () =>
        {
            if (WorldMainUINode.Instance.OrNull()?.ZiverAzevOdoz is { } coins && shown.LastOrDefault(-1) != coins.Amount)
                shown.Add(coins.Amount);
        };
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.VeduvOzud] = 500 } });
        game.StepSeconds(4);

        Assert.Equal([465, 500], shown.SkipWhile(amount => amount != 465).Distinct());
        Assert.Empty(player.LivePlayer.PendingVirtualCurrencies);
    });
}
