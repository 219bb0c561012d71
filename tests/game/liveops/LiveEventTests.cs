using System.Text.RegularExpressions;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Modules.Backend;
using Morvale.Game.Shop;
using Morvale.Game.Social;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Morvale.Tests.SolitaireTests;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.LiveOpsTests;

public partial class LiveEventTests
{
    private static readonly DriverOptions WithEvents = new() { LiveEvents = true };

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static InventoryVirtualCurrency Lives => Player.GetVirtualCurrency(VirtualCurrencyId.HealthBits);

    [Fact]
    public void AnEventCountsAWonLevelAndPaysItsPrizeOnce()
    {
        var coins = 0;
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.JoinEvent();
                Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? _), "the cash-back history");
                game.ClosePopup();
                game.StartLevel("main1");
                Assert.True(game.PlayLevel());
                Assert.Contains(game.Log.Lines, line => CountedLine().IsMatch(line));
                game.LeaveVictoryScreen();
                game.PassOnTo<EventHighscorePopupNode>();
                game.StepSeconds(5);
                Assert.True(EventManager.CurrentState!.Score > 0);
                Assert.True(Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
                game.ClosePopup();

                var before = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                game.Skip(TimeSpan.FromDays(7));
                game.PassOnTo<EventRewardPopupNode>();
                game.StepSeconds(2);
                coins = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                Assert.True(coins > before);
            },
            game =>
            {
                game.WaitForPark();
                game.PassOnTo<EventHighscorePopupNode>();
                Assert.Equal(coins, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
            });
    }

    // A star for an event of stars is booked at once, and only then said.
    [Fact]
    public void AStarCountedForTheEventIsBookedBeforeItsLine() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        EventManager.CurrentEventDefine!.EventType = EventTypeId.Collect_Star;
        EventManager.OnEventPointsAddedSignal.Add((_, total) => Log.Info($"Booked, now {total}"));

        EventManager.CollectVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);

        var lines = game.Log.Lines.ToList();
        var (booked, said) = (lines.FindIndex(line => line.Contains("Booked, now")), lines.FindIndex(line => CountedLine().IsMatch(line)));
        Assert.True(booked >= 0 && said > booked, $"booked at line {booked}, said at line {said}");

        // An event of leaves counts the decoration quests' currency alone, one action however much is paid.
        EventManager.CurrentEventDefine.EventType = EventTypeId.Collect_Leave;
        EventManager.CurrentEventDefine.PointPerCollectionAction = 3;
        int total = EventManager.CurrentState!.CollectedValues;
        EventManager.CollectVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);
        EventManager.CollectVirtualCurrency(VirtualCurrencyId.VeduvOzud, 500);
        EventManager.CollectVirtualCurrency(VirtualCurrencyId.DecorationQuestBits, 2);
        Assert.Equal(total + 3, EventManager.CurrentState.CollectedValues);
        Assert.Equal("Info: Collection Event - collected 2 decoration quest LEAVE for 3 points", game.Log.Lines.Last(line => line.Contains("Collection Event")));
    });

    /// <summary>
    /// A card counts its points times the card back's factor, cut to a whole number, and floats them up from the card; the
    /// gift bar's points know no such factor. Each undo takes back exactly what was counted.
    /// </summary>
    [Fact]
    public void ALevelCountsCardsWithTheCardBacksFactorAndTheGiftBarWithout() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.Purple}" } });
        game.ClosePopup();
        var define = EventManager.CurrentEventDefine!;
        (define.EventType, define.PointPerCollectionAction) = (EventTypeId.Collect_RedCards, 3);
        game.StartLevel("main1");
        var back = CardBackSkinManager.CurrentCardBackSkinConfig;
        Assert.Equal(CardBackBonusId.LevelEndItemMultiplier, back.CardBackSkinBonusId);
        back.LevelEndItemMultiplierValue = 1.5f;
        var card = SolitaireMainUINode.Instance.FieldViewNode.Cards
            .First(card => card.CardDefined && card.SuitId is CardSuitId.Hearts or CardSuitId.Diamonds);
        var logged = game.Log.Lines.Count();
        EventManager.ResetTemporaryItemCollection();

        EventManager.CollectFieldCard(card);
        var points = game.Find<EventRewardViewNode>()!;
        var counts = new List<int> { EventManager.CountTemporaryItemCollection };
        Assert.Contains("4x", points.GetAllInChildren<Label>().Select(label => label.Text));
        EventManager.RevertCollectFieldCard(card);
        counts.Add(EventManager.CountTemporaryItemCollection);

        (define.EventType, define.PointPerCollectionAction) = (EventTypeId.Collect_BonusGiftBar, 5);
        Player.LivePlayer.SolitaireEventMultiplier = 2;
        Player.LivePlayer.SolitaireDefine!.DifficultyId = SolitaireDifficultyId.Elite;
        EventManager.CollectBonusGiftBarItem();
        counts.Add(EventManager.CountTemporaryItemCollection);
        EventManager.RevertBonusGiftBarItem();
        counts.Add(EventManager.CountTemporaryItemCollection);

        Assert.Equal([4, 0, 20, 0], counts);
        Assert.Equal(
            [
                "Info: Collection Event - collected red card for 4 points",
                "Info: Collection Event - REVERTED collected red card for 4 points",
                "Info: Collection Event - collected 20 for bonus gift bar action",
                "Info: Collection Event - REVERTED 20 points for bonus gift bar reverse action",
            ],
            game.Log.Lines.Skip(logged).Where(line => line.Contains("Collection Event")));
        game.StepSeconds(0.8f);
        Assert.False(points.IsDestroyed, "the points still float");
        game.StepSeconds(0.2f);
        Assert.True(points.IsDestroyed, "the points have floated away");
    });

    /// <summary>
    /// An action of the event's kind counts though it is worth nothing: a card cut to 0 points by its card back still says
    /// so and floats its "0x", its undo says so too, and so do the gift bar and a star at 0 points an action.
    /// </summary>
    [Fact]
    public void AnActionOfTheEventsKindWorthNothingStillCounts() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent(new PreparedSave { Entries = { ["CurrentCardBackSkin"] = $"{(int)CardBackId.Purple}" } });
        game.ClosePopup();
        var define = EventManager.CurrentEventDefine!;
        (define.EventType, define.PointPerCollectionAction) = (EventTypeId.Collect_RedCards, 3);
        game.StartLevel("main1");
        CardBackSkinManager.CurrentCardBackSkinConfig.LevelEndItemMultiplierValue = 0.2f;
        var card = SolitaireMainUINode.Instance.FieldViewNode.Cards
            .First(card => card.CardDefined && card.SuitId is CardSuitId.Hearts or CardSuitId.Diamonds);
        var logged = game.Log.Lines.Count();

        EventManager.CollectFieldCard(card);
        var floating = game.Find<EventRewardViewNode>()?.GetAllInChildren<Label>().Select(label => label.Text);
        EventManager.RevertCollectFieldCard(card);
        (define.EventType, define.PointPerCollectionAction) = (EventTypeId.Collect_BonusGiftBar, 0);
        EventManager.CollectBonusGiftBarItem();
        EventManager.RevertBonusGiftBarItem();
        define.EventType = EventTypeId.Collect_Star;
        EventManager.CollectVirtualCurrency(VirtualCurrencyId.MainQuestBits, 1);

        Assert.Equal(
            [
                "Info: Collection Event - collected red card for 0 points",
                "Info: Collection Event - REVERTED collected red card for 0 points",
                "Info: Collection Event - collected 0 for bonus gift bar action",
                "Info: Collection Event - REVERTED 0 points for bonus gift bar reverse action",
                "Info: Collection Event - collected 1 main quest STAR for 0 points",
            ],
            game.Log.Lines.Skip(logged).Where(line => line.Contains("Collection Event")));
        Assert.Contains("0x", floating ?? []);
    });

    /// <summary>A booking of nothing still wobbles the event button, with the points of a booking that it has not shown yet.</summary>
    [Fact]
    public void ABookingOfNothingWobblesTheButtonWithThePointsNotYetShown() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        game.ClosePopup();
        game.StepSeconds(2);

        EventManager.CollectEventItem(3, doTemporaryItemCollection: false);
        EventManager.FinalizeTemporaryItemCollection();
        var button = WorldMainUINode.Instance.EventButton.Transform;
        game.WaitUntil(() => button.Children.Any(child => child.SceneObject.Get<EventRewardViewNode>() != null), "the points beside the button");
        var shown = button.Children.Select(child => child.SceneObject.Get<EventRewardViewNode>()).First(view => view != null)!;
        Assert.Equal("3x", shown.GetAllInChildren<Label>(includeInactive: true).Single().Text);
    });

    // The park alone looks for events: one whose window ends during a level stays current until the park is back, and
    // the level's points are booked to it.
    [Fact]
    public void AnEventThatEndsDuringALevelStillTakesItsPoints() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        var record = EventManager.CurrentState!;
        game.StartLevel("main1");
        game.Skip(record.DateTimeEventEnd - Clock.UtcNow + TimeSpan.FromMinutes(1));
        Assert.True(game.PlayLevel());
        game.LeaveVictoryScreen();
        Assert.True(record.CollectedValues > 0, "no points booked");
    });

    // Starting an event writes no league into its record, whatever league the player was saved in; the table writes it
    // from the pool.
    [Fact]
    public void AnEventsRecordStartsInTheWoodLeagueWhateverTheSavedLeague() => Scenario.Run(WithEvents, game =>
    {
        var save = new PreparedSave();
        save.Entries["EventCurrentLeague"] = (int)EventLeagueId.Silver;
        game.StartFrom(save);
        game.ReadDialogsUntil(
            () =>
            {
                if (EventManager.CurrentState == null && game.CurrentPopup() is { IsClosing: false } popup && game.CanClick($"{popup.Name}/Close"))
                    game.ClosePopup();
                return EventManager.CurrentState != null;
            },
            "the event's record");
        var record = EventManager.CurrentState!;
        Assert.Equal((EventLeagueId.Wood, EventLeagueId.Wood, 0), (record.League, record.LeagueAtEventStart, record.CollectedValues));
    });

    // The button stands for the player's part in the challenge: challenge data without the player's part hides it.
    [Fact]
    public void TheEventButtonHidesWhileTheChallengeDataLacksThePlayersPart() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        var hud = WorldMainUINode.Instance;
        game.WaitUntil(() => hud.EventButtonState, "the event button");

        var data = ChallengeSubModule.Instance!.ChallengeAllData!;
        var user = data.User;
        data.User = null!;
        game.StepSeconds(2);
        Assert.False(hud.EventButtonState, "shown without the player's part");
        data.User = user;
        game.WaitUntil(() => hud.EventButtonState, "the event button again");
    });

    /// <summary>The manager names an event's item, and pictures its item, its kind and the leagues from the shared atlas.</summary>
    [Fact]
    public void TheManagerNamesAndPicturesAnEventsItemItsKindAndTheLeagues() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var queens = new EventDefine { VisualCollectionItem = EventVisualCollectionItemId.Rose, EventType = EventTypeId.Collect_RankId_Queen };
        var hearts = new EventDefine { VisualCollectionItem = EventVisualCollectionItemId.EasterEgg, EventType = EventTypeId.Collect_SuitId_Hearts };
        var texts = GameAccess.Texts;
        Assert.Equal(
            (texts.GetValue("EventItem_Rose"), texts.GetValue("EventItem_Default")),
            (EventManager.GetEventItemName(queens), EventManager.GetCurrentEventItemName()));
        Assert.Equal(
            ("Event_Rose", null, "icon_event_easter", "event_Herz", null),
            (EventManager.GetEventItemSprite(queens)?.Name, EventManager.GetEventTypeSprite(queens)?.Name,
                EventManager.GetEventItemSprite(hearts)?.Name, EventManager.GetEventTypeSprite(hearts)?.Name,
                EventManager.GetCurrentEventTypeSprite()));
        Assert.Equal(
            ["Holzliga", "Steinliga", "Bronzeliga", "Silberliga", "Goldliga", "Diamantliga"],
            Enum.GetValues<EventLeagueId>().Select(league => EventManager.GetLeagueSprite(league)?.Name));
    });

    /// <summary>A prize of the league table shows its icon and its amount, unlimited lives in whole minutes; an unknown one nothing.</summary>
    [Fact]
    public void ATablesPrizeShowsItsIconAndAmountAndAnUnknownOneNothing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var minutes = GameAccess.Texts.GetValue("minutesShort");
        (EventRewardId Id, int Amount, string? Sprite, string Text)[] cases =
        [
            (EventRewardId.ZorevAvuzo, 250, "Icon_Bits_Vived", "250"),
            (EventRewardId.Diamonds, 5, "Icon_Bits_Diamond", "5"),
            (EventRewardId.UnlimitedHealth, 1800, "Icon_Bits_Health Unlimited", "30" + minutes),
            (EventRewardId.UnlimitedHealth, 1799, "Icon_Bits_Health Unlimited", "29" + minutes),
            (EventRewardId.PowerUpExplosion, 2, "icn_powerup_remove", "2"),
            (EventRewardId.PowerUpJoker, 3, "Icon_Joker", "3"),
            (EventRewardId.PowerUpRevert, 1, "Icon_Undo", "1"),
            ((EventRewardId)9, 4, null, ""),
        ];
        var shown = cases.Select(each =>
        {
            var view = Templates.Instantiate<EventHighscoreRewardViewNode>(EventHighscoreRewardViewNode.Template);
            view.Initialize(each.Id, each.Amount);
            return (each.Id, each.Amount, view.GetAllInChildren<Image>().Single().Sprite?.Name, view.GetAllInChildren<Label>().Single().Text);
        });
        Assert.Equal(cases, shown);
    });

    /// <summary>The first four ranks of the table have presents of their own; every later rank shares the plain one.</summary>
    [Fact]
    public void TheFirstFourRanksHaveTheirOwnPresentsAndTheRestThePlainOne() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        Assert.Equal(
            ["icn_present_firstplace", "icn_present_secondplace", "icn_present_thirdplace", "icn_present_fourthplace", "icn_present", "icn_present"],
            new[] { 1, 2, 3, 4, 5, 20 }.Select(rank => EventArt.Present(rank)?.Name));
    });

    // A prize look is pictured by the world's sprite of that name, but the Christmas villa's by the shared atlas.
    [Fact]
    public void APrizeLookIsPicturedByItsWorldSaveTheChristmasVillaByTheSharedAtlas() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var shared = AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Shared];
        var atlas = shared.SpriteAtlas;
        var world = MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldSprites(WorldId.Maerchen)[0];
        var villa = atlas!.GetSprite("Holzliga")!;
        shared.SpriteAtlas = new Engine.Atlas("Shared@1x", ["event_deko_weihnachtsvilla.png"], _ => villa);
        try
        {
            Assert.Same(villa, EventManager.GetWorldAssetRewardSprite(WorldId.Maerchen, "villa_sheet_xmas_optimiert"));
            Assert.Same(world, EventManager.GetWorldAssetRewardSprite(WorldId.Maerchen, world.Name));
        }
        finally
        {
            shared.SpriteAtlas = atlas;
        }
    });

    // A prize look is the first asset of its public id that has that many alternatives: one of the same id with fewer
    // is passed over, and an alternative beyond every asset's count is no look.
    [Fact]
    public void APrizeLookIsTheFirstAssetOfItsIdWithEnoughAlternatives() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var layout = WorldManager.LoadBaseWorld(WorldId.Maerchen);
        var statue = layout.Find(asset => asset.PublicID == 18)!;
        layout.Insert(0, new WorldAssetData { PublicID = 18, AssetName = "plain_statue", AlternativeAssets = [statue.AlternativeAssets[0]] });
        string? LookOf(int alternative) =>
            EventPrizes.LookOf(new EventDecorationAlternativeReward { World = WorldId.Maerchen, DecoPublicId = 18, DecoAlternativeId = alternative });

        Assert.Equal((statue.AlternativeAssets[0].AssetName, statue.AlternativeAssets[1].AssetName, (string?)null), (LookOf(1), LookOf(2), LookOf(3)));
    });

    /// <summary>
    /// The history is written as each record's fourteen properties in their order, leagues as numbers and every end as
    /// UTC text ending in "Z", the presented snapshot's too; the current league is a number.
    /// </summary>
    [Fact]
    public void TheEventHistoryIsWrittenInItsPropertiesOrderWithEveryEndInUtc() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);

        Assert.True(GameAccess.Saves.TryToGetSaveData("EventHistory", out Newtonsoft.Json.Linq.JArray? history), "the history");
        var record = (Newtonsoft.Json.Linq.JObject)history![0];
        Assert.Equal(
            [
                "ChallengeBackendId", "CollectedValues", "DateTimeEventEnd", "EventEndRewardProgress", "EventId", "HasStarted",
                "InitialRewardGranted", "LastPresentedState", "League", "LeagueAtEventStart", "Rank", "Score",
                "WillDescentInLeague", "WillRiseInLeague",
            ],
            record.Properties().Select(property => property.Name));
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Integer, record["League"]!.Type);
        var ends = Regex.Matches(history.ToString(Newtonsoft.Json.Formatting.None), "\"DateTimeEventEnd\":\"([^\"]*)\"");
        Assert.Equal(2, ends.Count);
        Assert.All(ends, end => Assert.EndsWith("Z", end.Groups[1].Value, StringComparison.Ordinal));
        Assert.True(GameAccess.Saves.TryToGetSaveData("EventCurrentLeague", out Newtonsoft.Json.Linq.JToken? league), "the league");
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Integer, league!.Type);
    });

    // The game writes the mark as the text "true"; any other text leaves the name to be asked for, and breaks nothing.
    [Theory]
    [InlineData("True")]
    [InlineData("yes")]
    public void OnlyTheMarkTrueSparesThePlayerTheEventsAskingForAName(string mark) => Scenario.Run(WithEvents, game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = mark, ["PlayerName"] = "Robin" } });
        game.ReadDialogsUntil(() =>
        {
            if (game.CurrentPopup() is { IsClosing: false } and not PlayerNamePopupNode)
                game.ClosePopup();
            return game.Find<PlayerNamePopupNode>() != null;
        }, "the name popup");
    });

    // The park asks for a name before it looks for events: with no event running and none allowed, it asks all the same.
    [Fact]
    public void AnUnnamedPlayerIsAskedForANameInTheParkWithoutAnyEvent() => Scenario.Run(game =>
    {
        game.Stepped += () => EventManager.EventsAllowed = false;
        game.StartFrom(new PreparedSave { IsNameChosen = false });
        game.ReadDialogsUntil(() => game.Find<PlayerNamePopupNode>() != null && game.CanClick("PlayerName/Close"), "the name popup");
        Assert.Equal(
            (NameChangeOpenMode.ViaEvent, false),
            (game.Find<PlayerNamePopupNode>()!.NameChangeOpenMode, EventManager.EventActive));

        // Declined, the question is not put again in this run.
        game.ClosePopup();
        game.WaitUntil(() => game.Find<PlayerNamePopupNode>() == null, "the name popup to close");
        Assert.False(PlayerName.IsChosen);
        Assert.False(NamePopupWithin(game, 10), "asked again");
    });

    /// <summary>Reads every dialog for a while: whether the name popup has come meanwhile.</summary>
    private static bool NamePopupWithin(Driver game, double seconds)
    {
        var end = Clock.PreciseTime + seconds;
        game.ReadDialogsUntil(() => game.Find<PlayerNamePopupNode>() != null || Clock.PreciseTime > end, $"{seconds} s");
        return game.Find<PlayerNamePopupNode>() != null;
    }

    // The question waits for both booster lessons, and comes with the second.
    [Fact]
    public void TheParkAsksForANameOnlyOnceBothBoosterLessonsAreBehindThePlayer() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(TutorialID.JokerBooster) with { IsNameChosen = false });
        game.WaitForQuiet();
        Assert.False(NamePopupWithin(game, 3), "asked early");
        TutorialManager.SolveTutorial(TutorialID.JokerBooster);
        Assert.True(NamePopupWithin(game, 8), "asked with the second lesson");
    });

    [Fact]
    public void ThePlayersEventHistoryIsWrittenEmptyWhenItIsFirstLoaded() => Scenario.Run(WithEvents, game =>
    {
        game.Stepped += () => EventManager.EventsAllowed = false;
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = "true" } });
        game.WaitUntil(() => ChallengeSubModule.Instance?.ChallengeAllData?.Challenges is { Length: > 0 }, "the challenges");
        game.StepSeconds(3);

        Assert.True(GameAccess.Saves.TryToGetSaveData("EventHistory", out List<EventManager.EventState>? saved), "the history");
        Assert.Empty(saved!);
    });

    [Fact]
    public void PointsBookedByALevelAreKeptThoughTheGameQuitsBeforeTheTableShows()
    {
        var points = 0;
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.JoinEvent();
                game.ClosePopup();
                game.WinLevel("main1");
                points = EventManager.CurrentState!.CollectedValues;
                Assert.True(points > 0);
            },
            game =>
            {
                game.WaitForPark();
                game.WaitUntil(() => EventManager.CurrentState is not null, "the event");
                Assert.Equal(points, EventManager.CurrentState!.CollectedValues);

                // The reward for the first points is still due, and comes with the table.
                Assert.False(EventManager.CurrentState.InitialRewardGranted);
                game.WaitForQuiet();
                game.Click("Event");
                game.PassOnTo<EventHighscorePopupNode>();
                Assert.True(EventManager.CurrentState.InitialRewardGranted);
            });
    }

    /// <summary>The table that shows an event's first points pays their reward; neither an empty table nor a later one does.</summary>
    [Fact]
    public void OnlyTheFirstPointsOfAnEventBringTheirReward() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.StepSeconds(2);
        Assert.False(Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));

        game.ScoreInEvent(1);
        game.StepSeconds(2);
        var until = Lives.InfinityTimer;
        Assert.True(Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));

        game.ScoreInEvent(1);
        game.StepSeconds(2);
        Assert.Equal((2, until), (EventManager.CurrentState!.CollectedValues, Lives.InfinityTimer));
    });

    /// <summary>
    /// The first points' rewards come one by one, a second after the table opens and then 2 s apart; each is granted as it
    /// comes and waits for a tap, which flies it to its counter.
    /// </summary>
    [Fact]
    public void TheFirstPointsRewardsComeOneByOneTwoSecondsApartAndWaitForATap() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        EventManager.CurrentEventDefine!.RewardsFirstCollection =
        [
            new EventReward { RewardId = EventRewardId.Diamonds, RewardAmount = 5 },
            new EventReward { RewardId = EventRewardId.PowerUpJoker, RewardAmount = 2 },
        ];
        var (diamonds, jokers) = (Amount(VirtualCurrencyId.DiamondBits), Player.GetPowerUpAmount(PowerUpId.Joker));
        List<(double Seconds, string Text, int Diamonds, int Jokers)> shown = [];
        HashSet<AnimatedRewardViewNode> seen = [];
        DateTime? opened = null;
        game.Stepped += () =>
        {
            if (opened is null && game.Find<EventHighscorePopupNode>() is not null) opened = Clock.UtcNow;
            foreach (var view in Hierarchy.FindAll<AnimatedRewardViewNode>().Where(seen.Add))
                shown.Add(((Clock.UtcNow - opened!.Value).TotalSeconds, view.Reward.AmountText.Text,
                    Amount(VirtualCurrencyId.DiamondBits) - diamonds, Player.GetPowerUpAmount(PowerUpId.Joker) - jokers));
        };

        EventManager.CollectEventItem(1, doTemporaryItemCollection: false);
        game.WaitUntil(() => shown.Count == 2, "the two rewards");
        game.StepSeconds(3);

        Assert.Equal([("+5", 5, 0), ("+2", 5, 2)], shown.Select(each => (each.Text, each.Diamonds, each.Jokers)));
        Assert.InRange(shown[0].Seconds, 0.95, 1.1);
        Assert.InRange(shown[1].Seconds - shown[0].Seconds, 1.95, 2.1);
        Assert.All(seen, view => Assert.False(view.IsDestroyed));
        game.Click("AnimatedReward/Collect");
        game.StepSeconds(0.2f);
        game.Click("AnimatedReward/Collect");
        game.StepSeconds(0.2f);
        Assert.All(seen, view => Assert.True(view.IsDestroyed));
    });

    /// <summary>A tap on the league opens its overlay anew even while it shows; its own operation closes it. A row's portraits show the sprite given.</summary>
    [Fact]
    public void TheLeagueOverlayOpensAtEachTapAndARowsPortraitsShowTheSpriteGiven() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        var popup = game.WaitFor<EventHighscorePopupNode>();
        game.Click("Leagues");
        game.StepSeconds(0.5f);
        var overlay = game.Find<EventLeagueOverlay>()!;
        var group = overlay.Require<CanvasGroup>();

        popup.OnClickOpenLeagueInfoOverlay();
        Assert.Equal(0, group.Alpha);
        game.StepSeconds(0.4f);
        Assert.Equal((true, 1f), (overlay.SceneObject.IsActive, group.Alpha));
        popup.OnClickCloseLeageInfoOverlay();
        game.StepSeconds(0.4f);
        Assert.False(overlay.SceneObject.IsActive);

        var row = game.WaitFor<EventHighscorePlayerInfoViewNode>(view => view.CurrentPlayerDefine.IsThisPlayer);
        row.SetAvatars(Icons.Joker);
        Assert.Single(row.GetAllInChildren<Image>(includeInactive: true), image => image.Sprite == Icons.Joker);
    });

    /// <summary>The first points' rewards are marked paid before the first comes: a quit before the last grants the rest.</summary>
    [Fact]
    public void AQuitBeforeTheLastOfTheFirstPointsRewardsGrantsTheRest()
    {
        var jokers = 0;
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.JoinEvent();
                game.ClosePopup();
                EventManager.CurrentEventDefine!.RewardsFirstCollection =
                [
                    new EventReward { RewardId = EventRewardId.Diamonds, RewardAmount = 5 },
                    new EventReward { RewardId = EventRewardId.PowerUpJoker, RewardAmount = 2 },
                ];
                jokers = Player.GetPowerUpAmount(PowerUpId.Joker);
                EventManager.CollectEventItem(1, doTemporaryItemCollection: false);
                game.WaitUntil(() => Hierarchy.FindAll<AnimatedRewardViewNode>().Count == 1, "the first reward");
                Assert.Equal(jokers, Player.GetPowerUpAmount(PowerUpId.Joker));
            },
            game =>
            {
                game.WaitForPark();
                Assert.Equal(jokers + 2, Player.GetPowerUpAmount(PowerUpId.Joker));
                Assert.True(EventManager.CurrentState!.InitialRewardGranted);
            });
    }

    // The event log is the backend's business: an event's reward is paid whether or not its record can be written.
    [Fact]
    public void AnEventsRewardIsPaidAlsoWhenItsRecordCannotBeWritten() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var before = (Coins, Player.GetPowerUpAmount(PowerUpId.Joker));
        BackendCoreModule.Module!.SubModules.UnRegisterAll();
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("a", "b", "c", "d"));

        EventPrizes.PayFirstCollection(new OffersReward { Id = OffersRewardId.ZorevAvuzo, Amount = 40 });
        EventPrizes.Pay(new OffersReward { Id = OffersRewardId.PowerUpJoker, Amount = 2 });
        Assert.Equal((before.Coins + 40, before.Item2 + 2), (Coins, Player.GetPowerUpAmount(PowerUpId.Joker)));

        var diamonds = Amount(VirtualCurrencyId.DiamondBits);
        var tier = new CashBackEventReward { DiamondsToCollect = 100, CashBackInPercent = 10 };
        var cashBack = new CashBackEventDefine { Rewards = [tier] };
        var spent = new CashBackEventManager.CashBackEventState { EventItemsCollected = 200 };
        CashBackEventManager.GrantEventReward(cashBack, spent);
        Assert.Equal((diamonds + 20, true), (Amount(VirtualCurrencyId.DiamondBits), spent.EventRewardGranted));
    });

    /// <summary>The table writes the first points' records and the result its prizes', each under its own operation.</summary>
    [Fact]
    public void TheTableAndTheResultWriteTheirRewardsRecordsByEvent() => Scenario.Run(game =>
    {
        game.WaitForPark();
        List<string> logged = [];
        LoggingSubModul.EventLogged += log => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");

        EventHighscorePopupNode.SendRewardLog("HealthBitsUnlimited", 1800);
        EventRewardPopupNode.SendLogForEventReward("MagicWand", 2);
        EventPrizes.PayFirstCollection(new OffersReward { Id = OffersRewardId.PowerUpExplosion, Amount = 1 });

        Assert.Equal(
            [
                "HealthBitsUnlimited Receive ByEvent HealthBitsUnlimited 0 1800 0 1 0",
                "MagicWand Receive ByEvent MagicWand 0 2 0 1 0",
                "Explosion Receive ByEvent Explosion 0 1 0 1 0",
            ],
            logged.Where(line => line.Contains("ByEvent")));
    });

    [Fact]
    public void AResultThatWasDeliveredIsKeptThoughTheGameCrashesAtOnce()
    {
        var coins = 0;
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.JoinEvent();
                game.ScoreInEvent(5000);
                var result = game.SkipToEventResult();
                coins = Coins;
                while (result.CurrentAnimationState != EventRewardPopupNode.AnimationState.None)
                    game.Click("EventRewardPopup/Skip");
                // Delivering lets go of the running event too, until the next look finds it again.
                string? currentAtDelivery = "unseen";
                result.OnCloseSignal.AddOnce(() => currentAtDelivery = $"{EventManager.CurrentEventDefine?.EventId} {EventManager.CurrentChallengeData?.Id}");
                game.Click("EventRewardPopup/Continue");
                game.WaitUntil(() => ChallengeSubModule.Instance?.ChallengeAllData?.NotDelivered is [], "the delivery");
                Assert.Equal(" ", currentAtDelivery);
                game.WaitUntil(() => EventManager.CurrentEventDefine is not null, "the next event");
                game.Crash();
            },
            game =>
            {
                game.WaitForPark();
                game.StepSeconds(5);
                Assert.Equal(coins, Coins);
            });
    }

    /// <summary>A table open at the event's end closes itself, lets go of the event at once and is gone a second later.</summary>
    [Fact]
    public void ATableOpenAtTheEventsEndClosesAndLetsGoOfTheEvent() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var table = game.WaitFor<EventHighscorePopupNode>();
        var end = EventManager.UnixTimeStampToDateTime(EventManager.CurrentChallengeData!.EndDateTimestamp);
        game.Skip(end - GameAccess.Saves.GetCurrentServerTime() - TimeSpan.FromSeconds(0.5));
        game.Step();
        Assert.NotNull(EventManager.CurrentEventDefine);

        game.WaitUntil(() => table.IsClosing, "the table's close");
        Assert.Null(EventManager.CurrentEventDefine);
        game.StepSeconds(1.1f);
        Assert.True(table.IsDestroyed, "the table is gone");
    });

    // The table's clock reads the running challenge's end in every frame, so it follows the backend's news of it; once no
    // challenge runs, the table closes and is gone a second later.
    [Fact]
    public void ATablesClockFollowsTheRunningChallengeAndItClosesWithoutOne() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var table = game.WaitFor<EventHighscorePopupNode>();
        var now = GameAccess.Saves.GetCurrentServerTime();
        EventManager.CurrentChallengeData!.EndDateTimestamp = (long)(now - DateTime.UnixEpoch).TotalSeconds + 100;
        game.Step();
        Assert.Matches(@"00:01:(3\d|40)", string.Join("|", table.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text)));

        EventManager.DeliverChallenge(-1);
        game.Step();
        Assert.True(table.IsClosing, "the table stays open without a challenge");
        game.StepSeconds(1.1f);
        Assert.True(table.IsDestroyed, "the table is gone");
    });

    // A row's challenge is the first the backend lists under its id: when that one's window is over, the row does not run,
    // though a later challenge of the same id would.
    [Fact]
    public void ARowRunsByTheFirstChallengeOfItsIdAlone() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        var data = ChallengeSubModule.Instance!.ChallengeAllData!;
        var running = EventManager.CurrentChallengeData!;
        var over = new ChallengeData { Id = running.Id, StartDateTimestamp = 1, EndDateTimestamp = 2, Leagues = running.Leagues };

        data.Challenges = [over, .. data.Challenges!];
        game.StepSeconds(1.5f);
        Assert.Null(EventManager.CurrentEventDefine);
        data.Challenges = [.. data.Challenges!.Skip(1), over];
        game.StepSeconds(1.5f);
        Assert.Same(running, EventManager.CurrentChallengeData);
    });

    // A joker on the field is no card of any kind: it counts nothing, and taking it back takes nothing back.
    [Fact]
    public void AJokerOnTheFieldCountsNothingEitherWay() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        (EventManager.CurrentEventDefine!.EventType, EventManager.CurrentEventDefine.PointPerCollectionAction) = (EventTypeId.Collect_RedCards, 3);
        game.Deal([SmallLevels.Card(1, 5).As(CardSpecialId.Joker), SmallLevels.Card(2, 9)], [3], [7, 8]);
        var logged = game.Log.Lines.Count();
        EventManager.ResetTemporaryItemCollection();

        var (joker, hearts) = (SmallLevels.OnField(1), SmallLevels.OnField(2));
        EventManager.CollectFieldCard(joker);
        EventManager.CollectFieldCard(hearts);
        EventManager.RevertCollectFieldCard(joker);

        Assert.Equal((CardSpecialId.Joker, 3), (joker.SpecialId, EventManager.CountTemporaryItemCollection));
        Assert.Equal(
            ["Info: Collection Event - collected red card for 3 points"],
            game.Log.Lines.Skip(logged).Where(line => line.Contains("Collection Event")));
    });

    /// <summary>
    /// A table asked for while one waits to open is not asked for again: the first asking opens, without the later one's
    /// pool. A pool asked for without its table opens none.
    /// </summary>
    [Fact]
    public void ATableAskedForWhileOneWaitsToOpenIsNotAskedForAgain() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        game.ClosePopup();
        game.StepSeconds(3);
        var define = EventManager.CurrentEventDefine!;
        var pool = new ChallengePoolData { Users = [new ChallengeUserData { SgId = "rival", UserName = "Rival", Points = 9 }] };

        EventManager.UpdateChallengePoolData(false);
        game.StepSeconds(3);
        Assert.Null(game.Find<EventHighscorePopupNode>());

        EventManager.TriggerEventHighscorePopup(define, null, BackendCoreModule.SgId, ignorePiggyBank: true);
        EventManager.TriggerEventHighscorePopup(define, pool, BackendCoreModule.SgId, ignorePiggyBank: true);
        game.WaitFor<EventHighscorePopupNode>();
        game.StepSeconds(1);
        Assert.Null(game.Find<EventHighscorePlayerInfoViewNode>());
        Assert.Single(GameAccess.NodesOf<AppPopupNode>().OfType<EventHighscorePopupNode>());
    });

    // Of two ended events whose results wait, the earlier end is presented first, one result to a look for events.
    [Fact]
    public void WaitingResultsArePresentedOneAtATimeTheEarliestEndFirst() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        game.StepSeconds(3);
        var sheet = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CollectionEvents;
        EventManager.EventState Ended(int eventId, int challengeId, int daysAgo)
        {
            var define = Newtonsoft.Json.JsonConvert.DeserializeObject<EventDefine>(Newtonsoft.Json.JsonConvert.SerializeObject(sheet[0]))!;
            (define.EventId, define.ChallengeBackendId) = (eventId, challengeId);
            sheet.Add(define);
            var state = new EventManager.EventState
            {
                EventId = eventId, ChallengeBackendId = challengeId, EventEndRewardProgress = -1,
                DateTimeEventEnd = Clock.UtcNow.AddDays(-daysAgo),
            };
            EventManager.Instance!.PersonalEventHistory.Add(state);
            return state;
        }

        var (later, earlier) = (Ended(901, 9001, 2), Ended(902, 9002, 9));
        var data = ChallengeSubModule.Instance!.ChallengeAllData!;
        data.NotDelivered = [new() { ChallengeId = 9001 }, new() { ChallengeId = 9002 }];
        data.User.OnEnd = new ChallengeUserData { PlaceNumber = 30 };
        game.WaitFor<EventRewardPopupNode>();
        game.StepSeconds(3);

        Assert.Equal((1, -1), (earlier.EventEndRewardProgress, later.EventEndRewardProgress));
        Assert.Single(GameAccess.NodesOf<AppPopupNode>().OfType<EventRewardPopupNode>());
    });

    // A pool without the player's row leaves the records alone and shows the league saved last.
    [Fact]
    public void APoolWithoutThePlayerShowsTheSavedLeagueAndWritesNoStanding() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        game.StepSeconds(3);
        GameAccess.Saves.SetSaveData("EventCurrentLeague", EventLeagueId.Gold);
        var running = EventManager.CurrentState!;
        var before = (running.Rank, running.Score, running.League, running.LastPresentedState);
        var pool = new ChallengePoolData { Users = [new ChallengeUserData { SgId = "rival", UserName = "Rival", Points = 90, LeagueNumber = 1 }] };

        EventManager.TriggerEventHighscorePopup(EventManager.CurrentEventDefine!, pool, BackendCoreModule.SgId, ignorePiggyBank: true);
        game.WaitFor<EventHighscorePopupNode>();
        game.StepSeconds(1);

        Assert.True(game.Shows(GameAccess.Texts.GetValue("eventLeagueGold")), "the saved league");
        Assert.Equal(before, (running.Rank, running.Score, running.League, running.LastPresentedState));
        Assert.Equal(EventLeagueId.Gold, EventManager.CurrentLeague);
    });

    // A table of another event than the running one, as one that waited to open across the change of events, writes
    // the player's standing into that event's record and leaves the running event's record alone.
    [Fact]
    public void ATablesStandingGoesToTheRecordOfTheEventItShows() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        game.StepSeconds(3);
        var running = EventManager.CurrentState!;
        var before = (running.Rank, running.Score, running.LastPresentedState);
        var other = Newtonsoft.Json.JsonConvert.DeserializeObject<EventDefine>(
            Newtonsoft.Json.JsonConvert.SerializeObject(EventManager.CurrentEventDefine))!;
        other.EventId = 9999;
        var shown = new EventManager.EventState { EventId = other.EventId, ChallengeBackendId = running.ChallengeBackendId };
        EventManager.Instance!.PersonalEventHistory.Add(shown);
        var pool = new ChallengePoolData
        {
            Users =
            [
                new ChallengeUserData { SgId = "rival", UserName = "Rival", Points = 90, PlaceNumber = 0 },
                new ChallengeUserData { SgId = BackendCoreModule.SgId, UserName = "Me#1", Points = 50, PlaceNumber = 1 },
            ],
        };

        EventManager.TriggerEventHighscorePopup(other, pool, BackendCoreModule.SgId, ignorePiggyBank: true);
        game.WaitFor<EventHighscorePopupNode>();

        Assert.Equal((2, 50, 2), (shown.Rank, shown.Score, shown.LastPresentedState?.Rank));
        Assert.Equal(before, (running.Rank, running.Score, running.LastPresentedState));
    });

    /// <summary>
    /// A table asked for in an idle park opens within the asking; asked for while the park is busy, it waits on an object
    /// of its own, "PopupOpener", which goes when the table opens.
    /// </summary>
    [Fact]
    public void ATableAskedForInAnIdleParkOpensAtOnceAndInABusyOneWaitsOnItsOpener() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var define = EventManager.CurrentEventDefine!;
        game.ClosePopup();
        game.WaitUntil(() => game.Find<EventHighscorePopupNode>() is null, "the table gone");

        EventManager.TriggerEventHighscorePopup(define, null, BackendCoreModule.SgId, ignorePiggyBank: true);
        Assert.Null(game.Find<EventHighscorePopupNode>());
        Assert.NotNull(Hierarchy.Find("PopupOpener"));
        game.WaitFor<EventHighscorePopupNode>();
        Assert.Null(Hierarchy.Find("PopupOpener"));
        game.ClosePopup();
        game.WaitUntil(() => game.Find<EventHighscorePopupNode>() is null, "the table gone");

        game.StepSeconds(2);
        EventManager.TriggerEventHighscorePopup(define, null, BackendCoreModule.SgId, ignorePiggyBank: true);
        Assert.NotNull(game.Find<EventHighscorePopupNode>());
        Assert.Null(Hierarchy.Find("PopupOpener"));
    });

    /// <summary>
    /// The event button tapped before the player has points opens the table within the tap, without asking for the pool;
    /// the manager's message wraps its text in a size of 50 and waits hidden for the popup system.
    /// </summary>
    [Fact]
    public void ATapBeforeAnyPointsOpensTheTableWithoutThePoolAndAMessageWaitsHidden() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ClosePopup();
        game.StepSeconds(3);
        Assert.Null(ChallengeSubModule.Instance!.OnGetPool);

        EventManager.Instance!.OpenEventOverviewPopup();
        Assert.NotNull(game.Find<EventHighscorePopupNode>());
        Assert.Null(ChallengeSubModule.Instance!.OnGetPool);
        game.ClosePopup();
        game.StepSeconds(2);

        EventManager.ShowMessage("Headline", "Inner", "Text");
        var message = game.Find<MessagePopupNode>()!;
        Assert.Equal(("Headline", "Inner", "<size=50>Text</size>"), (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text));
        Assert.Equal(Vector3.Zero, message.Transform.LocalScale);
    });

    /// <summary>The overlay of the leagues lights the league of the player's own row, and none while the table is empty.</summary>
    [Fact]
    public void TheLeaguesOverlayLightsTheOwnRowsLeagueAndNoneOverAnEmptyTable() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        Assert.Equal("", LitLeagues(game));
        game.ScoreInEvent(1);
        Assert.Equal("Wood", LitLeagues(game));
    });

    /// <summary>An event whose skin the game has no picture of: its table refuses it, and its result shows without one.</summary>
    [Fact]
    public void AnEventOfAnUnknownSkinHasNoTableAndAResultWithoutItsSkin() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(10);
        var define = EventManager.CurrentEventDefine!;
        define.SkinId = (EventSkinId)3;
        Assert.Equal("eventDefine", Assert.Throws<ArgumentOutOfRangeException>(
            () => game.WaitFor<EventHighscorePopupNode>().Initialize(define, null, BackendCoreModule.SgId)).ParamName);
        game.ClosePopup();

        var result = game.SkipToEventResult();
        Assert.Null(result.GetAllInChildren<Image>().Single(image => image.SceneObject.Name == "Skin").Sprite);
    });

    /// <summary>The result's present wears the skin of the first four places, and the standard one below; its text reads the place from 1.</summary>
    [Fact]
    public void AResultsPresentWearsTheSkinOfItsPlace() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(10);
        var page = game.SkipToEventResult().GetInChildren<EventPrizePage>()!;
        var present = page.GetInChildren<Puppet>()!;
        var shown = new[] { 0, 1, 2, 3, 4, 11 }.Select(placeNumber =>
        {
            page.SetGiftSkin(placeNumber);
            return $"{present.Skin} {page.GetAllInChildren<Label>().Single(label => label.Text.StartsWith("Place ", StringComparison.Ordinal)).Text}";
        });
        Assert.Equal(
            ["1stplace Place 1", "2ndplace Place 2", "3rdplace Place 3", "4thplace Place 4", "standard Place 5", "standard Place 12"], shown);
    });

    /// <summary>
    /// A result shown or hidden at once switches the park's bar at once, to the power-ups or back; it is observable only with
    /// its close button.
    /// </summary>
    [Fact]
    public void AResultShownOrHiddenAtOnceSwitchesTheBarAtOnce() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(10);
        var result = game.SkipToEventResult();
        var bar = game.Find<WorldPopupUINode>()!;
        game.StepSeconds(1);
        Assert.True(bar.PowerUpsVisible);

        result.Hide();
        Assert.Equal((false, true), (bar.PowerUpsVisible, bar.QuestCurrencyContainer.SceneObject.IsActive));
        result.Show();
        Assert.Equal((true, false), (bar.PowerUpsVisible, bar.QuestCurrencyContainer.SceneObject.IsActive));

        Assert.True(result.IsObserveable());
        result.CloseButtonNode.SceneObject.Destroy();
        game.Step();
        Assert.False(result.IsObserveable());
    });

    /// <summary>A prize slot of a result writes an amount after a plus, and a duration of unlimited lives in minutes.</summary>
    [Fact]
    public void AResultsSlotWritesAnAmountAfterAPlusAndLivesInMinutes() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(10);
        var slot = game.SkipToEventResult().GetAllInChildren<ERewardViewNode>().First();
        var caption = slot.GetAllInChildren<Label>().Single();
        var minutes = GameAccess.Texts.GetValue("shortform_minutes");
        List<string> written = [];
        foreach (var write in new Action[] { () => slot.SetRewardAmount(25), () => slot.SetRewardTime(3600), () => slot.SetRewardTime(90) })
        {
            write();
            written.Add(caption.Text);
        }

        Assert.Equal(["+25", $"60\u00a0{minutes}", $"1.5\u00a0{minutes}"], written);
        slot.SetRewardsSprite(Icons.Joker);
        Assert.Equal((Icons.Joker, slot.RewardImage.Transform.Position), (slot.RewardImage.Sprite, slot.CenterPosition));
    });

    /// <summary>An empty table's banner stands only for a first gift of unlimited lives, and always promises 30 minutes.</summary>
    [Theory]
    [InlineData(OffersRewardId.UnlimitedHealth, 1800, true)]
    [InlineData(OffersRewardId.UnlimitedHealth, 3600, true)]
    [InlineData(OffersRewardId.ZorevAvuzo, 50, false)]
    public void AnEmptyTablePromisesThirtyMinutesOfLivesOrNothing(OffersRewardId gift, int amount, bool hasBanner) =>
        Scenario.Run(WithEvents, game =>
        {
            game.JoinEvent();
            var popup = game.WaitFor<EventHighscorePopupNode>();
            var texts = GameAccess.Texts;
            var define = EventManager.CurrentEventDefine!;
            var kept = define.RewardsFirstCollection;
            define.RewardsFirstCollection = [new EventReward { RewardId = Enum.Parse<EventRewardId>($"{gift}"), RewardAmount = amount }];
            var panel = EventHighscoreNoScoreYetHelper.Build(popup);
            panel.Initialize();
            define.RewardsFirstCollection = hasBanner ? [] : [new EventReward { RewardId = EventRewardId.UnlimitedHealth, RewardAmount = 1800 }];
            panel.Initialize();
            define.RewardsFirstCollection = kept;
            game.Step();

            var banner = panel.Transform.Find("Gift")!.SceneObject;
            Assert.Equal(hasBanner, banner.IsActive);
            var lines = panel.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).ToList();
            Assert.Contains(texts.GetValue(hasBanner ? "eventHighscorPopup_noScoresYes" : "Event_NoScores"), lines);
            if (hasBanner)
                Assert.Contains("30 " + texts.GetValue("shortform_minutes"), lines);
        });

    /// <summary>The fall-back shows every prize kind's counter anew, in slot order; a decoration has no counter.</summary>
    [Fact]
    public void APrizesCounterIsFoundAndUpdatedByItsSlot() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var shown = new List<string>();
        Player.OnVirtualCurrencySignal.Add((currency, _) => shown.Add($"{currency.Id}"));
        Player.OnPowerUpSignal.Add(powerUp => shown.Add($"{powerUp.Id}"));

        EventPrizePage.FallBackUpdateStatistics();
        Assert.Equal(["HealthBits", "VeduvOzud", "DiamondBits", "Joker", "Explosion", "Revert"], shown);
        Assert.Null(EventPrizePage.FindTargetTransform(EventRewardViewNodeId.Asset));
        shown.Clear();
        EventPrizePage.UpdateStatistic(EventRewardViewNodeId.Asset, 5);
        Assert.Empty(shown);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => EventPrizePage.UpdateStatistic((EventRewardViewNodeId)8, 1));
        Assert.Equal("rewardId", error.ParamName);
    });

    /// <summary>The prizes hop out a quarter of a second apart, each in half a second, and fly as soon as the last has landed.</summary>
    [Fact]
    public void AResultsPrizesFlyAsSoonAsTheLastHasHoppedIntoItsSlot() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(5000);
        var result = game.SkipToEventResult();
        var slots = result.GetAllInChildren<ERewardViewNode>().Select(slot => slot.Require<CanvasGroup>()).ToList();
        Assert.True(slots.Count >= 2, $"{slots.Count} prizes");
        game.WaitUntil(() => result.CurrentAnimationState == EventRewardPopupNode.AnimationState.RewardsShowCase, "the show");

        int? landed = null, flying = null;
        for (var frame = 0; (landed is null || flying is null) && frame < 150; frame++, game.Step())
        {
            if (landed is null && slots.All(slot => slot.Alpha == 1)) landed = frame;
            if (flying is null && result.CurrentAnimationState == EventRewardPopupNode.AnimationState.RewardsFlying) flying = frame;
        }

        Assert.NotNull(landed);
        Assert.InRange(flying!.Value - landed.Value, 0, 1);
    });

    /// <summary>A result's coins fly as at most ten items, each landing on the counter after a second and a half.</summary>
    [Fact]
    public void AResultsCoinsLandAsAtMostTenSharesAfterTheirFlight() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(5000);
        var result = game.SkipToEventResult();
        var counter = WorldMainUINode.Instance.ZiverAzevOdoz;
        game.WaitUntil(() => result.CurrentAnimationState == EventRewardPopupNode.AnimationState.RewardsFlying, "the flight");

        List<int> shown = [];
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            shown.Add(counter.Amount);
            game.Step();
        }

        Assert.All(shown.Take(42), amount => Assert.Equal(shown[0], amount));
        int steps = shown.Zip(shown.Skip(1)).Count(pair => pair.First != pair.Second);
        Assert.InRange(steps, 2, 10);
        Assert.Equal(Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud), shown[^1]);
    });

    [Fact]
    public void ATableAskedForJustBeforeALevelOpensAfterItAndTheButtonStillWorks() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.JoinEvent();
            game.ClosePopup();
            game.Click("Event");
            game.Click("PlayMain");
            game.WaitForPopup<StartSolitaireLevelPopupNode>();
            Assert.Null(game.Find<EventHighscorePopupNode>());
            game.Click("StartSolitaireLevel/Start");
            game.WaitForDeal();
            Assert.True(game.PlayLevel());
            game.LeaveVictoryScreen();
            game.PassOnTo<EventHighscorePopupNode>();
            game.ClosePopup();
            game.WaitForQuiet();
            game.Click("Event");
            game.WaitForPopup<EventHighscorePopupNode>();
        });

    /// <summary>A highlighted row is drawn, sized and stuck to the given marks as the own one, whoever it belongs to.</summary>
    [Theory]
    [InlineData(true, 130)]
    [InlineData(false, 100)]
    public void ARowsHighlightDecidesItsLookHeightAndSticking(bool highlight, float height) => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var popup = game.WaitFor<EventHighscorePopupNode>();
        var top = popup.Child("Top").Size(900, 130).At(Anchor.Top, 0, -100).Transform;
        var bottom = popup.Child("Bottom").Size(900, 130).At(Anchor.Bottom, 0, 100).Transform;
        var row = Templates.Instantiate<EventHighscorePlayerInfoViewNode>(EventHighscorePlayerInfoViewNode.Template, popup.Transform);
        row.Initialize(highlight, EventManager.CurrentEventDefine!, new EventPlayerDefine { PlayerRank = 4, IsThisPlayer = !highlight }, top, bottom);
        row.Width(900).At(Anchor.Top, 0, 400);
        game.Step();

        Assert.Equal((highlight ? KitArt.ChosenRow : KitArt.Row, height), (row.Face.Sprite, row.Transform.Size.Y));
        Assert.Equal(highlight, row.IsSnapped);
        Assert.Equal(highlight ? top : row.Transform, row.Face.Transform.Parent);
    });

    /// <summary>Only a row stuck to a mark ignores a tap; one left out of the focus still unfolds to its prizes and back.</summary>
    [Fact]
    public void ARowOutOfTheFocusStillFoldsWhenTapped() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var popup = game.WaitFor<EventHighscorePopupNode>();
        var top = popup.Child("Top").Size(900, 130).At(Anchor.Top, 0, -100).Transform;
        var bottom = popup.Child("Bottom").Size(900, 130).At(Anchor.Bottom, 0, 100).Transform;
        var row = Templates.Instantiate<EventHighscorePlayerInfoViewNode>(EventHighscorePlayerInfoViewNode.Template, popup.Transform);
        var player = new EventPlayerDefine { PlayerRank = 4, DoNotFocus = true };
        row.Initialize(false, EventManager.CurrentEventDefine!, player, top, bottom);
        row.Width(900).At(Anchor.Top, 0, 400);
        game.Step();

        row.OnClick();
        game.StepSeconds(0.6f);
        Assert.Equal(205, row.Transform.Size.Y, 0.5f);
        row.OnClick();
        game.StepSeconds(0.6f);
        Assert.Equal(100, row.Transform.Size.Y, 0.5f);
    });

    /// <summary>The climb starts from the standing last seen, which the filling then replaces with the one shown now.</summary>
    [Fact]
    public void PopulatingTheTableClimbsFromTheLastSeenStandingAndThenRemembersTheNewOne() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        var popup = game.WaitFor<EventHighscorePopupNode>();
        var table = game.WaitFor<EventLeagueTable>(table => !table.IsClimbing);
        var own = new EventPlayerDefine { PlayerRank = 3, PlayerName = "Me", PlayerScore = 900, IsThisPlayer = true };
        List<EventPlayerDefine> rows =
            [.. Enumerable.Range(1, 8).Select(rank => rank == 3 ? own : new EventPlayerDefine { PlayerRank = rank, PlayerName = $"P{rank}" })];
        var seen = new EventManager.EventState { Rank = 7, Score = 100 };
        var state = new EventManager.EventState { Rank = 3, Score = 900, LastPresentedState = seen };

        popup.PopulateHighscore(rows, own, EventManager.CurrentEventDefine!, state);
        Assert.NotSame(seen, state.LastPresentedState);
        Assert.Equal((3, 900), (state.LastPresentedState!.Rank, state.LastPresentedState.Score));
        Assert.Equal(8, rows.Count);
        game.WaitUntil(() => table.IsClimbing, "the climb from rank 7");
    });

    [Fact]
    public void ThePlayerClimbsTheTableRisesALeagueAndFallsBack() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.JoinEvent();
            game.ScoreInEvent(1);
            Assert.False(game.WaitFor<EventLeagueTable>().IsClimbing);
            game.ScoreInEvent(5000);
            Assert.True(game.WaitFor<EventLeagueTable>().IsClimbing);
            game.WaitFor<EventLeagueTable>(table => !table.IsClimbing);
            game.Scroll(game.WaitFor("Standings"), -30);
            game.WaitFor<EventHighscorePlayerInfoViewNode>(row => row.IsSnapped && row.CurrentPlayerDefine.PlayerRank == 1);

            var before = Coins;
            var result = game.SkipToEventResult();
            while (result.CurrentAnimationState != EventRewardPopupNode.AnimationState.None)
                game.Click("EventRewardPopup/Skip");
            Assert.True(game.Shows("You rise to the Stone League!"));
            var page = game.WaitFor<EventLeaguePage>();
            Assert.Equal((Vector3.Zero, new Vector3(1.5f, 1.5f, 1)), (page.LeagueIconOld.Transform.LocalScale, page.LeagueIconNew.Transform.LocalScale));
            game.Click("EventRewardPopup/Continue");

            game.PassOnTo<EventHighscorePopupNode>();
            Assert.Equal(before + 2000, Coins);
            game.ScoreInEvent(1);
            Assert.True(EventManager.CurrentState is { League: EventLeagueId.Stone, WillDescentInLeague: true });
            game.SkipToEventResult();
            game.Click("EventRewardPopup/Continue");
            Assert.True(game.Shows("You drop to the Wood League."));
            Assert.Equal(before + 2000 + 300, Coins);
            Assert.Equal(EventLeagueId.Wood, EventManager.CurrentLeague);
        });

    /// <summary>
    /// The own highlight that climbs to a newly won place is lifted to 1.4 and held at 1.2 while the list scrolls and it
    /// moves, and lands through 1.4 again at its own size.
    /// </summary>
    [Fact]
    public void AClimbingHighlightIsLiftedToOnePointFourAndCarriedAtOnePointTwo() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        game.ClosePopup();
        EventManager.CollectEventItem(5000, doTemporaryItemCollection: false);
        game.Step(5);
        game.Click("Event");
        game.WaitUntil(() => game.Find<EventLeagueTable>() is { IsClimbing: true }, "the climb");
        var table = game.Find<EventLeagueTable>()!;

        List<float> scales = [];
        while (table.IsClimbing)
        {
            if (table.Transform.Children.FirstOrDefault(child => child.SceneObject.Name == "Face") is { } lifted)
                scales.Add(lifted.LocalScale.X);
            game.Step();
        }

        Assert.InRange(scales.Max(), 1.36f, 1.4001f);
        Assert.Equal(1.2f, scales.GroupBy(scale => MathF.Round(scale, 2)).MaxBy(held => held.Count())!.Key);
        Assert.Equal(1f, scales[^1], 0.01f);
    });

    [Fact]
    public void AResultThatKeepsTheLeagueShowsBothBadgesWholeUnderTheRays() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        var result = game.SkipToEventResult();
        game.WaitUntil(() => result.CurrentAnimationState == EventRewardPopupNode.AnimationState.League, "the league page");
        Assert.False(game.Shows(GameAccess.Texts.GetValue("popupChapterEnd_tapToSkip")), "nothing is left to skip");
        game.WaitUntil(() => result.CurrentAnimationState == EventRewardPopupNode.AnimationState.None, "the end of the show");

        var page = game.WaitFor<EventLeaguePage>();
        Assert.True(page.IsSameLeague);
        Image[] badges = [page.LeagueIconOld, page.LeagueIconNew];
        Assert.All(badges, badge => Assert.True(badge.SceneObject.IsActiveInTree, badge.ToString()));
        Assert.All(badges, badge => Assert.Equal(new Vector3(1.5f, 1.5f, 1), badge.Transform.LocalScale));
        Assert.True(page.Rays.SceneObject.IsActiveInTree);
    });

    [Fact]
    public void ANamelessPlayerIsAskedAndALostServerOnlyHidesTheTable() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.StartFrom(new PreparedSave { IsNameChosen = false });
            game.AnswerNameQuestion("Rosalind");
            game.PassOnTo<EventHighscorePopupNode>();
            game.Click("EventHighscore/Help");
            game.ReadDialogsUntil(() => game.Shows("sniff out"), "the help");
            game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the end of the help");
            game.ScoreInEvent(3);
            Assert.True(game.Shows("Rosalind"));

            game.ClosePopup();
            game.Server.Stop();
            game.Click("Event");
            game.PassOnTo<EventHighscorePopupNode>();
            Assert.True(game.Shows("cannot be reached"));
        });

    /// <summary>
    /// A table that follows a failed pool request waits, as one that follows a pool, for the bank's greeting when the bank
    /// could present itself at the asking.
    /// </summary>
    [Fact]
    public void ATableWithoutItsPoolWaitsForTheBanksFirstPresentation() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.JoinEvent(new PreparedSave { Chapter = 3 }.With(PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile
            {
                PiggyBankActive = true,
                CurrentlyCollectedDiamonds = 100,
                DateTimeCurrentBankEnds = Clock.UtcNow.AddDays(2),
            }));
            game.ScoreInEvent(5);
            game.ClosePopup();
            game.WinLevel("main1");
            game.Server.Stop();
            bool? isAfterTheBank = null;
            bool asked = false;
            game.Stepped += () =>
            {
                // Asked for in the first frame in which the bank could present itself.
                if (!asked && GameAccess.SystemOf<PiggyBankSystem>() is { } bank && bank.CouldPresentSystem())
                {
                    asked = true;
                    EventManager.Instance!.OpenEventOverviewPopup();
                }
                if (isAfterTheBank is null && game.Find<EventHighscorePopupNode>() is not null)
                    isAfterTheBank = GameAccess.SystemOf<PiggyBankSystem>()?.ShowingStartupThisWorldInstance;
            };

            game.PassOnTo<EventHighscorePopupNode>();
            Assert.True(isAfterTheBank, "The table came before the bank's greeting.");
        });

    // The table's help tells the event's own dialog over the table, and only while no other dialog is told or waits.
    [Fact]
    public void TheTablesHelpTellsItsEventsDialogOverTheTableOnce() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var table = game.WaitForPopup<EventHighscorePopupNode>();
        game.StepSeconds(2);

        table.OnClickHelp();
        table.OnClickHelp();

        game.WaitUntil(() => game.Shows(GameAccess.Texts.GetValue("Dialog_EventHelp_1")), "the event's help");
        Assert.False(ActorUISystem.Instance.AnyDialogPending);
        Assert.NotNull(game.Find<EventHighscorePopupNode>());
    });

    [Fact]
    public void TheFirstTryEventsPictureIsItsOwnOfTheSharedAtlas() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Assert.Equal("icn_firsttry", FirstTryLevelSystem.GetFirstTryEventSprite()?.Name);
    });

    [Fact]
    public void OnlyALevelThatWasNeverLostPaysTheFirstTryBonus()
    {
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.Skip(TimeSpan.FromDays(1));
                game.JoinEvent(new PreparedSave { Chapter = 2, Levels = 7 });
                game.ClosePopup();
                Assert.InRange(CoinsForWinning(game, listed: 10_000), 7_500, 8_000);

                game.PassOnTo<EventHighscorePopupNode>();
                game.ClosePopup();
                game.StartLevel("main1");
                game.MakeMove();
                game.Click("TopRow/Pause");
                game.Click("LeaveLevel");
                game.GiveUpLevel();
                game.StepSeconds(3);
            },
            game => Assert.InRange(CoinsForWinning(game, listed: 10_000), 5_000, 5_500));
    }

    [Fact]
    public void CashBackCountsWhatIsSpentAndPaysItsShareOnce() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.JoinCashBack(diamonds: 300);
            game.ClosePopup();
            foreach (var change in new[] { -150, 40, -50 })
                Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, change);
            MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
            game.Click("CashBack");
            game.WaitUntil(() => game.Shows("+30"), "the share of what was spent");
            Assert.Equal("250", game.WaitFor<CashBackEventOverviewPopupNode>().TextMaxAmountToCollect.Text);
        },
        game =>
        {
            game.WaitForPark();
            game.Skip(TimeSpan.FromDays(3));
            game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
            game.Click("PayOut");
            game.StepSeconds(1);
        },
        game =>
        {
            game.WaitForPark();
            game.Skip(TimeSpan.FromDays(4));
            game.PassOnTo<CashBackEventOverviewPopupNode>();
            Assert.Equal("250", game.WaitFor<CashBackEventOverviewPopupNode>().TextMaxAmountToCollect.Text);
            Assert.Equal(170, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
        });

    /// <summary>A pay-out of 10 % of 250 diamonds pays and records 25 by the event; one of nothing records nothing; both settle.</summary>
    [Fact]
    public void ACashBackPayOutRecordsWhatItPaysByTheEvent() => Scenario.Run(WithEvents, game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = "true" } });
        game.StepSeconds(2);
        List<string> logged = [];
        void Write(LogData log) => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
        LoggingSubModul.EventLogged += Write;
        var define = new CashBackEventDefine { EventId = 77, Rewards = [new() { DiamondsToCollect = 100, CashBackInPercent = 10 }] };
        var (paying, empty) = (new CashBackEventManager.CashBackEventState { EventId = 77, EventItemsCollected = 250 },
            new CashBackEventManager.CashBackEventState { EventId = 77, EventItemsCollected = 50 });
        var diamonds = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);

        CashBackEventManager.GrantEventReward(define, paying);
        CashBackEventManager.GrantEventReward(define, empty);
        LoggingSubModul.EventLogged -= Write;

        Assert.Equal(["DiamondBits Receive ByCashBackEvent DiamondBits 0 25 0 1 0"], logged);
        Assert.Equal(["Info: granting 25 diamonds for CashBack event 77"], game.Log.Lines.Where(line => line.Contains("granting")));
        Assert.Equal(diamonds + 25, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
        Assert.True(paying.EventRewardGranted && empty.EventRewardGranted, "both settled");
    });

    [Fact]
    public void OpeningTheCashBackOverviewAgainFillsTheOneThatIsOpen() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -200);
        game.Step();

        game.Find<CashBackEventManager>()!.OpenCashBackEventPopup();
        game.StepSeconds(1);
        Assert.Same(overview, Assert.Single(GameAccess.NodesOf<AppPopupNode>().OfType<CashBackEventOverviewPopupNode>()));
        Assert.True(game.Shows("+30"), "the share of what was spent since it opened");

        // An event without tiers has no top tier to fill the glass towards.
        Assert.Equal("eventDefine", Assert.Throws<ArgumentOutOfRangeException>(
            () => overview.Initialize(new CashBackEventDefine { EventId = 1 }, null)).ParamName);
    });

    /// <summary>
    /// The glass of an event whose top tier asks 2000: a tier of 12.5 % at 100 (5 % of the top) reads "12%" and sits at
    /// the lowest mark, -575, the one at the top at 0; 2000 spent fill it 600 high, 2300 spent to the brim, and the most
    /// to collect and to earn follow what was spent beyond the top.
    /// </summary>
    [Fact]
    public void ACashBackGlassPlacesItsMarksAndFillsAsItsTiersAndSpendingSay() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        var define = new CashBackEventDefine
        {
            EventId = 77,
            EventEnd = Clock.UtcNow.AddDays(1),
            Rewards = [new() { DiamondsToCollect = 2000, CashBackInPercent = 20 }, new() { DiamondsToCollect = 100, CashBackInPercent = 12.5f }],
        };
        var fill = overview.Transform.Find("Frame/Body/Glass/Inside/Fill")!;
        foreach (var (spent, height, most, earned, mostEarned) in new[]
        {
            (2000, 600f, "2000", "+400", "+400"),
            (2300, 675f, "2300", "+460", "+460"),
            (0, 0f, "2000", "+0", "+400"),
        })
        {
            overview.Initialize(define, new CashBackEventManager.CashBackEventState { EventId = 77, EventItemsCollected = spent });
            game.StepSeconds(1);
            var marks = overview.GetAllInChildren<CashBackEventFillMarkViewNode>();
            Assert.Equal(["100 12% -575", "20% 2000 0"], marks.Select(mark =>
                string.Join(" ", mark.GetAllInChildren<Label>().Select(label => label.Text).Order(StringComparer.Ordinal))
                + " " + mark.Transform.AnchoredPosition.Y));
            Assert.Equal(height, fill.Size.Y, 0.01f);
            Assert.Equal(most, overview.TextMaxAmountToCollect.Text);
            Assert.True(game.Shows(earned) && game.Shows(mostEarned), $"{earned} and {mostEarned} for {spent}");
        }
    });

    // An event not begun yet shows as one of which nothing was spent: no fill, nothing earned, the top tier's threshold
    // as the most to collect and its pay-back on it as the most to earn; the time left counts in hours past a day, and
    // the overview closes itself once the event is over.
    [Fact]
    public void ACashBackOverviewBeforeItsEventBeginsShowsAnEmptyGlassAndClosesAtItsEnd() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        var define = new CashBackEventDefine
        {
            EventId = 78,
            EventEnd = Clock.UtcNow + new TimeSpan(1, 2, 3, 4) + TimeSpan.FromSeconds(0.5),
            Rewards = [new() { DiamondsToCollect = 100, CashBackInPercent = 12.5f }, new() { DiamondsToCollect = 2000, CashBackInPercent = 20 }],
        };

        overview.Initialize(define, null);
        game.StepSeconds(1.1f);

        var fill = overview.Transform.Find("Frame/Body/Glass/Inside/Fill")!;
        Assert.Equal((0f, "2000"), (fill.Size.Y, overview.TextMaxAmountToCollect.Text));
        Assert.True(game.Shows("+0") && game.Shows("+400"), "nothing earned of at most 400");
        Assert.True(game.Shows("26:03:03"), "the time left");
        game.Skip(new TimeSpan(1, 2, 3, 3));
        game.StepSeconds(1.5f);
        Assert.Null(game.Find<CashBackEventOverviewPopupNode>());
    });

    [Fact]
    public void ACashBackPayOutThatGoesAwayWithoutClosingStillPays() => Scenario.Run(
        WithEvents,
        game =>
        {
            game.JoinCashBack(diamonds: 300);
            game.ClosePopup();
            Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -200);
            game.Skip(TimeSpan.FromDays(3));
            game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
            int before = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);

            game.Find<CashBackEventRewardPayOutPopupNode>()!.SceneObject.Destroy();
            game.Step(2);

            Assert.Equal(before + 30, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
        });

    /// <summary>
    /// An event is ended once its end's dialog has been read. The diamonds paid back are shown alone a second after the
    /// pay-out, for two seconds, and then fly from the park's interface into the counter; the event is settled once they
    /// are paid.
    /// </summary>
    [Fact]
    public void ACashBackEventEndsAfterItsDialogAndPaysItsDiamondsASecondLater() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        game.ClosePopup();
        Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -200);
        game.Skip(TimeSpan.FromDays(3));
        game.WaitUntil(ActorUISystem.IsDialogActive, "the end's dialog");
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("ending CashBack event"));
        game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
        Assert.Single(game.Log.Lines, line => Regex.IsMatch(line, @"^Info: ending CashBack event \d+$"));
        List<string> saved = [];
        Player.OnVirtualCurrencyChangedEvent += (id, change, _) =>
        {
            if (id == VirtualCurrencyId.DiamondBits && change > 0)
                saved.Add(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json) ? json! : "");
        };

        game.Click("PayOut");
        game.StepSeconds(0.5f);
        Assert.Contains("\"EventRewardGranted\":false", Assert.Single(saved));
        Assert.Null(game.Find<AnimatedRewardsViewNode>());
        var shown = game.Find<AnimatedRewardViewNode>()!;
        Assert.Equal((0f, "+30"), (shown.CanvasGroup.Alpha, shown.Reward.AmountText.Text));
        game.StepSeconds(1);
        Assert.Equal(1f, shown.CanvasGroup.Alpha);
        Assert.Empty(GameAccess.NodesOf<VirtualCurrencyViewNode>());

        game.StepSeconds(2);
        Assert.True(shown.IsDestroyed, "the display goes after its two seconds");
        Assert.NotEmpty(GameAccess.NodesOf<VirtualCurrencyViewNode>());
        Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? settled), "the history");
        Assert.Contains("\"EventRewardGranted\":true", settled);
    });

    /// <summary>
    /// The tick that begins a cash-back event also settles one whose time is over and that pays nothing back; one with
    /// diamonds to pay back keeps its end dialog until the new event's overview has closed, and its pay-out follows.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void TheTickThatBeginsACashBackEventAlsoEndsOneThatIsOver(int spent) => Scenario.Run(WithEvents, game =>
    {
        game.Skip(TimeSpan.FromDays(4));
        var over = new CashBackEventManager.CashBackEventState { EventId = 901, EventStarted = true, EventItemsCollected = spent };
        game.StartFrom(new PreparedSave
        {
            Entries =
            {
                ["PlayerNameSet"] = "true", ["CashBackEventsAllowed"] = true,
                ["CashBackEventStateHistory"] = Newtonsoft.Json.JsonConvert.SerializeObject(new[] { over }),
            },
        });
        var events = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CashBackEvents;
        game.WaitUntil(() => events.Count > 0, "the cash-back events");
        events.Add(new CashBackEventDefine
        {
            EventId = 901, EventStart = Clock.UtcNow.AddDays(-3), EventEnd = Clock.UtcNow.AddDays(-1), EndDialogId = events[0].EndDialogId,
            Rewards = [new() { DiamondsToCollect = 100, CashBackInPercent = 10 }],
        });

        game.PassOnTo<CashBackEventOverviewPopupNode>();
        Assert.Equal([(901, spent == 0), (CashBackEventManager.GetCurrentCashBackEvent()!.EventId, false)], Settled());
        if (spent == 0) return;

        game.StepSeconds(3);
        Assert.True(ActorUISystem.CurrentActorNode == null, "the end dialog plays over the overview");
        game.ClosePopup();
        game.WaitUntil(() => ActorUISystem.CurrentActorNode != null, "the end's dialog");
        game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
        Assert.True(game.Shows("20"), "the diamonds to pay back");

        static IEnumerable<(int, bool)> Settled()
        {
            Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json), "the history");
            return Newtonsoft.Json.JsonConvert.DeserializeObject<List<CashBackEventManager.CashBackEventState>>(json!)!
                .Select(state => (state.EventId, state.EventRewardGranted));
        }
    });

    /// <summary>Cash-back events are unlocked by the main-quest level of their id, and not by a record of another kind.</summary>
    [Theory]
    [InlineData(QuestTypeId.Main, true)]
    [InlineData(QuestTypeId.Decoration, false)]
    public void OnlyTheMainQuestLevelOfItsIdUnlocksCashBack(QuestTypeId kind, bool unlocks) => Scenario.Run(WithEvents, game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = "true" } });
        game.StepSeconds(2);
        Assert.False(GameAccess.Saves.IsSet("CashBackEventsAllowed"), "locked at first");

        Player.LocalPlayer.CompletedSolitaires.Add(new Solitaire { Id = 1113516717, QuestTypeId = (int)kind });
        game.StepSeconds(2);
        Assert.Equal(unlocks, GameAccess.Saves.IsSet("CashBackEventsAllowed"));
    });

    /// <summary>A begin dialog that the dialogs lack plays nothing and calls nothing back: the event begins without its overview.</summary>
    [Fact]
    public void ACashBackEventWhoseBeginDialogIsMissingBeginsWithoutItsOverview() => Scenario.Run(WithEvents, game =>
    {
        game.Skip(TimeSpan.FromDays(4));
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = "true", ["CashBackEventsAllowed"] = true } });
        foreach (var define in MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CashBackEvents)
            define.BeginDialogId = 999_999;

        game.ReadDialogsUntil(() =>
        {
            if (game.CurrentPopup() is { IsClosing: false } and not CashBackEventOverviewPopupNode)
                game.ClosePopup();
            return GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json) && json!.Contains("\"EventStarted\":true");
        }, "the event's beginning");
        game.StepSeconds(3);
        Assert.Null(game.Find<CashBackEventOverviewPopupNode>());
    });

    /// <summary>
    /// Only diamonds spent count, each saved at once. An overview without a state shows an empty glass, the top tier as the
    /// most to collect and its share, to the even diamond, as the most to earn. An event that pays nothing back is settled
    /// as it ends, with no pay-out.
    /// </summary>
    [Fact]
    public void CashBackHearsOnlyDiamondsSpentAndSettlesAnEventThatPaysNothingWithoutAPayOut() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var define = CashBackEventManager.GetCurrentCashBackEvent()!;
        CashBackEventManager.OnVirtualCurrencyChanged(VirtualCurrencyId.DiamondBits, -40, 260);
        CashBackEventManager.OnVirtualCurrencyChanged(VirtualCurrencyId.DiamondBits, 25, 285);
        CashBackEventManager.OnVirtualCurrencyChanged(VirtualCurrencyId.VeduvOzud, -500, 0);
        Assert.Single(game.Log.Lines, line => line.Contains("diamonds for current CashBack event"));
        Assert.Contains("Info: spent 40 diamonds for current CashBack event", game.Log.Lines);
        Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json), "the history");
        Assert.Contains("\"EventItemsCollected\":40,", json);

        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        overview.Initialize(define, null);
        Assert.Equal("250", overview.TextMaxAmountToCollect.Text);
        Assert.True(game.Shows("+0") && game.Shows("+62"), "nothing earned, and 25 % of 250 to the even diamond at most");
        overview.Initialize(define, new() { EventId = define.EventId, EventItemsCollected = 410, EventStarted = true });
        Assert.Equal("410", overview.TextMaxAmountToCollect.Text);
        Assert.True(game.Shows("+102"), "25 % of everything spent beyond the top tier, to the even diamond, earned and at most");
        game.ClosePopup();

        // The week's new contest begins in the same second; its dialog would keep the park busy, and which of the two
        // comes first depends on where their seconds fall.
        EventManager.EventsAllowed = false;
        var paidOut = false;
        game.Stepped += () => paidOut |= game.Find<CashBackEventRewardPayOutPopupNode>() is not null;
        game.Skip(TimeSpan.FromDays(3));
        game.WaitUntil(() => GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? settled)
            && settled!.Contains("\"EventRewardGranted\":true"), "the event to be settled");
        Assert.Contains($"Info: ending CashBack event {define.EventId}", game.Log.Lines);
        game.StepSeconds(2);
        Assert.False(paidOut, "a pay-out of nothing");
    });

    /// <summary>
    /// The overview counts down to the event's end and closes itself there; its shop button closes it and opens the shop on
    /// the diamonds.
    /// </summary>
    [Fact]
    public void TheCashBackOverviewClosesAtTheEndAndLeadsToTheDiamonds() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        var end = CashBackEventManager.GetCurrentCashBackEvent()!.EventEnd;
        Assert.True(game.Shows((end - Clock.UtcNow).ToCountdownForm()), "the time left");
        game.Click("CashBackEventOverview/Diamonds");
        var shop = game.WaitForPopup<ShopPopupNode>();
        Assert.True(overview == null || overview.IsClosing, "the overview closes first");
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        game.ClosePopup();

        game.Find<CashBackEventManager>()!.OpenCashBackEventPopup();
        overview = game.WaitForPopup<CashBackEventOverviewPopupNode>();
        game.Skip(end - Clock.UtcNow - TimeSpan.FromSeconds(2));
        game.StepSeconds(1);
        Assert.False(overview.IsClosing);
        game.StepSeconds(1.5f);
        Assert.True(overview == null || overview.IsClosing, "the overview closes at the event's end");
    });

    /// <summary>Diamonds spent in a level count too, and the park entered again does not hear a spend twice.</summary>
    [Fact]
    public void CashBackHearsASpendInALevelAndOnceAfterTheParkIsEnteredAgain() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        game.ClosePopup();
        game.StartLevel("main1");
        game.MakeMove();
        Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -30);
        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        game.WaitForPark();
        Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -20);

        Assert.Equal(
            ["Info: spent 30 diamonds for current CashBack event", "Info: spent 20 diamonds for current CashBack event"],
            game.Log.Lines.Where(line => line.Contains("diamonds for current CashBack event")));
        Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json), "the history");
        Assert.Contains("\"EventItemsCollected\":50,", json);
    });

    [Theory]
    [InlineData(24, 0)]
    [InlineData(25, 2)]
    [InlineData(75, 8)]
    [InlineData(3400, 510)]
    public void CashBackPaysTheHighestTierReached(int spent, int paid)
    {
        var define = new CashBackEventDefine
        {
            Rewards =
            [
                new() { DiamondsToCollect = 3000, CashBackInPercent = 15 },
                new() { DiamondsToCollect = 25, CashBackInPercent = 10 },
            ],
        };
        Assert.Equal(paid, CashBackEventManager.GetAmountOfItemsToGrant(define, new() { EventItemsCollected = spent }));
    }

    [GeneratedRegex(@"^Info: Collection Event - collected (\d+ main quest STAR|\w+ card|card with rank: \w+) for \d+ points$")]
    private static partial Regex CountedLine();

    private static string LitLeagues(Driver game)
    {
        game.Click("Leagues");
        game.StepSeconds(0.5f);
        var overlay = game.Find<EventLeagueOverlay>()!;
        var steps = overlay.GetAllInChildren<Image>().Where(image => image.Sprite == KitArt.Row || image.Sprite == KitArt.ChosenRow).ToList();
        Assert.Equal(6, steps.Count);
        string lit = string.Join(" ", steps.Index().Where(step => step.Item.Sprite == KitArt.ChosenRow).Select(step => (EventLeagueId)step.Index));
        game.Click("CloseLeagues");
        game.StepSeconds(0.5f);
        return lit;
    }

    // A normal level pays half of what it lists.
    private static int CoinsForWinning(Driver game, int listed)
    {
        game.WaitForPark();
        var before = Coins;
        game.StartLevel("main1", level => level.Rewards = [(int)VirtualCurrencyId.VeduvOzud, listed]);
        Assert.True(game.PlayLevel());
        game.LeaveVictoryScreen();
        return Coins - before;
    }
}
