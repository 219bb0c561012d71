using System.Numerics;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Modules.Backend;
using Morvale.Game.Solitaires;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rigset;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.OfferTests;

public sealed class ChallengeTests
{
    private const int WarmUp = 1, Weekly = 7;

    private static PlayerChallengeSystem Challenges => SystemOf<PlayerChallengeSystem>()!;

    [Fact]
    public void AChallengeStartsGetsOneMoreDayAndFailsUnpaid() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        Assert.Equal(WarmUp, Challenges.ActiveChallenge!.Data.Id);

        game.Skip(TimeSpan.FromHours(25));
        game.ReadDialogsUntilPopup<PlayerChallengePopupNode>();
        game.ClosePopup();
        Assert.Equal(1, Challenges.ActiveChallenge.Record.UsedChances);

        var coins = Coins;
        game.Skip(TimeSpan.FromHours(25));
        game.WaitUntil(() => Challenges.ActiveChallenge?.Record.State == ActivePlayerChallengeState.Failed, "the time-out");
        Assert.True(Saves.TryToGetSaveData<string>(ActivePlayerChallengeSave.Identifier, out var text));
        var record = JsonConvert.DeserializeObject<ActivePlayerChallengeSave>(text)!;
        Assert.Equal((WarmUp, ActivePlayerChallengeState.Failed, 1), (record.ChallengeEntryId, record.State, record.UsedChances));

        game.ReadDialogsUntil(() => Challenges.ActiveChallenge is null, "the challenge to end");
        Assert.True(Challenges.IsChallengeDone(WarmUp));
        Assert.Equal(coins, Coins);

        // The popup's close clears the challenge and saves the system: the controller names no kind, the record is empty.
        Assert.True(Saves.TryToGetSaveData<ActivePlayerChallengeControllerSave>(ActivePlayerChallengeControllerSave.Identifier, out var kind));
        Assert.Equal(PlayerChallengeTypeId.Basis, kind.ActiveChallengeTypeId);
        Assert.True(Saves.TryToGetSaveData(ActivePlayerChallengeSave.Identifier, out text));
        Assert.Equal("", text);
        Assert.True(Saves.TryToGetSaveData<PlayerChallengeSystemSave>(PlayerChallengeSystemSave.Identifier, out var done));
        Assert.Equal([WarmUp], done.DoneChallenges);
    });

    // Each time-out takes the next chance, with its own time and dialog, and the one after the last fails; an endless mode
    // gives its time at every time-out and never fails.
    [Theory]
    [InlineData(false, "11:600 12:300 Failed")]
    [InlineData(true, "11:900 11:900 11:900 Open")]
    public void TimeOutsTakeTheChancesInTurnAndAnEndlessModeNeverFails(bool isEndless, string expected) => Scenario.Run(game =>
    {
        Change(game, entry => entry.FailMode = isEndless
            ? new InfinitePlayerChallengeFailMode { AdditionalSeconds = 900, AdditionalTimeDialog = 11 }
            : new AdditionalChancesFailMode
            {
                Chances = [new() { AdditionalSeconds = 600, AdditionalTimeDialog = 11 }, new() { AdditionalSeconds = 300, AdditionalTimeDialog = 12 }],
            });
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var challenge = Challenges.ActiveChallenge!;
        List<string> told = [];
        ActivePlayerChallengeController.OnPlayerChallengeAdditionalTime.Add(
            (_, dialog) => told.Add($"{dialog}:{Math.Round((challenge.NextEndTime - Clock.UtcNow).TotalSeconds)}"));

        for (int timeOut = 0; timeOut < 3 && challenge.Record.State == ActivePlayerChallengeState.Open; timeOut++)
        {
            game.Skip(challenge.NextEndTime - Clock.UtcNow + TimeSpan.FromSeconds(0.5));
            game.Step(2);
        }

        Assert.Equal(expected, string.Join(' ', told.Append($"{challenge.Record.State}")));
    });

    // A goal met already when its challenge starts is announced as won before the start is, so the start finds it won.
    [Fact]
    public void AGoalMetAtTheStartIsWonBeforeTheStartIsAnnounced() => Scenario.Run(game =>
    {
        Change(game, entry =>
        {
            if (Live?.QuestChapters.Find(chapter => chapter.IsComplete) is { } done)
                entry.Type = new ChapterPlayerChallengeType { ChapterId = done.ChapterId };
        });
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.WaitForPark();
        List<string> told = [];
        ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal.Add(won => told.Add($"won {won.State}"));
        ActivePlayerChallengeController.OnPlayerChallengeStarted.Add(started => told.Add($"started {started.State}"));

        while (told.Count < 2)
        {
            game.ReadDialogsUntil(() => told.Count == 2 || game.CurrentPopup() is not null, "the challenge's start");
            if (told.Count < 2) game.ClosePopup();
        }

        Assert.Equal(["won Succeeded", "started Succeeded"], told);
    });

    // A failure without its end dialog is booked at once and says so in the log, naming the challenge as the player reads it.
    [Fact]
    public void AFailureWithoutItsDialogIsBookedAndLoggedByItsTranslatedName() => Scenario.Run(game =>
    {
        game.Log.Allow("No FailedEndDialogId for player challenge");
        Change(game, entry => (entry.FailMode, entry.FailedEndDialogId) = (new OncePlayerChallengeFailMode(), 0));
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var challenge = Challenges.ActiveChallenge!;

        game.Skip(challenge.NextEndTime - Clock.UtcNow + TimeSpan.FromSeconds(0.5));
        game.StepSeconds(5);

        Assert.Equal((ActivePlayerChallengeState.Failed, true), (challenge.Record.State, Challenges.IsChallengeDone(WarmUp)));
        Assert.Contains("Error: No FailedEndDialogId for player challenge: " + Texts.GetValue(challenge.Data.ChallengeName!), game.Log.Lines);
    });

    // More time announced by no dialog is recorded and told by nothing: the popup comes only with a dialog's end.
    [Fact]
    public void MoreTimeWithoutItsDialogIsRecordedAndOpensNoPopup() => Scenario.Run(game =>
    {
        Change(game, entry => entry.FailMode = new InfinitePlayerChallengeFailMode { AdditionalSeconds = 900, AdditionalTimeDialog = 0 });
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var challenge = Challenges.ActiveChallenge!;
        List<string?> rows = [];
        LoggingSubModul.EventLogged += row =>
        {
            if (row.Action is "AdditionalTime") rows.Add(row.Text);
        };

        game.Skip(challenge.NextEndTime - Clock.UtcNow + TimeSpan.FromSeconds(0.5));
        game.StepSeconds(5);

        Assert.Equal([$"StartPlayerChallenge_{WarmUp}"], rows);
        Assert.Null(game.Find<PlayerChallengePopupNode>());
        Assert.Equal((ActivePlayerChallengeState.Open, 1), (challenge.Record.State, challenge.UsedChances));
    });

    // The system's end stops the running challenge's observer and writes the challenge and the controller's kind once more.
    [Fact]
    public void TheSystemsEndSavesTheRunningChallenge() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var challenge = Challenges.ActiveChallenge!;
        Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, "");
        Saves.SetSaveData(ActivePlayerChallengeControllerSave.Identifier, new ActivePlayerChallengeControllerSave(PlayerChallengeTypeId.Basis));

        Challenges.Destroy();
        game.Step();

        Assert.True(Saves.TryToGetSaveData<ActivePlayerChallengeControllerSave>(ActivePlayerChallengeControllerSave.Identifier, out var kind));
        Assert.Equal(challenge.Data.Type!.PlayerChallengeTypeId, kind.ActiveChallengeTypeId);
        Assert.True(Saves.TryToGetSaveData<string>(ActivePlayerChallengeSave.Identifier, out var text));
        Assert.Equal(WarmUp, JsonConvert.DeserializeObject<ActivePlayerChallengeSave>(text)!.ChallengeEntryId);
    });

    [Fact]
    public void AFailureWhoseDialogNeverEndsIsOverWhenItsPopupCloses() => Scenario.Run(game =>
    {
        const int Missing = 987654321;
        Change(game, entry => entry.FailedEndDialogId = Missing);
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();

        game.Skip(TimeSpan.FromHours(25));
        game.ReadDialogsUntilPopup<PlayerChallengePopupNode>();
        game.ClosePopup();
        game.Skip(TimeSpan.FromHours(25));
        game.PassOnTo<PlayerChallengePopupNode>();
        Assert.Equal(ActivePlayerChallengeState.Failed, Challenges.ActiveChallenge!.Record.State);

        game.ClosePopup();
        game.WaitUntil(() => Challenges.ActiveChallenge is null, "the failed challenge to be cleared");
        Assert.True(Challenges.IsChallengeDone(WarmUp));
    });

    [Fact]
    public void AChallengeWonByPlayingPaysOnceAndLetsTheNextBegin()
    {
        var jokers = 0;
        Scenario.Run(
            game =>
            {
                game.StartFrom(new PreparedSave
                {
                    Chapter = 2,
                    Quests = [201, 1534136775],
                    Currencies = { [VirtualCurrencyId.VeduvOzud] = 0 },
                    Entries =
                    {
                        [PlayerChallengeSystemSave.Identifier] = new PlayerChallengeSystemSave([]),
                        [PlayerChallengeRepeatModeControllerSave.Identifier] = new PlayerChallengeRepeatModeControllerSave([]),
                    },
                });
                game.PassOnTo<PlayerChallengePopupNode>();
                game.ClosePopup();
                jokers = Players.GetPowerUpAmount(PowerUpId.Joker);
                for (var won = 1; won <= 3; won++)
                {
                    game.StartLevel("main1", level => level.Rewards = []);
                    Assert.True(game.PlayLevel());
                    game.LeaveVictoryScreen();
                    Assert.Equal(won == 3 ? 500 : 0, Coins);
                }

                Assert.Equal(ActivePlayerChallengeState.Succeeded, Challenges.ActiveChallenge!.Record.State);
                game.PassOnTo<PlayerChallengePopupNode>();
                game.ReadDialogsUntil(() => Challenges.ActiveChallenge is null, "the reward's animation");
                Assert.Equal((500, jokers + 1), (Coins, Players.GetPowerUpAmount(PowerUpId.Joker)));
                Assert.True(Challenges.IsChallengeDone(WarmUp));
            },
            game =>
            {
                game.WaitForPark();
                game.PassOnTo<PlayerChallengePopupNode>();
                Assert.Equal(2, Challenges.ActiveChallenge!.Data.Id);
                Assert.Equal((500, jokers + 1), (Coins, Players.GetPowerUpAmount(PowerUpId.Joker)));
            });
    }

    [Theory]
    [InlineData(WarmUp, ActivePlayerChallengeState.Open, -9, 500, "")]
    [InlineData(Weekly, ActivePlayerChallengeState.Open, -9, 600, "")]
    [InlineData(Weekly, ActivePlayerChallengeState.Open, -9, 600, "won before")]
    [InlineData(WarmUp, ActivePlayerChallengeState.Succeeded, 0, 500, "")]
    [InlineData(WarmUp, ActivePlayerChallengeState.Open, -9, 500, "no end dialog")]
    [InlineData(999, ActivePlayerChallengeState.Open, 0, 0, "")]
    public void ARestoredChallengeEndsAndPaysOnceThoughTheGameQuitsBeforeItsDialog(
        int id, ActivePlayerChallengeState state, int levelsAtStart, int prize, string twist) => Scenario.Run(
        game =>
        {
            var record = new ActiveLevelPlayerChallengeSave { ChallengeEntryId = id, State = state, StartCount = levelsAtStart };
            var save = new PreparedSave
            {
                Currencies = { [VirtualCurrencyId.VeduvOzud] = 0 },
                Entries =
                {
                    [ActivePlayerChallengeSave.Identifier] = JsonConvert.SerializeObject(record),
                    [ActivePlayerChallengeControllerSave.Identifier] =
                        new ActivePlayerChallengeControllerSave(PlayerChallengeTypeId.LevelPlayerChallenge),
                },
            };
            if (twist == "won before")
            {
                save.Entries[PlayerChallengeSystemSave.Identifier] = new PlayerChallengeSystemSave([id]);
                save.Entries[PlayerChallengeRepeatModeControllerSave.Identifier] =
                    new PlayerChallengeRepeatModeControllerSave(new() { [id] = Clock.UtcNow.AddDays(-1) });
            }

            Twist(game, twist);
            game.StartFrom(save);
            Assert.Equal(prize, Coins);
        },
        game =>
        {
            Twist(game, twist);
            game.WaitForPark();
            game.WaitForQuiet();
            game.ReadDialogsUntil(() => Challenges.ActiveChallenge is null, "the challenge's end");
            Assert.Equal(prize, Coins);
            if (twist == "no end dialog")
                Assert.Contains(game.Log.Lines, line => line.StartsWith("Error: No SuccessfulEndDialogId for player challenge: ", StringComparison.Ordinal));
            if (id == Weekly)
                Assert.True(Saves.TryToGetSaveData<PlayerChallengeRepeatModeControllerSave>(
                    PlayerChallengeRepeatModeControllerSave.Identifier, out var repeats)
                    && repeats.Cooldowns[Weekly] > Clock.UtcNow.AddDays(6));
        });

    /// <summary>A warm-up without its dialog of success, from the moment that the game data has loaded.</summary>
    private static void Twist(Driver game, string twist)
    {
        if (twist != "no end dialog") return;
        game.Log.Allow("No SuccessfulEndDialogId for player challenge");
        Change(game, entry => entry.SuccessfulEndDialogId = 0);
    }

    // A record of the running challenge is read only as one of the six kinds of goal that the controller's record names.
    [Fact]
    public void AChallengeRecordOfAnUnknownKindRestoresNothing() => Scenario.Run(game =>
    {
        var record = new ActiveLevelPlayerChallengeSave
        {
            ChallengeEntryId = WarmUp,
            State = ActivePlayerChallengeState.Open,
            StartCount = -9,
            NextEndTime = Clock.UtcNow.AddDays(1),
        };
        var unknownKind = new ActivePlayerChallengeControllerSave((PlayerChallengeTypeId)7);
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.VeduvOzud] = 0 },
            Entries =
            {
                [ActivePlayerChallengeSave.Identifier] = JsonConvert.SerializeObject(record),
                [ActivePlayerChallengeControllerSave.Identifier] = unknownKind,
            },
        });
        Assert.Equal((null, 0), (Challenges.ActiveChallenge, Coins));

        // Without a challenge, the button's press opens nothing.
        WorldMainUINode.Instance.PlayerChallengeButton.OpenTimeChallengePopUp();
        game.StepSeconds(1);
        Assert.Null(game.Find<PlayerChallengePopupNode>());
    });

    // A trigger on a count does not look at what is owned when it is made: 50 diamonds start nothing until they change.
    [Fact]
    public void ADiamondTriggerFiresAtTheNextChangeOfDiamondsNotAtWhatIsOwned() => Scenario.Run(game =>
    {
        Change(game, entry => entry.Trigger = new ResourcePlayerChallengeTrigger
        {
            TypeFilterId = ResourcePlayerChallengeTriggerFilterId.DiamondBits, Amount = 10,
        });
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Quests = [201], HasOffers = true, Currencies = { [VirtualCurrencyId.DiamondBits] = 50 },
        });
        game.WaitForQuiet();
        game.StepSeconds(10);
        Assert.Null(Challenges.ActiveChallenge);

        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 1);
        game.PassOnTo<PlayerChallengePopupNode>();
        Assert.Equal(WarmUp, Challenges.ActiveChallenge!.Data.Id);
    });

    // The bar shows the share of levels won when the popup opens; each reward takes a view, a wide one for the joker and
    // the package, and the views beyond stay hidden; the time left is written with its days folded into the hours.
    [Fact]
    public void ThePopupShowsTheShareWonTheTimeLeftAndAViewForEachReward() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        game.StartLevel("main1", level => level.Rewards = []);
        Assert.True(game.PlayLevel());
        game.LeaveVictoryScreen();
        game.WaitForPark();
        var challenge = Challenges.ActiveChallenge!;
        challenge.Data.Rewards =
        [
            new() { RewardId = PlayerChallengeRewardId.DiamondBits, Amount = 25 },
            new() { RewardId = PlayerChallengeRewardId.PowerUpJoker, Amount = 2 },
            new() { RewardId = PlayerChallengeRewardId.AllBasicPowerUps, Amount = 1 },
        ];
        challenge.Record.NextEndTime = Clock.UtcNow + new TimeSpan(1, 2, 3, 4) + TimeSpan.FromSeconds(0.9);

        Challenges.OpenPopupForCurrentChallenge();
        var popup = game.WaitForPopup<PlayerChallengePopupNode>();
        Assert.Equal("26:03:04", popup.Timer.Text);
        Assert.Equal(new Vector3(1, 1 / 3f, 1), popup.FillBar.LocalScale);
        Assert.Equal(
            [(true, "25", new Vector2(150, 150)), (true, "2", new Vector2(250, 150)), (true, "1", new Vector2(250, 150)), (false, "", default)],
            popup.RewardNodes.Select(view => view.SceneObject.IsActive
                ? (true, view.Text.Text, view.Image.Transform.SizeDelta)
                : (false, "", default(Vector2))));
        game.StepSeconds(2);
        Assert.Equal("26:03:02", popup.Timer.Text);

        popup.InitializeRewards([]);
        Assert.Equal([true, true, true, false], popup.RewardNodes.Select(view => view.SceneObject.IsActive));

        // Once its end has been told, the challenge shows no time left, however much there is.
        game.ClosePopup();
        challenge.ShowedEndDialog = true;
        Challenges.OpenPopupForCurrentChallenge();
        popup = game.WaitForPopup<PlayerChallengePopupNode>();
        game.StepSeconds(1);
        Assert.Equal("00:00:00", popup.Timer.Text);
    });

    // A coin goal notes the coins at each change of coins and saves itself with them; once met it stays won.
    [Fact]
    public void ACoinGoalIsMetAtTheChangeThatReachesItAndSavesTheCoinsAtEachChange() => Scenario.Run(game =>
    {
        Change(game, entry => entry.Type = new ResourcePlayerChallengeType
        {
            TypeFilterId = ResourcePlayerChallengeTypeFilterId.VeduvOzud, ResourceAmount = 5000,
        });
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Quests = [201, 1534136775], HasOffers = true, Currencies = { [VirtualCurrencyId.VeduvOzud] = 4000 },
        });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var running = Challenges.ActiveChallenge!;
        Assert.Equal((WarmUp, ActivePlayerChallengeState.Open, 0), (running.ChallengeEntryId, running.State, running.UsedChances));
        Assert.Equal(running.StartTime.AddSeconds(86400), running.NextEndTime);
        Assert.Contains(running.UniqueId, ActivePlayerChallenge.ids);
        // The share counts the coins noted at a change, none yet.
        Assert.Equal(0, running.GetProgress());

        Players.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 500);
        Assert.Equal(0.9f, running.GetProgress());
        var open = SavedChallenge();
        Assert.Equal((4500, 1), (open["ResourceAmount"]!.Value<int>(), open["State"]!.Value<int>()));
        Assert.Equal(JTokenType.Integer, open["State"]!.Type);
        Assert.EndsWith("Z", open["StartTime"]!.ToString(Formatting.None).Trim('"'), StringComparison.Ordinal);

        Players.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 600);
        Players.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, -2000);
        var won = SavedChallenge();
        Assert.Equal((5100, 2), (won["ResourceAmount"]!.Value<int>(), won["State"]!.Value<int>()));
        Assert.Equal(ActivePlayerChallengeState.Succeeded, running.State);

        // Cleared after its end, the challenge's id is free again.
        game.ReadDialogsUntil(() => Challenges.ActiveChallenge is null, "the challenge's end");
        Assert.DoesNotContain(running.UniqueId, ActivePlayerChallenge.ids);
        Assert.True(Saves.TryToGetSaveData<ActivePlayerChallengeControllerSave>(ActivePlayerChallengeController.BlobIdentifier, out var kind));
        Assert.Equal(PlayerChallengeTypeId.Basis, kind.ActiveChallengeTypeId);
    });

    // A goal of quests of one kind counts from those complete at its start, counts again at every completed quest, and
    // is met once enough of its kind have come; a quest of another kind changes nothing. A goal of one quest is met by
    // that quest alone.
    [Theory]
    [InlineData(false, "0 Open, 0.5 Open, 0.5 Open, 1 Succeeded")]
    [InlineData(true, "0 Open, 0 Open, 0 Open, 1 Succeeded")]
    public void AQuestGoalCountsOnlyItsKindFromItsStart(bool isCertainQuest, string expected) => Scenario.Run(game =>
    {
        Change(game, entry => entry.Type = isCertainQuest
            ? new CertainQuestPlayerChallengeType { QuestId = 253 }
            : new QuestAmountPlayerChallengeType { TypeFilterId = QuestAmountPlayerChallengeTypeFilterId.DecoQuest, QuestAmount = 2 });
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775, 251], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var running = Challenges.ActiveChallenge!;
        var shown = new List<string> { FormattableString.Invariant($"{running.GetProgress()} {running.State}") };
        foreach (var id in new[] { 252, 203, 253 })
        {
            var quest = new Quest { Id = id, ChapterId = 1000000002 };
            Players.LocalPlayer.CompletedQuests.Add(quest);
            Quest.QuestCompleted.Dispatch(quest);
            shown.Add(FormattableString.Invariant($"{running.GetProgress()} {running.State}"));
        }

        Assert.Equal(expected, string.Join(", ", shown));
    });

    // A goal of event points shows the share of the points the saved history holds for its event, and is met by the news
    // of points of its own event that reach its amount.
    [Fact]
    public void AnEventPointsGoalIsMetByItsOwnEventsPointsReachingItsAmount() => Scenario.Run(game =>
    {
        Change(game, entry => entry.Type = new EventPointsPlayerChallengeType { EventId = 4242, Amount = 100 });
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Quests = [201, 1534136775], HasOffers = true,
            Entries = { ["EventHistory"] = new[] { new { EventId = 4242, CollectedValues = 40 } } },
        });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var running = Challenges.ActiveChallenge!;
        var shown = new List<string> { FormattableString.Invariant($"{running.GetProgress()} {running.State}") };
        foreach (var (id, total) in new[] { (4243, 500), (4242, 99), (4242, 100) })
        {
            EventManager.OnEventPointsAddedSignal.Dispatch(id, total);
            shown.Add($"{running.State}");
        }

        Assert.Equal("0.4 Open, Open, Open, Succeeded", string.Join(", ", shown));
    });

    // A goal of a chapter shows that chapter's progress and is met when that chapter, and no other, completes.
    [Fact]
    public void AChapterGoalIsMetByItsOwnChaptersCompletion() => Scenario.Run(game =>
    {
        Change(game, entry => entry.Type = new ChapterPlayerChallengeType { ChapterId = 1000000002 });
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var running = Challenges.ActiveChallenge!;
        var chapters = Live.QuestChapters;
        var (own, other) = (chapters.Find(chapter => chapter.ChapterId == 1000000002)!, chapters.Find(chapter => chapter.ChapterId == 945174813)!);
        Assert.Equal((own.Progress, ActivePlayerChallengeState.Open), (running.GetProgress(), running.State));
        Assert.InRange(own.Progress, 0.01f, 0.99f);

        QuestChapter.ChapterCompleted.Dispatch(other);
        Assert.Equal(ActivePlayerChallengeState.Open, running.State);
        QuestChapter.ChapterCompleted.Dispatch(own);
        Assert.Equal(ActivePlayerChallengeState.Succeeded, running.State);
    });

    // A trigger on a power-up listens to that power-up alone and fires once it reaches the count.
    [Fact]
    public void AJokerTriggerFiresWhenTheJokersReachItsCountAndNotForOtherPowerUps() => Scenario.Run(game =>
    {
        Change(game, entry => entry.Trigger = new ResourcePlayerChallengeTrigger
        {
            TypeFilterId = ResourcePlayerChallengeTriggerFilterId.PowerUpJoker, Amount = 3,
        });
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Quests = [201], HasOffers = true, PowerUps = { [PowerUpId.Joker] = 0, [PowerUpId.Explosion] = 0 },
        });
        game.WaitForQuiet();
        Players.AddPowerUp(PowerUpId.Joker, 2);
        Players.AddPowerUp(PowerUpId.Explosion, 5);
        game.StepSeconds(5);
        Assert.Null(Challenges.ActiveChallenge);

        Players.AddPowerUp(PowerUpId.Joker, 1);
        game.PassOnTo<PlayerChallengePopupNode>();
        Assert.Equal(WarmUp, Challenges.ActiveChallenge!.Data.Id);
    });

    /// <summary>
    /// Fired challenges are handed over as the list itself, at the end of the frame that fired them and then once a second
    /// while the park is busy; once it is idle the first of the highest priority starts.
    /// </summary>
    [Theory]
    [InlineData(500, 700, Weekly)]
    [InlineData(600, 600, WarmUp)]
    public void FiredChallengesAreHandedOverEverySecondAndTheFirstOfTheHighestPriorityStarts(
        int warmUpPriority, int weeklyPriority, int started) => Scenario.Run(game =>
    {
        var jokers = new ResourcePlayerChallengeTrigger { TypeFilterId = ResourcePlayerChallengeTriggerFilterId.PowerUpJoker, Amount = 3 };
        Change(game, entry => (entry.Trigger, entry.Priority) = (jokers, warmUpPriority));
        game.Stepped += () =>
        {
            if (Kit.RunningApp is MorvaleSolitaireApp { GameHandler.DataIsLoaded: true })
                (Records.PlayerChallengeCollection.GetEntry(Weekly)!.Trigger, Records.PlayerChallengeCollection.GetEntry(Weekly)!.Priority) =
                    (jokers, weeklyPriority);
        };
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201], HasOffers = true, PowerUps = { [PowerUpId.Joker] = 0 } });
        game.WaitForQuiet();
        List<(int Frame, double Time, List<PlayerChallengeEntry> List, string Ids)> handed = [];
        PlayerChallengeTriggerController.OnTriggersTriggeredSignal.Add(list =>
            handed.Add((Clock.FrameCount, Clock.PreciseTime, list, string.Join(" ", list.Select(entry => entry.Id)))));
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        Assert.Empty(handed);

        var firedInFrame = Clock.FrameCount + 1;
        Players.AddPowerUp(PowerUpId.Joker, 3);
        game.StepSeconds(0.5f);
        var waiting = IdleWaits();
        game.StepSeconds(2f);
        Assert.Equal((1, waiting), (waiting, IdleWaits()));

        Assert.Equal([$"{WarmUp} {Weekly}", $"{WarmUp} {Weekly}", $"{WarmUp} {Weekly}"], handed.Select(each => each.Ids));
        Assert.Equal(firedInFrame, handed[0].Frame);
        Assert.All(handed.Skip(1).Zip(handed), pair => Assert.InRange(pair.First.Time - pair.Second.Time, 0.99, 1.05));
        Assert.Single(handed.Select(each => each.List).Distinct());
        Assert.Null(Challenges.ActiveChallenge);

        game.ClosePopup();
        game.PassOnTo<PlayerChallengePopupNode>();
        Assert.Equal(started, Challenges.ActiveChallenge!.Data.Id);
    });

    // The choice made at the first hand-over is the one that starts once the park is idle, though an entry of a higher
    // priority fires while the park is busy; its trigger is let go with the start, and no second wait is begun.
    [Fact]
    public void TheChoiceOfTheFirstHandOverStartsThoughAHigherOneFiresWhileTheParkIsBusy() => Scenario.Run(game =>
    {
        static ResourcePlayerChallengeTrigger Jokers(int amount) =>
            new() { TypeFilterId = ResourcePlayerChallengeTriggerFilterId.PowerUpJoker, Amount = amount };
        Change(game, entry => (entry.Trigger, entry.Priority) = (Jokers(3), 500));
        game.Stepped += () =>
        {
            if (Kit.RunningApp is MorvaleSolitaireApp { GameHandler.DataIsLoaded: true })
                (Records.PlayerChallengeCollection.GetEntry(Weekly)!.Trigger, Records.PlayerChallengeCollection.GetEntry(Weekly)!.Priority) =
                    (Jokers(5), 700);
        };
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201], HasOffers = true, PowerUps = { [PowerUpId.Joker] = 0 } });
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();

        Players.AddPowerUp(PowerUpId.Joker, 3);
        game.StepSeconds(1.5f);
        Players.AddPowerUp(PowerUpId.Joker, 2);
        game.StepSeconds(1.5f);
        Assert.Equal(1, IdleWaits());

        game.ClosePopup();
        game.PassOnTo<PlayerChallengePopupNode>();
        Assert.Equal(WarmUp, Challenges.ActiveChallenge!.Data.Id);
    });

    // A challenge that has failed stays failed when its goal is met before its end has been told.
    [Fact]
    public void AFailedChallengeStaysFailedThoughItsGoalIsMetBeforeItsEndIsTold() => Scenario.Run(game =>
    {
        Change(game, entry => (entry.Type, entry.FailMode) = (
            new ResourcePlayerChallengeType { TypeFilterId = ResourcePlayerChallengeTypeFilterId.VeduvOzud, ResourceAmount = 5000 },
            new OncePlayerChallengeFailMode()));
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Quests = [201, 1534136775], HasOffers = true, Currencies = { [VirtualCurrencyId.VeduvOzud] = 100 },
        });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        var running = Challenges.ActiveChallenge!;
        List<int> won = [];
        ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal.Add(challenge => won.Add(challenge.ChallengeEntryId));
        // The popup keeps the park busy, so the end is not told yet.
        Challenges.OpenPopupForCurrentChallenge();
        game.WaitForPopup<PlayerChallengePopupNode>();
        game.Skip(running.NextEndTime - Clock.UtcNow + TimeSpan.FromSeconds(1));
        game.WaitUntil(() => running.State == ActivePlayerChallengeState.Failed, "the time-out");

        Players.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 6000);
        game.Step(2);

        Assert.Equal((ActivePlayerChallengeState.Failed, 0, false, false), (running.State, won.Count, running.RewardsGranted, running.ShowedEndDialog));
        Assert.Equal(ActivePlayerChallengeState.Failed, (ActivePlayerChallengeState)SavedChallenge()["State"]!.Value<int>());
    });

    // After a challenge is cleared, fired challenges are not chosen for 2 s; from then on they are.
    [Fact]
    public void NoChallengeIsChosenInTheTwoSecondsAfterOneIsCleared() => Scenario.Run(game =>
    {
        Change(game, entry => entry.FailMode = new OncePlayerChallengeFailMode());
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
        game.ClosePopup();
        game.Skip(Challenges.ActiveChallenge!.NextEndTime - Clock.UtcNow + TimeSpan.FromSeconds(1));
        DateTime? cleared = null;
        game.Stepped += () => cleared ??= Challenges.ActiveChallenge is null ? Clock.UtcNow : null;
        game.ReadDialogsUntil(() => Challenges.ActiveChallenge is null, "the challenge to end");
        var weekly = Records.PlayerChallengeCollection.GetEntry(Weekly)!;

        game.StepSeconds(1.8f - (float)(Clock.UtcNow - cleared!.Value).TotalSeconds);
        Challenges.OnTriggerSignal([weekly]);
        var early = IdleWaits();
        game.StepSeconds(0.3f);
        Challenges.OnTriggerSignal([weekly]);

        Assert.Equal((0, 1), (early, IdleWaits()));
    });

    // The waits for an idle park under way: one for the latest list handed over, however long the park stays busy.
    private static int IdleWaits() => Routines.Described().Count(routine => routine.Contains("WaitForCompleteIdleMode", StringComparison.Ordinal));

    /// <summary>Changes the warm-up's entry from the moment that the game data has loaded.</summary>
    private static void Change(Driver game, Action<PlayerChallengeEntry> change) => game.Stepped += () =>
    {
        if (Kit.RunningApp is MorvaleSolitaireApp { GameHandler.DataIsLoaded: true })
            change(Records.PlayerChallengeCollection.GetEntry(WarmUp)!);
    };

    private static JObject SavedChallenge()
    {
        Assert.True(Saves.TryToGetSaveData<string>(ActivePlayerChallengeSave.Identifier, out var text));
        return JObject.Parse(text);
    }

    // Each kind of trigger is a class of its own, which holds its entry and its definition and fires with itself.
    [Fact]
    public void EachKindOfTriggerHasItsClassAndFiresWithItself()
    {
        PlayerChallengeTrigger[] kinds =
        [
            new ChapterPlayerChallengeTrigger(), new QuestPlayerChallengeTrigger(), new ResourcePlayerChallengeTrigger(),
            new LevelPlayerChallengeTrigger(), new ChallengePlayerChallengeTrigger(),
        ];
        var entries = kinds.Select(kind => new PlayerChallengeEntry { Id = 5, Trigger = kind }).ToList();
        var made = entries.Select(entry => ActivePlayerChallengeTrigger.Create(entry)!).ToList();

        Assert.Equal(
            [
                typeof(ActiveChapterPlayerChallengeTrigger), typeof(ActiveQuestPlayerChallengeTrigger),
                typeof(ActiveResourcePlayerChallengeTrigger), typeof(ActiveLevelPlayerChallengeTrigger),
                typeof(ActiveChallengePlayerChallengeTrigger),
            ],
            made.Select(trigger => trigger.GetType()));
        Assert.Equal(entries, made.Select(trigger => trigger.PlayerChallengeEntry));
        Assert.Equal(kinds, made.Select(trigger => trigger.PlayerChallengeTrigger));
        Assert.Equal(kinds, [
            ((ActiveChapterPlayerChallengeTrigger)made[0]).Data, ((ActiveQuestPlayerChallengeTrigger)made[1]).Data,
            ((ActiveResourcePlayerChallengeTrigger)made[2]).Data, ((ActiveLevelPlayerChallengeTrigger)made[3]).Data,
            ((ActiveChallengePlayerChallengeTrigger)made[4]).Data,
        ]);
        Assert.Null(ActivePlayerChallengeTrigger.Create(new PlayerChallengeEntry()));

        List<ActivePlayerChallengeTrigger> fired = [];
        made[3].OnTriggerSignal.Add(fired.Add);
        made[3].Trigger();
        made[3].Trigger();
        Assert.Equal([made[3], made[3]], fired);
    }

    // The base of the goal kinds observes nothing, saves nothing and has no progress: a kind that overrides nothing is never met.
    [Fact]
    public void TheGoalKindsBaseObservesNothingAndHasNoProgress()
    {
        var entry = new PlayerChallengeEntry { Id = 5 };
        var bare = new BareChallenge(entry, new ActivePlayerChallengeSave());
        var met = new BareChallenge(entry, new ActivePlayerChallengeSave(), progress: 1);
        List<ActivePlayerChallenge> beaten = [];
        bare.OnChallengeBeaten.Add(beaten.Add);
        met.OnChallengeBeaten.Add(beaten.Add);

        bare.Initialize();
        met.ObserveForChallengeEnd();
        bare.Save();
        bare.Clear();

        Assert.Equal((0f, 1f), (bare.GetProgress(), met.GetProgress()));
        Assert.Empty(beaten);
    }

    private sealed class BareChallenge(PlayerChallengeEntry entry, ActivePlayerChallengeSave record, float? progress = null)
        : ActivePlayerChallenge(entry, record)
    {
        public override float GetProgress() => progress ?? base.GetProgress();
    }

    [Fact]
    public void AnOldTimeChallengeThatWasWonIsPaid() => Scenario.Run(game =>
    {
        game.Stepped += () =>
            (Records.PlayerChallengeCollection.GetEntry(2)?.Type as ChapterPlayerChallengeType)?.ChapterId = TcSaveFile.ChapterIds[0];
        game.StartFrom(new PreparedSave
        {
            HasOffers = true,
            Currencies = { [VirtualCurrencyId.DiamondBits] = 0 },
            Entries = { [TcSaveFile.Identifier] = new TcSaveFile { ChallengeStarted = true, PendingReward = 1 } },
        });

        Assert.True(Challenges.IsChallengeDone(2));
        Assert.Equal(25, Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
    });

    // Of the three earlier time challenges, one collected is done without its rewards, the one owed is done and paid, and
    // the third stays to come; the done list is written at once.
    [Fact]
    public void OfTheEarlierTimeChallengesTheCollectedIsDoneTheOwedIsPaidAndTheThirdStays() => Scenario.Run(game =>
    {
        game.Stepped += () =>
        {
            foreach (var (id, chapter) in new[] { 2, 4, 6 }.Zip(TcSaveFile.ChapterIds))
                (Records.PlayerChallengeCollection.GetEntry(id)?.Type as ChapterPlayerChallengeType)?.ChapterId = chapter;
        };
        game.StartFrom(new PreparedSave
        {
            HasOffers = true,
            Currencies = { [VirtualCurrencyId.DiamondBits] = 0 },
            Entries =
            {
                [TcSaveFile.Identifier] = new TcSaveFile { ChallengeStarted = true, RewardsCollected = [true, false, false], PendingReward = 2 },
            },
        });

        Assert.True(Saves.TryToGetSaveData<PlayerChallengeSystemSave>(PlayerChallengeSystemSave.Identifier, out var saved));
        Assert.Equal([2, 4], saved.DoneChallenges);
        Assert.Equal((true, true, false), (Challenges.IsChallengeDone(2), Challenges.IsChallengeDone(4), Challenges.IsChallengeDone(6)));
        Assert.Equal(30, Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
    });

    // An ended record makes all three done; the one still owed is listed a second time, and paid with its records.
    [Fact]
    public void AnEndedEarlierTimeChallengeListsTheOwedOneTwiceAndRecordsItsRewards() => Scenario.Run(game =>
    {
        game.Stepped += () =>
        {
            foreach (var (id, chapter) in new[] { 2, 4, 6 }.Zip(TcSaveFile.ChapterIds))
                (Records.PlayerChallengeCollection.GetEntry(id)?.Type as ChapterPlayerChallengeType)?.ChapterId = chapter;
        };
        List<(string?, string?, string?)> rows = [];
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += row => rows.Add((row.Text, row.Action, row.Target));
        game.StartFrom(new PreparedSave
        {
            HasOffers = true,
            Currencies = { [VirtualCurrencyId.DiamondBits] = 0 },
            Entries = { [TcSaveFile.Identifier] = new TcSaveFile { ChallengeStarted = true, ChallengeEnded = true, PendingReward = 1 } },
        });

        Assert.True(Saves.TryToGetSaveData<PlayerChallengeSystemSave>(PlayerChallengeSystemSave.Identifier, out var saved));
        Assert.Equal([2, 2, 4, 6], saved.DoneChallenges);
        Assert.Equal(25, Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
        Assert.Contains(("BeatPlayerChallenge_2", "Receive", "ByPlayerChallenge"), rows);
    });

    /// <summary>A package of power-ups is paid in its own order, and its lines are shown in the order of the shop's rewards.</summary>
    [Fact]
    public void APackageOfPowerUpsIsPaidInItsOwnOrderAndShownInTheOrderOfItsLines() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var entry = new PlayerChallengeEntry
        {
            Id = 77,
            Rewards =
            [
                new() { RewardId = PlayerChallengeRewardId.AllBasicPowerUps, Amount = 2 },
                new() { RewardId = PlayerChallengeRewardId.AllLevelPowerUps, Amount = 1 },
            ],
        };
        List<(PowerUpId, int)> paid = [];
        Players.OnPowerUpChangedEvent += (id, amount, _) => paid.Add((id, amount));

        PlayerChallengeRewardController.GrantRewards(entry);

        Assert.Equal(
            [
                (PowerUpId.Explosion, 2), (PowerUpId.Revert, 2), (PowerUpId.Joker, 2),
                (PowerUpId.RemoveCardsOnStart, 1), (PowerUpId.JokersOnField, 1), (PowerUpId.FasterCombo, 1),
            ],
            paid);
        Assert.Equal(
            [
                OffersRewardId.PowerUpExplosion, OffersRewardId.PowerUpJoker, OffersRewardId.PowerUpRevert,
                OffersRewardId.PowerUpJokersOnField, OffersRewardId.PowerUpFasterCombo, OffersRewardId.PowerUpRemoveCardsOnStart,
            ],
            entry.Rewards.SelectMany(reward => reward.ToOfferRewards()).Select(line => line.Id));
    });

    /// <summary>The four records of a challenge's course share one text and tell their actions apart; a reward's tells its real amount.</summary>
    [Fact]
    public void AChallengesRecordsShareOneTextAndARewardsGivesItsRealAmount() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        List<string> logged = [];
        LoggingSubModul.EventLogged += log => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");

        PlayerChallengeLogController.SendStartLog(7);
        PlayerChallengeLogController.SendSucceededLog(7);
        PlayerChallengeLogController.SendFailedLog(7);
        PlayerChallengeLogController.SendAdditionalTimeLog(7);
        PlayerChallengeLogController.SendRewardLog(7, new PlayerChallengeReward { RewardId = PlayerChallengeRewardId.HealthBitsUnlimited, Amount = 5400 });

        Assert.Equal(
            [
                "StartPlayerChallenge_7 Start PlayerChallenge 7 0 1 0 1 0",
                "StartPlayerChallenge_7 Succeeded PlayerChallenge 7 0 1 0 1 0",
                "StartPlayerChallenge_7 Failed PlayerChallenge 7 0 1 0 1 0",
                "StartPlayerChallenge_7 AdditionalTime PlayerChallenge 7 0 1 0 1 0",
                "BeatPlayerChallenge_7 Receive ByPlayerChallenge HealthBitsUnlimited 0 90 0 1 0",
            ],
            logged);
    });

    /// <summary>
    /// A cooldown alone decides whether an entry may start again, whatever its repeat mode; the repeat mode decides whether
    /// an entry is viable at all.
    /// </summary>
    [Fact]
    public void ACooldownAloneDecidesWhetherAnEntryMayStartAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var repeats = new PlayerChallengeRepeatModeController();
        var once = new PlayerChallengeEntry { Id = 901, RepeatMode = new NonePlayerChallengeRepeatMode() };
        var hourly = new PlayerChallengeEntry { Id = 902, RepeatMode = new CooldownPlayerChallengeRepeatMode { Cooldown = 3600 } };
        repeats.AcknowledgePlayerChallenge(once);
        repeats.AcknowledgePlayerChallenge(hourly);
        repeats.AcknowledgePlayerChallenge(Records.PlayerChallengeCollection.GetEntry(Weekly)!);
        var eligible = () => (repeats.IsChallengeEligibleForActivation(once), repeats.IsChallengeEligibleForActivation(hourly));

        Assert.Equal((true, false), eligible());
        game.Skip(TimeSpan.FromSeconds(3590));
        Assert.Equal((true, false), eligible());
        game.Skip(TimeSpan.FromSeconds(10));
        Assert.Equal((true, true), eligible());
        Assert.Equal(Records.PlayerChallengeCollection.Entries.Where(entry => entry.Id != Weekly), repeats.GetAllEntriesOfCooldown());
    });

    [Fact]
    public void EachRewardShowsItsOwnPictureAndItsAmount() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var minutes = Texts.GetValue("minutes");
        (PlayerChallengeRewardId Id, int Amount, string? Sprite, string Text)[] cases =
        [
            (PlayerChallengeRewardId.Basis, 5, null, "Error"),
            (PlayerChallengeRewardId.VeduvOzud, 1200, "Icon_Bits_Vived", "1200"),
            (PlayerChallengeRewardId.DiamondBits, 25, "Icon_Bits_Diamond", "25"),
            (PlayerChallengeRewardId.HealthBits, 3, "Icon_Bits_Health", "3"),
            (PlayerChallengeRewardId.HealthBitsUnlimited, 5400, "Icon_Bits_Health Unlimited", $"90 {minutes}"),
            (PlayerChallengeRewardId.HealthBitsUnlimited, 30, "Icon_Bits_Health Unlimited", $"1 {minutes}"),
            (PlayerChallengeRewardId.PowerUpExplosion, 2, "icn_powerup_remove", "2"),
            (PlayerChallengeRewardId.PowerUpJoker, 2, "Icon_Joker", "2"),
            (PlayerChallengeRewardId.PowerUpRevert, 2, "Icon_Undo", "2"),
            (PlayerChallengeRewardId.AllBasicPowerUps, 1, "icn_boosterpaket", "1"),
            (PlayerChallengeRewardId.PowerUpJokersOnField, 1, "booster_extrajoker", "1"),
            (PlayerChallengeRewardId.PowerUpFasterCombo, 1, "booster_improvedfillbar", "1"),
            (PlayerChallengeRewardId.PowerUpRemoveCardsOnStart, 1, "booster_removecards", "1"),
        ];
        var shown = cases.Select(each => new PlayerChallengeReward { RewardId = each.Id, Amount = each.Amount })
            .Select(reward => (reward.RewardId, reward.Amount, reward.GetSprite()?.Name, reward.GetFormattedAmount()));
        Assert.Equal(cases, shown);
    });
}
