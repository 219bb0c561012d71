using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Morvale.Modules.Payment;
using Morvale.Tests.BackendTests;
using Rigset;
using static System.FormattableString;

namespace Morvale.Tests.PaymentTests;

public sealed class PaymentModuleTests : EngineTest
{
    [Theory]
    [InlineData("Linux", AndroidStore.GooglePlay, 71)]
    [InlineData("Browser", AndroidStore.AmazonAppStore, 71)]
    [InlineData("Windows", AndroidStore.GooglePlay, 64)]
    [InlineData("iOS", AndroidStore.AmazonAppStore, 64)]
    [InlineData("Android", AndroidStore.GooglePlay, 71)]
    [InlineData("Android", AndroidStore.NotSpecified, 71)]
    [InlineData("Android", AndroidStore.AmazonAppStore, 88)]
    [InlineData("Other", AndroidStore.GooglePlay, -1)]
    public void EachPlatformAndStoreHasItsPaymentMethod(string platform, AndroidStore store, int method) =>
        Assert.Equal(method, PaymentMethods.Of(platform, store));

    [Fact]
    public void AFormReadsAsTheBodyItIsSentAs() => Assert.Equal(
        "request=a%26b%3D1&land=%C3%A9%20", BookingForm.FormToString([new("request", "a&b=1"), new("land", "\u00e9 ")]));

    [Fact]
    public void TheCurrencyAndLocaleTablesHoldTheirRowsAndAnswerMissingOtherwise()
    {
        Assert.Equal((103, 91), (CurrencyList.Currencies.Count, CurrencyList.Countries.Count));
        Assert.Equal(
            ["€", "$", "£", "¥", "fr.", "R$", "TL", "DZD", "ETB", "MOP", "RWF", "XOF", "missing"],
            new[] { "EUR", "USD", "GBP", "JPY", "CHF", "BRL", "TRY", "DZD", "ETB", "MOP", "RWF", "XOF", "eur" }.Select(CurrencyList.GetSymbol));
        Assert.Equal(
            ["en-US", "en-GB", "de-AT", "zh-TW", "es-PR", "missing"],
            new[] { "ENU", "ENG", "DEA", "CHT", "ES", "EN" }.Select(CurrencyList.GetCountryCode));
    }

    [Fact]
    public void AnAndroidStoreWithoutACodeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PaymentMethods.Of("Android", (AndroidStore)7));

    [Fact]
    public void TheExampleSetsUpBuysByIndexAndLetsGoOfItsModules()
    {
        var store = new AnsweringStore();
        var host = new SceneObject("Payment");
        var example = host.Add<Example>(each =>
        {
            (each.Store, each.PlayerId, each.GameId) = (store, 7, 136);
            each.Items = [new PaymentItem { PackageId = "small" }, new PaymentItem { PackageId = "large" }];
        });
        Step(2);
        example.Buy(1);
        Step(2);

        Assert.Equal(["initialized", "canceled"], example.Reports);
        Assert.Equal(["small", "large"], store.Catalogue);
        Assert.Equal("large", store.Asked);
        Assert.Equal(71, host.Require<PaymentModule>().PaymentMethod);

        host.DestroyNow();
        Assert.Null(ModuleManager.GetModule<IPaymentModule>());
    }

    [Fact]
    public async Task ABookingThatGivesUpLogsTheLastAnswerBeforeItsError()
    {
        var (log, _, _, _, _, _, _) = await Book("busy", 500, seconds: 20);

        var answered = log.Texts.IndexOf("Tenvik payment server response was: busy");
        var gaveUp = log.Texts.FindIndex(line => line.StartsWith("Giving up. Got a WWW error (", StringComparison.Ordinal));
        Assert.True(answered >= 0 && answered < gaveUp, string.Join('\n', log.Texts));
        TakeErrors();
    }

    // A booking says whom it contacts and for which transaction, which try it is, what the server answered and, booked, so.
    [Fact]
    public async Task ABookingLogsItsTryTheAnswerAndTheSuccessInOrder()
    {
        var (log, _, _, _, _, _, _) = await Book("{\"Result\":\"OK\"}", 200, seconds: 2);

        Assert.Equal(
            [
                "Info Contacting Tenvik payment server because of purchase with id t1...try #1",
                "Info Tenvik payment server response was: {\"Result\":\"OK\"}",
                "Info Payment server says that the purchase was successful.",
            ],
            log.Leveled.Where(line => line.Contains("payment server", StringComparison.OrdinalIgnoreCase)));
        TakeErrors();
    }

    // A reply is read as the server's record; a body that is none, empty ones too, is said to be so before it is judged.
    [Theory]
    [InlineData("{\"Result\":\"ok\"}", "booked", null)]
    [InlineData("{\"Result\":\"Paid\"}", "booked", "Error Already paid - finishing transaction. TransactionID: t1")]
    [InlineData("ok", "booked", "Warning Exception was thrown ")]
    [InlineData("OK", "Payment server responded with an error mesage: OK", "Warning Exception was thrown ")]
    [InlineData("", "Payment server responded with an error mesage: ", "Warning Exception was thrown ")]
    public async Task AReplyBooksByItsResultAndAnUnreadableOneIsSaidToBeSo(string body, string outcome, string? line)
    {
        var (log, store, outcomes, _, _, _, _) = await Book(body, 200, seconds: 2);

        Assert.Equal([outcome], outcomes);
        Assert.Equal(outcome == "booked" ? 1 : 0, store.Confirmed);
        if (line != null) Assert.Contains(log.Leveled, each => each.StartsWith(line, StringComparison.Ordinal));
        TakeErrors();
    }

    // A transaction is reported to the analytics, under the player's payment id, only once the server has booked it and the
    // store has confirmed it; a refused booking reports nothing.
    [Theory]
    [InlineData("{\"Result\":\"OK\"}", 1)]
    [InlineData("{\"ErrorCode\":\"P-M-2\",\"Message\":\"no\"}", 0)]
    public async Task AConfirmedTransactionIsReportedToTheAnalytics(string body, int confirmed)
    {
        var booking = await Book(body, 200, seconds: 2);
        TakeErrors();

        Assert.Equal(confirmed, booking.Store.Confirmed);
        Assert.Equal(confirmed == 1 ? "7" : null, booking.Analytics.UserId);
        Assert.Equal(
            confirmed == 1 ? [new AnalyticsTransaction("small", 9.99m, "EUR")] : [],
            booking.Analytics.Transactions);
    }

    // Each server verdict by its first matching rule: what is confirmed with the store, what is told, and the line
    // logged. The transactions are left from an earlier run, so an unreadable reply books a kept product.
    [Theory]
    [InlineData("{\"ErrorCode\":\"p-m-1\"}", ProductType.Consumable, null, 1,
        "Warning User already purchased item with transactionId t1")]
    [InlineData("{\"ErrorCode\":\"P-M-3\"}", ProductType.NonConsumable, "restored", 1,
        "Warning User already purchased item with transactionId t1")]
    [InlineData("{\"ErrorCode\":\"p-ma-4\",\"Message\":\"wrong\"}", ProductType.Consumable,
        "Payment server responded with an error mesage: wrong", 1,
        "Error TransactionID is wrong. Client is forced to finish this purchase. TransactionID: t1")]
    [InlineData("{\"ErrorCode\":\"P-M-2\",\"Message\":\"no\"}", ProductType.NonConsumable,
        "Payment server responded with an error mesage: no", 0, "Error Payment server responded with an error mesage: no")]
    [InlineData("nope", ProductType.Subscription, "booked", 1, "Info Payment server says that the purchase was successful.")]
    [InlineData("nope", ProductType.Consumable, "Payment server responded with an error mesage: nope", 0,
        "Error Payment server responded with an error mesage: nope")]
    [InlineData("{\"Result\":\"ok\",\"ErrorCode\":\"P-MA-4\",\"Message\":\"wrong\"}", ProductType.Consumable, "booked", 1,
        "Info Payment server says that the purchase was successful.")]
    [InlineData("{\"Result\":\"no\",\"ErrorCode\":\"P-M-1\"}", ProductType.NonConsumable, "restored", 1,
        "Warning User already purchased item with transactionId t1")]
    [InlineData("{}", ProductType.Consumable, "Payment server responded with an error mesage: ", 0,
        "Error Payment server responded with an error mesage: ")]
    [InlineData("null", ProductType.Consumable, "Payment server responded with an error mesage: null", 0,
        "Error Payment server responded with an error mesage: null")]
    public async Task AVerdictIsJudgedByItsCodeAndTheProductsKind(
        string body, ProductType type, string? outcome, int confirmed, string line)
    {
        var (log, store, outcomes, _, _, _, _) = await Book(body, 200, seconds: 2, type: type);

        Assert.Equal(outcome == null ? [] : [outcome], outcomes);
        Assert.Equal(confirmed, store.Confirmed);
        Assert.Contains(line, log.Leveled);
        TakeErrors();
    }

    // The form's fields in their order, the old names at a "mobilepay.php" address; each booking draws its own receipt
    // id and signs over it, and both tries of one booking send the same body.
    [Theory]
    [InlineData("http://127.0.0.1:9/mobile/", "country", "packageId", "payMethod")]
    [InlineData("http://127.0.0.1:9/pay/mobilepay.php", "land", "packid", "payart")]
    [SuppressMessage("Security", "CA5351", Justification = "The payment server's signature is MD5.")]
    public async Task EachBookingSignsItsOwnReceiptIdAndSendsItTwiceAlike(
        string url, string country, string package, string method)
    {
        var (_, _, _, _, _, bodies, _) = await Book("busy", 503, seconds: 7, url: url, bookings: 2);
        TakeErrors();

        var payMethod = Invariant($"{PaymentMethods.Current(AndroidStore.NotSpecified)}");
        var forms = bodies.Select(body => body.Split('&').Select(pair => pair.Split('=')).Select(
            pair => (Name: pair[0], Value: Uri.UnescapeDataString(pair[1]))).ToList()).ToList();
        Assert.Equal(4, forms.Count);
        foreach (var form in forms)
        {
            Assert.Equal(["user", "game", "server", "hash", "receipt_id", "request", country, package, method],
                form.Select(field => field.Name));
            var value = form.ToDictionary(field => field.Name, field => field.Value);
            Assert.Equal(["7", "136", "1", "r1", "de", "small", payMethod],
                [value["user"], value["game"], value["server"], value["request"], value[country], value[package], value[method]]);
            Assert.Matches("^[0-9a-f]{16}$", value["receipt_id"]);
            var signed = $"{Settings.PaymentSignaturePrefix}{Settings.PaymentSecretKey}7136de1{payMethod}small{value["receipt_id"]}";
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed))), value["hash"]);
        }

        Assert.Equal([2, 2], bodies.GroupBy(body => body).Select(alike => alike.Count()));
    }

    // Two transport failures: the second try 5 s after the first failed, the give-up 5 s after the second, and the
    // transaction stays open.
    [Fact]
    public async Task AFailedTryIsRepeatedOnceAfterFiveSecondsAndGivenUpFiveSecondsLater()
    {
        var (_, store, outcomes, sent, told, _, _) = await Book("busy", 500, seconds: 14);
        TakeErrors();

        Assert.Equal(2, sent.Count);
        Assert.InRange(sent[1] - sent[0], 5, 5.5f);
        Assert.StartsWith("Giving up. Got a WWW error (", Assert.Single(outcomes), StringComparison.Ordinal);
        Assert.InRange(told[0] - sent[1], 5, 5.5f);
        Assert.Equal(0, store.Confirmed);
    }

    // Without a player id nothing is sent and nothing is told: the transaction waits, open, for a later run.
    [Fact]
    public async Task ABookingWithoutAPlayerIdSendsNothingAndTellsNothing()
    {
        var (log, store, outcomes, sent, _, _, _) = await Book("{\"Result\":\"OK\"}", 200, seconds: 7, playerId: 0);
        TakeErrors();

        Assert.Equal((0, 0, 0), (sent.Count, outcomes.Count, store.Confirmed));
        Assert.Contains("Error Player Id may not be 0!", log.Leveled);
    }

    // The price helpers read the first item and its product; per 100 units is the price over a hundredth of the units.
    [Fact]
    public void ThePriceHelpersReadTheFirstItemsProduct()
    {
        var module = Registered(new AnsweringStore());
        var item = new PaymentItem { PackageId = "small", Value = 100, BonusValue = 125, IngameCurrency = 3, ListPrice = 9.99m };
        module.SetPaymentItems([item]);
        using var log = new LogLines();
        Assert.Equal((0f, ""), (module.GetPricePerPremium(), module.GetLocalizedCurrencySymbol()));
        Assert.Contains("Payment not initialzed yet! Cannot return price per coin", log.Of(LogLevel.Warning));

        module.Initialize();
        Step(2);
        Assert.Equal(
            (25, 0.1f, "3.33", "333", "€"),
            (item.Discount, module.GetPricePerPremium(), Invariant($"{module.GetPricePerIngameUnit(item)}"),
                Invariant($"{module.GetPricePer100IngameUnit(item)}"), module.GetLocalizedCurrencySymbol()));
        Assert.Equal(("€", "missing"), (CurrencyList.GetSymbol("EUR"), CurrencyList.GetSymbol("XYZ")));
    }

    // A store that answers after the watch has given it up as unknown still starts the module, which says so; the watch
    // does not report it twice.
    [Fact]
    public void AStoreThatAnswersAfterTheWatchGaveUpStillStartsTheModule()
    {
        var module = Registered(new SilentStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        var told = new List<string>();
        module.OnError += told.Add;
        module.OnPaymentInitialized += () => told.Add("initialized");
        module.Initialize();
        StepSeconds(11);
        var store = new AnsweringStore();
        module.Listener!.OnInitialized(store, store);
        StepSeconds(11);

        Assert.Equal(["AppNotKnown", "initialized"], told);
        Assert.True(module.IsInitialized);
        Assert.Same(store, PaymentModule.MyStoreController);
    }

    // The price per premium unit is rounded to cents with halves to the even cent: 1.00 over 8 is 0.12, 3.00 over 8 is 0.38.
    [Theory]
    [InlineData(1.00, 0.12f)]
    [InlineData(3.00, 0.38f)]
    public void ThePricePerPremiumRoundsHalvesToTheEvenCent(double price, float expected)
    {
        var module = Registered(new AnsweringStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "small", Value = 8, ListPrice = (decimal)price }]);
        module.Initialize();
        Step(2);

        Assert.Equal(expected, module.GetPricePerPremium());
    }

    // A first item that the started store does not sell prices nothing and says which id it missed; the payment id is kept
    // as decimal text in the preferences; every start says so first.
    [Fact]
    public void AFirstItemTheStoreLacksPricesNothingAndThePaymentIdIsKeptAsText()
    {
        var module = Registered(new AnsweringStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "", Value = 100 }, new PaymentItem { PackageId = "small", Value = 100 }]);
        using var log = new LogLines();
        module.SetPlayerId(9_007_199_254_740_993);
        module.Initialize();
        Step(2);

        Assert.True(module.IsInitialized);
        Assert.Equal((0f, 0f, ""), (module.GetPricePerPremium(), module.GetPricePerCoin(), module.GetLocalizedCurrencySymbol()));
        Assert.Equal(3, log.Of(LogLevel.Warning).Count(line => line == "Product with id  not found! Cannot return price per coin"));
        Assert.Equal("Initializing..", log.Of(LogLevel.Info)[0]);
        Assert.Equal("9007199254740993", PreferenceStore.GetString("Payment_PlayerId"));
    }

    // Before the store has started the items are handed out with a warning and nothing is restored; a store that holds no
    // transactions of its own says so with the engine's name of the platform.
    [Fact]
    public void RestoringNeedsAStartedStoreThatKeepsTransactions()
    {
        var module = Registered(new AnsweringStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "small", Value = 100 }]);
        using var log = new LogLines();
        Assert.Same(PaymentModule.PaymentItems, module.GetPaymentItems());
        module.RestorePurchases();
        module.Initialize();
        Step(2);
        module.RestorePurchases();

        Assert.Equal(["Payment not yet initialized"], log.Of(LogLevel.Warning));
        Assert.Equal(
            ["RestorePurchases FAIL. Not initialized.", $"RestorePurchases FAIL. Not supported on this platform. Current = {DeviceInfo.Platform}"],
            log.Of(LogLevel.Info).Where(line => line.StartsWith("RestorePurchases", StringComparison.Ordinal)));
    }

    // The store is handed the listener made at registration, which passes its notifications on; the module holds the
    // purchase of this run until the store ends it and keeps the last open transaction of an earlier run; disposal lets
    // go of the listener and of every subscriber. Everything is driven through the interface and its callback types.
    [Fact]
    public void TheListenerLivesFromRegistrationToDisposalAndTheModuleShowsWhatItHolds()
    {
        var store = new AnsweringStore();
        var module = new SceneObject("Payment").Add<PaymentModule>(each => each.Store = store);
        Assert.Null(module.Listener);
        module.OnRegister();
        var listener = Assert.IsType<PaymentModule.StoreListener>(module.Listener);
        Assert.Same(module, listener.Module);

        List<string> told = [];
        PaymentCallback initialized = () => told.Add("initialized");
        PaymentPurchaseCallback booking = product => told.Add("purchase " + product.Id);
        PaymentErrorCallback error = told.Add;
        IPaymentModule payment = module;
        payment.OnPaymentInitialized += initialized;
        payment.OnPurchase += booking;
        payment.OnError += error;
        var item = new PaymentItem { PackageId = "small", Value = 100, IngameCurrency = 4, ListPrice = 2m };
        payment.SetPaymentItems([item]);
        payment.Initialize();
        Step(2);
        Assert.Same(listener, store.Listener);
        Assert.Equal(["initialized"], told);
        Assert.Equal(
            (0.02f, 0.02f, 0.5m, 50m, "€", "small"),
            (payment.GetPricePerCoin(), payment.GetPricePerPremium(), payment.GetPricePerIngameUnit(item),
                payment.GetPricePer100IngameUnit(item), payment.GetLocalizedCurrencySymbol(), module.GetFirstPaymentItem()?.Id));

        listener.ProcessPurchase(new Product("small") { TransactionId = "t0", Receipt = "r" });
        Step(1);
        Assert.Equal(["Player Id may not be 0!"], TakeErrors());
        payment.SetPlayerId(7);
        payment.Purchase("small");
        Assert.Equal(("small", "t0"), (module.ProductPurchaseInProgress?.Id, module.ProductPendingInProgress?.TransactionId));
        Step(2);
        Assert.Equal((null, "t0"), (module.ProductPurchaseInProgress?.Id, module.ProductPendingInProgress?.TransactionId));
        Assert.Equal(["initialized"], told);

        module.Dispose();
        payment.Initialize();
        Assert.Null(module.Listener);
        Assert.Equal(["initialized"], told);
    }

    // The started store's controller and extensions, like the items, are held for every module and for the run: a second
    // module is initialised without asking the store, a later answer of the store changes nothing, and a module whose own
    // store keeps silent ends its watchdog quietly. The catalogue is configured from the module's purchasing module, made
    // once, with the items that have a product id.
    [Fact]
    public void TheStartedStoreIsSharedByEveryModule()
    {
        var store = new AnsweringStore();
        var (first, second, waiting) = (Registered(store), Registered(store), Registered(new SilentStore()));
        using var log = new LogLines();
        List<string> told = [];
        waiting.OnError += told.Add;
        second.OnPaymentInitialized += () => told.Add("second initialized");
        Assert.Null(first.PurchasingModule);
        first.SetPaymentItems([new PaymentItem { PackageId = "small", Type = ProductType.NonConsumable }, new PaymentItem()]);
        Assert.Same(first.GetPaymentItems(), second.GetPaymentItems());
        waiting.Initialize();
        first.Initialize();
        var made = first.PurchasingModule;
        Assert.False(second.IsInitialized);
        Step(2);

        Assert.Equal((store, store), (PaymentModule.MyStoreController, PaymentModule.MyStoreExtensionProvider));
        Assert.True(second.IsInitialized && waiting.IsInitialized);
        Assert.Contains($"Payment successfully initialized. Controller: {store}, Extensions: {store}", log.Texts);
        second.Initialize();
        first.Listener!.OnInitialized(new AnsweringStore(), new AnsweringStore());
        first.Initialize();
        StepSeconds(11);
        Assert.Equal(["second initialized"], told);
        Assert.Same(store, PaymentModule.MyStoreController);
        Assert.Same(made, Assert.Single(store.Configurations).Module);
        Assert.Same(made, first.PurchasingModule);
        Assert.Equal([("small", ProductType.NonConsumable)], store.Configurations[0].Products.Select(each => (each.Id, each.Type)));
    }

    // A pause stops the watchdog of a start under way for good: the silent store is never reported as unknown.
    [Fact]
    public void APauseEndsTheWatchOverAStartThatHasNotAnswered()
    {
        List<string> outcomes = [];
        var module = Registered(new SilentStore());
        module.OnError += outcomes.Add;
        module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        module.Initialize();
        StepSeconds(3);
        GameLoop.SetPaused(true);
        Step();
        GameLoop.SetPaused(false);
        StepSeconds(20);
        Assert.Empty(outcomes);
        Assert.False(module.IsInitialized);
    }

    // Without items the store is not asked and no watchdog runs; a store whose start throws is told as its message, and the
    // watchdog then reports the store as unknown after ten seconds of game time. Only the two reasons are warnings.
    [Fact]
    public void AStartWithoutItemsOrAStoreThatThrowsIsToldAsAnError()
    {
        List<string> outcomes = [];
        using var log = new LogLines();
        var empty = Registered(new ThrowingStore());
        empty.OnError += outcomes.Add;
        empty.Initialize();
        StepSeconds(11);
        Assert.Equal(["No payment config!"], outcomes);

        var failing = Registered(new ThrowingStore());
        failing.OnError += outcomes.Add;
        failing.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        failing.Initialize();
        StepSeconds(9);
        Assert.Equal(["No payment config!", "boom"], outcomes);
        StepSeconds(2);
        Assert.Equal(["No payment config!", "boom", "AppNotKnown"], outcomes);
        Assert.Equal(["No payment config!", "AppNotKnown"], log.Of(LogLevel.Warning));
    }

    // A purchase that cannot start is refused with its reason as an error; a cancel frees the next purchase at once.
    [Fact]
    public void APurchaseIsRefusedWithItsReasonAndACancelLetsTheNextOneStart()
    {
        var store = new AnsweringStore();
        var module = Registered(store);
        var canceled = 0;
        module.OnUserCanceled += () => canceled++;
        module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        using var log = new LogLines();
        module.Purchase("small");
        module.Initialize();
        Step(2);
        module.Purchase("small");
        module.SetPlayerId(7);
        module.Purchase("large");
        module.Purchase("small");
        module.Purchase("small");
        Step(2);
        module.Purchase("small");
        Step(2);

        Assert.Equal(
        [
            "Purchasing item 'small' failed! Purchasing not yet initialized!",
            "Purchasing item 'small' failed! Error: Player ID was not set! Check the module documentation for further informations!",
            "Purchasing item 'large' failed! Product not available!",
            "A purchase is already in process!",
        ], TakeErrors());
        Assert.Equal(2, log.Texts.Count(line => line == "Purchasing product asynchronously: 'small'"));
        Assert.Equal((2, 2), (canceled, log.Texts.Count(line => line == "Purchase failed. Reason UserCancelled")));
    }

    // A listener that fails while a purchase is handed over is only warned of; the booking has started all the same.
    [Fact]
    public void AFailingListenerOfAPurchaseHandedOverIsAWarning()
    {
        var module = Registered(new AnsweringStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        module.SetPlayerId(7);
        module.Initialize();
        Step(2);
        module.OnPurchase += _ => throw new InvalidOperationException("busy");
        using var log = new LogLines();
        module.Purchase("small");
        module.Listener!.ProcessPurchase(new Product("small") { TransactionId = "t1", Receipt = "r" });

        Assert.Equal(["busy"], log.Of(LogLevel.Warning));
        Assert.True(module.RequestIsPending);
        Step(2);
    }

    // A transaction that the store hands over again without a purchase of this run is booked once; only the last one
    // handed over is remembered. (Without a player id each booking ends at its start, which tells them apart.)
    [Fact]
    public void ATransactionHandedOverTwiceInARowIsBookedOnce()
    {
        var module = Registered(new AnsweringStore());
        using var log = new LogLines();
        foreach (var transaction in new[] { "t1", "T1", "t2", "t1" })
            module.ProcessPurchase(new Product("small") { TransactionId = transaction, Receipt = "r" });
        Step(2);

        Assert.Equal(["Duplicate pendings"], log.Of(LogLevel.Warning));
        Assert.Equal(["Purchase in progress t1", "Purchase in progress t2", "Purchase in progress t1"],
            log.Texts.Where(line => line.StartsWith("Purchase in progress", StringComparison.Ordinal)));
        Assert.Equal(3, TakeErrors().Count(line => line == "Player Id may not be 0!"));
    }

    // A purchase the store turns down for another reason than a cancel is told with the reason and the product, and frees
    // the next purchase; a transaction handed over without a receipt is told to the player and never booked.
    [Fact]
    public void ADeclinedPurchaseNamesItsProductAndOneWithoutAReceiptIsNotBooked()
    {
        var module = Registered(new AnsweringStore());
        module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
        module.SetPlayerId(7);
        module.Initialize();
        Step(2);
        var (errors, canceled, purchases) = (new List<string>(), 0, 0);
        module.OnError += errors.Add;
        module.OnUserCanceled += () => canceled++;
        module.OnPurchase += _ => purchases++;
        using var log = new LogLines();
        module.Purchase("small");
        module.Listener!.OnPurchaseFailed(module.ProductPurchaseInProgress!, StoreFailure.PaymentDeclined);
        var freed = module.ProductPurchaseInProgress is null;
        module.Listener.ProcessPurchase(new Product("small") { TransactionId = "t9", Receipt = "" });

        Assert.True(freed);
        Assert.Equal(["PaymentDeclined \nProductID was: small", "Product purchase failed! Please contact our support team."], errors);
        Assert.Equal((0, 0, false), (canceled, purchases, module.RequestIsPending));
        Assert.Contains("Purchase failed. Reason PaymentDeclined", log.Texts);
        Step(2);
    }

    private static PaymentModule Registered(IStoreService store)
    {
        var module = new SceneObject("Payment").Add<PaymentModule>(each => each.Store = store);
        module.OnRegister();
        return module;
    }

    private sealed class ThrowingStore : IStoreService
    {
        public void Initialize(IStoreListener listener, ConfigurationBuilder configuration) =>
            throw new InvalidOperationException("boom");
    }

    private sealed class SilentStore : IStoreService
    {
        public void Initialize(IStoreListener listener, ConfigurationBuilder configuration) { }
    }

    /// <summary>Has the module book a transaction left open by an earlier run, against a server that answers so.</summary>
    /// <returns>Besides the log and the store: each outcome, and each second at which a request went out.</returns>
    private async Task<Booking> Book(
        string body, int status, int seconds, string url = "http://127.0.0.1:9/mobile/", int bookings = 1,
        ProductType type = ProductType.Consumable, long playerId = 7)
    {
        using var wire = new Wire();
        (Network.Transport, Network.TimeLimitClock) = (wire, Time);
        wire.Answer(url, body, status);
        var booking = new Booking(new LogLines(), new AnsweringStore(), [], [], [], [], new RecordedAnalytics());
        try
        {
            var module = Registered(booking.Store);
            (module.ServerUrl, module.Analytics) = (url, booking.Analytics);
            module.OnPaymentSuccessfully += _ => booking.Outcomes.Add("booked");
            module.OnProductRestored += _ => booking.Outcomes.Add("restored");
            module.OnError += booking.Outcomes.Add;
            module.SetPlayerId(playerId);
            module.SetGameId(136);
            module.SetPaymentItems([new PaymentItem { PackageId = "small" }]);
            module.Initialize();
            Step(2);
            for (var each = 1; each <= bookings; each++)
            {
                module.ProcessPurchase(new Product("small")
                {
                    TransactionId = Invariant($"t{each}"), Receipt = "r1", Type = type, LocalizedPrice = 9.99m, IsoCurrencyCode = "EUR",
                });
            }
            for (var quarter = 0; quarter < seconds * 4; quarter++)
            {
                await Network.WhenIdle();
                for (var asked = booking.Sent.Count; asked < wire.AskedFor(url); asked++) booking.Sent.Add(quarter / 4f);
                if (booking.Outcomes.Count > 0) booking.Told.Add(quarter / 4f);
                StepSeconds(0.25f);
            }

            booking.Bodies.AddRange(wire.BodiesSentTo(url));
        }
        finally
        {
            booking.Log.Dispose();
            Network.Reset();
        }

        return booking;
    }

    /// <param name="Sent">The time of each request, in seconds from the first look.</param>
    /// <param name="Told">The times of the looks that found an outcome.</param>
    private sealed record Booking(
        LogLines Log, AnsweringStore Store, List<string> Outcomes, List<float> Sent, List<float> Told, List<string> Bodies,
        RecordedAnalytics Analytics);

    /// <summary>Takes its catalogue, is its own controller and extensions, and has every purchase cancelled, each a frame later.</summary>
    private sealed class AnsweringStore : IStoreService, IStoreController, IExtensionProvider
    {
        private readonly Dictionary<string, decimal> prices = [];
        public IStoreListener? Listener { get; private set; }

        public List<string> Catalogue { get; } = [];
        public List<ConfigurationBuilder> Configurations { get; } = [];
        public string? Asked { get; private set; }

        public Action<Action<bool>>? RestoreTransactions => null;

        public void Initialize(IStoreListener listener, ConfigurationBuilder configuration)
        {
            (Listener, Asked) = (listener, null);
            Configurations.Add(configuration);
            foreach (var product in configuration.Products)
            {
                Catalogue.Add(product.Id);
                prices[product.Id] = product.LocalizedPrice;
            }

            MainThread.Post(() => listener.OnInitialized(this, this));
        }

        public Product? Find(string productId) => prices.TryGetValue(productId, out var price)
            ? new Product(productId) { LocalizedPrice = price, IsoCurrencyCode = "EUR" }
            : null;

        public void InitiatePurchase(Product product)
        {
            Asked = product.Id;
            MainThread.Post(() => Listener!.OnPurchaseFailed(product, StoreFailure.UserCancelled));
        }

        public int Confirmed { get; private set; }

        public void ConfirmPendingPurchase(Product product) => Confirmed++;
    }
}
