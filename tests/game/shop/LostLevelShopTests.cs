/*
 * Plays out what a player without lives meets on asking for a level or retrying a lost one: the
 * popup that sells lives, the shop, adverts and special offer behind it, and the way back. Most
 * tests run a whole game through Scenario.Run, reach the popup with LoseWithoutLives or
 * AskForALevelWithoutLives, tap controls by path and then compare purse, lives, popups or logged
 * events. RetryVia starts and ends at the defeat popup, so its calls can be chained within one
 * test. Lives and diamonds live in the player's purse and carry over from step to step, so the
 * order of purchases, time skips and top-ups decides what each later tap leads to.
 */
using Morvale.Engine;
using System.Numerics;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

public sealed class LostLevelShopTests
{
    /// <summary>
    /// Prefix of the control paths in the lives popup: Lives + "Close" gives
    /// "InsufficientHealthCurrency/Close". The popup that a player without a name gets has its own
    /// prefix, "InsufficientVirtualCurrency/", written out where it is used.
    /// </summary>
    private const string Lives = "InsufficientHealthCurrency/";

    /// <summary>With a video the friends sit beside it; without one they take the width, and the refill button moves up.</summary>
    [Theory]
    [InlineData(true, -325, 0.5f, 0.5f, 325, -22.5f, 600, 400, 112.5f, 80, 325, 200)]
    [InlineData(false, -265, 0.5f, 1, 0, -242.5f, 1250, 290, 0, 75, 800, 100)]
    public void TheLivesPopupLaysItsChoicesOutForTwoOrThree(bool hasVideo, float buyY, float anchorX, float anchorY, float x, float y,
        float width, float height, float textX, float textY, float textWidth, float textHeight) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var popup = Templates.Instantiate<InsufficientHealthCurrencyPopupNode>("Prefabs/Popups/InsufficientHealthCurrency");
        // The layout is asked for directly, so each row chooses its case by the flag alone and
        // needs no advert to be ready.
        popup.LayOutChoices(hasVideo);

        var (friends, text) = (popup.ContainerAskFriends, popup.AskFriendsDescriptionText.Transform);
        var anchor = new Vector2(anchorX, anchorY);
        Assert.Equal(new Vector2(0, buyY), popup.BuyHealthButton.Transform.AnchoredPosition);
        // One expected vector serves both anchors and the pivot, (0.5, 0.5) with a video and (0.5,
        // 1) without, so the positions checked next are measured from a different point in each
        // case.
        Assert.Equal((anchor, anchor, anchor), (friends.AnchorMin, friends.AnchorMax, friends.Pivot));
        Assert.Equal((new Vector2(x, y), new Vector2(width, height)), (friends.AnchoredPosition, friends.Size));
        Assert.Equal((new Vector2(textX, textY), new Vector2(textWidth, textHeight)), (text.AnchoredPosition, text.Size));
        Assert.Equal(hasVideo ? 1100 : 1000, popup.Frame.Transform.Size.Y);
    });

    [Fact]
    public void EveryWayOutOfTheLivesPopupLeadsBackToTheDefeatPopup() => Scenario.Run(game =>
    {
        LoseWithoutLives(game, "true");
        RetryVia(game, Lives + "Close");
        RetryVia(game, Lives + "BuySpecial", "StandInStore/Cancel");
        RetryVia(game, Lives + "ToShop", "Shop/Close");
        RetryVia(game, Lives + "ToShop", "Shop/DiamondBitsTab", "Shop/FirstPayment", "FirstPaymentItemPopUp/ToShop", "Shop/Close");

        // Up to here the popup is left through the special offer's controls; the taps below need
        // the other choices, which show only once that offer has run out.
        game.Skip(TimeSpan.FromHours(3));
        game.StepSeconds(2);
        // Adding the negative of what is owned brings the lives to exactly zero, whatever three
        // hours have given back. With a life in hand the retry would not stop at the popup.
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -Owned.Lives);
        // With no diamonds Refill opens the shop instead of selling lives, and the coins bought
        // there on the next line do not change that.
        RetryVia(game, Lives + "Refill", "Shop/Close");
        RetryVia(game, Lives + "Refill", "Shop/VeduvOzudTab", "Shelf/Buy", "Shop/Close");
        RetryVia(game, Lives + "Watch", "VideoAdsInformation/Close");
        RetryVia(game, Lives + "Watch", "VideoAdsInformation/Watch", "StandInAdvert/Close");

        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 40);
        RetryVia(game, Lives + "Refill");
        // Five lives and no diamonds show that 40 was the exact price, and also that none of the
        // round trips before left a diamond behind.
        Assert.Equal((5, 0), (Owned.Lives, Purse.Now.Diamonds));
    });

    // The lives are booked and saved at the tap; the package and its price are recorded once the price has flown. The
    // super special offer that the first opening starts is over three hours later.
    [Fact]
    public void LivesBoughtInThePopupRecordThePackageOnceThePriceHasFlown() => Scenario.Run(game =>
    {
        LoseWithoutLives(game, "true");
        // The popup has to be opened and closed once before the skip, because the offer's time
        // runs only from that first opening.
        RetryVia(game, Lives + "Close");
        game.Skip(TimeSpan.FromHours(3));
        game.StepSeconds(2);
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -Owned.Lives);
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 40);
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        var popup = game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();
        game.StepSeconds(1);
        List<string> records = [];
        void Write(Morvale.Modules.Backend.LogData row) => records.Add($"{row.Action} {row.Target}");
        // Listening begins just before the tap, so the records hold nothing from the defeat or the
        // popup's opening. The event is static: without the removal in the finally block the
        // handler would go on collecting after this test.
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += Write;
        try
        {
            game.Click(Lives + "Refill");
            // A copy is needed because the list keeps growing while the price flies; comparing the
            // live list later would show all three records instead of the one made at the tap.
            var atTheTap = records.ToList();
            // While the price is in flight the popup is held open and takes no input, so a second
            // tap cannot buy again.
            Assert.Equal((true, false), (popup.IsForcedOpen, popup.CanvasGroup.Interactable));
            game.WaitForPopup<SolitaireDefeatPopupNode>();
            Assert.Equal(["Receive ByHealthBitsPackage_NotShop"], atTheTap);
            Assert.Equal(
                ["Receive ByHealthBitsPackage_NotShop", "BoughtPackage HealthBitsPackage", "Spend ForHealthBitsPackage_NotShop"],
                records);
        }
        finally
        {
            Morvale.Modules.Backend.LoggingSubModul.EventLogged -= Write;
        }
    });

    [Fact]
    public void AskingFriendsBeforeTheirListHasLoadedLeadsBackToTheDefeatPopup() => Scenario.Run(new DriverOptions { Offline = true }, game =>
    {
        LoseWithoutLives(game, "true", isOffline: true);
        // The case rests on this precondition: if the list had loaded, the tap on AskFriends would
        // test another path.
        Assert.False(Morvale.Modules.Backend.FriendSubModule.Instance.FriendsLoaded);
        RetryVia(game, Lives + "AskFriends");
    });

    [Fact]
    public void APlayerWithoutANameComesBackFromTheShopToo() => Scenario.Run(game =>
    {
        LoseWithoutLives(game, "false");
        RetryVia(game, "InsufficientVirtualCurrency/Close");
        RetryVia(game, "InsufficientVirtualCurrency/Refill", "Shop/VeduvOzudTab", "Shelf/Buy", "Shop/Close");

        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 40);
        RetryVia(game, "InsufficientVirtualCurrency/Refill");
        Assert.Equal((5, 0), (Owned.Lives, Purse.Now.Diamonds));
    });

    [Fact]
    public void TheSuperSpecialOfferAfterALostLevelGivesWhatItShowsForItsPriceAndPlaysOn() => Scenario.Run(game =>
    {
        LoseWithoutLives(game, "true", hasPaidBefore: true);
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        var offer = game.WaitForPopup<InsufficientHealthCurrencyPopupNode>().SpecialOffer;
        Assert.True(GameAccess.SystemOf<SuperSpecialOfferSystem>()!.GetCurrentActivePackage(out var running));
        Assert.True(GameAccess.Records.ShopPackages.GetSuperSpecialDefine(running.Item1, out var define));
        // Single also demands that the offer holds exactly one reward of unlimited lives; none or
        // two would fail here.
        var lives = define.OffersReward.Single(reward => reward.Id == OffersRewardId.UnlimitedHealth);
        // The amount of unlimited lives is in seconds and is shown in minutes, rounded up to at
        // least two digits: 90 s is 1.5 minutes and reads "02". Other rewards show their bare
        // amount. Hidden tiles are left out, so the texts must match the rewards in number and
        // order.
        Assert.Equal(
            define.OffersReward.Select(reward => reward == lives
                ? $"{(int)Math.Ceiling(reward.Amount / 60.0):D2} {GameAccess.Texts.GetValue("shortform_minutes")}"
                : $"{reward.Amount}"),
            offer.Items.Where(item => item.SceneObject.IsActive).Select(item => item.TextOfferItem.Text));

        var price = offer.PriceText.Text;
        // Worked out before the purchase, since Purse.Now reads the current state. A reward the
        // offer lacks adds 0.
        var expected = Purse.Now.Plus(Of(OffersRewardId.Diamonds), Of(OffersRewardId.ZorevAvuzo), Of(OffersRewardId.PowerUpExplosion));
        game.Click(Lives + "BuySpecial");
        game.WaitUntil(() => game.Shows($"for {price}?"), "the store's price");
        game.AnswerStore();
        game.WaitForDeal();
        Assert.Equal(expected, Purse.Now);
        Assert.True(Purse.Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
        // No popup at all may be left, not even the defeat popup: the purchase resumes the lost
        // level.
        Assert.Empty(Hierarchy.FindAll<AppPopupNode>());

        int Of(OffersRewardId id) => define.OffersReward.Where(reward => reward.Id == id).Sum(reward => reward.Amount);
    });

    // The popup's countdown of the offer is written once a second, not at every frame (the shelf's runs every frame), and
    // at the first beat after the offer's end the popup offers its other ways to lives.
    [Fact]
    public void TheLivesPopupsOfferCountsDownOnceASecondAndGivesWayToTheOtherChoicesAtItsEnd() => Scenario.Run(game =>
    {
        LoseWithoutLives(game, "true", hasPaidBefore: true);
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        var popup = game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();
        var timer = popup.SpecialOffer.TimerText;
        var written = new List<double>();
        var end = Clock.PreciseTime + 3;
        while (Clock.PreciseTime < end)
        {
            // Blanking the text before each frame makes a write visible even if it repeats the
            // same words: text found after the step was written in that very frame.
            timer.Text = "";
            game.Step();
            if (timer.Text.Length > 0) written.Add(Clock.PreciseTime);
        }

        // Three seconds hold about three beats, one more or less depending on where in a beat the
        // loop begins; a write at each frame would far exceed four.
        Assert.InRange(written.Count, 2, 4);
        // Each write is paired with the next, so writes at 0.4, 1.4 and 2.4 s give two gaps of
        // 1.0.
        Assert.All(written.Zip(written.Skip(1), (first, next) => next - first), gap => Assert.InRange(gap, 0.95, 1.1));

        Assert.True(GameAccess.SystemOf<SuperSpecialOfferSystem>()!.GetCurrentActivePackage(out var running));
        // Item2 is the moment the offer ends, so this skips exactly the time left; the 1.1 s after
        // it let one more beat of the countdown pass.
        game.Skip(running.Item2 - Clock.UtcNow);
        game.StepSeconds(1.1f);
        Assert.Equal((false, true), (popup.SpecialContainer.IsActive, popup.NonSpecialContainer.IsActive));
        Assert.StartsWith(GameAccess.Texts.GetValue("InsufficientVirtualCurrency_RefillLives"), popup.BuyHealthButton.Label!.Text);
    });

    // Asked for at the park's level start, the popup offers the most lives first; once lives have been bought in the run it
    // offers the shortest unlimited time and says so on its button. Each purchase records what it gave, the package and
    // its price, and leads back to the level start.
    [Fact]
    public void LivesBoughtTwiceInARunGiveUnlimitedLivesTheSecondTime() => Scenario.Run(game =>
    {
        // The 100 diamonds pay for both purchases exactly: 40 for the first, leaving 60, and 60
        // for the second.
        game.StartAsCustomer(diamonds: 100);
        BackendCore.Instance.SetSaveData("PlayerNameSet", "true");
        AskForALevelWithoutLives(game);
        game.StepSeconds(1);
        game.Click(Lives + "Close");
        game.Skip(TimeSpan.FromHours(3));
        game.StepSeconds(2);
        List<string> records = [];
        void Write(Morvale.Modules.Backend.LogData row) => records.Add(
            $"{row.Text} {row.Action} {row.Target} {row.Item} {row.Value} {row.Money} {row.StatRelevant} {row.UserLevel}");
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += Write;
        try
        {
            var buttons = new List<string>();
            for (var purchase = 0; purchase < 2; purchase++)
            {
                // Each round takes the lives away again, so the five bought in the first round do
                // not keep the popup from opening in the second.
                var popup = AskForALevelWithoutLives(game);
                game.StepSeconds(1);
                buttons.Add(popup.BuyHealthButton.Label!.Text);
                game.Click(Lives + "Refill");
                game.WaitForPopup<StartSolitaireLevelPopupNode>();
                if (purchase == 0) Assert.Equal((5, 60), (Owned.Lives, Purse.Now.Diamonds));
                game.ClosePopup();
                game.StepSeconds(1);
            }

            Assert.Equal(
                [
                    $"{GameAccess.Texts.GetValue("InsufficientVirtualCurrency_RefillLives")} 40 <sprite index=0>",
                    $"{GameAccess.Texts.GetValue("InsufficientVirtualCurrency_RefillLives_Unlimited")} 60 <sprite index=0>",
                ],
                buttons);
            Assert.True(Purse.Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
            Assert.Equal(0, Purse.Now.Diamonds);
            // The filter drops events that have nothing to do with lives but keeps the diamonds
            // spent, whose target names the lives package. The second purchase gives 3600, the
            // unlimited time in seconds, where the first gives 5 lives.
            Assert.Equal(
                [
                    "HealthBits Receive ByHealthBitsPackage_NotShop HealthBits 5 0 1 0", "Beta BoughtPackage HealthBitsPackage Beta 1 0 1 0",
                    "DiamondBits Spend ForHealthBitsPackage_NotShop DiamondBits 40 0 1 0",
                    "HealthBitsUnlimited Receive ByHealthBitsPackage_NotShop HealthBitsUnlimited 3600 0 1 0",
                    "Gamma BoughtPackage HealthBitsPackage Gamma 1 0 1 0", "DiamondBits Spend ForHealthBitsPackage_NotShop DiamondBits 60 0 1 0",
                ],
                records.Where(record => record.Contains("Health", StringComparison.Ordinal)));
        }
        finally
        {
            Morvale.Modules.Backend.LoggingSubModul.EventLogged -= Write;
        }
    });

    /// <summary>
    /// Goes from the park through the level start to the lives popup, and returns that popup. The
    /// game must be able to come to rest in the park first, so close other popups before calling.
    /// </summary>
    private static InsufficientHealthCurrencyPopupNode AskForALevelWithoutLives(Driver game)
    {
        game.WaitForQuiet();
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -Owned.Lives);
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("StartSolitaireLevel/Start");
        return game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();
    }

    /// <summary>
    /// Starts a game without diamonds, begins a level whose field is a single card under a bomb,
    /// and empties the lives. It returns without waiting for the defeat; callers wait for the
    /// defeat popup themselves. hasPaidBefore counts only online, as the offline branch starts from
    /// a prepared save and ignores it.
    /// </summary>
    private static void LoseWithoutLives(Driver game, string hasName, bool hasPaidBefore = false, bool isOffline = false)
    {
        if (isOffline)
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 0 } });
            game.WaitForQuiet();
        }
        else
        {
            game.StartAsCustomer(diamonds: 0, hasPaidBefore);
        }

        // This entry decides which popup a retry opens: "true" the lives popup, "false" the one
        // under "InsufficientVirtualCurrency/".
        BackendCore.Instance.SetSaveData("PlayerNameSet", hasName);
        game.StartLevel("main4", level => level.Field = FieldCardData.SerializeFieldCards(
            [new FieldCardData { Id = 1, SuitId = 1, RankId = 9, BlockerId = (int)CardBlockerId.Bomb, Blocker = 4 }]));
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -Owned.Lives);
    }

    /// <summary>
    /// Taps retry on the defeat popup, then the given controls in order, and demands that the
    /// defeat popup comes back. The pause of a second before each tap gives the popup just opened
    /// time to settle.
    /// </summary>
    private static void RetryVia(Driver game, params string[] controls)
    {
        game.Click(game.WaitForPopup<SolitaireDefeatPopupNode>().RetryButtonNode);
        foreach (var control in controls)
        {
            game.StepSeconds(1);
            game.Click(control);
        }

        game.WaitForPopup<SolitaireDefeatPopupNode>();
        game.StepSeconds(1);
        // Waiting for the defeat popup is not enough, as another could still lie open with it;
        // Single fails if any other popup is left.
        Assert.IsType<SolitaireDefeatPopupNode>(Assert.Single(Hierarchy.FindAll<AppPopupNode>()));
    }
}
