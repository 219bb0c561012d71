/*
 * Checks how a victory's listed rewards become the amounts paid, whether they are shown, and how
 * far a video multiplies the coins. Most cases send one currency through VictoryReward.From by way
 * of the Reward helper; the last settles a whole list with VictoryPayout, which changes that list
 * in place.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using static Morvale.Game.Data.VirtualCurrencyId;

namespace Morvale.Tests.SolitaireTests;

public class VictoryRewardTests
{
    /// <summary>
    /// Halving drops the fraction before the bonus applies: 7 becomes 3, then 4.5, paid as 4. The
    /// bonus rounds to the nearest whole, ties to the even one: 10 becomes 5, then 7.5, paid as 8.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, 3)]
    [InlineData(7, true, 0, 7)]
    [InlineData(1, false, 0, 0)]
    [InlineData(7, false, 0.5f, 4)]
    [InlineData(10, false, 0.5f, 8)]
    public void CoinsAreHalvedOnNormalLevelsAndThenRaisedByThePark(int listed, bool isElite, float bonus, int paid)
    {
        var reward = Reward(VeduvOzud, listed, new VictoryBonuses { KeepsAllCoins = isElite, CoinBonus = bonus });

        Assert.Equal((paid, paid > 0), (reward.Amount, reward.IsShown));
    }

    /// <summary>
    /// Coins are halved before the addition: 10 gives 5, plus 10 is 15. Multiplying drops the
    /// fraction, so 7.5 pays 7 and 4.5 pays 4. An added bonus still pays when no coins are listed,
    /// but not when no diamonds are.
    /// </summary>
    [Theory]
    [InlineData(VeduvOzud, FirstTryLevelRewardId.ZorevAvuzo, 10, 15, 7)]
    [InlineData(VeduvOzud, FirstTryLevelRewardId.ZorevAvuzo, 0, 10, 0)]
    [InlineData(DiamondBits, FirstTryLevelRewardId.Diamonds, 3, 13, 4)]
    [InlineData(DiamondBits, FirstTryLevelRewardId.Diamonds, 0, 0, 0)]
    public void TheFirstTryAddsOrMultiplies(
        VirtualCurrencyId id, FirstTryLevelRewardId kind, int listed, int plusTen, int timesOneAndAHalf)
    {
        Assert.Equal(plusTen, With(new SimpleReward { FirstTryLevelRewardId = kind, Amount = 10 }));
        Assert.Equal(timesOneAndAHalf, With(new MultiplierReward { FirstTryLevelRewardId = kind, Multiplier = 1.5f }));

        int With(FirstTryLevelReward bonus) =>
            Reward(id, listed, new VictoryBonuses { FirstTry = new FirstTryLevelEventEntry { Rewards = [bonus] } }).Amount;
    }

    [Theory]
    [InlineData(DiamondBits, false)]
    [InlineData(MainQuestBits, false)]
    [InlineData(HealthBits, false)]
    [InlineData(VeduvOzud, true)]
    public void EndlessLevelsAndUnlimitedLivesHideRewardsButKeepThem(VirtualCurrencyId id, bool isShown)
    {
        // KeepsAllCoins stops the 4 coins from being halved to 2, so one expected amount fits
        // every row.
        var reward = Reward(id, 4, new VictoryBonuses { KeepsAllCoins = true, IsEndless = true, HasUnlimitedLives = true });

        Assert.Equal((4, isShown), (reward.Amount, reward.IsShown));
    }

    /// <summary>
    /// The factor is 20 divided by the coins, rounded, and at least 2: 20 / 3 gives 7, 20 / 8 = 2.5
    /// gives 2, and 400 coins are raised to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 7)]
    [InlineData(7, 3)]
    [InlineData(8, 2)]
    [InlineData(400, 2)]
    public void AVideoAtLeastDoublesTheCoins(int coins, int factor) =>
        Assert.Equal(factor, Reward(VeduvOzud, coins, new VictoryBonuses { KeepsAllCoins = true }).VideoFactor);

    // The level's own list is left with the amounts paid, without the rewards that are paid but get no slot.
    [Fact]
    public void TheLevelsListIsLeftWithWhatIsPaidAndShown()
    {
        List<VirtualCurrency> listed =
        [
            new() { Id = VeduvOzud, Amount = 7 }, new() { Id = DiamondBits, Amount = 3 }, new() { Id = Basis, Amount = 9 },
            new() { Id = MainQuestBits, Amount = 1 }, new() { Id = HealthBits, Amount = 2 },
        ];
        var coins = listed[0];

        new VictoryPayout(new SolitaireDefine(), listed, new VictoryBonuses { IsEndless = true, CoinBonus = 0.5f }).Settle(listed);

        // Seven coins halve to 3 and rise to 4 with the bonus. The endless level drops diamonds
        // and stars from the list, while lives stay because they are not unlimited here.
        Assert.Equal([(VeduvOzud, 4), (Basis, 9), (HealthBits, 2)], listed.Select(reward => (reward.Id, reward.Amount)));
        // The entry must be the same object with a new amount, not a replacement.
        Assert.Same(coins, listed[0]);
    }

    private static VictoryReward Reward(VirtualCurrencyId id, int amount, VictoryBonuses bonuses) =>
        VictoryReward.From(new VirtualCurrency { Id = id, Amount = amount }, bonuses);
}
