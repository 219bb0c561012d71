using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Solitaires;

namespace Morvale.Tests.LiveOpsTests;

/// <summary>The sums behind the timed offers and events, at their edges.</summary>
public sealed class LiveOpsArithmeticTests
{
    private static CashBackEventDefine CashBack(params (int Threshold, float Percent)[] tiers) => new()
    {
        Rewards = [.. tiers.Select(tier => new CashBackEventReward { DiamondsToCollect = tier.Threshold, CashBackInPercent = tier.Percent })],
    };

    [Theory]
    [InlineData(3400, 510)]
    [InlineData(999, 0)]
    [InlineData(1000, 100)]
    [InlineData(2999, 300)]
    [InlineData(3000, 450)]
    [InlineData(5000, 1000)]
    public void TheHighestTierReachedPaysItsShareOfEverythingSpent(int spent, int paid) =>
        Assert.Equal(paid, CashBackEventManager.GetAmountOfItemsToGrant(CashBack((3000, 15), (1000, 10), (5000, 20)), Spent(spent)));

    [Theory]
    [InlineData(25, 2)]
    [InlineData(75, 8)]
    [InlineData(35, 4)]
    public void AHalfDiamondOfCashBackGoesToTheEvenNeighbour(int spent, int paid) =>
        Assert.Equal(paid, CashBackEventManager.GetAmountOfItemsToGrant(CashBack((0, 10)), Spent(spent)));

    [Fact]
    public void AnEventWithoutTiersPaysNothing() =>
        Assert.Equal(0, CashBackEventManager.GetAmountOfItemsToGrant(CashBack(), Spent(10_000)));

    // The tiers are taken by their thresholds in order, and the last one reached decides.
    [Fact]
    public void OfTwoTiersAtOneThresholdTheLaterDecides() =>
        Assert.Equal(200, CashBackEventManager.GetAmountOfItemsToGrant(CashBack((500, 5), (1000, 10), (1000, 20)), Spent(1000)));

    private static CashBackEventManager.CashBackEventState Spent(int diamonds) => new() { EventItemsCollected = diamonds };

    // From 12 per cent of the top tier on the fill gives up its headroom, so it steps down there; it never overflows.
    [Theory]
    [InlineData(0.119f, 80.325f)]
    [InlineData(0.12f, 6f)]
    [InlineData(1f, 600f)]
    [InlineData(1.12f, 675f)]
    [InlineData(-1f, 0f)]
    public void TheCashBackGlassFillsTowardsItsTopTierWithAStepAtTwelvePerCent(float share, float height) =>
        Assert.Equal(height, CashBackGlass.FillHeight(share), 0.01f);

    [Theory]
    [InlineData(EventTypeId.Collect_RedCards, "D1 D7 D13 H1 H7 H13", "red card")]
    [InlineData(EventTypeId.Collect_BlackCards, "C1 C7 C13 S1 S7 S13", "black card")]
    [InlineData(EventTypeId.Collect_RankId_Two, "", "card with rank: 2")]
    [InlineData(EventTypeId.Collect_RankId_Seven, "C7 D7 H7 S7", "card with rank: 7")]
    [InlineData(EventTypeId.Collect_RankId_Ten, "", "card with rank: 10")]
    [InlineData(EventTypeId.Collect_RankId_Ace, "C1 D1 H1 S1", "card with rank: Ace")]
    [InlineData(EventTypeId.Collect_RankId_King, "C13 D13 H13 S13", "card with rank: King")]
    [InlineData(EventTypeId.Collect_RankId_Queen, "", "card with rank: Queen")]
    [InlineData(EventTypeId.Collect_RankId_Jack, "", "card with rank: Jack")]
    [InlineData(EventTypeId.Collect_SuitId_Diamonds, "D1 D7 D13", "diamonds card")]
    [InlineData(EventTypeId.Collect_SuitId_Clubs, "C1 C7 C13", "clubs card")]
    [InlineData(EventTypeId.Collect_SuitId_Hearts, "H1 H7 H13", "hearts card")]
    [InlineData(EventTypeId.Collect_SuitId_Spades, "S1 S7 S13", "spades card")]
    [InlineData(EventTypeId.Collect_BonusGiftBar, "", null)]
    [InlineData(EventTypeId.Collect_Star, "", null)]
    [InlineData(EventTypeId.Collect_Leave, "", null)]
    public void AnEventCountsTheFieldCardsOfItsKindAndNamesThemInTheLog(EventTypeId type, string counted, string? label)
    {
        // Aces, sevens and kings of each suit: enough to tell every row of the table apart.
        var cards = from suit in new[] { CardSuitId.Clubs, CardSuitId.Diamonds, CardSuitId.Hearts, CardSuitId.Spades }
                    from rank in new[] { 1, 7, 13 }
                    where EventPoints.Counts(type, suit, rank)
                    select $"{$"{suit}"[0]}{rank}";
        Assert.Equal(counted, string.Join(" ", cards));
        if (label is not null) Assert.Equal(label, EventPoints.LabelOf(type));
    }

    [Theory]
    [InlineData(EventTypeId.Collect_RankId_Two, 2)]
    [InlineData(EventTypeId.Collect_RankId_Ten, 10)]
    [InlineData(EventTypeId.Collect_RankId_Queen, 12)]
    [InlineData(EventTypeId.Collect_RankId_Jack, 11)]
    public void ARankEventCountsThatRankAlone(EventTypeId type, int rank) =>
        Assert.Equal([rank], Enumerable.Range(1, 13).Where(each => EventPoints.Counts(type, CardSuitId.Hearts, each)));

    [Theory]
    [InlineData(PlayerChallengeRewardId.HealthBitsUnlimited, 5400, 90)]
    [InlineData(PlayerChallengeRewardId.HealthBitsUnlimited, 5401, 91)]
    [InlineData(PlayerChallengeRewardId.HealthBitsUnlimited, 60, 1)]
    [InlineData(PlayerChallengeRewardId.VeduvOzud, 100, 100)]
    [InlineData(PlayerChallengeRewardId.PowerUpJoker, 3, 3)]
    public void UnlimitedLivesOfAChallengeCountInStartedMinutes(PlayerChallengeRewardId id, int amount, int real) =>
        Assert.Equal(real, new PlayerChallengeReward { RewardId = id, Amount = amount }.RealAmount);

    [Theory]
    [InlineData(SolitaireDifficultyId.Normal, 1)]
    [InlineData(SolitaireDifficultyId.Elite, 2)]
    public void AnEliteLevelCountsItsEventPointsTwice(SolitaireDifficultyId difficulty, int factor)
    {
        Assert.Equal(factor, EventManager.GetSolitaireDifficultyMultiplier(difficulty));
        Assert.Equal("id", Assert.Throws<ArgumentOutOfRangeException>(
            () => EventManager.GetSolitaireDifficultyMultiplier((SolitaireDifficultyId)2)).ParamName);
    }

    // The online config and the backend's results may name an item or a league of which the game has no picture.
    [Fact]
    public void AnEventItemOrLeagueWithoutAPictureShowsNone()
    {
        Assert.Null(EventManager.GetEventItemSprite(new EventDefine { VisualCollectionItem = (EventVisualCollectionItemId)4 }));
        Assert.All([(EventLeagueId)6, (EventLeagueId)(-1)], league => Assert.Null(EventManager.GetLeagueSprite(league)));
    }

    [Fact]
    public void TheWheelsElevenSegmentsLieAtTheirAngles() => Assert.Equal(
        "Coin 359.99, BoosterBomb 25.768, Diamond 51.973, Coin 86.95, Coin 123.047, Coin 159.732, Coin 195.63, "
        + "BoosterJoker 222.332, Diamond 250.166, Coin 287.847, BoosterRevert 323.155",
        string.Join(", ", DailyBonusPopupNode.RewardDefine.Wheel.Select(row => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{row.Reward} {row.WheelRotation}"))));

    // A prize of an event's result flies as up to ten items that share it out, the last with the remainder; unlimited lives
    // fly as one item carrying the whole time.
    [Theory]
    [InlineData(EventRewardViewNodeId.VeduvOzud, 25, 10, 2, 7)]
    [InlineData(EventRewardViewNodeId.DiamondBits, 3, 3, 1, 1)]
    [InlineData(EventRewardViewNodeId.Joker, 10, 10, 1, 1)]
    [InlineData(EventRewardViewNodeId.VeduvOzud, 0, 1, 0, 0)]
    [InlineData(EventRewardViewNodeId.HealthUnlimited, 3600, 1, 3600, 3600)]
    public void AResultsPrizeFliesAsAtMostTenItemsTheLastWithTheRemainder(
        EventRewardViewNodeId slot, int amount, int items, int share, int last) =>
        Assert.Equal((items, share, last), EventPrizePage.SplitOf(slot, amount));

    /// <summary>
    /// A Silver pool of 20 with five to climb and five to drop: places 0 to 4 rise and 15 to 19 descend; Diamond never
    /// rises and Wood never drops; rows of one place keep the pool's order; the own row is found by its exact id.
    /// </summary>
    [Fact]
    public void ALeaguePoolsZonesFollowItsPlacesAndNeverLeaveTheTopOrBottomLeague()
    {
        Morvale.Modules.Backend.ChallengeLeagueData[] leagues =
        [
            .. Enumerable.Range(0, 6).Select(number => new Morvale.Modules.Backend.ChallengeLeagueData
            {
                Number = number, AmountOfPlayerClimbUp = 5, AmountOfPlayerClimbDown = 5, PoolSize = 20,
            }),
        ];
        static Morvale.Modules.Backend.ChallengeUserData User(string id, int place, EventLeagueId league) =>
            new() { SgId = id, UserName = id + "#12", PlaceNumber = place, LeagueNumber = (int)league };
        var pool = new Morvale.Modules.Backend.ChallengePoolData
        {
            Users =
            [
                .. Enumerable.Range(0, 20).Reverse().Select(place => User($"s{place}", place, EventLeagueId.Silver)),
                User("d0", 0, EventLeagueId.Diamond), User("w19", 19, EventLeagueId.Wood), User("twin", 4, EventLeagueId.Silver),
            ],
        };

        var rows = EventStandings.Of(pool, leagues, "s7");
        string Zone(EventPlayerDefine row) => row.WillRiseInLeage ? "up" : row.WillDescentInLeage ? "down" : "-";

        Assert.Equal(
            "s0 d0 s1 s2 s3 s4 twin s5 s6 s7 s8 s9 s10 s11 s12 s13 s14 s15 s16 s17 s18 s19 w19",
            string.Join(' ', rows.Select(row => row.PlayerName)));
        Assert.Equal(
            "up - up up up up up - - - - - - - - - - down down down down down -",
            string.Join(' ', rows.Select(Zone)));
        Assert.Equal(["s7"], rows.Where(row => row.IsThisPlayer).Select(row => row.PlayerSgid));
        Assert.Equal([5, 5], rows.Where(row => row.PlayerSgid is "s4" or "twin").Select(row => row.PlayerRank));
    }
}
