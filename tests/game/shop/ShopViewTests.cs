using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;

namespace Morvale.Tests.ShopTests;

/// <summary>The small views of the shop, built without a scene.</summary>
public sealed class ShopViewTests : HandlerTest
{
    // A stamp writes its share in whole per cent: a package of 120 diamonds for the price of 100 reads "+20%", where single
    // precision would print 20.000004.
    [Fact]
    public void AStampWritesItsShareInWholePerCentAndHidesANone()
    {
        OfferStampViewNode stamp = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => stamp = root.Stamp()).SceneObject);
        var shown = new List<(string, float)>();
        foreach (var (sign, fraction) in new[] { ('+', 120f / 100 - 1), ('-', 0.25f), ('+', 0f) })
        {
            stamp.Show(sign, fraction);
            shown.Add((stamp.CenterText.Text, stamp.Require<CanvasGroup>().Alpha));
        }

        Assert.Equal([("+20%", 1f), ("-25%", 1f), ("+0%", 0f)], shown);
    }

    // A bought power-up streams as its own reward; an id outside the six is refused.
    [Fact]
    public void OnlyTheSixPowerUpsStreamAsAReward()
    {
        var streamed = new[] { PowerUpId.Explosion, PowerUpId.Joker, PowerUpId.Revert, PowerUpId.JokersOnField, PowerUpId.FasterCombo,
            PowerUpId.RemoveCardsOnStart }.Select(id => PowerUpShopPackageHandler.ConvertPowerUpToOverReward(id, 3));
        Assert.Equal(
            [(OffersRewardId.PowerUpExplosion, 3), (OffersRewardId.PowerUpJoker, 3), (OffersRewardId.PowerUpRevert, 3),
                (OffersRewardId.PowerUpJokersOnField, 3), (OffersRewardId.PowerUpFasterCombo, 3), (OffersRewardId.PowerUpRemoveCardsOnStart, 3)],
            streamed.Select(reward => (reward.Id, reward.Amount)));
        Assert.Equal("id", Assert.Throws<ArgumentOutOfRangeException>(
            () => PowerUpShopPackageHandler.ConvertPowerUpToOverReward(PowerUpId.Basis, 3)).ParamName);
    }
}
