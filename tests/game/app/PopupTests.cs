using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class PopupTests
{
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    // A popup system derived from the scene's base takes over the test of which popups are the game's own.
    [Fact]
    public void ADerivedPopupSystemDecidesWhichPopupsAreTheGamesOwn() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        AppPopupUISystem popups = MorvaleSolitaireApp.AppInstance.SystemHandler.Add<NoOwnPopups>();
        var host = new SceneObject("Message");
        host.SetActive(false);
        var message = host.Add<MessagePopupNode>();

        Assert.False(popups.IsAppPopupNode(message));
        Assert.True(MorvaleSolitaireApp.AppInstance.SystemHandler.Get<MenuPopupUISystem>()!.IsAppPopupNode(message));
    });

    private sealed class NoOwnPopups : AppPopupUISystem
    {
        public override bool IsAppPopupNode(PopupNode pn) => false;
    }

    [Fact]
    public void PopupsTakeTurnsAndNeverLeaveTheSceneBlockedOrOpen() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var (layer, confirmed) = (game.Find<AppPopupUINode>()!, 0);
        var first = ShortMessagePopupNode.Open("First", null, () => confirmed++)!;
        var second = MessagePopupNode.Open("Second", "Inner", "Body", () => confirmed += 10)!;

        Assert.Same(first, game.WaitForPopup<AppPopupNode>());
        game.ClosePopup();
        Assert.Same(second, game.WaitForPopup<AppPopupNode>());
        var ok = Canvas.LocalToScreen(game.WaitFor("Message/OK"));
        game.ClickAt(ok);
        game.ClickAt(ok);
        Assert.Equal(10, confirmed);

        // One that arrives during the fade-out must still keep the pointer from the scene.
        var late = ShortMessagePopupNode.Open("Late")!;
        late.IsForcedOpen = true;
        Assert.Same(late, game.WaitForPopup<ShortMessagePopupNode>());
        game.ClickAt(new(20, 20));
        game.StepSeconds(0.5f);
        Assert.True(late != null && layer.IsRaycastTarget);

        late.SceneObject.Destroy();
        game.WaitUntil(() => !layer.IsRaycastTarget, "the background to clear");
    });

    // Of three popups listed together the first shows and the others wait at scale 0. A waiting one that is closed goes after
    // its hide tween, telling its end once, and leaves the current popup and the shade alone; closing the current one
    // shows the next at once, with the shade still dark; a second close during the hide does not start it again.
    [Fact]
    public void AWaitingPopupClosedEarlyGoesAloneAndTheNextComesStraightAfterTheCurrent() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        var (first, second, third) = (ShortMessagePopupNode.Open("1")!, ShortMessagePopupNode.Open("2")!, ShortMessagePopupNode.Open("3")!);
        var secondEnds = 0;
        second.OnCloseSignal.Add(() => secondEnds++);
        game.StepSeconds(0.5f);
        Assert.Same(first, layer.AppPopupNode);
        Assert.Equal((0f, 0f), (second.Transform.LocalScale.X, third.Transform.LocalScale.X));

        var system = App.Instance.SystemHandler.Get<AppPopupUISystem>()!;
        system.Close(second);
        game.StepSeconds(0.3f);
        Assert.Equal((true, 1), (second == null, secondEnds));
        Assert.Equal((first, 0.5f, true), (layer.AppPopupNode, Shade(), layer.IsRaycastTarget));

        system.Close(first);
        Assert.Same(third, layer.AppPopupNode);
        game.StepSeconds(0.1f);
        Assert.Equal((0.5f, true), (Shade(), layer.IsRaycastTarget));
        game.StepSeconds(0.3f);
        Assert.Equal((1f, true), (third.Transform.LocalScale.X, first == null));

        // Closed again while it hides, a popup keeps its first hide: it is gone a quarter second after the first close.
        var thirdEnds = 0;
        third.OnCloseSignal.Add(() => thirdEnds++);
        system.Close(third);
        game.StepSeconds(0.15f);
        system.Close(third);
        game.StepSeconds(0.15f);
        Assert.Equal((true, 1), (third == null, thirdEnds));

        float Shade() => MathF.Round(layer.BackgroundClickNode.Image.Color.A, 3);
    });

    [Fact]
    public void APopupAndItsShadeComeAndGoInAQuarterOfASecondAndItsFadeWaitsForThreeTwentieths() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        var popup = ShortMessagePopupNode.Open("Timed")!;
        var fade = popup.Get<CanvasGroup>()!;
        var ok = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("shortMessage_buttonOk");
        Assert.Equal(ok, popup.TextButton.Text);
        Assert.DoesNotContain("translation not", ok, StringComparison.Ordinal);
        game.WaitUntil(() => layer.AppPopupNode == popup && popup.Transform.LocalScale.X > 0, "the popup to come");
        game.StepSeconds(0.1f);
        Assert.InRange(Shade(), 0.1f, 0.4f);
        game.StepSeconds(0.17f);
        Assert.Equal((0.5f, 1f, true), (Shade(), popup.Transform.LocalScale.X, layer.IsRaycastTarget));

        popup.CloseIconButtonNode.Button.OnClick.Invoke();
        game.StepSeconds(0.13f);
        Assert.Equal(1f, fade.Alpha);
        Assert.InRange(Shade(), 0.2f, 0.25f);
        Assert.True(popup.Transform.LocalScale.X > 1, "an in-back shrink first swells");
        game.StepSeconds(0.1f);
        Assert.Equal((true, true), (popup != null, layer.IsRaycastTarget));
        game.StepSeconds(0.04f);
        Assert.Equal((true, false, 0f), (popup == null, layer.IsRaycastTarget, Shade()));

        float Shade() => MathF.Round(layer.BackgroundClickNode.Image.Color.A, 3);
    });

    // A message whose inner headline is empty is never handed to the popup system: it is not shown, nor queued before the
    // one that follows it.
    [Fact]
    public void AMessageWithoutAllThreeTextsIsNeitherShownNorQueued() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        var silent = MessagePopupNode.Open("Head", "", "Body")!;
        game.StepSeconds(2);
        Assert.Equal((true, false), (silent != null, layer.IsRaycastTarget));

        var next = ShortMessagePopupNode.Open("Next")!;
        Assert.Same(next, game.WaitForPopup<AppPopupNode>());
        game.ClosePopup();
        game.StepSeconds(2);
        Assert.Equal((true, false, 0f), (silent != null, layer.IsRaycastTarget, silent!.Transform.LocalScale.X));
    });

    // A tap beside a popup that is held open does nothing; once it is let go, the next tap beside it closes it.
    [Fact]
    public void ATapBesideAHeldPopupDoesNothingUntilItIsLetGo() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        var popup = ShortMessagePopupNode.Open("Held")!;
        popup.IsForcedOpen = true;
        game.WaitForPopup<ShortMessagePopupNode>();
        game.Click(layer.BackgroundClickNode);
        game.StepSeconds(0.5f);
        Assert.Equal((false, true), (popup.IsClosing, popup == layer.AppPopupNode));

        popup.IsForcedOpen = false;
        game.Click(layer.BackgroundClickNode);
        game.WaitUntil(() => popup == null, "the tap beside it to close it");
    });

    // A message popup wakes with three empty texts and waits, hidden and unhandled, until they are given; then it shows.
    [Fact]
    public void AMessageWaitsHiddenUntilItsTextsAreGiven() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        var message = PopupOpener.Open<MessagePopupNode>(PopupId.Message)!;
        Assert.Equal(("", "", ""), (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text));
        game.StepSeconds(1);
        Assert.Equal((null, 0f, false), (layer.AppPopupNode, message.Transform.LocalScale.X, layer.IsRaycastTarget));

        message.Apply("Head", "Inner", "Body");
        Assert.Same(message, game.WaitForPopup<MessagePopupNode>());
        game.StepSeconds(0.5f);
        Assert.Equal(1f, message.Transform.LocalScale.X);
    });

    // A message's OK acts while the popup still hides; a short message's OK acts once it has gone, and its other ways out
    // never act.
    [Fact]
    public void AMessagesOkActsAtOnceAndAShortMessagesOnlyOnceItHasGone() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var layer = game.Find<AppPopupUINode>()!;
        List<string> acted = [];
        MessagePopupNode? message = null;
        message = MessagePopupNode.Open("Head", "Inner", "Body", () => acted.Add(message!.IsClosing ? "closing" : "open"))!;
        game.WaitForPopup<MessagePopupNode>();
        game.Click("Message/OK");
        Assert.Equal(["closing"], acted);
        Assert.True(message != null);
        game.WaitUntil(() => message == null, "the message to go");

        var shortOne = ShortMessagePopupNode.Open("Short", null, () => acted.Add("short"))!;
        game.WaitForPopup<ShortMessagePopupNode>();
        game.Click("ShortMessage/OK");
        game.StepSeconds(0.2f);
        Assert.Single(acted);
        game.WaitUntil(() => shortOne == null, "the short message to go");
        game.Step();
        Assert.Equal(["closing", "short"], acted);

        var tapped = ShortMessagePopupNode.Open("Tapped", "Fine", () => acted.Add("tapped"))!;
        game.WaitForPopup<ShortMessagePopupNode>();
        Assert.Equal("Fine", tapped.TextButton.Text);
        game.Click(layer.BackgroundClickNode);
        game.WaitUntil(() => tapped == null, "a tap beside it to close it");
        game.StepSeconds(0.5f);
        Assert.Equal(2, acted.Count);
    });

    [Theory]
    [InlineData(PopupId.InsufficientVirtualCurrency)]
    [InlineData(PopupId.InsufficientHealthCurrency)]
    [InlineData(PopupId.ShortMessage)]
    [InlineData(PopupId.Shop)]
    [InlineData(PopupId.StartPack)]
    [InlineData(PopupId.FacebookGiftRequest)]
    [InlineData(PopupId.CashBackEventRewardPayOut)]
    public void EachPopupThatEverySceneShowsIsClosedByItsOwnCloseButton(PopupId id) => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var popup = PopupOpener.Open<AppPopupNode>(id)!;
        Assert.Same(popup, game.WaitForPopup<AppPopupNode>());

        popup.GetAllInChildren<Button>().Find(button => button.SceneObject.Name == "Close")!.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the popup to close");
    });

    // The shortage popup's shop button closes it a frame after the tap; for lives the popup system adds no such listener,
    // so only its opener's wiring acts.
    [Theory]
    [InlineData(VirtualCurrencyId.VeduvOzud, true)]
    [InlineData(VirtualCurrencyId.HealthBits, false)]
    public void TheShortagePopupsShopButtonClosesItAFrameLaterSaveForLives(VirtualCurrencyId currency, bool closes) =>
        Scenario.Run(InMenu, game =>
        {
            game.WaitForReveal("Menu");
            var popup = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
            popup.CurrencyID = currency;
            game.WaitForPopup<InsufficientVirtualCurrencyPopupNode>();

            popup.ShopButtonNode.Button.OnClick.Invoke();
            Assert.False(popup.IsClosing);
            game.Step();
            Assert.Equal(closes, popup.IsClosing);
            game.StepSeconds(1);
            Assert.Equal(closes, popup == null);
        });

    [Fact]
    public void ACancelledPurchaseFreesAndClosesTheLivesPopup() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        Templates.Build(() => Ui.Root("Lives").Add<InsufficientHealthCurrencyPopupNode>(popup =>
            (popup.IsForcedOpen, popup.CloseButton) = (true, Buttons.CloseButton(popup).Node<IconButtonNode>())).SceneObject);
        var lives = game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();

        PaymentCore.SignalOnUserCancelled.Dispatch();

        game.WaitUntil(() => lives == null, "the popup to close");
    });

    // A purchase given up frees the shop that waited for it and leaves a currency popup behind it as it was.
    [Fact]
    public void ACancelledPurchaseFreesOnlyTheShopAndClosesNothing() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var shop = PopupOpener.Open<ShopPopupNode>(PopupId.Shop)!;
        var currency = PopupOpener.Open<InsufficientVirtualCurrencyPopupNode>(PopupId.InsufficientVirtualCurrency)!;
        currency.CurrencyID = VirtualCurrencyId.VeduvOzud;
        game.StepSeconds(2);
        Assert.True(shop != null && currency != null);
        (shop.IsForcedOpen, currency.IsForcedOpen) = (true, true);

        PaymentCore.SignalOnPaymentError.Dispatch("declined");
        game.StepSeconds(1);

        Assert.True(currency != null);
        Assert.Equal((false, true, false), (shop.IsForcedOpen, currency.IsForcedOpen, currency.IsClosing));
    });

    // A first payment's bonus is booked before the package; a package's diamonds are its booked value, money on the row of
    // the purchase; a reversal books the package and the diamonds taken, and one of an offer without diamonds the package
    // alone.
    [Fact]
    public void PurchasesAndReversalsWriteTheirRowsOfTheEventLog() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
        var app = MorvaleSolitaireApp.AppInstance;
        app.GameHandler.Game.ApplyData(GameDataId.ShopPackage, """
            [{ "Id": 9001, "ShopPackageId": 5, "PaymentPackageID": "coins", "OffersReward": [{ "Id": 0, "Amount": 40 }] }]
            """);
        var rows = new List<string>();
        LoggingSubModul.EventLogged += row =>
            rows.Add($"{row.Text}|{row.Action}|{row.Target}|{row.Item}|{row.Value}|{row.Money}");
        const string Package = "game.morvale.solitaire.t1";
        var before = Diamonds();

        PaymentCore.SignalFirstPayment.Dispatch();
        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product(Package));
        var diamonds = Diamonds() - before;
        var reversed = PurchaseGrants.ToDiamonds(-10);
        PaymentCore.SignalOnPaymentCancellation.Dispatch(Package, -10);
        PaymentCore.SignalOnPaymentCancellation.Dispatch("coins", -1);

        Assert.Equal(
            [
                "Explosion|Receive|ByFirstPayment|Explosion|3|0", "Joker|Receive|ByFirstPayment|Joker|3|0",
                "Revert|Receive|ByFirstPayment|Revert|3|0",
                $"{Package}|BoughtPackage|DiamondPackage|{Package}|1|{diamonds}",
                $"DiamondBits|Receive|ByPaymentPackage|DiamondBits|{diamonds}|0",
                $"DiamondPackage_{Package}|Storno|DiamondPackage|DiamondPackage_{Package}|1|0",
                $"DiamondBits|Storno|DiamondPackage|DiamondBits|{reversed}|0",
                "OfferPackage_coins|Storno|OfferPackage|OfferPackage_coins|1|0",
            ],
            rows);
        Assert.True(BackendCore.Instance.TryToGetSaveData("IsPayUser", out bool isPayUser) && isPayUser);
        Assert.Equal(before + diamonds + reversed, Diamonds());

        int Diamonds() => app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);
    });

    // A super special package books itself and each reward under its own target; its reversal, named without a separator,
    // takes back the diamonds among its rewards; a reversal of no coins does nothing.
    [Fact]
    public void ASuperSpecialPackageIsBookedUnderItsOwnNameAndItsReversalTakesItsDiamondsBack() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 100 } });
        game.WaitForQuiet();
        var app = MorvaleSolitaireApp.AppInstance;
        app.GameHandler.Game.ApplyData(GameDataId.ShopPackage, """
            [{ "Id": 9002, "ShopPackageId": 8, "SuperSpecialPackageId": 1, "PaymentItemPackageId": "special",
               "OffersReward": [{ "Id": 1, "Amount": 30 }, { "Id": 3, "Amount": 2 }] }]
            """);
        var rows = new List<string>();
        LoggingSubModul.EventLogged += row =>
            rows.Add($"{row.Text}|{row.Action}|{row.Target}|{row.Item}|{row.Value}|{row.Money}");
        var jokers = app.PlayerHandler.GetPowerUpAmount(PowerUpId.Joker);

        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product("special"));
        Assert.Equal((130, jokers + 2), (Diamonds(), app.PlayerHandler.GetPowerUpAmount(PowerUpId.Joker)));
        PaymentCore.SignalOnPaymentCancellation.Dispatch("special", 0);
        PaymentCore.SignalOnPaymentCancellation.Dispatch("special", -1);

        Assert.Equal(
            [
                "special|BoughtPackage|SuperSpecialPackage|special|1|0",
                "DiamondBits|Receive|BySuperSpecialPackage|DiamondBits|30|0",
                "Joker|Receive|BySuperSpecialPackage|Joker|2|0",
                "SuperSpecialPackagespecial|Storno|SuperSpecialPackage|SuperSpecialPackagespecial|1|0",
                $"DiamondBits|Storno|SuperSpecialPackage|DiamondBits|{PurchaseGrants.ToDiamonds(-1)}|0",
            ],
            rows);
        Assert.Equal(100, Diamonds());

        int Diamonds() => app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);
    });

    // The bonus of all power-ups is logged under its three names, and then granted as explosion, revert and joker.
    [Fact]
    public void AFirstPaymentOfAllPowerUpsLogsThemAndThenGrantsThemInItsOwnOrder() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
        var app = MorvaleSolitaireApp.AppInstance;
        Assert.Equal(FirstPaymentItemId.AllPowerUps, app.GameHandler.Game.FirstPaymentItemCollection.GetActiveEntry()?.RewardId);
        var steps = new List<string>();
        LoggingSubModul.EventLogged += row => steps.Add($"log {row.Item}");
        app.PlayerHandler.OnPowerUpSignal.Add(powerUp => steps.Add($"grant {powerUp.Id}"));

        PaymentCore.SignalFirstPayment.Dispatch();

        Assert.Equal(
            ["log Explosion", "log Joker", "log Revert", "grant Explosion", "grant Revert", "grant Joker"], steps);
    });

    [Fact]
    public void APurchaseGrantsItsRewardsAndAReversalTakesDiamondsBack() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 100 } });
        var app = MorvaleSolitaireApp.AppInstance;
        app.GameHandler.Game.ApplyData(GameDataId.ShopPackage, """
            [{ "Id": 9001, "ShopPackageId": 5, "PaymentPackageID": "gems", "OffersReward": [{ "Id": 1, "Amount": 40 }] }]
            """);

        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product("gems"));
        Assert.Equal(140, Diamonds());

        PaymentCore.SignalOnPaymentCancellation.Dispatch("gems", -1);
        PaymentCore.SignalOnPaymentCancellation.Dispatch("safe_1", -10);
        Assert.Equal(100, Diamonds());

        // A paid product that is none of the game's grants nothing and says nothing.
        var rows = new List<string>();
        LoggingSubModul.EventLogged += row => rows.Add($"{row.Text}");
        using var log = new LogLines();
        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product("unknown"));
        game.Step();
        Assert.Equal((100, 0), (Diamonds(), rows.Count));
        Assert.DoesNotContain(log.Texts, line => line.Contains("unknown", StringComparison.Ordinal));

        int Diamonds() => app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);
    });

    // The payment signals outlive a scene; its popup system leaves them with it, so a purchase is granted once.
    [Fact]
    public void APurchaseAfterAChangeOfSceneIsGrantedOnce() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 100 } });
        game.WaitForQuiet();
        var app = MorvaleSolitaireApp.AppInstance;
        app.GameHandler.Game.ApplyData(GameDataId.ShopPackage, """
            [{ "Id": 9001, "ShopPackageId": 5, "PaymentPackageID": "gems", "OffersReward": [{ "Id": 1, "Amount": 40 }] }]
            """);
        game.WaitFor<SceneNode>().Switch((int)SceneId.Solitaire);
        game.WaitForReveal("Solitaire");
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForPark();

        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product("gems"));
        Assert.Equal(140, app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
    });

    // An offer paid in coins books the price, then each reward by its name; a one-time offer is noted each time it is
    // bought. A diamond package's extra rewards follow its diamonds, its coins by the reward's own name. Without the coins
    // the offer grants and books nothing, and the shortage popup sends the player to the coin shop.
    [Fact]
    public void OffersAndExtraRewardsOfAPackageAreBookedRowByRow() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.VeduvOzud] = 250 } });
        game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
        var app = MorvaleSolitaireApp.AppInstance;
        const string Package = "game.morvale.solitaire.t11";
        app.GameHandler.Game.ApplyData(GameDataId.ShopPackage, """
            [
              { "Id": 9001, "ShopPackageId": 5, "OffersPackageId": 3, "IsOneTimePurchase": true,
                "Price": { "Id": 1, "Amount": 100 }, "OffersReward": [{ "Id": 0, "Amount": 40 }, { "Id": 6, "Amount": 600 }] }
            ]
            """);
        app.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.DiamondBits).OfType<DiamondBitsShopPackageDefine>()
            .Single(define => define.PaymentItemPackageId == Package).OffersReward =
            [new() { Id = OffersRewardId.ZorevAvuzo, Amount = 5 }, new() { Id = OffersRewardId.Health, Amount = 1 }];
        var offer = app.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.Offers).OfType<OffersShopPackageDefine>().Single(define => define.Id == 9001);
        var rows = new List<string>();
        LoggingSubModul.EventLogged += row => rows.Add($"{row.Text}|{row.Action}|{row.Target}|{row.Value}|{row.Money}");
        var popups = app.SystemHandler.Get<AppPopupUISystem>()!;

        popups.OnOfferPackagePaymentSuccessfully(offer);
        popups.OnOfferPackagePaymentSuccessfully(offer);
        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product(Package));
        var diamonds = PurchaseGrants.ToDiamonds(BackendCore.Instance.TryToGetPaymentItem(Package, out var item) ? item.BonusValue : 0);
        string[] offerRows =
            ["VeduvOzud|Spend|ForOfferPackage|100|0", "VeduvOzud|Receive|ByOfferPackage|40|0", "HealthBitsUnlimited|Receive|ByOfferPackage|600|0"];
        Assert.Equal(
            [
                .. offerRows, .. offerRows,
                $"{Package}|BoughtPackage|DiamondPackage|1|{diamonds}", $"DiamondBits|Receive|ByPaymentPackage|{diamonds}|0",
                "ZorevAvuzo|Receive|ByPaymentPackage|5|0", "HealthBits|Receive|ByPaymentPackage|1|0",
            ],
            rows);
        Assert.True(BackendCore.Instance.TryToGetSaveData("OneTimeOffersPurchased", out string? bought));
        Assert.Equal("[3,3]", bought);
        Assert.Equal(250 - 200 + 80 + 5, app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));

        rows.Clear();
        app.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 99 - 135);
        popups.OnOfferPackagePaymentSuccessfully(offer);
        Assert.Equal(99, app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
        Assert.Empty(rows);
        Assert.Equal(ShopPackageId.VeduvOzud, game.WaitForPopup<ShopPopupNode>().StartShopPackageId);
    });
}
