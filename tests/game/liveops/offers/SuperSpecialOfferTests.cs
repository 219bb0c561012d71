/*
 * Checks the super special offers: the order in which packages are offered, the running offer with
 * its end, the pause after it, and the record that keeps all this. The first test goes the
 * player's way, from a shortage of lives through the popup to the purchase and a reload. The
 * others mostly call the system directly, in the order it is used:
 * TryToGetAvailableSuperSpecialPackage names the next package, ActivatePackage starts it, and
 * AcknowledgeCooldownForPackage sets the pause. Results are compared both with the live system and
 * with the saved record, while Skip and StepSeconds move the clock.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Tools;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.OfferTests;

public sealed class SuperSpecialOfferTests
{
    /// <summary>
    /// Comes before a button's name in Click, so that the button is looked for within this popup.
    /// </summary>
    private const string Lives = "InsufficientHealthCurrency/";

    private static SuperSpecialOfferSystem Offers => SystemOf<SuperSpecialOfferSystem>()!;

    /// <summary>
    /// Read anew at each use and compared as a whole, so a single assertion notices a change in any
    /// of the three amounts.
    /// </summary>
    private static (int Diamonds, int Coins, int Wands) Purse => (
        Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits),
        Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud),
        Players.GetPowerUpAmount(PowerUpId.Explosion));

    [Fact]
    public void TheOfferComesWithAShortageIsBoughtOnceAndTheNextFollowsAfterItsPause()
    {
        // Declared outside both steps, so that the second can compare the purse after the reload
        // with what the first one left.
        var bought = (0, 0, 0);
        Scenario.Run(
            game =>
            {
                // Diamonds and coins start at 0, so the amounts after the purchase are exactly
                // what the package holds. The wands are not set here, which is why they are
                // compared with their earlier number.
                game.StartFrom(new PreparedSave
                {
                    Currencies = { [VirtualCurrencyId.DiamondBits] = 0, [VirtualCurrencyId.VeduvOzud] = 0 },
                    Entries = { ["PlayerNameSet"] = "true", ["IsPayUser"] = true },
                });
                game.WaitForQuiet();
                game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
                Assert.Equal(SuperSpecialPackageId.Alpha, OfferForWantOfLives(game));
                var wands = Purse.Wands;

                game.Click(Lives + "BuySpecial");
                game.AnswerStore();
                game.WaitUntil(() => game.Find<InsufficientHealthCurrencyPopupNode>() == null, "the offer to close", frames: 900);
                bought = Purse;
                Assert.Equal((100, 1500, wands + 2), bought);
                Assert.True(Players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
                // Both must be false: the purchase has ended the running offer, and its pause
                // keeps the next one from being available.
                Assert.False(Offers.GetCurrentActivePackage(out _) || Offers.TryToGetAvailableSuperSpecialPackage(out _));
            },
            game =>
            {
                game.WaitForPark();
                game.StepSeconds(5);
                // The same purse after a reload and five seconds shows that the purchase is not
                // paid out a second time.
                Assert.Equal(bought, Purse);

                // The pause is tested from both sides: after 23 hours Beta is not offered yet, and
                // after 24.1 hours in all it is. The popup is closed in between because the helper
                // starts from the park.
                game.Skip(TimeSpan.FromHours(23));
                Assert.NotEqual(SuperSpecialPackageId.Beta, OfferForWantOfLives(game));
                game.ClosePopup();
                game.Skip(TimeSpan.FromHours(1.1));
                Assert.Equal(SuperSpecialPackageId.Beta, OfferForWantOfLives(game));
            });
    }

    /// <summary>The four first packages come in their order, each until it is bought; then the fifth comes for good.</summary>
    [Theory]
    [InlineData("", "Alpha")]
    [InlineData("Alpha Gamma", "Beta")]
    [InlineData("Delta Beta Gamma Alpha", "Epsilon")]
    [InlineData("Alpha Beta Gamma Delta Epsilon Epsilon", "Epsilon")]
    public void ThePackagesComeInTheirOrderUntilBoughtAndTheFifthForGood(string bought, string offered) => Scenario.Run(game =>
    {
        // The first of the four packages not yet bought is offered, whatever the order of the
        // purchases: with Alpha and Gamma bought, Beta comes next and not Delta. Epsilon follows
        // once all four are listed, and is offered again after being bought twice. Empty parts are
        // removed from the split, because an empty name could not be parsed.
        var record = new SuperSpecialOfferSystemSaveFile
        {
            BoughtPackages = [.. bought.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<SuperSpecialPackageId>)],
            PackageAllowCooldown = Clock.UtcNow.AddMinutes(1),
        };
        game.StartFrom(new PreparedSave().With(SuperSpecialOfferSystemSaveFile.BlobIdentifier, record));
        game.WaitForQuiet();
        // The pause still has a minute to run, so the answer is false and the out value is Basis.
        // The tuple is built from left to right, so the call has set waiting before it is read.
        Assert.Equal((false, SuperSpecialPackageId.Basis), (Offers.TryToGetAvailableSuperSpecialPackage(out var waiting), waiting));

        game.Skip(TimeSpan.FromMinutes(1.5));
        Assert.Equal((true, Enum.Parse<SuperSpecialPackageId>(offered)), (Offers.TryToGetAvailableSuperSpecialPackage(out var id), id));
    });

    [Fact]
    public void AnOfferAskedForWhileOneRunsAnswersTheRunningOne() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(SuperSpecialPackageId.Alpha, out var alpha));
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(SuperSpecialPackageId.Beta, out var beta));
        // Worked out before the offer starts and yet compared for equality below, which holds
        // because the clock stands still within a frame.
        var end = Clock.UtcNow.AddSeconds(alpha.TimeAvailable);

        var started = Offers.ActivatePackage(alpha);
        Assert.True(Saves.TryToGetSaveData<SuperSpecialOfferSystemSaveFile>(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out var saved));
        Assert.Equal((SuperSpecialPackageId.Alpha, end), (saved!.CurrentActivePackage!.Item1, saved.CurrentActivePackage.Item2));

        // Asked again while it runs, it answers the running one and writes nothing: a stand-in entry stays as it is.
        Saves.SetSaveData(SuperSpecialOfferSystemSaveFile.BlobIdentifier, new SuperSpecialOfferSystemSaveFile());
        // Lets the clock move on, so that an end worked out again for the second request would
        // differ from the first.
        game.StepSeconds(1);
        var asked = Offers.ActivatePackage(beta);
        Assert.Equal((SuperSpecialPackageId.Alpha, end), (started.Item1, started.Item2));
        // The pair is compared by its values, so both the package and its end must be those of the
        // offer already running, although Beta was asked for.
        Assert.Equal(started, asked);
        Assert.True(Saves.TryToGetSaveData(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out saved));
        Assert.Null(saved!.CurrentActivePackage);
    });

    // The record keeps its three keys in order: the running package as a pair of its number and its end in UTC, the
    // packages bought as numbers, and the pause; its identifier is not written.
    [Fact]
    public void TheOffersRecordWritesThePairOfTheRunningPackageAndNumbers() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(SuperSpecialPackageId.Beta, out var beta));
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(SuperSpecialPackageId.Alpha, out var alpha));
        // Books Alpha as bought without starting it first, which puts it on the list of purchases
        // and sets the pause. The skip goes one second past that pause before Beta is started.
        Offers.AcknowledgeCooldownForPackage(alpha, bought: true);
        game.Skip(TimeSpan.FromSeconds(alpha.CooldownIfBought + 1));
        Offers.ActivatePackage(beta);

        // Read as plain JSON and not as the record's type, since names, order and number format
        // would be lost once the record is read back into objects.
        Assert.True(Saves.TryToGetSaveData<JObject>(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out var saved));
        Assert.Equal(["CurrentActivePackage", "BoughtPackages", "PackageAllowCooldown"], saved!.Properties().Select(key => key.Name));
        var pair = (JObject)saved["CurrentActivePackage"]!;
        Assert.Equal(["Item1", "Item2"], pair.Properties().Select(key => key.Name));
        // The running package Beta is written as 2 and the bought Alpha as 1, as numbers and not
        // as names.
        Assert.Equal((2L, "[1]"), ((long)pair["Item1"]!, saved["BoughtPackages"]!.ToString(Formatting.None)));
        Assert.Equal(DateTimeKind.Utc, pair["Item2"]!.ToObject<DateTime>().Kind);
    });

    // Let go unbought by a caller, an offer runs on with the pause of one not bought; each purchase is listed again and
    // ends the offer with the pause of one bought.
    [Fact]
    public void AnOfferLetGoUnboughtRunsOnAndEachPurchaseIsListed() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(SuperSpecialPackageId.Alpha, out var alpha));
        // The checks below tell the two pauses apart by their length alone, so they would prove
        // nothing if both were equal.
        Assert.NotEqual(alpha.CooldownIfBought, alpha.CooldownIfNotBought);
        var started = Offers.ActivatePackage(alpha);

        // Sets the shorter or longer pause of an offer not bought but leaves the offer running
        // with the same end.
        Offers.AcknowledgeCooldownForPackage(alpha, bought: false);
        Assert.Equal((true, started), (Offers.GetCurrentActivePackage(out var running), running));
        Assert.InRange((Saved().PackageAllowCooldown - Clock.UtcNow).TotalSeconds, alpha.CooldownIfNotBought - 1, alpha.CooldownIfNotBought);

        Offers.AcknowledgeCooldownForPackage(alpha, bought: true);
        // The second call finds no offer running any more, yet still adds Alpha to the list, so
        // the list counts purchases and may hold a package twice.
        Offers.AcknowledgeCooldownForPackage(alpha, bought: true);
        Assert.False(Offers.GetCurrentActivePackage(out _));
        Assert.Equal([SuperSpecialPackageId.Alpha, SuperSpecialPackageId.Alpha], Saved().BoughtPackages);
        Assert.InRange((Saved().PackageAllowCooldown - Clock.UtcNow).TotalSeconds, alpha.CooldownIfBought - 1, alpha.CooldownIfBought);
    });

    // An offer that has ended is let go at the next look with the pause of one not bought, and what was bought is kept;
    // one whose package has no define stays on.
    [Theory]
    [InlineData(SuperSpecialPackageId.Alpha, false)]
    [InlineData(SuperSpecialPackageId.Zeta, true)]
    public void AnEndedOfferIsLetGoWithThePauseOfOneNotBought(SuperSpecialPackageId running, bool staysOn) => Scenario.Run(game =>
    {
        var ended = Clock.UtcNow.AddMinutes(-1);
        // Ended a minute before the load, with Beta as an earlier purchase that must still be on
        // the list afterwards.
        var record = new SuperSpecialOfferSystemSaveFile { CurrentActivePackage = new(running, ended), BoughtPackages = [SuperSpecialPackageId.Beta] };
        game.StartFrom(new PreparedSave().With(SuperSpecialOfferSystemSaveFile.BlobIdentifier, record));
        game.WaitForQuiet();
        game.StepSeconds(1.5f);

        Assert.True(Saves.TryToGetSaveData<JObject>(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out var saved));
        Assert.Equal(["CurrentActivePackage", "BoughtPackages", "PackageAllowCooldown"], saved.Properties().Select(key => key.Name));
        Assert.Equal("[2]", saved["BoughtPackages"]!.ToString(Formatting.None));
        if (staysOn)
        {
            Assert.Equal((true, SuperSpecialPackageId.Zeta), (Offers.GetCurrentActivePackage(out var still), still?.Item1));
            Assert.Equal((byte)running, saved["CurrentActivePackage"]!["Item1"]!.Value<byte>());
            // Without a define there is no pause to take, so the field stays at its default and
            // the ended offer remains the current one.
            Assert.Equal(DateTime.MinValue, Saved().PackageAllowCooldown);
            return;
        }

        Assert.False(Offers.GetCurrentActivePackage(out _));
        // The key is still written, with a JSON null as its value, when no offer is running.
        Assert.Equal(JTokenType.Null, saved["CurrentActivePackage"]!.Type);
        Assert.True(Records.ShopPackages.GetSuperSpecialDefine(running, out var define));
        // The pause counts from the look that lets the offer go. Counted from the offer's end,
        // which lies more than 60 seconds back by now, it would fall below this range.
        Assert.InRange(Saved().PackageAllowCooldown - Clock.UtcNow, TimeSpan.FromSeconds(define.CooldownIfNotBought - 60),
            TimeSpan.FromSeconds(define.CooldownIfNotBought));
        Assert.Equal([SuperSpecialPackageId.Beta], Saved().BoughtPackages);
    });

    // The pause after an offer holds the next back up to its last moment: at its very end nothing is offered yet, a
    // moment later the next package is.
    [Fact]
    public void AnOfferIsAvailableOnlyOnceItsPauseLiesBeforeNow() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // A define made by hand with a pause of 0 puts the end of the pause at the very moment of
        // the call, which is the limit to be tested.
        var define = new SuperSpecialShopPackageDefine { SuperSpecialPackageId = SuperSpecialPackageId.Alpha, CooldownIfNotBought = 0 };
        var before = Clock.UtcNow;

        Offers.AcknowledgeCooldownForPackage(define, bought: false);
        var atTheEnd = Offers.TryToGetAvailableSuperSpecialPackage(out var none);
        // Taken before the step moves the clock on. If time had passed since the call, the answer
        // above would not belong to the exact end of the pause, so this is asserted first.
        var sameMoment = Clock.UtcNow == before;
        game.Step();

        Assert.True(sameMoment, "the clock stands still within a frame");
        Assert.Equal((false, SuperSpecialPackageId.Basis), (atTheEnd, none));
        Assert.Equal((true, SuperSpecialPackageId.Alpha), (Offers.TryToGetAvailableSuperSpecialPackage(out var next), next));
    });

    /// <summary>
    /// Gives the stored record as a reload would read it, and fails the test when there is none.
    /// </summary>
    private static SuperSpecialOfferSystemSaveFile Saved()
    {
        Assert.True(Saves.TryToGetSaveData<SuperSpecialOfferSystemSaveFile>(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out var saved));
        return saved;
    }

    /// <summary>Spends every life and asks for a level: answers the super special offer in the popup, if it shows one.</summary>
    private static SuperSpecialPackageId? OfferForWantOfLives(Driver game)
    {
        game.WaitForQuiet();
        // Adds the negative of the present amount, which brings the lives to 0 whatever the save
        // started with. The start button below then leads to the shortage popup and not into the
        // level.
        Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -Players.GetVirtualCurrencyAmount(VirtualCurrencyId.HealthBits));
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("StartSolitaireLevel/Start");
        var popup = game.WaitForPopup<InsufficientHealthCurrencyPopupNode>();
        // Two things must hold: the popup shows its special part, and the system has a running
        // offer. Otherwise the answer is null, which a caller can tell from any package.
        return popup.SpecialContainer.IsActive && Offers.GetCurrentActivePackage(out var running) ? running.Item1 : null;
    }
}
