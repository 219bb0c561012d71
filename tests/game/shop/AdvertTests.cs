using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.Shop.VideoAdsManager;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.ShopTests;

public sealed class AdvertTests
{
    private const int Cottage = 7;

    private static double MinutesToBuild => (World.FindAsset(Cottage)!.AssetData.BuildingEndTime - Clock.UtcNow).TotalMinutes;

    [Fact]
    public void AVideoPaysOnceWhenWatchedAndCountsEvenWhenClosedEarly() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(411), null);
        });
        AskForVideo(game);
        game.Click("VideoAdsInformation/Watch");
        game.Click("StandInAdvert/Close");
        game.StepSeconds(StandInAdvertScreen.Seconds + 1);
        Assert.InRange(MinutesToBuild, 409, 411);
        Assert.Matches(@"^59\d seconds$", GetNextVideoAvailabilityTime(Feature.FastForwardBuildingTimer));

        game.Skip(TimeSpan.FromMinutes(10));
        AskForVideo(game);
        WatchToTheEnd(game);
        Assert.InRange(MinutesToBuild, 199, 201);

        game.Skip(TimeSpan.FromMinutes(10));
        Assert.Equal("23 hours", GetNextVideoAvailabilityTime(Feature.FastForwardBuildingTimer));
        Assert.True(IsVideoAvailable(Feature.ShopDiamondReward));
    });

    [Fact]
    public void TheFirstVideoEverCanMultiplyAVictorysCoinsAndCountsForTheDailyLimit() => Scenario.Run(game =>
    {
        var fourteen = Enumerable.Range(0, 15).Select(i => i == 0 ? Clock.UtcNow.AddDays(-2) : Clock.UtcNow).ToArray();
        game.StartFrom(new PreparedSave { Entries = { ["VideoAdsFeatureHistoryGlobal"] = fourteen } });
        game.StartLevel("main1");
        Assert.True(game.PlayLevel());
        var offer = game.WaitFor<DoubleCoinsOffer>();
        game.StepSeconds(1);
        var won = Coins;

        game.Click(offer.ButtonDoubleCoins);
        game.Click("VideoAdsInformation/Watch");
        WatchToTheEnd(game);

        var extra = Assert.Single(game.Log.Lines, line => line.StartsWith("Info: EXTRA COINS:", StringComparison.Ordinal));
        Assert.Equal(Coins - won, int.Parse(extra["Info: EXTRA COINS:".Length..], CultureInfo.InvariantCulture));
        Assert.True(Coins > won);
        Assert.False(offer.IsShown);
        Assert.False(IsVideoAvailable(Feature.DailyBonus));
        Assert.True(IsNonFeatureVideoAvailable());
    });

    [Fact]
    public void ADiamondVideoRaisesTheCounterAndTheNextIsRefusedWithItsWait() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.DiamondBits] = 10 },
            Entries =
            {
                ["VideoAdsInformationPopupShown"] = true,

                // A history of the wrong length is dropped, and with it this cooldown.
                ["VideoAdsFeatureHistoryShopDiamondReward"] = new[] { Clock.UtcNow },
            },
        });
        game.WaitForQuiet();
        Templates.Instantiate("Prefabs/Popups/VideoForDiamonds");
        game.Click("VideoForDiamonds/Watch");
        WatchToTheEnd(game);
        game.StepSeconds(5);
        Assert.Equal(13, WorldMainUINode.Instance.DiamondViewNode.Amount);

        Templates.Instantiate("Prefabs/Popups/VideoForDiamonds");
        game.Click("VideoForDiamonds/Watch");
        Assert.Matches(@"ready in 11\d\d seconds", game.WaitForPopup<MessagePopupNode>().MessageText.Text);
    });

    private static void AskForVideo(Driver game)
    {
        game.ClickPin<PinTimer>(Cottage);
        game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
        game.Click("Video");
    }

    private static void WatchToTheEnd(Driver game)
    {
        game.WatchAdvertToItsEnd();
        game.StepSeconds(2);
    }
}
