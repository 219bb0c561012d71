/*
 * Plays the game through taps, clock skips and frame steps to check how an asset's bonus is
 * collected, paid, cooled down and run out, and how the sign post opens the home world. Except for
 * the test that runs before the save is in, each test begins with Start, which fixes the coin
 * balance, so later totals are exact sums. The first bonus of a game is held back by an
 * explanation popup until that closes; later taps collect at once or, during a cooldown, open the
 * upgrade offer.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.WorldTests;

public class AssetBonusTests
{
    private const int Cottage = 7;
    private const int PuppetTheatre = 11;
    private const int Beanstalk = 27;
    private const int SignPost = 1001;

    /// <summary>
    /// Looked up anew on each access, so a test never reads a handler kept from an earlier
    /// scenario.
    /// </summary>
    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    [Fact]
    public void ABonusIsPaidOnceForEachCooldownAndAnUpgradeRaisesIt() => Scenario.Run(
        game =>
        {
            Start(game, coins: 1000);
            List<(string?, long, int)> booked = [];
            // Coins is read inside the handler, so each entry holds the balance at the moment of
            // logging: 1000 there, against 1100 afterwards, shows which came first.
            LoggingSubModul.EventLogged += record => booked.Add((record.Target, record.Value, Coins));
            game.ClickPin<PinUpgrade>(Cottage);
            game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
            Assert.Equal(1000, Coins);
            game.ClosePopup();
            Assert.Equal(1100, Coins);

            // The record is written before the coins are paid; an id outside the table is refused before either.
            Assert.Equal([("ByWorldAssetBonus", 100L, 1000)], booked.FindAll(entry => entry.Item1 == "ByWorldAssetBonus"));
            foreach (var outside in new[] { WorldAssetBonusId.None, (WorldAssetBonusId)12 })
                Assert.Equal("bonusId", Assert.Throws<ArgumentOutOfRangeException>(() => BonusPayout.GrantSingleBonus(outside, 5)).ParamName);
            Assert.Single(booked, entry => entry.Item1 == "ByWorldAssetBonus");

            game.ClickPin<PinUpgrade>(Cottage);
            game.WaitForPopup<UpgradeAndCooldownPopupNode>();
            game.Click("BuyWithCoins");
            game.ClickAt(Input.PointerPosition);
            game.WaitForQuietPark();
            // From 1100 the purchase takes 800, and no second bonus is added while the cooldown
            // runs.
            Assert.Equal((300, 2), (Coins, World.FindAsset(Cottage)!.AssetData.Level));
        },
        game =>
        {
            // The second scenario goes on from the state the first one left, so Start must not be
            // called here.
            game.WaitForQuietPark();
            game.ClickPin<PinUpgrade>(Cottage);
            var popup = game.WaitForPopup<UpgradeAndCooldownPopupNode>();
            Assert.Equal(300, Coins);

            game.Skip(TimeSpan.FromHours(4));
            // The local popup is never reassigned, so this turns true only because the node's own
            // == counts a destroyed node as null. Assert.Null would look at the reference instead.
            game.WaitUntil(() => popup == null, "the cooldown to end under the popup");
            // The end of the cooldown closes the offer and collects without a further tap, now at
            // the 175 of level 2.
            Assert.Equal(300 + 175, Coins);
        });

    [Fact]
    public void ABonusIsPaidAndCooledDownAlsoWhenTheEventLogFails() => Scenario.Run(game =>
    {
        Start(game, coins: 1000);
        // With no submodule left, LogEvent throws. The next line confirms it, as the test would
        // prove nothing if logging still worked.
        BackendCoreModule.Module!.SubModules.UnRegisterAll();
        Assert.Throws<NotImplementedException>(() => LoggingSubModul.LogEvent("a", "b", "c", "d"));

        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();

        var cottage = World.FindAsset(Cottage)!;
        Assert.Equal(1100, Coins);
        Assert.True(WorldAssetBonusSystem.Current!.TryToGetCooldownForAsset(cottage.AssetData.PrivateID, out _));
    });

    [Fact]
    public void ABonusTappedOfflineGivesNothingAndLetsItsPinComeBack() => Scenario.Run(new DriverOptions { Offline = true }, game =>
    {
        Start(game, coins: 1000);
        Assert.True(BackendCoreModule.Offline);
        var cottage = World.FindAsset(Cottage)!;
        game.DragToCentre(cottage);

        // On its foot, below its pin.
        var body = cottage.GetImageComponent().Transform.WorldBounds;
        // A short hold on the asset itself, a fifth of its height from the Y of its bounds: Y 50
        // and height 100 give 70.
        game.Hold(new Vector2(body.Center.X, body.Y + 0.2f * body.Height), 0.1f);
        game.Release();
        Assert.True(cottage.PinController.AllowPin);
        game.WaitUntil(() => cottage.GotNormalPin, "the cottage's pin");
        Assert.Equal(1000, Coins);
    });

    [Fact]
    public void PowerUpsArePaidAndTimedBonusesRunOut() => Scenario.Run(game =>
    {
        Start(game, coins: 0);
        var jokers = Player.GetPowerUpAmount(PowerUpId.Joker);
        game.ClickPin<PinUpgrade>(PuppetTheatre);
        game.ClosePopup();
        Assert.Equal(jokers + 1, Player.GetPowerUpAmount(PowerUpId.Joker));

        game.ClickPin<PinUpgrade>(Beanstalk);
        game.StepSeconds(3);
        var bonuses = WorldAssetBonusSystem.Current!;
        Assert.True(bonuses.IsPassiveBonusActive(WorldAssetBonusId.AdditionalSolitaireDeckCard, out var cards) && cards == 1);
        // Stored as the save entry has it: the bonus id, its end and its value under the tuple's own member names.
        Assert.True(BackendCore.Instance.TryToGetSaveData(WorldAssetBonusSystemSaveFile.BlobIdentifier, out Newtonsoft.Json.Linq.JObject? entry));
        var saved = entry!.ToString(Newtonsoft.Json.Formatting.None);
        var running = $"\"Item1\":{(int)WorldAssetBonusId.AdditionalSolitaireDeckCard},\"Item2\":\"[^\"]+\",\"Item3\":1(\\.0)?";
        // Anchored at both ends, so a renamed or reordered member fails the match. The cooldowns
        // may hold anything, but ActiveRuntime must have exactly one entry. Doubled braces are
        // literal ones.
        Assert.Matches($"^{{\"ActiveCooldown\":{{.*}},\"ActiveRuntime\":{{\"[^\"]+\":{{{running}}}}},\"AnyBonusCollected\":(true|false)}}$", saved);
        game.Skip(TimeSpan.FromMinutes(30));
        game.StepSeconds(1.1f);
        Assert.False(bonuses.IsPassiveBonusActive(WorldAssetBonusId.AdditionalSolitaireDeckCard, out _));
    });

    [Fact]
    public void TheSignPostSellsTheHomeWorldAndLeadsThere() => Scenario.Run(game =>
    {
        Start(game, coins: 2000);
        game.ClickPin<PinSignPost>(SignPost);
        game.WaitForPopup<HomeWorldPresentationPopupNode>();
        game.Click("BuyWithCoins");
        game.ReadDialogsUntil(() => WorldManager.CurrentWorld == WorldId.Home && World.WorldInitialized, "the home world");
        Assert.Equal(500, Coins);
    });

    // Once the home world is open its sign post neither sparkles nor sells it: it leads there.
    [Fact]
    public void TheSignPostToAnOpenHomeWorldLeadsThereWithoutSparkles() => Scenario.Run(game =>
    {
        Start(game, coins: 0);
        var post = World.FindAsset(SignPost)!;
        // Opens the world without a purchase. The pin on the post was made while it was still
        // locked, so it has to be cleared, waited out and created again.
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        post.PinController.ClearPin();
        game.WaitUntil(() => !post.GotNormalPin, "the old pin to go");
        post.PinController.CreateSignPostPin();
        var pin = Assert.IsType<PinSignPost>(post.PinController.Pin);
        Assert.False(pin.ContainerSparkleEffect.IsActive);
        Assert.Null(pin.ImageSparkleEffect.Texture);

        game.ClickPin<PinSignPost>(SignPost);
        game.WaitUntil(() => WorldManager.CurrentWorld == WorldId.Home && World.WorldInitialized, "the home world");
        Assert.Null(game.Find<HomeWorldPresentationPopupNode>());
    });

    // A bonus asked for before the save game is in first offers its explanation, and only then finds that it cannot be had yet.
    [Fact]
    public void ABonusAskedForBeforeTheSaveHasLoadedOffersItsExplanationFirst() => Scenario.Run(game =>
    {
        Assert.False(BackendCore.BackendIsLoaded, "the save game is in already");
        var bonuses = new WorldAssetBonusSystem();
        var asset = new SceneObject("Cottage").Add<WorldAsset>();
        var bonus = new WorldAssetBonus { bonusId = WorldAssetBonusId.VeduvOzud, valuesPerLevel = [new() { value = 100 }] };
        asset.SetData(new WorldAssetData { PrivateID = "cottage", IsUnlocked = true, WorldAssetBonus = bonus });
        var calls = 0;

        // The callback is held back while the explanation is open, hence 0 calls, and released by
        // the close signal, so the caller is not left waiting. AnyBonusCollected is already set
        // when the popup appears.
        bonuses.OnBonusesCollected(asset, () => calls++);

        Assert.False(bonuses.HasLoaded);
        Assert.Equal(0, calls);
        var popup = game.Find<FirstWorldAssetBonusPopupNode>();
        Assert.NotNull(popup);
        Assert.True(bonuses.AnyBonusCollected);
        popup.OnCloseSignal.Dispatch();
        Assert.Equal(1, calls);
    });

    // A tap on a built asset collects its bonus when none is cooling down, its pin dissolving; a tap during the cooldown
    // shows how long it lasts.
    [Fact]
    public void ATapCollectsADueBonusWithoutPinsAndShowsTheCooldownOtherwise() => Scenario.Run(game =>
    {
        Start(game, coins: 1000);
        var cottage = World.FindAsset(Cottage)!;
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();
        game.WaitForQuietPark();
        game.Skip(TimeSpan.FromHours(5));
        game.WaitUntil(() => cottage.GotNormalPin, "the bonus pin");

        // No frame is stepped between the tap and the two checks on the pin, so both effects must
        // happen within the call. The coins may come later: 1000 + 100 + 100.
        cottage.TriggerOnPointerUp();
        Assert.Equal(PinAnimationId.Dissolve, cottage.PinController.Pin!.PinAnimationState);
        Assert.True(cottage.PinController.AllowPin, "the pin is allowed again once the bonus is granted");
        game.WaitUntil(() => Coins == 1200, "the coins");

        cottage.TriggerOnPointerUp();
        game.WaitForPopup<UpgradeAndCooldownPopupNode>();
        Assert.Equal(1200, Coins);
    });

    // The step of the asset's level gives, or the first step where the level has none; a timed step runs for its time and
    // gives nothing at once; a collection while cooling down leaves the cooldown as it is.
    [Fact]
    public void ACollectionTakesTheStepOfTheLevelOrElseTheFirstAndACooldownStays() => Scenario.Run(game =>
    {
        Start(game, coins: 1000);
        // Collecting from the cottage first uses up the explanation, which would otherwise hold
        // back the fountain's first payment and callback.
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();
        game.WaitForQuietPark();
        var (bonuses, fountain) = (WorldAssetBonusSystem.Current!, World.FindAsset(6)!);
        var data = fountain.AssetData;
        data.WorldAssetBonus = new WorldAssetBonus
        {
            bonusId = WorldAssetBonusId.VeduvOzud,
            valuesPerLevel = [new() { level = 1, value = 10, cooldown = 60 }, new() { level = 2, value = 20 }, new() { level = 5, value = 50, cooldown = 3600 }],
        };

        List<string> seen = [];
        // Level 3 has no step of its own and gets the 10 of the first step, not the 20 of the
        // nearest lower one. The two-minute skip outlasts that step's 60 seconds, so level 5 can
        // then collect its 50.
        foreach (var level in new[] { 3, 5 })
        {
            data.Level = level;
            var (coins, done) = (Coins, 0);
            game.Skip(TimeSpan.FromMinutes(2));
            bonuses.OnBonusesCollected(fountain, () => done++);
            seen.Add($"{Coins - coins} {done}");
        }

        // Level 5 has left a cooldown of 3600 seconds. Collecting into it must give 0 coins, still
        // call back once and keep the same end.
        Assert.True(bonuses.TryToGetCooldownForAsset(data.PrivateID, out var end));
        var (before, calls) = (Coins, 0);
        bonuses.OnBonusesCollected(fountain, () => calls++);
        game.WaitForPopup<UpgradeAndCooldownPopupNode>();
        Assert.True(bonuses.TryToGetCooldownForAsset(data.PrivateID, out var later));
        Assert.Equal(["10 1", "50 1", $"0 1 {end}"], [.. seen, $"{Coins - before} {calls} {later}"]);
        game.ClosePopup();

        // A timed coin multiplier of a quarter for an hour: no coins, and it counts in the sum until it has run out.
        (data.Level, data.WorldAssetBonus) = (1, new WorldAssetBonus
        {
            bonusId = WorldAssetBonusId.SolitaireCoinsMulti,
            valuesPerLevel = [new() { value = 0.25f, runtime = 3600, cooldown = 10 }],
        });
        // Outlasts the 3600 seconds left by level 5; otherwise the next call would only open the
        // offer.
        game.Skip(TimeSpan.FromHours(2));
        before = Coins;
        bonuses.OnBonusesCollected(fountain);
        Assert.True(bonuses.TryToFindRuntimeForAsset(data.PrivateID!, out var runsTo));
        Assert.InRange((runsTo - BackendCore.Instance.GetCurrentServerTime()).TotalSeconds, 3590, 3600);
        Assert.True(bonuses.IsPassiveBonusActive(WorldAssetBonusId.SolitaireCoinsMulti, out var sum));
        Assert.Equal((0.25f, before), (sum, Coins));
        // The runtime of 3600 seconds is over after 60 minutes. It is kept apart from the
        // cooldown, which was only 10 seconds.
        game.Skip(TimeSpan.FromMinutes(61));
        game.StepSeconds(1.1f);
        Assert.False(bonuses.TryToFindRuntimeForAsset(data.PrivateID!, out _));
    });

    // The offer counts down once a second for as long as it stands, its fade-out too: a cooldown that runs out while the
    // player closes it still collects the bonus once the offer has gone.
    [Fact]
    public void ACooldownThatRunsOutWhileItsOfferClosesStillCollectsTheBonus() => Scenario.Run(game =>
    {
        Start(game, coins: 1000);
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();
        game.WaitForQuietPark();
        game.ClickPin<PinUpgrade>(Cottage);
        var popup = game.WaitForPopup<UpgradeAndCooldownPopupNode>();
        // Waiting for the text to change lines the test up with a tick of the countdown. The 0.8
        // seconds stepped below end before the next tick, so the offer is still open although its
        // cooldown is over, and that tick falls into the fade-out begun by the close button.
        var shown = popup.CooldownCountdown.Text;
        game.WaitUntil(() => popup.CooldownCountdown.Text != shown, "the countdown's next second");

        game.Skip(TimeSpan.FromHours(4));
        game.StepSeconds(0.8f);
        Assert.False(popup.IsClosing, "the offer closed before its next second");
        popup.CloseIconButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the offer to close");
        // 1000 and two payments of 100; if the fade-out stopped the countdown, the balance would
        // stay at 1100.
        game.WaitUntil(() => Coins == 1200, () => $"the bonus, with {Coins} coins");
    });

    /// <summary>
    /// The with expression copies the shared starting state and replaces its whole Currencies
    /// dictionary, so no other currency is carried over. Waiting for a quiet park keeps the first
    /// tap clear of the start-up.
    /// </summary>
    private static void Start(Driver game, int coins)
    {
        game.StartFrom(PinSteps.FinishedMeadow with { Currencies = new() { [VirtualCurrencyId.VeduvOzud] = coins } });
        game.WaitForQuietPark();
    }
}
