using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public class VictoryScreenTests
{
    [Theory]
    [InlineData(50, 25)]
    [InlineData(1, 0)]
    public void TheScreenEndsByItselfWithEveryCounterAtItsTrueAmount(int listedCoins, int paidCoins) => Scenario.Run(game =>
    {
        Win(game, [(int)VeduvOzud, listedCoins, (int)DiamondBits, 3, (int)MainQuestBits, 1], boosters: [0, 2, 1, 1, 2, 3]);
        var (table, diamonds) = (Table, Belongings.GetVirtualCurrencyAmount(DiamondBits));
        Assert.Equal(100 + paidCoins, Belongings.GetVirtualCurrencyAmount(VeduvOzud));
        Assert.Equal((100, diamonds - 3), (table.ZiverAzevOdoz.Amount, table.DiamondViewNode.Amount));

        // The screen goes on by itself, so its hint may only promise that a click hurries it.
        game.WaitUntil(() => game.Shows("Click to skip"), "the hint");

        // Coins come with the offer of a video, which waits for a tap.
        if (paidCoins > 0)
        {
            game.WaitFor<DoubleCoinsOffer>();
            game.ClickAt(Screen.Size / 2);
        }

        game.WaitUntil(() => Belongings.LivePlayer.LastSolitaireLevelWon, "the screen to close");

        Assert.Equal(
            (100 + paidCoins, diamonds, 1),
            (table.ZiverAzevOdoz.Amount, table.DiamondViewNode.Amount, table.MainQuestViewNode.Amount));
        Assert.Equal(
            (Stock + 2, Stock + 1, Stock + 3),
            (table.PowerUpRevertViewNode.Amount, table.PowerUpJokerViewNode.Amount, table.PowerUpExplosionViewNode.Amount));
        game.WaitForScene("World");
    });

    // Before the wand's lesson is over no video is offered for the coins, and the screen closes by itself.
    [Fact]
    public void NoVideoIsOfferedBeforeThePowerUpLessonsAreOver() => Scenario.Run(game =>
    {
        game.StartFrom(TutorialSteps.AllBut(Morvale.Game.Tutorials.TutorialID.BoosterMagicWand));
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9], level => level.Rewards = [(int)VeduvOzud, 50]);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        var offered = false;
        game.Stepped += () => offered |= game.Find<DoubleCoinsOffer>() is { IsShown: true };

        game.WaitUntil(() => Belongings.LivePlayer.LastSolitaireLevelWon, "the screen to close by itself");
        Assert.False(offered);
    });

    [Fact]
    public void ThreeTapsSkipTheScreenAndNothingIsLostOrPaidTwice() => Scenario.Run(
        game =>
        {
            Win(game, [(int)VeduvOzud, 246, (int)MainQuestBits, 1], boosters: []);
            game.ClickAt(Screen.Size / 2);
            game.StepSeconds(10);
            Assert.True(game.Shows("123"));

            game.ClickAt(Screen.Size / 2);
            Assert.False(Belongings.LivePlayer.LastSolitaireLevelWon);
            game.ClickAt(Screen.Size / 2);
            Assert.True(Belongings.LivePlayer.LastSolitaireLevelWon);
            game.WaitForScene("World");
        },
        game =>
        {
            game.WaitForPark();
            Assert.Equal(223, Belongings.GetVirtualCurrencyAmount(VeduvOzud));
        });

    // Three shown currencies stand lives, coins, diamonds in slots 0, 1 and 2; two take the outer slots 0 and 2 in that
    // priority; one stands in slot 2. Unlimited lives and coins halved to nothing take no slot.
    [Theory]
    [InlineData(100, 2, false, "HealthBits 0, VeduvOzud 1, DiamondBits 2")]
    [InlineData(100, 0, false, "HealthBits 0, VeduvOzud 2")]
    [InlineData(1, 2, false, "HealthBits 0, DiamondBits 2")]
    [InlineData(100, 0, true, "VeduvOzud 2")]
    public void TheShownCurrenciesTakeTheirSlotsByHowManyThereAre(int coins, int diamonds, bool unlimitedLives, string slots) =>
        Scenario.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            if (unlimitedLives) Belongings.AddVirtualCurrency(HealthBits, 0, 3600);
            object[] rewards = diamonds > 0 ? [(int)VeduvOzud, coins, (int)DiamondBits, diamonds] : [(int)VeduvOzud, coins];
            game.Deal([Card(4, 6)], tray: [5], deck: [9], level => level.Rewards = rewards);
            game.Tap(4);
            game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

            var board = game.WaitFor<VictoryBoard>();
            var taken = new[] { HealthBits, VeduvOzud, DiamondBits }
                .Where(id => board.SlotOf(id) != null)
                .Select(id => $"{id} {Array.IndexOf(board.ContainerReward, board.SlotOf(id))}");
            Assert.Equal(slots, string.Join(", ", taken));
            Assert.Equal(
                [.. Enumerable.Range(0, 3).Select(index => slots.Contains($" {index}", StringComparison.Ordinal))],
                board.ContainerReward.Take(3).Select(slot => slot.SceneObject.IsActive));
        });

    // An endless level pays its diamonds and stars all the same, but shows neither: no slot, no badge, and the rewards' row
    // stands higher in the badge's place.
    [Fact]
    public void AnEndlessLevelPaysItsDiamondsAndStarsUnseenAndRaisesItsRewardsIntoTheBadgesPlace() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        var (diamonds, stars) = (Belongings.GetVirtualCurrencyAmount(DiamondBits), Belongings.GetVirtualCurrencyAmount(MainQuestBits));
        game.Deal([Card(4, 6)], tray: [5], deck: [9], level =>
        {
            level.Rewards = [(int)VeduvOzud, 100, (int)DiamondBits, 2, (int)MainQuestBits, 1];
            Belongings.LivePlayer.IsEndlessContentSolitaireLevel = true;
        });
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        var board = game.WaitFor<VictoryBoard>();
        Assert.Equal((diamonds + 2, stars + 1), (Belongings.GetVirtualCurrencyAmount(DiamondBits), Belongings.GetVirtualCurrencyAmount(MainQuestBits)));
        Assert.Equal((false, false, true), (board.SlotOf(DiamondBits) != null, board.LevelType.SceneObject.IsActive, board.SlotOf(VeduvOzud) != null));
        Assert.Equal(new Vector2(0, 250), board.ContainerRewards.AnchoredPosition);
    });

    // A level paying both quest currencies shows the star on its badge, and the number of stars beside it, wherever the
    // flowers stand in the list.
    [Fact]
    public void ABadgeForBothQuestCurrenciesShowsTheStarWithItsOwnNumber() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Deal([Card(4, 6)], tray: [5], deck: [9], level =>
            level.Rewards = [(int)VeduvOzud, 10, (int)DecorationQuestBits, 2, (int)MainQuestBits, 1]);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        var badge = game.WaitFor<VictoryBoard>().LevelType;
        Assert.Equal((MainQuestBits.GetSprite(), "1"), (badge.Icon.Sprite, badge.Text.Text));
    });

    [Fact]
    public void AnUpgradeLevelsBadgeShowsItsPictureInTheMiddleAndNoNumber() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Deal([Card(4, 6)], tray: [5], deck: [9], level =>
            (level.QuestTypeId, level.Rewards) = ((int)QuestTypeId.Upgrade, [(int)VeduvOzud, 10]));
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");

        var badge = game.WaitFor<VictoryBoard>().LevelType;
        Assert.Equal((Icons.Upgrade, 0f, false), (badge.Icon.Sprite, badge.Icon.Transform.AnchoredPosition.Y, badge.Text.SceneObject.IsActive));
    });

    // A reward flies off as copies of its picture on the board, the stars and flowers as copies of their counter's; either
    // way the icon of the currency or power-up, never a simplified one.
    [Fact]
    public void TheRewardsFlyAsTheirIcons() => Scenario.Run(game =>
    {
        Win(game, [(int)VeduvOzud, 50, (int)DiamondBits, 3, (int)MainQuestBits, 1], boosters: [1, 2]);
        HashSet<string?> flown = [];
        for (var frame = 0; frame < 600 && !Belongings.LivePlayer.LastSolitaireLevelWon; frame++)
        {
            game.Step();
            if (Hierarchy.FindAll<DoubleCoinsOffer>().Any(offer => offer.IsShown)) game.ClickAt(Screen.Size / 2);
            flown.UnionWith(Hierarchy.FindAll<Image>().Where(image => image.SceneObject.Name == "Flying").Select(image => image.Sprite?.Name));
        }

        string?[] icons = [.. new[] { VeduvOzud, DiamondBits, HealthBits, MainQuestBits }.Select(id => Icons.Of(id).Name)];
        Assert.Equal([.. icons.Append(Icons.Of(PowerUpId.Joker).Name).Order()], flown.Order());
    });

    // A window turned tall as the coins begin to fly moves their counter; every icon still reaches it where it now is.
    [Fact]
    public void RewardsInFlightWhenTheWindowIsTurnedReachTheirCounter() => Scenario.Run(game =>
    {
        Win(game, [(int)VeduvOzud, 50], boosters: []);
        var counters = new Dictionary<string, Image>
        {
            [Icons.Of(VeduvOzud).Name] = Table.ZiverAzevOdoz.IconImage!,
            [Icons.Of(HealthBits).Name] = Table.HealthViewNode.IconImage!,
        };
        var nearest = new Dictionary<Image, float>();
        var turned = false;
        for (var frame = 0; frame < 900 && !Belongings.LivePlayer.LastSolitaireLevelWon; frame++)
        {
            if (Hierarchy.FindAll<DoubleCoinsOffer>().Any(offer => offer.IsShown)) game.ClickAt(Screen.Size / 2);
            game.Step();
            foreach (var icon in Hierarchy.FindAll<Image>().Where(image => image.SceneObject.Name == "Flying"))
            {
                if (!turned) game.Resize(720, 1280);
                turned = true;
                var counter = counters[icon.Sprite!.Name];
                var off = Vector3.Distance(icon.Transform.Position, counter.Transform.Position) / counter.Transform.WorldBounds.Width;
                nearest[icon] = Math.Min(nearest.GetValueOrDefault(icon, float.MaxValue), off);
            }
        }

        Assert.True(turned, "Nothing flew");
        Assert.All(nearest, pair => Assert.True(
            pair.Value < 0.25f, $"A {pair.Key.Sprite!.Name} came no nearer its counter than {pair.Value:0.#} of its width"));
    });

    // 25 coins fly as ten icons, nine of 2 and the last of 7, then 3 diamonds as three of 1 and the life of the win as one;
    // the screen closes a second after the last icon has landed.
    [Fact]
    public void ARewardFliesAsAtMostTenSharesAndTheScreenClosesASecondAfterTheLast() => Scenario.Run(game =>
    {
        Win(game, [(int)VeduvOzud, 50, (int)DiamondBits, 3], boosters: []);
        var counters = new[] { Table.ZiverAzevOdoz, Table.DiamondViewNode, Table.HealthViewNode };
        var shown = counters.Select(counter => counter.Amount).ToArray();
        List<(VirtualCurrencyId, int)> shares = [];
        var landed = 0f;
        for (var frame = 0; frame < 900 && !Belongings.LivePlayer.LastSolitaireLevelWon; frame++)
        {
            if (Hierarchy.FindAll<DoubleCoinsOffer>().Any(offer => offer.IsShown)) game.ClickAt(Screen.Size / 2);
            game.Step();
            foreach (var (index, counter) in counters.Index().Where(pair => pair.Item.Amount != shown[pair.Index]))
            {
                shares.Add((counter.Id, counter.Amount - shown[index]));
                (shown[index], landed) = (counter.Amount, Clock.Time);
            }
        }

        Assert.True(Belongings.LivePlayer.LastSolitaireLevelWon, "The screen stays open.");
        Assert.Equal(
            [.. Enumerable.Repeat((VeduvOzud, 2), 9), (VeduvOzud, 7), (DiamondBits, 1), (DiamondBits, 1), (DiamondBits, 1), (HealthBits, 1)],
            shares);
        Assert.Equal(1, Clock.Time - landed, 0.05f);
    });

    // The video's extra coins are logged with the coins won before it and counted up on the coin slot over a second (the
    // eased count shows its first and last whole coins some frames inside it); the offer goes.
    [Fact]
    public void TheVideosExtraCoinsAreLoggedByTheWonCoinsAndCountedUpOverASecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VeduvOzud] = 100 }, Entries = { ["VideoAdsInformationPopupShown"] = true } });
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9], level => level.Rewards = [(int)VeduvOzud, 10]);
        game.Tap(4);
        var offer = game.WaitFor<DoubleCoinsOffer>(found => found.IsShown);
        var slot = game.WaitFor<VictoryBoard>().SlotOf(VeduvOzud)!;
        var won = slot.Number!.Value;

        var numbers = new List<int?>();
        var rows = LoggedRows(() =>
        {
            game.Click(offer.ButtonDoubleCoins);
            game.WatchAdvertToItsEnd();
            for (var frame = 0; frame < 60; frame++)
            {
                game.Step();
                numbers.Add(slot.Number);
            }
        }, "ByDoubleCoinsWithVideo");

        Assert.Equal([("VeduvOzud", "Receive", "ByDoubleCoinsWithVideo", "VeduvOzud", (long)won)], rows);
        var total = won * (20 / won < 3 ? 2 : 20 / won);
        Assert.Equal(total, numbers[^1]);
        var (first, last) = (numbers.FindIndex(number => number > won), numbers.FindIndex(number => number == total));
        Assert.InRange(last - first, 20, 30);
        Assert.False(offer.IsShown);
    });

    // Six coins tripled by the video fly as one reward of 18: ten icons, nine of 1 and the last of 9.
    [Fact]
    public void CoinsTripledByTheVideoFlyAsOneRewardOfTenShares() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VeduvOzud] = 100 }, Entries = { ["VideoAdsInformationPopupShown"] = true } });
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9], level => level.Rewards = [(int)VeduvOzud, 12]);
        game.Tap(4);
        var offer = game.WaitFor<DoubleCoinsOffer>(found => found.IsShown);
        Assert.Equal(6, game.WaitFor<VictoryBoard>().SlotOf(VeduvOzud)!.Number);
        game.Click(offer.ButtonDoubleCoins);
        game.WatchAdvertToItsEnd();
        game.StepSeconds(2);

        var coins = Table.ZiverAzevOdoz;
        var shown = coins.Amount;
        var shares = new List<int>();
        game.ClickAt(Screen.Size / 2);
        for (var frame = 0; frame < 900 && !Belongings.LivePlayer.LastSolitaireLevelWon; frame++)
        {
            game.Step();
            if (coins.Amount != shown) (shares, shown) = ([.. shares, coins.Amount - shown], coins.Amount);
        }

        Assert.Equal([.. Enumerable.Repeat(1, 9), 9], shares);
    });

    // Before the boosters fly, the counters turn from the quest currencies to the power-ups; the boosters fly one after the
    // other in their order, a share of one for each, and a third booster drains the second booster slot once more.
    [Fact]
    public void TheBoostersFlyIntoThePowerUpCountersInTheirOrder() => Scenario.Run(game =>
    {
        Win(game, [(int)DiamondBits, 1], boosters: [0, 2, 1, 1, 2, 3]);
        var table = Table;
        var counters = new[] { table.PowerUpRevertViewNode, table.PowerUpJokerViewNode, table.PowerUpExplosionViewNode };
        var board = game.WaitFor<VictoryBoard>();
        var slots = (board.SlotOfBooster(0), board.SlotOfBooster(1), board.SlotOfBooster(2));
        Assert.Same(slots.Item2, slots.Item3);
        Assert.Equal(("2", "1"), (slots.Item1.Text.Text, slots.Item2.Text.Text));

        int[]? shown = null;
        List<(PowerUpId, int)> shares = [];
        var switched = new List<bool>();
        for (var frame = 0; frame < 900 && !Belongings.LivePlayer.LastSolitaireLevelWon; frame++)
        {
            if (Hierarchy.FindAll<DoubleCoinsOffer>().Any(offer => offer.IsShown)) game.ClickAt(Screen.Size / 2);
            game.Step();
            if (!table.PowerUpsRectTransform.SceneObject.IsActive) continue;
            shown ??= [.. counters.Select(counter => counter.Amount)];
            foreach (var (index, counter) in counters.Index().Where(pair => pair.Item.Amount != shown[pair.Index]))
            {
                shares.Add((counter.Id, counter.Amount - shown[index]));
                shown[index] = counter.Amount;
                switched.Add(!table.QuestCurrenciesRectTransform.SceneObject.IsActive);
            }
        }

        Assert.Equal(
            [(PowerUpId.Revert, 1), (PowerUpId.Revert, 1), (PowerUpId.Joker, 1), (PowerUpId.Explosion, 1), (PowerUpId.Explosion, 1),
                (PowerUpId.Explosion, 1)],
            shares);
        Assert.All(switched, Assert.True);
        Assert.Equal(("", ""), (slots.Item1.Text.Text, slots.Item2.Text.Text));
    });

    // A turn between landscape and portrait puts the counter bar back at the top of its holder, once for each turn.
    [Fact]
    public void ATurnOfTheWindowPutsTheCounterBarBackOncePerTurn() => Scenario.Run(game =>
    {
        Win(game, [(int)DiamondBits, 3], boosters: []);
        var bar = game.WaitFor<RewardFlights>().VirtualCurrenciesRectTransform;
        game.WaitUntil(() => bar.AnchoredPosition.Y == RewardFlights.BarShownY, "the counters to come down");

        float[] heights = [];
        foreach (var (width, height) in new[] { (1280, 1920), (1300, 2000), (1920, 1080), (1080, 1080) })
        {
            game.Resize(width, height);
            game.Step();
            heights = [.. heights, bar.AnchoredPosition.Y];
            bar.AnchoredPosition = bar.AnchoredPosition with { Y = RewardFlights.BarShownY };
        }

        Assert.Equal([0, RewardFlights.BarShownY, 0, RewardFlights.BarShownY], heights);
    });

    // Without diamonds the stars start at each card, spin and fly to the coins; with diamonds they start at the coin slot
    // and fly to the diamonds without spinning.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStarsFlyToTheDiamondsWhenThereAreAnyAndSpinOnlyOnTheirWayToTheCoins(bool withDiamonds) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9],
            level => level.Rewards = withDiamonds ? [(int)VeduvOzud, 2000, (int)DiamondBits, 3] : [(int)VeduvOzud, 2000]);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        var board = game.WaitFor<VictoryBoard>();
        var (coins, target) = (board.SlotOf(VeduvOzud)!, board.SlotOf(withDiamonds ? DiamondBits : VeduvOzud)!);
        var cards = Table.DeckViewNode.Cards.Select(card => card.Transform.Position).ToList();
        var stars = new Dictionary<Image, (Vector3 Start, float MostTurn)>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            foreach (var star in Hierarchy.FindAll<Image>().Where(image => image.Sprite == LevelPopupArt.Twinkle && image.Transform.Parent == target.Transform))
            {
                var seen = stars.TryGetValue(star, out var known) ? known : (star.Transform.Position, 0f);
                stars[star] = (seen.Item1, MathF.Max(seen.Item2, MathF.Abs(star.Transform.LocalAngle)));
            }
        }

        Assert.Equal(6, stars.Count);
        var toCoinSlot = stars.Values.Select(star => Vector3.Distance(star.Start, coins.Transform.Position)).ToList();
        var toCards = stars.Values.Select(star => cards.Min(card => Vector3.Distance(star.Start, card))).ToList();
        Assert.True(withDiamonds ? toCoinSlot.Max() < toCards.Min() : toCards.Max() < toCoinSlot.Min(), "The stars start elsewhere.");
        Assert.Equal(withDiamonds, stars.Values.All(star => star.MostTurn == 0));
    });

    // The coins count up over 0.14 s for each deck card after the first, while the cards turn into two stars each; then the
    // coin icon swells to 1.5 and settles at 1.3.
    [Theory]
    [InlineData(8, 0.98f)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TheCoinsCountUpWhileTheDeckTurnsIntoStars(int deckCards, float countingSeconds) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.Deal([Card(4, 6)], tray: [5], deck: [.. Enumerable.Repeat(9, deckCards)], level => level.Rewards = [(int)VeduvOzud, 2000]);
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        var board = game.WaitFor<VictoryBoard>();
        var coins = board.SlotOf(VeduvOzud)!;
        var (started, stars, numbers, scales) = (-1f, new HashSet<Image>(), new List<(float, int?)>(), new List<float>());
        for (var frame = 0; frame < 150; frame++)
        {
            game.Step();
            if (started < 0 && board.TextTapToSkip.LocalScale.X > 0) started = Clock.Time;
            if (started < 0) continue;
            numbers.Add((Clock.Time, coins.Number));
            stars.UnionWith(Hierarchy.FindAll<Image>().Where(image => image.Sprite == LevelPopupArt.Twinkle));
            scales.Add(coins.Icon.Transform.LocalScale.X);
        }

        // Counting ends on the paid amount, which is near its end a frame or two before the time is up.
        var counted = numbers.First(number => number.Item2 == numbers[^1].Item2).Item1;
        Assert.Equal(countingSeconds, counted - started, 0.05f);
        Assert.Equal(2 * deckCards, stars.Count);
        Assert.Equal(1.5f, scales.Max(), 0.03f);
        Assert.Equal(1.3f, scales[^1], 0.01f);
    });

    /// <summary>The cards left in the deck rise as they turn into stars; they rise beside the rewards, not across them.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheDeckCardsRiseClearOfTheRewards(int width, int height) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            game.StartFrom(new PreparedSave());
            game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9, 9, 9, 9], level =>
                (level.Rewards, level.RewardsBooster) = ([(int)VeduvOzud, 50, (int)DiamondBits, 2], [0, 2]));
            game.Tap(4);
            game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
            var board = game.WaitFor<VictoryBoard>();
            var cards = game.Find<SolitaireLevelFinishedSuccessNode>()!.DeckHolder.GetAllInChildren<DeckCardNode>();
            HashSet<string> crossings = [];
            for (var frame = 0; frame < 90 && cards.Any(card => card != null && card.CanvasGroup.Alpha > 0); frame++)
            {
                game.Step();
                var rewards = board.ContainerReward.Where(slot => slot.SceneObject.IsActive)
                    .SelectMany(slot => new Graphic[] { slot.Icon, slot.Text }).Where(graphic => graphic.TotalAlpha >= 0.1f);
                foreach (var card in cards.Where(card => card != null && card.CanvasGroup.Alpha >= 0.1f))
                foreach (var reward in rewards)
                    if (ScreenBox.Covered(ScreenBox.Of(reward.Transform), ScreenBox.Of(card.Transform)) > 0.02f)
                        crossings.Add($"{card.SceneObject.Name} over {reward.SceneObject.Path}");
            }

            Assert.Empty(crossings);
        });

    // The deck's cards turn into stars with their own sound; coins and diamonds land with the coins' and the main quest's
    // stars with the star's.
    [Fact]
    public void EachFlightSoundsAsItsKindOfReward() => Scenario.Run(game =>
    {
        Win(game, [(int)DiamondBits, 3, (int)MainQuestBits, 1], boosters: []);
        var heard = new List<string>();
        game.Stepped += () =>
        {
            foreach (var source in Hierarchy.FindAll<AudioSource>().Where(source => source.IsPlaying && source.Clip != null))
                if (heard.Count == 0 || !heard.Contains(source.Clip!.Name)) heard.Add(source.Clip!.Name);
        };
        game.WaitUntil(() => Belongings.LivePlayer.LastSolitaireLevelWon, "the screen to close", frames: 600);

        var played = heard.Where(name => name is "Karten_zu_Sternen" or "Muenzen_einsammeln" or "Stern").ToList();
        Assert.Equal(["Karten_zu_Sternen", "Muenzen_einsammeln", "Stern"], played);
    });

    // Without a first-try bonus its badge never shows, neither while the screen plays nor when a tap skips it.
    [Fact]
    public void WithoutAFirstTryBonusItsBadgeNeverShows() => Scenario.Run(game =>
    {
        Win(game, [(int)DiamondBits, 3], boosters: []);
        var badge = game.WaitFor<FirstTryBadge>();
        var shown = false;
        game.Stepped += () => shown |= badge.ImageFirstTry.SceneObject.IsActiveInTree || badge.TextFirstTry.Alpha > 0;
        game.StepSeconds(1);
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1);
        game.ClickAt(Screen.Size / 2);
        game.WaitUntil(() => Belongings.LivePlayer.LastSolitaireLevelWon, "the screen to close", frames: 600);
        Assert.False(shown);
    });

    private static void Win(Driver game, object[] rewards, object[] boosters)
    {
        game.StartFrom(new PreparedSave { Currencies = { [VeduvOzud] = 100 } });
        game.Deal([Card(4, 6)], tray: [5], deck: [9, 9, 9], level => (level.Rewards, level.RewardsBooster) = (rewards, boosters));
        game.Tap(4);
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
    }
}
