using Morvale.Game.Solitaires;

namespace Morvale.Tests.SolitaireTests;

public sealed class CardValueTests
{
    /// <summary>Every pair of neighbours, written out: the king lies between the queen and the ace.</summary>
    public static TheoryData<int, int> Neighbours => new()
    {
        { 1, 2 }, { 2, 3 }, { 3, 4 }, { 4, 5 }, { 5, 6 }, { 6, 7 }, { 7, 8 },
        { 8, 9 }, { 9, 10 }, { 10, 11 }, { 11, 12 }, { 12, 13 }, { 13, 1 },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void NeighboursMatchEitherWayRound(int lower, int higher)
    {
        Assert.True(MatchRule.IsMatching(lower, higher));
        Assert.True(MatchRule.IsMatching(higher, lower));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(1, 3)]
    [InlineData(1, 12)]
    [InlineData(2, 13)]
    [InlineData(11, 13)]
    [InlineData(4, 9)]
    [InlineData(0, 12)]
    public void OtherRanksDoNotMatch(int first, int second)
    {
        Assert.False(MatchRule.IsMatching(first, second));
        Assert.False(MatchRule.IsMatching(second, first));
    }

    [Theory]
    [InlineData(1, new[] { 2, 13 })]
    [InlineData(7, new[] { 8, 6 })]
    [InlineData(12, new[] { 13, 11 })]
    [InlineData(13, new[] { 1, 12 })]
    public void TheDrawKnowsTheRanksThatAFieldCardWaitsFor(int rank, int[] partners) => Assert.Equal(
        partners, (int[])[SolitaireCardControlSystem.GetNextCardRank(rank), SolitaireCardControlSystem.GetPreviousCardRank(rank)]);

    [Fact]
    public void TheFieldGetsEveryRankOnceInThirteenAndEveryCardOnceInAPack()
    {
        var pool = new FieldValuePool(new Random(3));
        pool.Take(2, 7);
        (int Suit, int Rank)[] dealt = [(2, 7), .. Enumerable.Range(0, 103).Select(_ => pool.Next())];

        Assert.All(dealt.Chunk(13), cycle => Assert.Equal(13, cycle.DistinctBy(card => card.Rank).Count()));
        Assert.All(dealt.Chunk(52), pack => Assert.Equal(52, pack.Distinct().Count()));
    }

    [Fact]
    public void AFieldWithFourGivenAcesStillGetsTheRestOfThePack()
    {
        var pool = new FieldValuePool(new Random(3));
        foreach (var suit in Enumerable.Range(1, 4))
            pool.Take(suit, 1);
        var dealt = Enumerable.Range(0, 48).Select(_ => pool.Next()).ToList();

        Assert.DoesNotContain(dealt, card => card.Rank == 1);
        Assert.Equal(48, dealt.Distinct().Count());
    }

    // A level that gives all thirteen ranks itself leaves the generated cards a fresh cycle; when the ranks still due
    // are all dealt out of the pack, a card of any rank is taken and the new cycle starts without that rank.
    [Fact]
    public void GivenRanksCloseTheirCycleAndACardOutsideTheCycleStartsTheNextWithoutItsRank()
    {
        var given = new FieldValuePool(new Random(3));
        foreach (var rank in Enumerable.Range(1, 13))
            given.Take(rank % 4 + 1, rank);
        Assert.Equal(13, Enumerable.Range(0, 13).Select(_ => given.Next().Rank).Distinct().Count());

        var pool = new FieldValuePool(new Random(4));
        foreach (var suit in Enumerable.Range(1, 4))
            pool.Take(suit, 7);
        foreach (var suit in new[] { 1, 2 })
        {
            foreach (var rank in Enumerable.Range(1, 13).Where(rank => rank != 7))
                pool.Take(suit, rank);
        }

        // Only a seven is still due in this cycle, and no seven is left in the pack.
        var (suitTaken, rankTaken) = pool.Next();
        Assert.InRange(suitTaken, 3, 4);
        var next = Enumerable.Range(0, 11).Select(_ => pool.Next().Rank).ToList();
        Assert.Equal(11, next.Distinct().Count());
        Assert.DoesNotContain(rankTaken, next);
        Assert.DoesNotContain(7, next);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(13, 13)]
    public void UnforcedDrawsDoNotRepeatRecentRanks(int threshold, int distinctRun)
    {
        var deck = new DeckValueDraw(new Random(5), threshold, _ => 0);
        var ranks = Enumerable.Range(0, 200).Select(_ => deck.Next([], false).Rank).ToArray();

        Assert.All(Enumerable.Range(0, 180), i => Assert.Equal(distinctRun, ranks[i..(i + distinctRun)].Distinct().Count()));
    }

    [Fact]
    public void TheDeckTurnsKindAfterUselessDrawsButDoesNotCountJokers()
    {
        var asked = new List<int>();
        var deck = new DeckValueDraw(new Random(5), 3, failed =>
        {
            asked.Add(failed);
            return failed == 3 ? 1 : 0;
        });

        deck.Next([], ignoreCardForSuccessRate: true);
        for (var draw = 0; draw < 3; draw++)
            deck.Next([], false);

        Assert.Equal(9, deck.Next([9], false).Rank);
        deck.Next([], false);
        Assert.Equal([1, 2, 3], asked);
    }

    // The count of useless draws stops at five; a forced draw with no rank to wait for takes any rank, starts the count
    // afresh and leaves the window of recent ranks alone, so the next unforced draw still avoids them.
    [Fact]
    public void UselessDrawsCountToFiveAndAForcedDrawWithoutNeedsTakesAnyRankAndKeepsTheWindow()
    {
        var asked = new List<int>();
        var forceNext = false;
        var deck = new DeckValueDraw(new Random(7), 3, failed =>
        {
            asked.Add(failed);
            return forceNext ? 1 : 0;
        });
        var unforced = Enumerable.Range(0, 7).Select(_ => deck.Next([], false).Rank).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 5], asked);

        forceNext = true;
        var forced = deck.Next([], false).Rank;
        forceNext = false;
        Assert.InRange(forced, 1, 13);
        Assert.False(deck.ForceMatchingSolitaireCard());
        Assert.DoesNotContain(deck.Next([], false).Rank, unforced[^3..]);
    }

    // After a useless draw the deck draws a whole number up to a million and forces a fitting rank while its millionth part
    // is at most the chance: at the chance itself it forces, a millionth above it not, and a chance of 0 never.
    [Theory]
    [InlineData(500_000, 0.5f, true)]
    [InlineData(500_001, 0.5f, false)]
    [InlineData(1_000_000, 1f, true)]
    [InlineData(0, 0f, false)]
    public void TheDeckForcesWhileItsDrawInAMillionIsAtMostTheChance(int drawn, float chance, bool forces)
    {
        var deck = new DeckValueDraw(new FixedDraws(drawn), 3, _ => chance);
        deck.Next([], false);

        Assert.Equal(forces, deck.ForceMatchingSolitaireCard());
    }

    [Fact]
    public void AStormGathersInQuartersStrikesAndRests()
    {
        var storm = new LightningCharge(rechargeTime: 10, cooldown: 5);
        var stages = Enumerable.Range(1, 70)
            .Select(step => (Time: step * 0.25, Stage: storm.Advance(0.25)))
            .Where(moment => moment.Stage != null)
            .Select(moment => $"{moment.Stage} {(int)moment.Time}");

        Assert.Equal(["Spawn 1", "Sequence_1 3", "Sequence_2 6", "Sequence_3 8", "Exit 11", "Spawn 16"], stages);
    }

    /// <summary>Draws the same number every time, as near to it as each range allows.</summary>
    private sealed class FixedDraws(int drawn) : Random(0)
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(drawn, minValue, maxValue - 1);

        public override int Next(int maxValue) => Next(0, maxValue);

        public override float NextSingle() => drawn / 1_000_000f;

        public override double NextDouble() => drawn / 1_000_000.0;
    }
}
