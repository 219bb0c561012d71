using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.ShopTests;

/// <summary>What the packages of the shop write of themselves.</summary>
public sealed class PackageTextTests
{
    // A power-up that takes a number writes it into its description, or says the translation lacks its place; one that
    // takes none shows its translation as it stands, a "{0}" in it too.
    [Fact]
    public void APowerUpsDescriptionTakesItsNumberOnlyWhereItHasOne() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var defines = Records.ShopPackages.GetDefines(ShopPackageId.PowerUps).OfType<PowerUpsShopPackageDefine>().ToList();
        string KeyOf(PowerUpId id) => defines.First(define => define.PowerUpId == id).DescriptionKey!;
        StandInTexts.Set(KeyOf(PowerUpId.Explosion), "Dissolves {0} cards");
        StandInTexts.Set(KeyOf(PowerUpId.Joker), "A joker");
        StandInTexts.Set(KeyOf(PowerUpId.Revert), "Takes back {0} moves");
        game.OpenShop(ShopPackageId.PowerUps);
        game.WaitUntil(() => Hierarchy.FindAll<PowerUpsShopPackageViewNode>().Any(), "the power-ups");

        string Shown(PowerUpId id) => Hierarchy.FindAll<PowerUpsShopPackageViewNode>()
            .First(view => view.Define!.PowerUpId == id).DescriptionText.Text;
        Assert.Equal(
            ($"Dissolves {QuilletGameConstantsHelper.GetInt("magicDissolvePowerUp")} cards", "Missing \"{0}\" in translation key!",
                "Takes back {0} moves"),
            (Shown(PowerUpId.Explosion), Shown(PowerUpId.Joker), Shown(PowerUpId.Revert)));
    });

    // The running super special offer's view: a headline without a key, the rewards in as many tiles as there are, the
    // minutes of unlimited lives rounded up to two digits, the time left, and the view gone when the offer ends.
    [Fact]
    public void ASuperSpecialViewFillsItsTilesAndGoesWithItsOffer() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var view = Templates.Instantiate<SuperSpecialShopPackageViewNode>(Records.Views.GetEntry(ViewId.SuperSpecialShopPackage)!.Prefab!);
        var tiles = view.Offer.Items.Length;
        OffersReward[] rewards =
        [
            new() { Id = OffersRewardId.UnlimitedHealth, Amount = 90 }, new() { Id = OffersRewardId.UnlimitedHealth, Amount = 3600 },
            .. Enumerable.Range(1, tiles).Select(amount => new OffersReward { Id = OffersRewardId.ZorevAvuzo, Amount = 1000 + amount }),
        ];
        var define = new SuperSpecialShopPackageDefine { PaymentItemPackageId = "none", OffersReward = [.. rewards] };

        view.Initialize(define, Clock.UtcNow.AddSeconds(90));

        Assert.Equal("Please enter the translation key in the config", view.HeaderText.Text);
        Assert.Equal(
            ["02 min", "60 min", .. Enumerable.Range(1, tiles - 2).Select(amount => $"{1000 + amount}")],
            view.Offer.Items.Select(tile => (tile.SceneObject.IsActive ? tile.TextOfferItem.Text : "hidden")));
        Assert.Equal("Only 00:01:30\u00a0left", view.Offer.TimerText.Text);
        game.StepSeconds(89);
        Assert.True(view.SceneObject.IsActive);
        game.StepSeconds(1.5f);
        Assert.False(view.SceneObject.IsActive);
    });

    // A time span is told by its largest whole unit only; nothing is written for a span under a second.
    [Fact]
    public void AnOffersTimeLeftNamesItsLargestWholeUnit() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(ShopPackageId.Offers);
        game.WaitUntil(() => Hierarchy.FindAll<OffersShopPackageViewNode>().Any(), "the offers");

        Assert.Equal(
            ["1 days", "1 minutes", "59 seconds", "", ""],
            new[] { new TimeSpan(1, 5, 0, 0), TimeSpan.FromMinutes(1), TimeSpan.FromSeconds(59), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(-5) }
                .Select(OffersShopPackageViewNode.TimespanToString));
    });
}
