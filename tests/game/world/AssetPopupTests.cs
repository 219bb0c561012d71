/*
 * Drives the popups that belong to one asset, the cottage: the bonus and upgrade offer, and the
 * offer to shorten a running build by diamonds or a video. The build tests change the cottage's
 * record while the park is being set up, so that a timer pin stands over it, then click that pin
 * and the popup's buttons as a player would. Results are read from the player's currencies, from
 * the record's BuildingEndTime and from the static CurrentWorldAsset, which names the asset of the
 * skip offer while there is one.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.Data.VirtualCurrencyId;

namespace Morvale.Tests.WorldTests;

/// <summary>The popups of one asset: its bonus and its building time.</summary>
public sealed class AssetPopupTests
{
    /// <summary>
    /// The cottage's PublicID, which finds the record during setup as well as the placed asset and
    /// its pin later.
    /// </summary>
    private const int Cottage = 7;

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    [Fact]
    public void ABonusOfferOpenedWithNoCooldownShowsTheZeroFormAndStaysOpen() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        // Kept for comparison: an offer whose countdown is already at zero must not pay out a
        // bonus by itself.
        var coins = Players.GetVirtualCurrency(VeduvOzud).Amount;
        var popup = WorldPopupUISystem.OpenPopup<UpgradeAndCooldownPopupNode>(PopupId.UpgradeAndCooldown)!;
        // Opening only makes the popup; this call ties it to an asset, and the countdown is read
        // after it.
        popup.SetupWindow(World.FindAsset(Cottage)!);
        // Time enough for a countdown at zero to close the popup or hand out coins, if it did
        // either.
        game.StepSeconds(3);
        Assert.True(popup != null && !popup.IsClosing, "the offer closed by itself");
        Assert.EndsWith("00:00:00", popup.CooldownCountdown.Text);
        Assert.Equal(coins, Players.GetVirtualCurrency(VeduvOzud).Amount);
    });

    [Theory]
    [InlineData(100, true)]
    [InlineData(3, false)]
    public void FinishingABuildForDiamondsClosesTheOfferAndPaysOrLeadsToTheShop(int diamonds, bool isFinished) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            // The build is made to end ten minutes from now, which gives the cottage a running
            // timer and so a PinTimer to click.
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(600), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        // Adds the difference, which may be negative, so the balance is exactly the wanted number
        // whatever the park starts with.
        Players.AddVirtualCurrency(DiamondBits, diamonds - Players.GetVirtualCurrency(DiamondBits).Amount);
        game.ClickPin<PinTimer>(Cottage);
        var offer = game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
        Assert.Same(cottage, FastForwardWorldAssetBuildingTimePopupNode.CurrentWorldAsset);

        // Ten minutes at two minutes a diamond.
        Assert.Equal("5", offer.TextPrice.Text);
        game.Click("Finish");
        // The local is never assigned again, so this can come true only because a destroyed node
        // compares equal to null.
        game.WaitUntil(() => offer == null, "the offer to close");
        Assert.Null(FastForwardWorldAssetBuildingTimePopupNode.CurrentWorldAsset);
        if (isFinished)
        {
            // 100 diamonds less the price of 5.
            Assert.Equal(95, Players.GetVirtualCurrency(DiamondBits).Amount);
            Assert.True(cottage.AssetData.BuildingEndTime <= Clock.UtcNow, $"{cottage.AssetData.BuildingEndTime}");
        }
        else
        {
            game.WaitForPopup<Morvale.Game.Shop.ShopPopupNode>();
            Assert.Equal(3, Players.GetVirtualCurrency(DiamondBits).Amount);
            // With 3 diamonds against a price of 5 the build must go on; the margin of 100 seconds
            // allows for the time the test itself has used.
            Assert.True(cottage.AssetData.BuildingEndTime > Clock.UtcNow.AddSeconds(500));
        }
    });

    // A video left before its end halves nothing; one watched through halves the time left.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 300)]
    public void AVideoHalvesTheBuildOnlyWhenWatchedToItsEnd(bool toItsEnd, int secondsShorter) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(600), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        game.ClickPin<PinTimer>(Cottage);
        game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
        var asked = Clock.UtcNow;
        // Read before the video, because a reward moves the record's end time.
        var end = cottage.AssetData.BuildingEndTime;
        game.Click("Video");
        // The first click on Video brings up an explanation, and the advert follows only when that
        // is confirmed.
        game.Click("VideoAdsInformation/Watch");
        if (toItsEnd) game.WatchAdvertToItsEnd();
        else game.Click("StandInAdvert/Close");
        game.StepSeconds(1);
        // About ten minutes were left; watched through, about half of what was left at the end goes.
        var shortened = (end - cottage.AssetData.BuildingEndTime).TotalSeconds;
        // Guards the premise: if setup had eaten more than 50 seconds, the range below would prove
        // little.
        Assert.InRange((end - asked).TotalSeconds, 550, 600);
        // For an advert left early the range is 0 to 0, so the end must not move at all. Watched
        // through, it is 270 to 300: half of 600 at most, and half of 540 if a minute passes
        // before the reward.
        Assert.InRange(shortened, secondsShorter * 0.9, secondsShorter);
    });

    // The skip offer shown last is closed from outside only while it stands active; gone, it names no asset any more.
    [Fact]
    public void TheSkipOfferIsClosedFromOutsideOnlyWhileItStandsActive() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(600), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        game.ClickPin<PinTimer>(Cottage);
        var offer = game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();

        offer.SceneObject.SetActive(false);
        FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
        // Made active again before time runs on, so that a close wrongly begun while it was
        // inactive would show in the next second.
        offer.SceneObject.SetActive(true);
        game.StepSeconds(1);
        Assert.True(offer != null && !offer.IsClosing, "the inactive offer was closed");
        Assert.Same(cottage, FastForwardWorldAssetBuildingTimePopupNode.CurrentWorldAsset);

        FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
        game.WaitUntil(() => offer == null, "the offer to close");
        Assert.Null(FastForwardWorldAssetBuildingTimePopupNode.CurrentWorldAsset);
        // With no offer left the call must simply do nothing.
        FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
        // Closing the offer, unlike finishing, leaves the build's end where it was.
        Assert.True(cottage.AssetData.BuildingEndTime > Clock.UtcNow.AddSeconds(500));
    });

    // An upgrade that the coins do not reach closes the offer and opens the coins' shop; nothing is paid or upgraded.
    [Fact]
    public void AnUpgradeShortOfCoinsLeadsToTheCoinsShop() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var cottage = World.FindAsset(Cottage)!;
        // Indexed by the present level, so a cottage at level 1 pays entry 1 to reach level 2.
        var price = cottage.AssetData.PriceForUpgrade[cottage.AssetData.Level];
        // Leaves the player exactly one coin short, the closest case that must still be refused.
        Players.AddVirtualCurrency(VeduvOzud, price - 1 - Players.GetVirtualCurrency(VeduvOzud).Amount);
        var popup = WorldPopupUISystem.OpenPopup<UpgradeAndCooldownPopupNode>(PopupId.UpgradeAndCooldown)!;
        popup.SetupWindow(cottage);
        // The popup grows as it opens, so the click waits until the button is active and the scale
        // has nearly reached 1.
        game.WaitUntil(() => popup.ButtonBuyCoins.SceneObject.IsActiveInTree && popup.Transform.LocalScale.X > 0.99f, "the offer");

        game.Click("BuyWithCoins");
        var shop = game.WaitForPopup<Morvale.Game.Shop.ShopPopupNode>();
        // Shop page, coins and level are compared together: the balance is still price - 1 and the
        // level still 1, so nothing was spent or gained.
        Assert.Equal((ShopPackageId.VeduvOzud, price - 1, 1), (shop.StartShopPackageId, Players.GetVirtualCurrency(VeduvOzud).Amount, cottage.AssetData.Level));
        Assert.Null(game.Find<UpgradeAndCooldownPopupNode>());
    });

    // The advert's explanation, confirmed, closes, is not shown again, and the advert comes half a second later.
    [Fact]
    public void TheAdvertsExplanationConfirmedClosesAndTheAdvertComesHalfASecondLater() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(600), null);
        });
        game.ClickPin<PinTimer>(Cottage);
        game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
        game.Click("Video");
        var explanation = game.WaitForPopup<Morvale.Game.Shop.VideoAdsInformationPopupNode>();
        // Showing the explanation is not enough to set the flag; only confirming it does.
        Assert.False(Morvale.Game.Shop.VideoAdsManager.VideoAdsInformationPopupShown);

        game.Click("VideoAdsInformation/Watch");
        // Taken directly after the click, as the start of the half second measured below.
        var confirmed = Clock.PreciseTime;
        Assert.True(Morvale.Game.Shop.VideoAdsManager.VideoAdsInformationPopupShown);
        Assert.True(explanation == null || explanation.IsClosing, "the explanation stays");
        game.WaitUntil(() => Hierarchy.FindAll<Morvale.Game.Shop.StandInAdvertScreen>().Count > 0, "the advert");
        // The lower bound allows a small timing error under 0.5 seconds; the upper one leaves room
        // for the frames until the screen exists.
        Assert.InRange(Clock.PreciseTime - confirmed, 0.45, 1.2);
    });
}
