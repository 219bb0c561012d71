/*
 * Checks the arithmetic and card choices behind a level by calling static helpers on small
 * hand-built data, without playing a level. The deck tests start from the private Deck helper,
 * whose ids equal the cards' starting places, so a list of ids shows at once what was removed,
 * added or moved. The booster tests do the same with field cards. The reward tests build a level
 * and a card back, then compare whole reward lists, so the order of the entries counts as well as
 * the amounts. Each test makes its own data, and none depends on another having run.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;

namespace Morvale.Tests.LevelTests;

public sealed class LevelBuildTests : EngineTest
{
    /// <summary>
    /// Cards go from the front of the list: 25 % of 10 is 2.5, so 3 go and ids 4 to 10 stay. Where
    /// the cut would take the whole deck, as with 1 card at 25 % or 4 at 100 %, nothing is removed
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 3)]
    [InlineData(10, 0, 0)]
    [InlineData(1, 25, 0)]
    [InlineData(4, 100, 0)]
    public void AReductionRoundsUpAndNeverEmptiesTheDeck(int size, float percent, int removed)
    {
        var deck = Deck(size);
        DeckChanges.Reduce(deck, percent);
        Assert.Equal(Enumerable.Range(1 + removed, size - removed), deck.Select(card => card.Id));
    }

    [Fact]
    public void AReductionSparesTheCardsThatTheLevelChose()
    {
        // Ids 1 and 3 are protected, one as predefined and one by its special id, so even a full
        // reduction takes only 2 and 4.
        var deck = Deck(4);
        deck[0].WasPredefined = true;
        deck[2].SpecialId = (int)CardSpecialId.Joker;
        DeckChanges.Reduce(deck, 100);
        Assert.Equal([1, 3], deck.Select(card => card.Id));
    }

    [Fact]
    public void BonusCardsKeepTheDecksOrderAndItsTopCard()
    {
        var deck = DeckChanges.AddRandomCardsToDeck(Deck(3), 20, CardSpecialId.Joker);
        DeckChanges.ReverseIndices(deck);

        var drawn = deck.OrderBy(card => card.Index).ToList();
        Assert.Equal(Enumerable.Range(0, 23), drawn.Select(card => card.Index));
        // Id 3 had the highest index, so after the reversal it must come first, ahead of all 20
        // jokers.
        Assert.Equal(3, drawn[0].Id);
        Assert.Equal([3, 2, 1], drawn.Where(card => card.SpecialId == 0).Select(card => card.Id));
    }

    // The park's extra deck cards go behind the deck, each one place beyond the count of the deck it joins, blank and covered.
    [Fact]
    public void TheParksExtraCardsJoinTheDeckBlankAndCoveredEachOnePlaceBeyondItsCount()
    {
        var deck = Deck(3);
        DeckChanges.Append(deck, 2);
        Assert.Equal([1, 2, 3, 0, 0], deck.Select(card => card.Id));
        // The first card joins a deck of 3 and gets 4, the second a deck of 4 and gets 5.
        Assert.Equal([4, 5], deck.Skip(3).Select(card => card.Index));
        Assert.All(deck.Skip(3), card => Assert.True(card is { SuitId: 0, RankId: 0, SpecialId: 0, IsCovered: true }));
    }

    [Fact]
    public void BonusCardsGoIntoANewDeckAndLeaveTheGivenOneAlone()
    {
        var source = Deck(3);
        var deck = DeckChanges.AddRandomCardsToDeck(source, 2, CardSpecialId.Joker);
        Assert.Equal([1, 2, 3], source.Select(card => card.Id));
        Assert.Equal(5, deck.Count);
        Assert.Equal(2, deck.Count(card => card is { SpecialId: (int)CardSpecialId.Joker, IsCovered: true, Id: 0 }));
    }

    [Fact]
    public void TheRemovingBoosterTakesOnlyOpenPlainCardsThatAreNoGoal()
    {
        // Card 2 still has a condition, card 3 is special and card 4 is the mission's goal, which
        // leaves 1 and 5. The limit of 9 exceeds them and is no error; with a limit of 1 either
        // may be taken.
        FieldCardData[] field =
        [
            new() { Id = 1 }, new() { Id = 2, Conditions = [1] }, new() { Id = 3, SpecialId = 2 },
            new() { Id = 4 }, new() { Id = 5 },
        ];
        var mission = new MissionData { Id = MissionId.ClearCards, Data = [4] };

        Assert.Equal([1, 5], BoosterTargets.RemoveDiscoveredFieldCards(field, mission, 9).Order());
        Assert.Single(BoosterTargets.RemoveDiscoveredFieldCards(field, mission, 1));
    }

    [Fact]
    public void JokersReachEveryLayerBeforeAnyGetsASecond()
    {
        // Ten layers of three cards, so id / 3 gives the layer back. The bomb and the key rule out
        // ids 0 and 1, leaving 28 targets for the 99 jokers asked for.
        var field = Enumerable.Range(0, 30).Select(i => new FieldCardData { Id = i, Layer = i / 3 }).ToList();
        field[0].BlockerId = (int)CardBlockerId.Bomb;
        field[1].SpecialId = (int)CardSpecialId.Key;

        var jokers = BoosterTargets.InjectJokerOnField(field, 99);

        Assert.Equal(Enumerable.Range(0, 10), jokers.Take(10).Select(id => id / 3).Order());
        Assert.Equal(Enumerable.Range(2, 28), jokers.Order());
    }

    /// <summary>
    /// Half the deck left pays in full and more adds nothing; below that the share is twice the
    /// part left, so 3 of 20 pays 30 %. With no card left, or an empty deck, 10 % is paid. Halves
    /// round to even, 2.5 to 2 and 3.5 to 4, and only after the skin's factor: 15 × 0.1 × 1.5 =
    /// 2.25 gives 2, where rounding first would give 3.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 10, 1, 100)]
    [InlineData(100, 20, 25, 1, 100)]
    [InlineData(100, 20, 3, 1, 30)]
    [InlineData(100, 20, 0, 1, 10)]
    [InlineData(100, 0, 0, 1, 10)]
    [InlineData(10, 8, 1, 1, 2)]
    [InlineData(14, 8, 1, 1, 4)]
    [InlineData(15, 20, 20, 1.5f, 22)]
    [InlineData(15, 20, 0, 1.5f, 2)]
    public void TheCoinsOfAWinFollowTheCardsLeft(int listed, int deckSize, int left, float skinFactor, int paid)
    {
        var level = new SolitaireDefine { Rewards = [(int)VirtualCurrencyId.VeduvOzud, listed] };
        var skin = new CardBackSkinDefine
        {
            CardBackSkinBonusId = CardBackBonusId.LevelEndCoinMultiplier,
            LevelEndCoinMultiplierValue = skinFactor,
        };

        var rewards = LevelRewards.GetVictoryVirtualCurrencyRewards(level, left, deckSize, skin);

        Assert.Equal(
            [(VirtualCurrencyId.VeduvOzud, paid), (VirtualCurrencyId.HealthBits, 1)], rewards.Select(r => (r.Id, r.Amount)));
    }

    // What the start popup promises: the victory screen halves the coins of a normal level, and the park's bonus adds to them.
    [Theory]
    [InlineData(400, false, 0, 1, 200)]
    [InlineData(400, true, 0, 1, 400)]
    [InlineData(400, false, 0.5f, 1, 300)]
    [InlineData(400, false, 0, 1.5f, 300)]
    public void TheMostCoinsOfALevelAreWhatItsBestWinPays(int listed, bool isElite, float parkBonus, float skinFactor, int shown)
    {
        var level = new SolitaireDefine { Rewards = [(int)VirtualCurrencyId.VeduvOzud, listed] };
        var skin = new CardBackSkinDefine
        {
            CardBackSkinBonusId = CardBackBonusId.LevelEndCoinMultiplier,
            LevelEndCoinMultiplierValue = skinFactor,
        };
        var bonuses = new VictoryBonuses { KeepsAllCoins = isElite, CoinBonus = parkBonus };

        var best = LevelRewards.GetVictoryVirtualCurrencyRewards(level, cardsLeft: 10, deckStartSize: 10, skin)
            .Single(reward => reward.Id == VirtualCurrencyId.VeduvOzud);

        Assert.Equal(shown, VictoryReward.MostCoins(level, skin, bonuses));
        // Both paths must agree: 400 × 1.5 from the skin is 600, halved to 300.
        Assert.Equal(shown, VictoryReward.From(best, bonuses).Amount);
    }

    [Fact]
    public void ListedLivesGetNoExtraOne()
    {
        var level = new SolitaireDefine { Rewards = [(int)VirtualCurrencyId.HealthBits, 3] };
        // A missing card back is allowed, and coins the level does not list still get an entry of
        // 0.
        var rewards = LevelRewards.GetVictoryVirtualCurrencyRewards(level, 5, 10, null);
        Assert.Equal(
            [(VirtualCurrencyId.HealthBits, 3), (VirtualCurrencyId.VeduvOzud, 0)], rewards.Select(r => (r.Id, r.Amount)));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void TheLivesOfferIsTheLargestPackageAndThenTheShortestUnlimitedOne(bool hasBought, int id)
    {
        // Packages 1 and 3 tie at 5 lives and the later one wins; among the unlimited ones, 3600
        // seconds beats 7200.
        HealthBitsShopPackageDefine[] packages =
        [
            new() { Id = 1, Amount = 5 }, new() { Id = 2, UnlimitedAmountSeconds = 7200 }, new() { Id = 3, Amount = 5 },
            new() { Id = 4, UnlimitedAmountSeconds = 3600 }, new() { Id = 5, Amount = 1 },
        ];
        Assert.Equal(id, InsufficientHealthCurrencyPopupNode.ChoosePackage(packages, hasBought)!.Id);
    }

    private static List<DeckCardData> Deck(int size) =>
        [.. Enumerable.Range(1, size).Select(id => new DeckCardData { Id = id, Index = id })];
}
