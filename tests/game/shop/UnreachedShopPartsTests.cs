/*
 * Drives shop handlers, the insufficient currency popup and the reward views directly, inside a
 * running game. The tests build or open a part themselves, call its methods in the order it needs,
 * let the game step on and then compare the purse, the texts or the open popups. An expected purse
 * is taken before the reward is set off, since Purse.Now changes with it. For the popup, the
 * currency is set first, because its texts, its video offer and its height follow from it.
 */
using System.Globalization;
using System.Reflection;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

/// <summary>Parts of the shop that the game has no way to, tried by hand.</summary>
public sealed class UnreachedShopPartsTests
{
    /// <summary>
    /// The handler is called without a purchase, so the diamonds and undos in the purse can only
    /// come from PlayRewardAnimation.
    /// </summary>
    [Fact]
    public void ADiamondPackageGrantedFromTheShelfGivesItsDiamondsAndRewardsAndFreesTheShop() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        var shop = game.OpenShop(ShopPackageId.DiamondBits);
        var view = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 3);
        var define = (DiamondBitsShopPackageDefine)view.ShopPackageDefine!;
        // The shop is locked as it would be during a purchase; without this, the checks that it is
        // free again would pass even if the handler released nothing.
        WaitingPopups.Lock(shop);

        var expected = Purse.Now.Plus(660, undos: 2);
        new DiamondBitsShopPackageHandler(GameAccess.SystemOf<AppPopupUISystem>()!).PlayRewardAnimation(shop, define, 660);
        // The reward plays out over several frames, so the purse and the lock are read only after
        // it has had time to end.
        game.StepSeconds(6);
        Assert.Equal(expected, Purse.Now);
        Assert.False(shop.IsForcedOpen);
        Assert.True(shop.Require<CanvasGroup>().Interactable);
    });

    // The popup system keeps one handler of each kind; a kind of handler that adds no views of its own builds a new empty
    // list at every call.
    [Fact]
    public void AHandlerThatAddsNoViewsBuildsANewEmptyListEachTime() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        var popups = GameAccess.SystemOf<AppPopupUISystem>()!;
        // The fields are private and found by name. A renamed field gives null through the "?."
        // chain, so the comparison fails and shows which kind is missing.
        Assert.Equal(
            [typeof(VeduvOzudShopPackageHandler), typeof(HealthBitsShopPackageHandler), typeof(OfferShopPackageHandler),
                typeof(DiamondBitsShopPackageHandler), typeof(PowerUpShopPackageHandler)],
            new[] { "veduvOzud", "healthBits", "offer", "diamondBits", "powerUp" }.Select(kind => typeof(AppPopupUISystem)
                .GetField(kind + "ShopPackageHandler", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(popups)?.GetType()));
        var handler = new BareHandler(parentSystem: GameAccess.SystemOf<AppPopupUISystem>()!);
        var first = handler.BuildShopPackages();
        var second = handler.BuildShopPackages();
        Assert.Empty(first);
        Assert.Empty(second);
        // Two empty lists are equal by content, so only the check of identity tells a new list
        // from a shared one.
        Assert.NotSame(first, second);
    });

    /// <summary>
    /// The popup is 680 high without the video block and 930 with it, so the block adds 250. Coins
    /// must give the first height, diamonds the second.
    /// </summary>
    [Fact]
    public void TheCurrencyPopupOffersAVideoForDiamondsOnly() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        foreach (var (currency, height) in new[] { (VirtualCurrencyId.VeduvOzud, 680), (VirtualCurrencyId.DiamondBits, 930) })
        {
            var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
            popup.CurrencyID = currency;
            // The video is looked for before the size is set, because the height depends on
            // whether one was found.
            popup.CheckForVideo();
            popup.AdjustContainerSize();
            game.StepSeconds(1);
            Assert.Equal((height, currency == VirtualCurrencyId.DiamondBits), ((int)popup.Frame.Panel.Transform.Size.Y, popup.GotVideo));
            // The diamonds' popup stays open for the clicks below; the coins' popup is closed so
            // that the next one opens alone.
            if (popup.GotVideo) break;
            game.ClosePopup();
        }

        Assert.True(game.Shows("get 3"));
        var expected = Purse.Now.Plus(3);
        game.Click("InsufficientVirtualCurrency/Watch");
        game.Click("VideoAdsInformation/Watch");
        game.WatchAdvertToItsEnd();
        game.StepSeconds(3);
        Assert.Equal(expected, Purse.Now);
    });

    // For lives the video block offers one life with the heart's inline picture, and a video watched to the end brings it.
    [Fact]
    public void TheCurrencyPopupForLivesOffersAVideoForOneLife() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // Two lives are taken away to leave room for the one that the video brings.
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
        popup.CurrencyID = VirtualCurrencyId.HealthBits;
        popup.CheckForVideo();
        popup.AdjustContainerSize();
        game.StepSeconds(1);
        var message = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("insufficientCurrencyPopupVideoAdMessage");
        Assert.Equal(
            (true, "videoboost_leben", string.Format(CultureInfo.InvariantCulture, message, "1 <sprite index=1>"), 930),
            (popup.GotVideo, popup.ImageVideoAd.Sprite?.Name, popup.TextVideoAd.Text, (int)popup.Frame.Panel.Transform.Size.Y));

        // Read just before the video, so that the difference is the video's life alone.
        var lives = Owned.Lives;
        game.Click("InsufficientVirtualCurrency/Watch");
        game.Click("VideoAdsInformation/Watch");
        game.WatchAdvertToItsEnd();
        game.StepSeconds(3);
        Assert.Equal(lives + 1, Owned.Lives);
    });

    // For coins the popup system gives the popup its texts and lets the shop button close it a frame later; for lives it
    // only wires the close button.
    [Fact]
    public void TheCurrencyPopupTakesTheTextsOfItsCurrencyAndForLivesNone() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        var coins = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
        coins.CurrencyID = VirtualCurrencyId.VeduvOzud;
        game.WaitForPopup<InsufficientVirtualCurrencyPopupNode>();
        Assert.Equal(
            (texts.GetValue("InsufficientVirtualCurrencyPopup_Header_VeduvOzud"), texts.GetValue("InsufficientVirtualCurrencyPopup_Message_VeduvOzud"), false),
            (coins.HeaderText.Text, coins.MessageText.Text, coins.DiamondImage.SceneObject.IsActive));
        coins.ShopButtonNode.Button.OnClick.Invoke();
        Assert.False(coins.IsClosing);
        game.Step();
        Assert.True(coins.IsClosing);
        // The variable is never assigned again, so this wait relies on a destroyed node comparing
        // equal to null.
        game.WaitUntil(() => coins == null, "the popup to go");

        var lives = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
        lives.CurrencyID = VirtualCurrencyId.HealthBits;
        // A text set by hand shows whether the popup system writes one: had it filled the header,
        // "Lives" would be gone.
        lives.HeaderText.Text = "Lives";
        game.WaitForPopup<InsufficientVirtualCurrencyPopupNode>();
        lives.ShopButtonNode.Button.OnClick.Invoke();
        // Half a second is far more than the single frame after which the coins' popup closes, so
        // a popup still open here was not told to close.
        game.StepSeconds(0.5f);
        Assert.Equal(("Lives", false), (lives.HeaderText.Text, lives.IsClosing));
        game.ClosePopup();
    });

    // Initialised, the currency popup closes itself by its own button, takes every popup with it and opens the shop.
    [Fact]
    public void TheCurrencyPopupGivesWayToTheShop() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // This shop opens at the coins, so the diamonds found as the start package below cannot be
        // left over from it.
        game.OpenShop(ShopPackageId.VeduvOzud);
        var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
        popup.CurrencyID = VirtualCurrencyId.MainQuestBits;
        var closes = 0;
        // The counter is added before Initialize, which presses the close button itself; a later
        // listener would miss the call.
        popup.CloseButtonNode.Button.OnClick.Add(() => closes++);

        var shop = popup.Initialize()!;

        Assert.Equal((1, ShopPackageId.DiamondBits), (closes, shop.StartShopPackageId));
        // The earlier shop and the currency popup must both be gone as soon as Initialize returns,
        // before any frame has passed.
        Assert.Equal([shop], Hierarchy.FindAll<AppPopupNode>());
        game.StepSeconds(1);
        Assert.True(game.CanClick("Shop/Close"));
    });

    /// <summary>
    /// Unlimited health is given in seconds and shown in whole minutes of at least two digits: 90
    /// seconds are 1.5 minutes and read "02 minutes", 3600 read "60 minutes". Other rewards show
    /// their plain amount after an "x".
    /// </summary>
    [Fact]
    public void RewardViewsShowTheirPictureAndAmount() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var withText = Templates.Instantiate<OfferRewardWithTextViewNode>(OfferRewardWithTextViewNode.Template);
        var shown = new List<string>();
        var rewards = new[] { (OffersRewardId.UnlimitedHealth, 90), (OffersRewardId.UnlimitedHealth, 3600), (OffersRewardId.ZorevAvuzo, 1500),
            (OffersRewardId.PowerUpJoker, 3) };
        // One view shows all the rewards in turn, so each call must replace the text and picture
        // of the one before; the picture checked afterwards is the last reward's.
        foreach (var (id, amount) in rewards)
        {
            withText.ShowReward(new OffersReward { Id = id, Amount = amount });
            shown.Add(withText.Text.Text);
        }

        Assert.Equal(["02 minutes", "60 minutes", "x 1500", "x 3"], shown);
        Assert.Equal(OffersRewardId.PowerUpJoker.GetSprite(), withText.Image.Sprite);
        var picture = Templates.Instantiate<OfferRewardViewNode>(OfferRewardViewNode.Template);
        picture.ShowReward(Icons.Diamond);
        Assert.True(picture.Image.KeepAspect && picture.Image.Sprite == Icons.Diamond);
    });

    /// <summary>
    /// Overrides nothing, so that BuildShopPackages runs as the base class has it.
    /// </summary>
    private sealed class BareHandler(AppPopupUISystem parentSystem) : ShopPackageHandler(parentSystem);
}
