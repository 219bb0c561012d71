using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Rigset;
using static Morvale.Game.Shop.VideoAdsManager;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.ShopTests;

public sealed class AdvertTests
{
    /// <summary>
    /// The public id of the park building whose timer is sped up; the same number finds its record,
    /// its asset and its pin.
    /// </summary>
    private const int Cottage = 7;

    /// <summary>
    /// Worked out anew at each read, so it shrinks as the game's clock runs. The checks therefore
    /// allow a range of two minutes.
    /// </summary>
    private static double MinutesToBuild => (World.FindAsset(Cottage)!.AssetData.BuildingEndTime - Clock.UtcNow).TotalMinutes;

    /// <summary>
    /// The first video is closed early: the building keeps its 409 to 411 minutes, yet a wait of
    /// just under 600 seconds begins. The second is watched and leaves about 200 minutes. After two
    /// videos the feature is used up for the day.
    /// </summary>
    [Fact]
    public void AVideoPaysOnceWhenWatchedAndCountsEvenWhenClosedEarly() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(411), null);
        });
        var music = App.Instance.AudioHandler;
        // Unmutes first, so that music found muted later is the video's doing.
        music.MuteMusic(false);
        AskForVideo(game);
        game.Click("VideoAdsInformation/Watch");
        game.WaitFor<StandInAdvertScreen>();
        Assert.True(music.IsMusicMuted, "the music muted while the video plays");
        game.Click("StandInAdvert/Close");
        // Steps past the video's full length, so a reward that came late in spite of the close
        // would show in the minutes left.
        game.StepSeconds(StandInAdvertScreen.Seconds + 1);
        Assert.False(music.IsMusicMuted, "the music back after a video closed early");
        Assert.InRange(MinutesToBuild, 409, 411);
        Assert.Matches(@"^59\d seconds$", GetNextVideoAvailabilityTime(Feature.FastForwardBuildingTimer));

        game.Skip(TimeSpan.FromMinutes(10));
        AskForVideo(game);
        WatchToTheEnd(game);
        Assert.InRange(MinutesToBuild, 199, 201);

        // The ten-minute wait is over by now, so the 23 hours come from the day's limit: 24 hours
        // less the roughly 20 minutes since the first video, cut to whole hours. Another feature
        // is not held back by it.
        game.Skip(TimeSpan.FromMinutes(10));
        Assert.Equal("23 hours", GetNextVideoAvailabilityTime(Feature.FastForwardBuildingTimer));
        Assert.True(IsVideoAvailable(Feature.ShopDiamondReward));
    });

    /// <summary>
    /// Also covers a save that has never seen the videos' information popup, which is why its Watch
    /// button is clicked before the advert plays.
    /// </summary>
    [Fact]
    public void TheFirstVideoEverCanMultiplyAVictorysCoinsAndCountsForTheDailyLimit() => Scenario.Run(game =>
    {
        // Fifteen entries, of which the first is two days old and no longer counts. Fourteen
        // remain within the day, so one more video fits and then reaches the limit of fifteen.
        var fourteen = Enumerable.Range(0, 15).Select(i => i == 0 ? Clock.UtcNow.AddDays(-2) : Clock.UtcNow).ToArray();
        game.StartFrom(new PreparedSave { Entries = { ["VideoAdsFeatureHistoryGlobal"] = fourteen } });
        game.StartLevel("main1");
        Assert.True(game.PlayLevel());
        var offer = game.WaitFor<DoubleCoinsOffer>();
        game.StepSeconds(1);
        // Read once the victory is settled and before the video, so the difference afterwards is
        // the video's share alone.
        var won = Coins;

        game.Click(offer.ButtonDoubleCoins);
        game.Click("VideoAdsInformation/Watch");
        WatchToTheEnd(game);

        var extra = Assert.Single(game.Log.Lines, line => line.StartsWith("Info: EXTRA COINS:", StringComparison.Ordinal));
        Assert.Equal(Coins - won, int.Parse(extra["Info: EXTRA COINS:".Length..], CultureInfo.InvariantCulture));
        // Rules out that the logged number and the gain agree because both are zero.
        Assert.True(Coins > won);
        Assert.False(offer.IsShown);
        // The victory's video has filled the day's limit, which now blocks a feature's video but
        // not another one outside the features.
        Assert.False(IsVideoAvailable(Feature.DailyBonus));
        Assert.True(IsNonFeatureVideoAvailable());
    });

    /// <summary>
    /// Starts with 10 diamonds and expects 13. The entry for the information popup lets the Watch
    /// button lead straight to the advert.
    /// </summary>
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
        List<string> logged = [];
        void Write(LogData log) => logged.Add($"{log.Text} {log.Action} {log.Target} {log.Item} {log.Value}");
        LoggingSubModul.EventLogged += Write;
        // Set to true first, so the false seen during the advert and the true after it are both
        // changes the video made.
        AudioSystem.AllowSoundPlayback = true;
        Templates.Instantiate("Prefabs/Popups/VideoForDiamonds");
        game.Click("VideoForDiamonds/Watch");
        game.WaitFor<StandInAdvertScreen>();
        Assert.Equal((false, true), (AudioSystem.AllowSoundPlayback, App.Instance.AudioHandler.IsMusicMuted));
        WatchToTheEnd(game);
        Assert.True(AudioSystem.AllowSoundPlayback, "the sounds allowed again");
        // Gives the diamond counter on screen time to reach the new amount, since the number shown
        // is checked and not the balance.
        game.StepSeconds(5);
        Assert.Equal(13, WorldMainUINode.Instance.DiamondViewNode.Amount);

        // The history written back holds one entry for each video of the limit, the new one last.
        Assert.True(Morvale.Game.GameAccess.Saves.TryToGetSaveData("VideoAdsFeatureHistoryShopDiamondReward", out DateTime[]? watched));
        Assert.Equal(5, watched!.Length);
        Assert.All(watched[..4], unused => Assert.Equal(DateTime.MinValue, unused));
        Assert.InRange(Clock.UtcNow - watched[4], TimeSpan.Zero, TimeSpan.FromMinutes(1));

        // The video is logged at every call, also when it is then refused.
        Templates.Instantiate("Prefabs/Popups/VideoForDiamonds");
        game.Click("VideoForDiamonds/Watch");
        // The pattern accepts 1100 to 1199 seconds, which leaves room for the time the steps above
        // have taken.
        Assert.Matches(@"ready in 11\d\d seconds", game.WaitForPopup<MessagePopupNode>().MessageText.Text);
        LoggingSubModul.EventLogged -= Write;
        // Two video records around one payment: the refused call adds its record but no diamonds.
        Assert.Equal(
            ["ShopDiamondReward_Video WatchedAd Video ShopDiamondRewardVideo 1", "DiamondBits Receive ByVideo DiamondBits 3",
                "ShopDiamondReward_Video WatchedAd Video ShopDiamondRewardVideo 1"],
            logged);
    });

    // A lives video pays one life and is recorded with its show; the second of a day is refused with the limit's message,
    // its text set in the message size and its wait in hours.
    [Fact]
    public void ALivesVideoPaysOneLifeAndTheSecondOfADayIsRefused() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["VideoAdsInformationPopupShown"] = true } });
        game.WaitForQuiet();
        // Takes two lives before the starting count is read, so there is room for the one the
        // video pays.
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        var lives = Lives;
        List<string> logged = [];
        void Write(LogData log) => logged.Add($"{log.Text} {log.Action} {log.Target} {log.Item} {log.Value} {log.Money} {log.StatRelevant}");
        LoggingSubModul.EventLogged += Write;
        // The handler comes off even when a check inside fails, so it cannot go on listening after
        // this test.
        try
        {
            ShowVideoAd(Feature.ShopHealthReward, AddHealth, 0);
            WatchToTheEnd(game);
            game.StepSeconds(2);
            Assert.Equal(lives + 1, Lives);
            // Asked for while still listening, because the record of the refused video belongs to
            // the expected list.
            ShowVideoAd(Feature.ShopHealthReward, AddHealth, 0);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Write;
        }

        var message = game.WaitForPopup<MessagePopupNode>();
        const string shown = "ShopHealthReward_Video WatchedAd Video ShopHealthRewardVideo 1 0 1";
        Assert.Equal([shown, "HealthBits Receive ByVideo HealthBits 1 0 1", shown], logged);
        var texts = GameAccess.Texts;
        // The expected texts come from the game's own text table, so the test holds in whatever
        // language is loaded. Just seconds have passed since the paid video, so the day's wait
        // reads as 23 whole hours.
        Assert.Equal(
            (texts.GetValue("VideoAdsLimitReachedHeadline"), texts.GetValue("VideoAdsLimitReachedInnerHeadline"),
                $"<size=50>{texts.GetValue("VideoAdsLimitReachedMessage").Replace("%%timespan%%", $"23 {texts.GetValue("hours")}")}</size>"),
            (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text));
    });

    // After five diamond videos of a day the next waits until a day after the first: in hours while two or more are left,
    // then in minutes, then in seconds; a history written under another limit starts afresh. Fifteen videos of a day hold
    // every feature back with the global wait, and not the victory's double coins.
    [Fact]
    public void AFeaturesWaitIsToldInHoursMinutesOrSecondsAndTheDaysLimitHoldsThemAll() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var saves = GameAccess.Saves;
        // Writes a history whose oldest entry leaves the 24 hours after exactly the time given,
        // then asks for the wait. The other entries are an hour old, past the short wait between
        // two videos. The number kept sets the array's length, which must be five to be accepted.
        string? WaitAfterFive(TimeSpan left, int kept = 5)
        {
            var now = Clock.UtcNow;
            saves.SetSaveData("VideoAdsFeatureHistoryShopDiamondReward",
                Enumerable.Range(0, kept).Select(i => i == 0 ? now - TimeSpan.FromDays(1) + left : now.AddHours(-1)).ToArray());
            return GetNextVideoAvailabilityTime(Feature.ShopDiamondReward);
        }

        // Units are cut, not rounded: 2:00:30 gives 2 hours, 1:59:59 gives 119 minutes, 0:02:01
        // gives 2 minutes and 119.5 s gives 119 seconds. Null means no wait, once the oldest entry
        // is over a day old or when the history has three entries instead of five.
        Assert.Equal<string?[]>(
            ["2 hours", "119 minutes", "2 minutes", "119 seconds", null, null],
            [WaitAfterFive(new TimeSpan(2, 0, 30)), WaitAfterFive(new TimeSpan(1, 59, 59)), WaitAfterFive(new TimeSpan(0, 2, 1)),
                WaitAfterFive(TimeSpan.FromSeconds(119.5)), WaitAfterFive(TimeSpan.FromSeconds(-1)),
                WaitAfterFive(TimeSpan.FromSeconds(119.5), kept: 3)]);

        // All fifteen are 23 hours and 30 seconds old, so 59 minutes and 30 seconds remain. The
        // diamond history left from above has the wrong length, so the wait told is the global
        // one.
        saves.SetSaveData("VideoAdsFeatureHistoryGlobal", Enumerable.Repeat(Clock.UtcNow.AddHours(-23).AddSeconds(-30), 15).ToArray());
        Assert.Equal<string?[]>(
            ["59 minutes", "59 minutes", "59 minutes"],
            [GetNextVideoAvailabilityTime(Feature.ShopDiamondReward), GetNextVideoAvailabilityTime(Feature.DailyBonus),
                GetNextVideoAvailabilityTime(Feature.ShopHealthReward)]);
        Assert.True(IsNonFeatureVideoAvailable());
        Assert.False(IsVideoAvailable(Feature.FastForwardBuildingTimer));
    });

    [Fact]
    public void ARequestLetsGoOfTheLoadedAdvertAndTheDailyBonusButtonWantsBothTutorials() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Assert.True(IsNonFeatureVideoAvailable());
        RequestVideoAd();
        // Asked without a step in between, while the new advert has had no time to load.
        Assert.False(IsNonFeatureVideoAvailable(), "the new advert is not loaded yet");
        game.WaitUntil(IsNonFeatureVideoAvailable, "the new advert to load");

        var button = WorldMainUINode.Instance.ButtonDailyBonus;
        // The two calls differ in their argument alone, so the button's change comes from it.
        Instance.CheckForDailyBonus(true);
        Assert.True(button.IsActive, "a fresh save's free spin shows the button");
        Instance.CheckForDailyBonus(false);
        Assert.False(button.IsActive);
    });

    // A video's success stays until a show with a success of its own replaces it, so a show without one pays the earlier again.
    // A video outside the limits leaves the feature of the last limited one as it was, and counts for none but all videos.
    [Fact]
    public void AVideosSuccessStaysUntilAShowBringsItsOwn() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        VideoAdsInformationPopupShown = true;
        // Set by hand to a limited feature, so that the check at the end can tell whether the
        // unlimited shows changed it.
        CurrentFeature = Feature.ShopDiamondReward;
        List<string> paid = [];
        VideoAdSuccess first = () => paid.Add("first");
        // The null in the middle is the case in question: the second show brings no success, so
        // "first" is paid again before "second" replaces it.
        foreach (var success in new[] { first, null, () => paid.Add("second") })
        {
            ShowNonFeatureVideoAd(success, 0);
            game.WaitFor<StandInAdvertScreen>();
            WatchToTheEnd(game);
        }

        Assert.Equal(["first", "first", "second"], paid);
        Assert.Equal(Feature.ShopDiamondReward, CurrentFeature);
        Assert.True(IsVideoAvailable(Feature.ShopDiamondReward));
    });

    /// <summary>
    /// Goes as far as the popup's Video button. What follows is left to the caller, as the
    /// information popup comes up the first time and not the second.
    /// </summary>
    private static void AskForVideo(Driver game)
    {
        game.ClickPin<PinTimer>(Cottage);
        game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
        game.Click("Video");
    }

    private static void WatchToTheEnd(Driver game)
    {
        game.WatchAdvertToItsEnd();
        // The reward arrives after the advert has closed; two more seconds let it be paid before
        // the caller reads any balance.
        game.StepSeconds(2);
    }
}
