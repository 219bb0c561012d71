using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;

namespace Morvale.Tests.ShopTests;

/// <summary>The small views of the shop, built without a scene.</summary>
public sealed class ShopViewTests : HandlerTest
{
    // A stamp writes a fraction as a number of per cent ("+12.5%"), seven digits at most, so that single precision's 0.3
    // reads "+30" and not 30.000002; the diamonds' bonus and the starter pack's price cut are in whole per cent.
    [Fact]
    public void AStampWritesItsShareAsANumberOrInWholePerCentAndHidesANone()
    {
        OfferStampViewNode stamp = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => stamp = root.Stamp()).SceneObject);
        var shown = new List<(string, float)>();
        foreach (var show in new Action[]
        {
            () => stamp.Show('+', 0.125f), () => stamp.Show('+', 0.3f), () => stamp.Show('-', 0.25f), () => stamp.Show('+', 0f),
            () => stamp.ShowWhole('+', 120f / 100 * 100 - 100), () => stamp.ShowWhole('-', 12.5f), () => stamp.ShowWhole('+', 0f),
        })
        {
            show();
            shown.Add((stamp.CenterText.Text, stamp.Require<CanvasGroup>().Alpha));
        }

        Assert.Equal([("+12.5%", 1f), ("+30%", 1f), ("-25%", 1f), ("+0%", 0f), ("+20%", 1f), ("-12%", 1f), ("+0%", 0f)], shown);
        stamp.Alpha = 0.5f;
        Assert.Equal(0.5f, stamp.Require<CanvasGroup>().Alpha);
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
        Assert.Equal("id", Assert.Throws<ArgumentException>(
            () => PowerUpShopPackageHandler.ConvertPowerUpToOverReward(PowerUpId.Basis, 3)).ParamName);
    }

    // Each kind of package view reads its define as its own kind, and setting it sets the view's define; a define of
    // another kind reads as none.
    [Fact]
    public void EachPackageViewReadsItsDefineAsItsOwnKind()
    {
        var (coins, lives) = (new VeduvOzudShopPackageDefine(), new HealthBitsShopPackageDefine());
        var (diamonds, offers, powerUps, special) =
            (new DiamondBitsShopPackageDefine(), new OffersShopPackageDefine(), new PowerUpsShopPackageDefine(), new SuperSpecialShopPackageDefine());
        T View<T>() where T : ShopPackageViewNode, new() => new SceneObject(typeof(T).Name).Add<T>();
        var (coinView, diamondView, livesView) =
            (View<VeduvOzudShopPackageViewNode>(), View<DiamondBitsShopPackageViewNode>(), View<HealthBitsShopPackageViewNode>());
        var (offerView, powerUpView, specialView) =
            (View<OffersShopPackageViewNode>(), View<PowerUpsShopPackageViewNode>(), View<SuperSpecialShopPackageViewNode>());
        (coinView.Define, diamondView.Define, livesView.Define) = (coins, diamonds, lives);
        (offerView.Define, powerUpView.Define, specialView.Define) = (offers, powerUps, special);

        ShopPackageDefine?[] defines = [coins, diamonds, lives, offers, powerUps, special];
        Assert.Equal(defines, [coinView.Define, diamondView.Define, livesView.Define, offerView.Define, powerUpView.Define, specialView.Define]);
        Assert.Equal(
            defines,
            [coinView.ShopPackageDefine, diamondView.ShopPackageDefine, livesView.ShopPackageDefine, offerView.ShopPackageDefine,
                powerUpView.ShopPackageDefine, specialView.ShopPackageDefine]);
        coinView.ShopPackageDefine = lives;
        Assert.Null(coinView.Define);
    }
}
