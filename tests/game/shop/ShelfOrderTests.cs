using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.ShopTests;

/// <summary>Which packages a tab lists, in which order and in which dress.</summary>
public sealed class ShelfOrderTests
{
    private static List<ShopPackageDefine> Defines(ShopPackageId kind) => Records.ShopPackages.GetDefines(kind);

    private static List<int> Shelf(ShopPopupNode shop) =>
        [.. shop.Shelf.Content.Children.Select(child => child.Require<ShopPackageViewNode>().ShopPackageDefine!.Id)];

    // Coins go from the smallest amount to the largest, equal amounts in the data's order; lives stay in the data's order,
    // without the packages that are not sold.
    [Fact]
    public void CoinsAreListedByTheirAmountAndLivesAsTheDataHasThem() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var coins = Defines(ShopPackageId.VeduvOzud).OfType<VeduvOzudShopPackageDefine>().Take(4).ToList();
        Defines(ShopPackageId.VeduvOzud).RemoveAll(define => !coins.Contains(define));
        foreach (var (define, amount) in coins.Zip([500, 100, 1000, 100])) define.Amount = amount;
        var lives = Defines(ShopPackageId.HealthBits);
        ((HealthBitsShopPackageDefine)lives[0]).HealthBitsPackageId = HealthBitsPackageId.Basis;
        lives.Reverse();

        var shop = game.OpenShop(ShopPackageId.VeduvOzud);
        Assert.Equal([coins[1].Id, coins[3].Id, coins[0].Id, coins[2].Id], Shelf(shop));
        game.ChooseTab(ShopPackageId.HealthBits);
        Assert.Equal(lives.SkipLast(1).Select(define => define.Id), Shelf(shop));
    });

    // An offers tab with nothing to sell says so, and the next tab chosen takes the line away with its own title.
    [Fact]
    public void AnEmptyOffersTabSaysSoUntilAnotherTabIsChosen() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        Defines(ShopPackageId.Offers).Clear();
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;

        var shop = game.OpenShop(ShopPackageId.Offers);
        Assert.Equal((texts.GetValue("Shop_NoOffers"), 0), (shop.NoOffersText.Text, shop.Shelf.Content.Children.Count));
        game.ChooseTab(ShopPackageId.VeduvOzud);
        Assert.Equal(("", texts.GetValue("Shop_Header_VeduvOzud")), (shop.NoOffersText.Text, shop.ContentHeaderText.Text));
    });

    // Only the power-ups used within a level stand on their background; the boosters of a level's start do not.
    [Fact]
    public void OnlyThePowerUpsOfTheLevelStandOnTheirBackground() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(ShopPackageId.PowerUps);
        var views = Hierarchy.FindAll<PowerUpsShopPackageViewNode>().ToList();
        var backed = views.GroupBy(view => view.Define!.PowerUpId)
            .ToDictionary(kind => kind.Key, kind => kind.Select(view => view.PackageBackground.SceneObject.IsActive).Distinct().Single());
        Assert.Equal(
            new Dictionary<PowerUpId, bool>
            {
                [PowerUpId.Explosion] = true, [PowerUpId.Joker] = true, [PowerUpId.Revert] = true,
                [PowerUpId.JokersOnField] = false, [PowerUpId.FasterCombo] = false, [PowerUpId.RemoveCardsOnStart] = false,
            },
            backed);
    });

    // An offer of power-ups of the level only is a booster pack without its ribbon, its amount on the round badge up to nine
    // and on the wide one from ten; an offer with anything else is a normal package.
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(12, true, true)]
    [InlineData(3, false, false)]
    public void AnOfferOfLevelPowerUpsOnlyIsABoosterPack(int amount, bool onlyPowerUps, bool isWide) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var offer = Defines(ShopPackageId.Offers).OfType<OffersShopPackageDefine>().First(define => define.Price is not null);
        offer.BanderoleKey = "ShopBanderoleBestOffer";
        offer.OffersReward =
        [
            new OffersReward { Id = OffersRewardId.PowerUpJoker, Amount = amount },
            new OffersReward { Id = onlyPowerUps ? OffersRewardId.PowerUpRevert : OffersRewardId.Diamonds, Amount = 1 },
        ];
        game.OpenShop(ShopPackageId.Offers);
        var view = game.WaitFor<OffersShopPackageViewNode>(each => each.ShopPackageDefine == offer);

        Assert.Equal(
            (onlyPowerUps, !onlyPowerUps),
            (view.ContainerPackageBoosterPack.IsActive, view.BanderoleViewNode.SceneObject.IsActive));
        if (!onlyPowerUps) return;

        Assert.Equal((!isWide, isWide), (view.ContainerAmountBoosterSmall.IsActive, view.ContainerAmountBoosterLarge.IsActive));
        Assert.All(view.AmountBoosterText, text => Assert.Equal($"{amount}", text.Text));
    });

    // Every package shows the picture of its kind: the coins and the diamonds by their package, the lives by whether they
    // are counted or unlimited, a power-up by itself whatever its tier, the video's diamonds by their own.
    [Fact]
    public void EachPackageShowsThePictureOfItsKind() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        string Pictures<T>(Func<T, string> of) where T : ShopPackageViewNode => string.Join(", ", Hierarchy.FindAll<T>()
            .OrderBy(view => view.ShopPackageDefine?.Id ?? 0).Select(view => $"{of(view)}").Distinct());

        game.OpenShop(ShopPackageId.VeduvOzud);
        Assert.Equal(
            "Vived_Bits_Package_Alpha, Vived_Bits_Package_Beta, Vived_Bits_Package_Gamma, Vived_Bits_Package_Delta, "
            + "Vived_Bits_Package_Epsilon, Vived_Bits_Package_Zeta",
            Pictures<VeduvOzudShopPackageViewNode>(view => view.PackageImage.Sprite!.Name));
        game.ChooseTab(ShopPackageId.DiamondBits);
        Assert.Equal(
            "videoboost_diamanten02, Diamond_Bits_Package_Alpha, Diamond_Bits_Package_Beta, Diamond_Bits_Package_Gamma, "
            + "Diamond_Bits_Package_Delta, Diamond_Bits_Package_Epsilon, Diamond_Bits_Package_Zeta",
            Pictures<DiamondBitsShopPackageViewNode>(view => view.PackageImage.Sprite!.Name));
        game.ChooseTab(ShopPackageId.HealthBits);
        Assert.Equal(
            "1 Icon_Bits_Health, 2 Icon_Bits_Health, 3 Icon_Bits_Health Unlimited, 4 Icon_Bits_Health Unlimited, 5 Icon_Bits_Health Unlimited",
            Pictures<HealthBitsShopPackageViewNode>(view => $"{view.ShopPackageDefine!.Id} {view.PackageImage.Sprite!.Name}"));
        game.ChooseTab(ShopPackageId.PowerUps);
        Assert.Equal(
            "Explosion icn_powerup_remove, Joker Icon_Joker, Revert Icon_Undo, JokersOnField booster_extrajoker, "
            + "FasterCombo booster_improvedfillbar, RemoveCardsOnStart booster_removecards",
            string.Join(", ", Hierarchy.FindAll<PowerUpsShopPackageViewNode>().OrderBy(view => view.Define!.PowerUpId)
                .Select(view => $"{view.Define!.PowerUpId} {view.PackageImage.Sprite!.Name}").Distinct()));
    });

    // A package of coins, diamonds or offers is ready for the systems only with its ribbon; lives and power-ups need none.
    [Theory]
    [InlineData(ShopPackageId.VeduvOzud, true)]
    [InlineData(ShopPackageId.DiamondBits, true)]
    [InlineData(ShopPackageId.Offers, true)]
    [InlineData(ShopPackageId.HealthBits, false)]
    [InlineData(ShopPackageId.PowerUps, false)]
    public void APackageOfAKindWithARibbonIsReadyOnlyWithIt(ShopPackageId kind, bool needsRibbon) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(kind);
        var view = game.WaitFor<PricedPackageViewNode>(each => each.ShopPackageDefine?.ShopPackageId == kind);
        Assert.True(view.IsObserveable());

        view.BanderoleViewNode.DestroyNow();
        Assert.Equal(!needsRibbon, view.IsObserveable());
    });

    // A ribbon is ready only with the text node of its words.
    [Fact]
    public void ARibbonIsReadyOnlyWithItsTextNode() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(ShopPackageId.VeduvOzud);
        var ribbon = game.WaitFor<VeduvOzudShopPackageViewNode>().BanderoleViewNode;
        Assert.True(ribbon.IsObserveable());
        Assert.Same(ribbon.TextNode.Text, ribbon.Text);

        ribbon.TextNode.DestroyNow();
        Assert.False(ribbon.IsObserveable());
    });
}
