using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using static Morvale.Game.Data.EventRewardId;

namespace Morvale.Tests.LiveOpsTests;

public sealed class EventPrizeTests
{
    private static readonly EventDefine Define = new()
    {
        RewardsEventEnd =
        [
            Bracket(EventLeagueId.Stone, 1, 3, (PowerUpRevert, 1), (ZorevAvuzo, 0), (ZorevAvuzo, 500), (ZorevAvuzo, 900)),
            Bracket(EventLeagueId.Stone, 1, 10, (UnlimitedHealth, 1800), (ZorevAvuzo, 100), (PowerUpExplosion, 2)),
            Bracket(EventLeagueId.Wood, 1, 3, (Diamonds, 40)),
            Bracket(EventLeagueId.Stone, 4, 10, (PowerUpJoker, 3)),
        ],
        DecorationAlternativeRewardsEventEnd =
        [
            new()
            {
                LeagueId = EventLeagueId.Stone, FromLowestRank = 1, ToHighestRank = 1,
                DecoratiobAlternativeReward = new() { World = WorldId.Asien, DecoPublicId = 42, DecoAlternativeId = 2 },
            },
        ],
    };

    /// <summary>An attraction's new look comes first, with its world, asset and look; then the amounts in slot order.</summary>
    [Theory]
    [InlineData(EventLeagueId.Stone, 1, "Asset Asien 42 2, HealthUnlimited 1800, VeduvOzud 600, Explosion 2, Revert 1")]
    [InlineData(EventLeagueId.Stone, 2, "HealthUnlimited 1800, VeduvOzud 600, Explosion 2, Revert 1")]
    [InlineData(EventLeagueId.Stone, 10, "HealthUnlimited 1800, VeduvOzud 100, Joker 3, Explosion 2")]
    [InlineData(EventLeagueId.Stone, 11, "")]
    [InlineData(EventLeagueId.Wood, 1, "DiamondBits 40")]
    public void EachMatchingBracketAddsItsFirstRewardOfASlotsKindInSlotOrder(EventLeagueId league, int rank, string expected) =>
        Assert.Equal(expected, string.Join(", ", EventManager.GetRewardsForEvent(Define, rank, league).Select(slot => slot.Value switch
        {
            EventDecorationAlternativeReward look => $"{slot.Key} {look.World} {look.DecoPublicId} {look.DecoAlternativeId}",
            var amount => $"{slot.Key} {amount}",
        })));

    /// <summary>The first points pay a kind's first row as it stands, so a row of nothing first hides the kind.</summary>
    [Fact]
    public void TheFirstPointsPayEachKindsFirstRowInRewardOrder()
    {
        var define = new EventDefine
        {
            RewardsFirstCollection = Bracket(EventLeagueId.Wood, 0, 0,
                (UnlimitedHealth, 900), (ZorevAvuzo, 0), (ZorevAvuzo, 500), (Diamonds, 5), (Diamonds, 9), (PowerUpJoker, 2)).Rewards,
        };
        Assert.Equal(
            "Diamonds 5, PowerUpJoker 2, UnlimitedHealth 900",
            string.Join(", ", EventManager.GetInitialRewardCollection(define).Select(reward => $"{reward.Key} {reward.Value}")));
    }

    /// <summary>
    /// At the end a kind's amount is its sum over the matching brackets, each read as the first points are: the kind's first
    /// row as it stands, so a row of nothing first makes the bracket give nothing of it (the Stone bracket of the first three
    /// ranks gives no coins). The first points read their own rows whatever the rank and league. A collection holds each
    /// kind above nothing: coins, diamonds, the power-ups, the lives last.
    /// </summary>
    [Fact]
    public void ARanksRewardIsAKindsSumOverItsBracketsAndTheCollectionKeepsTheKindsOrder()
    {
        var define = new EventDefine
        {
            RewardsEventEnd = Define.RewardsEventEnd,
            RewardsFirstCollection =
                Bracket(EventLeagueId.Wood, 0, 0, (UnlimitedHealth, 900), (ZorevAvuzo, 0), (ZorevAvuzo, 500), (Diamonds, 5)).Rewards,
        };
        Assert.Equal(
            [100, 0, 0, 5, 0],
            [
                EventManager.GetRewardAmount(define, ZorevAvuzo, 2, EventLeagueId.Stone, false),
                EventManager.GetRewardAmount(define, ZorevAvuzo, 11, EventLeagueId.Stone, false),
                EventManager.GetRewardAmount(define, ZorevAvuzo, 2, EventLeagueId.Stone, true),
                EventManager.GetRewardAmount(define, Diamonds, 40, EventLeagueId.Gold, true),
                EventManager.GetRewardAmount(define, Diamonds, 2, EventLeagueId.Stone, false),
            ]);
        Assert.Equal(
            "ZorevAvuzo 100, PowerUpExplosion 2, PowerUpRevert 1, UnlimitedHealth 1800",
            Listed(EventManager.GetRewardCollection(define, 2, EventLeagueId.Stone, false)));
        Assert.Equal("Diamonds 5, UnlimitedHealth 900", Listed(EventManager.GetRewardCollection(define, 2, EventLeagueId.Stone, true)));
        Assert.Null(EventManager.GetInitialRewardCollectionForCurrentEvent());
    }

    [Theory]
    [InlineData(EventRewardViewNodeId.HealthUnlimited, UnlimitedHealth, VirtualCurrencyId.HealthBits, PowerUpId.Basis)]
    [InlineData(EventRewardViewNodeId.VeduvOzud, ZorevAvuzo, VirtualCurrencyId.VeduvOzud, PowerUpId.Basis)]
    [InlineData(EventRewardViewNodeId.DiamondBits, Diamonds, VirtualCurrencyId.DiamondBits, PowerUpId.Basis)]
    [InlineData(EventRewardViewNodeId.Asset, ZorevAvuzo, VirtualCurrencyId.Basis, PowerUpId.Basis)]
    [InlineData(EventRewardViewNodeId.Joker, PowerUpJoker, VirtualCurrencyId.Basis, PowerUpId.Joker)]
    [InlineData(EventRewardViewNodeId.Explosion, PowerUpExplosion, VirtualCurrencyId.Basis, PowerUpId.Explosion)]
    [InlineData(EventRewardViewNodeId.Revert, PowerUpRevert, VirtualCurrencyId.Basis, PowerUpId.Revert)]
    public void ASlotNamesItsRewardAndItsCounter(
        EventRewardViewNodeId slot, EventRewardId reward, VirtualCurrencyId currency, PowerUpId powerUp) => Assert.Equal(
        (reward, currency, powerUp),
        (EventManager.ConvertEventIds(slot), EventRewardSlots.EventToVirtualCurrencyId(slot), EventRewardSlots.EventToPowerUpId(slot)));

    /// <summary>The first points' reward names its power-ups as they are called; the result calls the wand by its old name.</summary>
    [Theory]
    [InlineData(OffersRewardId.PowerUpExplosion, true, "Explosion")]
    [InlineData(OffersRewardId.PowerUpExplosion, false, "MagicWand")]
    [InlineData(OffersRewardId.PowerUpJoker, true, "Joker")]
    [InlineData(OffersRewardId.UnlimitedHealth, true, "HealthBitsUnlimited")]
    [InlineData(OffersRewardId.ZorevAvuzo, false, "VeduvOzud")]
    [InlineData(OffersRewardId.Diamonds, true, "DiamondBits")]
    public void ARewardIsLoggedUnderTheNameOfItsOccasion(OffersRewardId reward, bool isFirstCollection, string expected) =>
        Assert.Equal(expected, EventPrizes.LogNameOf(reward, isFirstCollection));

    private static string Listed(Dictionary<EventRewardId, int> collection) =>
        string.Join(", ", collection.Select(reward => $"{reward.Key} {reward.Value}"));

    private static EventLeagueReward Bracket(EventLeagueId league, long from, long to, params (EventRewardId Id, int Amount)[] rewards) =>
        new()
        {
            LeagueId = league,
            FromLowestRank = from,
            ToHighestRank = to,
            Rewards = [.. rewards.Select(reward => new EventReward { RewardId = reward.Id, RewardAmount = reward.Amount })],
        };
}
