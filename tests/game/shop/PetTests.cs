using Morvale.Engine;
using System.Numerics;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.ShopTests;

public sealed class PetTests
{
    private static int PowerUps => Enum.GetValues<PowerUpId>().Where(id => id != PowerUpId.Basis)
        .Sum(MorvaleSolitaireApp.AppInstance.PlayerHandler.GetPowerUpAmount);

    private static World3DCharacter? Follower => PetManager.GetMain3DCharacter()!.Following.Connected3DCharacterPet;

    [Theory]
    [InlineData(null, 85)]
    [InlineData(59, 85)]
    [InlineData(60, 99)]
    public void TheDiscountIsRoundedUpAndEndsWithItsWindow(int? secondsSincePresented, int expected)
    {
        var now = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var package = new PetsShopPackageDefine { DiscountInPercent = 15, TimerDiscountSeconds = 60 };
        package.Price = new VirtualCurrency { Amount = 99 };
        var presented = secondsSincePresented is { } seconds ? now.AddSeconds(-seconds) : (DateTime?)null;

        Assert.Equal(expected, PetPrice.Of(package, presented, now).Amount);
    }

    [Theory]
    [InlineData("icn_boosterpaket", RewardId.ZorevAvuzo, RewardId.Diamonds)]
    [InlineData("icn_boosterpaket", RewardId.PowerUpRevert, RewardId.PowerUpJoker)]
    [InlineData("icn_boosterpack", RewardId.ZorevAvuzo, RewardId.LevelBoosterFasterCombo)]
    public void AMixedGiftShowsABundleAndLevelBoostersAPack(string expected, params RewardId[] gifts) => Assert.Equal(
        expected,
        PetShopElementViewNode.BundleIconName([.. gifts.Select(gift => new PetReward { Id = gift, Amount = 1 })]));

    [Fact]
    public void TheFullPriceIsCrossedOutOnlyInItsWindowPricesArePlainAndAPackOfBoostersShowsLarge() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 100);
        var alpaca = PetManager.Packages.Single(package => package.PetId == PetId.Alpaca);
        alpaca.Rewards.Add(new PetReward { Id = RewardId.LevelBoosterFasterCombo, Amount = 1 });
        PetManager.PackageOf(PetId.Unicorn)!.Rewards[0].Amount = 1500;
        var shop = game.OpenPetShop();
        var cat = game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine?.PetId == PetId.Cat)!;
        var unicorn = game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine?.PetId == PetId.Unicorn)!;
        Assert.Equal("+1500", unicorn.TextRewardInfo.Text);
        (string, bool, string, string) Prices() => (shop.TextDiscount.Text, shop.ImageTextDiscountCrossedOutLine.SceneObject.IsActive,
            shop.ButtonPrice.Label!.Text, cat.ButtonPurchase.Label!.Text);
        Assert.Equal(("3000", true, "2400", "2400"), Prices());

        game.Skip(TimeSpan.FromDays(1.1));
        game.Step();
        Assert.Equal(("", false, "3000", "3000"), Prices());

        var element = game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine == alpaca)!;
        Assert.All((Image[])[element.ImageReward, element.ImageRewardLocked], image =>
            Assert.Equal(("icn_boosterpack", new Vector2(200)), (image.Sprite?.Name, image.Transform.Size)));
        Assert.False(element.ImageRewardLocked.SceneObject.IsActive);
    });

    // A pet chosen shows its name and gift, its full price, and the discount's area only when its package gives a discount;
    // from the next frame on the area follows the window, even at 0 per cent. An unlimited-lives gift reads in whole
    // minutes, and a place for a pet to come shows the pets to come.
    [Fact]
    public void APetChosenShowsItsFullPriceAndTheNextFrameItsWindow() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 100);
        var unicorn = PetManager.PackageOf(PetId.Unicorn)!;
        unicorn.DiscountInPercent = 0;
        PetManager.PackageOf(PetId.Unicorn)!.Rewards[0] = new PetReward { Id = RewardId.UnlimitedHealth, Amount = 1800 };
        PetManager.PackageOf(PetId.Cat)!.Rewards[0] = new PetReward { Id = RewardId.UnlimitedHealth, Amount = 90 };
        var shop = game.OpenPetShop();
        PetShopElementViewNode ViewOf(PetId pet) => game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine?.PetId == pet)!;
        var minutes = GameAccess.Texts.GetValue("shortform_minutes");
        Assert.Equal(($"30{minutes}", $"1{minutes}"), (ViewOf(PetId.Unicorn).TextRewardInfo.Text, ViewOf(PetId.Cat).TextRewardInfo.Text));

        shop.SelectPetElement(ViewOf(PetId.Unicorn), false);
        var atOnce = (shop.ContainerDiscount.IsActive, shop.ButtonPrice.Label!.Text);
        game.Step();
        Assert.Equal((false, $"{unicorn.Price!.Amount}"), atOnce);
        Assert.Equal((true, "-0%", $"{unicorn.Price!.Amount}"), (shop.ContainerDiscount.IsActive, shop.TextDiscountPercent.Text, shop.ButtonPrice.Label!.Text));
        Assert.Equal(
            $"<b>{GameAccess.Texts.GetValue(unicorn.PetNameTranslationKey!)}:</b>\r\n{GameAccess.Texts.GetValue(unicorn.RewardDescription!)}",
            shop.TextDescription.Text);

        shop.SelectPetElement(ViewOf(PetId.Cat), false);
        atOnce = (shop.ContainerDiscount.IsActive, shop.ButtonPrice.Label!.Text);
        game.Step();
        Assert.Equal(((true, "3000"), "2400"), (atOnce, shop.ButtonPrice.Label!.Text));

        shop.SelectPetElement(game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine == null)!, false);
        game.Step();
        Assert.Equal((true, false), (shop.ContainerUpcomingPets.IsActive, shop.ContainerPetDescription.IsActive));
    });

    // The pets' news leads, once it has closed, through the pets' start dialog to their shop on its first pet.
    [Fact]
    public void ThePetsNewsLeadsThroughTheStartDialogToTheShopOnItsFirstPet() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PetsAllowed"] = true } });
        game.WaitForNewQuests();
        game.ClosePopup();
        game.ReadDialogsUntil(() => game.CurrentPopup() is StartUpNewsPopup, "the pets' news");
        game.Find<StartUpNewsPopup>()!.GoToShop.Button.OnClick.Invoke();
        game.WaitUntil(ActorUISystem.IsDialogActive, "the start dialog");
        Assert.False(GameAccess.Saves.IsSet("PetsStartDialogeTriggered"));

        game.ReadDialogsUntil(() => game.Find<PetShopPopupNode>() != null, "the pet shop");
        var shop = game.Find<PetShopPopupNode>()!;
        var first = PetManager.Packages.First();
        Assert.True(GameAccess.Saves.IsSet("PetsStartDialogeTriggered"));
        Assert.StartsWith($"<b>{GameAccess.Texts.GetValue(first.PetNameTranslationKey!)}:</b>", shop.TextDescription.Text, StringComparison.Ordinal);
    });

    [Fact]
    public void APetIsBoughtAtHomePaysOnceADayAndFollows() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 2400);
        game.OpenPetShop();
        List<string> logged = [];
        void Write(LogData log) => logged.Add(
            $"{log.Text} {log.Action} {log.Target} {log.Item} {log.Currency} {log.Value} {log.Money} {log.StatRelevant} {log.UserLevel}");
        LoggingSubModul.EventLogged += Write;
        game.Click("Cat/Adopt");
        game.WaitForQuiet();
        Assert.Equal(0, Coins);
        Assert.True(PetManager.GetPet3DCharacter(PetId.Cat)!.Data.IsUnlocked);

        CollectGifts(game);
        LoggingSubModul.EventLogged -= Write;
        Assert.Equal(200, Coins);
        Assert.Equal(
            ["VeduvOzud Spend ByPetPurchase VeduvOzud 0 2400 0 1 0", "VeduvOzud Bought Pet Cat 0 1 0 1 0",
                "VeduvOzud Receive ByPet VeduvOzud 0 200 0 1 0"],
            logged);
        Assert.Contains("200", WorldMainUINode.Instance.ZiverAzevOdoz.GetAllInChildren<Label>().Select(label => label.Text));

        // The select button names what a tap does: follow while the pet walks alone, go home while it follows.
        var shop = game.OpenPetShop();
        Assert.Equal(GameAccess.Texts.GetValue("popupPetShop_makePetFollow"), shop.ButtonSelect.Label!.Text);
        game.Click("PetShop/Follow");
        Assert.Same(PetManager.GetPet3DCharacter(PetId.Cat), Follower);
        Assert.Equal(200, Coins);

        game.Skip(TimeSpan.FromDays(1));
        game.WaitForQuiet();
        CollectGifts(game);
        Assert.Equal(400, Coins);

        shop = game.OpenPetShop();
        Assert.Equal(GameAccess.Texts.GetValue("popupPetShop_makePetUnfollow"), shop.ButtonSelect.Label!.Text);
        game.Click("PetShop/Follow");
        Assert.Null(Follower);
        Assert.Null(PetManager.GetFollowingPet());
    });

    // Each second a pet that is not bought shows, waiting to be bought, and one built without a purchase is taken back to
    // where its record puts it.
    [Fact]
    public void APetNotBoughtShowsAndOneBuiltWithoutAPurchaseIsTakenBack() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 0);
        var cat = PetManager.GetPet3DCharacter(PetId.Cat)!;
        Assert.False(cat.Data.IsUnlocked || PetManager.ExistsPurchasedPetRecord(PetId.Cat));
        cat.RawImage.Color = Color.White.WithAlpha(0.3f);
        game.StepSeconds(1.1f);
        Assert.Equal(Color.White, cat.RawImage.Color);

        cat.Data.IsUnlocked = true;
        cat.LocalPosition += new Vector2(80, 0);
        game.StepSeconds(1.1f);
        var taken = cat.LocalPosition;
        cat.CachedWorldAsset.SetPosition(cat.Data.Position);
        Assert.Equal((false, false, taken), (cat.Data.IsUnlocked, cat.IsPlayingPath, cat.LocalPosition));
    });

    // An owned pet can be sent to follow only while both it and the main character stand in the park.
    [Fact]
    public void AnOwnedPetsFollowButtonNeedsItsCharacterInThePark() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 2400);
        game.OpenPetShop();
        game.Click("Cat/Adopt");
        game.WaitForQuiet();
        CollectGifts(game);
        var shop = game.OpenPetShop();
        var cat = PetManager.Packages.First(package => package.PetId == PetId.Cat);
        shop.SelectPetElement(cat, false);
        Assert.Equal((false, true), (shop.ButtonPrice.SceneObject.IsActive, shop.ButtonSelect.SceneObject.IsActive));

        PetManager.GetPet3DCharacter(PetId.Cat)!.SceneObject.DestroyNow();
        shop.SelectPetElement(cat, false);
        Assert.Equal((false, false), (shop.ButtonPrice.SceneObject.IsActive, shop.ButtonSelect.SceneObject.IsActive));
    });

    // Without the reward view's template a pet's power-up is still granted and saved, and nothing is shown for it.
    [Fact]
    public void APetsPowerUpWithoutTheRewardTemplateIsGrantedAndNotShown() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 2400);
        game.OpenPetShop();
        game.Click("Cat/Adopt");
        game.WaitForQuiet();
        PetManager.PackageOf(PetId.Cat)!.Rewards = [new PetReward { Id = RewardId.PowerUpJoker, Amount = 2 }];
        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        var jokers = players.GetPowerUpAmount(PowerUpId.Joker);
        var bar = game.WaitFor<WorldPopupUINode>();

        var recipe = Templates.Withdraw(AnimatedRewardViewNode.Template)!;
        try
        {
            PetManager.RequestReward(PetId.Cat, 0);
            game.StepSeconds(1);
            Assert.Equal(jokers + 2, players.GetPowerUpAmount(PowerUpId.Joker));
            Assert.Null(game.Find<AnimatedRewardViewNode>());
            Assert.False(bar.PowerUpsVisible, "the counter bar keeps the quest currencies");
        }
        finally
        {
            Templates.Register(AnimatedRewardViewNode.Template, recipe);
        }
    });

    [Fact]
    public void ACatTrailsItsMasterFurtherBackThanTheDogAndCopiesItsHeadingAsItIs() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 2400);
        game.OpenPetShop();
        game.Click("Cat/Adopt");
        game.WaitForQuiet();
        CollectGifts(game);
        game.OpenPetShop();
        game.Click("PetShop/Follow");
        game.WaitForQuiet();

        var master = PetManager.GetMain3DCharacter()!;
        var (cat, dog) = (Follower!, master.Following.Connected3DCharacterSlave!);
        master.StopPath(setCharacterPositionToWaypoint: false);
        var start = master.LocalPosition;
        master.Data.Waypoints.Clear();
        foreach (var (corner, order) in new[] { (Vector2.Zero, 0), (new Vector2(400, 0), 1), (new Vector2(400, 300), 2), (new Vector2(0, 300), 3) })
            master.Data.Waypoints.Add(new World3DCharacterWaypoint { LocalPosition = start + corner, OrderPosition = order, SpeedWalking = 1 });
        master.PlayPath(0);

        // One recorded place a frame of 1/30 s: the dog walks 60 places behind, the cat 105. The walkers stand where they
        // stood at the latest tick of the slow pictures, so the cat's place, 3.5 s back, lies between two of them.
        List<(double Tick, Vector2 Place, float Yaw)> trail = [];
        for (var frame = 0; frame < 300; frame++, game.Step())
        {
            trail.Add((PictureTicks.Latest(), master.LocalPosition, master.Yaw));
            if (frame < 200) continue;
            var (dogPlace, _) = PlaceAt(trail, trail[^1].Tick - 2);
            var (catPlace, catYaw) = PlaceAt(trail, trail[^1].Tick - 3.5);
            Assert.InRange(Vector2.Distance(dogPlace, dog.LocalPosition), 0, 1.5f);
            Assert.InRange(Vector2.Distance(catPlace, cat.LocalPosition), 0, 1.5f);
            Assert.InRange(Math.Abs(Maths.DeltaAngle(catYaw, cat.Yaw)), 0, 1);
        }
    });

    // The master's place at a time between the ticks that it was seen at, and the heading of the nearer one.
    private static (Vector2 Place, float Yaw) PlaceAt(List<(double Tick, Vector2 Place, float Yaw)> trail, double time)
    {
        var after = trail.FindIndex(entry => entry.Tick > time + 1e-6);
        var before = trail.FindLastIndex(entry => entry.Tick <= time + 1e-6);
        if (after < 0 || before < 0) return (trail[Math.Max(before, 0)].Place, trail[Math.Max(before, 0)].Yaw);
        var (a, b) = (trail[before], trail[after]);
        var share = (float)((time - a.Tick) / (b.Tick - a.Tick));
        return (Vector2.Lerp(a.Place, b.Place, share), share < 0.5f ? a.Yaw : b.Yaw);
    }

    [Fact]
    public void APetBoughtFromTheNewsInAnotherWorldIsOwnedAfterARestart() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave
            {
                Currencies = { [VirtualCurrencyId.DiamondBits] = 130 },
                Entries = { ["PetsAllowed"] = true },
            });
            game.WaitForNewQuests();
            game.ClosePopup();
            game.Click("StartUpNewsPopup/Shop");
            game.ReadDialogsUntil(() => game.CanClick("Unicorn/Choose"), "the pet shop");
            game.StepSeconds(1);
            game.ReadDialogsUntil(() => game.CanClick("Unicorn/Choose"), "the cat's greeting");
            game.Click("Unicorn/Choose");
            game.StepSeconds(1);
            game.ReadDialogsUntil(() => game.CanClick("PetShop/Buy"), "the unicorn's greeting");
            game.Click("PetShop/Buy");
        },
        game =>
        {
            game.WaitForPark();
            Assert.Equal([PetId.Unicorn], PetManager.PurchasedPets);
            Assert.Equal(10, Amount(VirtualCurrencyId.DiamondBits));
        });

    [Fact]
    public void ASecondFollowerSendsTheFirstHomeAndStillFollowsAfterARestart() => Scenario.Run(
        game =>
        {
            game.StartAtHome(coinsLeft: 0, diamonds: 300);
            var powerUps = PowerUps;
            ChooseInShop(game, PetId.Unicorn, "Buy");
            ChooseInShop(game, PetId.Alpaca, "Buy");
            Assert.Equal((5, powerUps), (Amount(VirtualCurrencyId.DiamondBits), PowerUps));

            ChooseInShop(game, PetId.Unicorn, "Follow");
            Assert.Equal(powerUps + 1, PowerUps);
            ChooseInShop(game, PetId.Alpaca, "Follow");
            Assert.True(PetManager.GetPet3DCharacter(PetId.Unicorn)!.IsPlayingPath);
        },
        game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            Assert.Equal(PetId.Alpaca, Follower!.Data.CharacterPetId);
            Assert.False(PetManager.IsAnyRewardAvailable());
        });

    // A pet that the purse cannot pay for leads to the shop on the tab of its price's currency, and nothing is bought.
    [Theory]
    [InlineData(PetId.Cat, ShopPackageId.VeduvOzud)]
    [InlineData(PetId.Unicorn, ShopPackageId.DiamondBits)]
    public void APetTooDearLeadsToTheShopOnItsCurrencysTab(PetId pet, ShopPackageId tab) => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 100);
        game.OpenPetShop();
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue() && game.CanClick($"PetShop/{pet}/Choose"), "the pets");
        game.Click($"PetShop/{pet}/Choose");
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue() && game.CanClick($"{pet}/Adopt"), "the price");
        var purse = Purse.Now;

        game.Click($"{pet}/Adopt");
        Assert.Equal(tab, game.WaitForPopup<ShopPopupNode>().StartShopPackageId);
        Assert.Null(game.Find<PetShopPopupNode>());
        Assert.Equal((purse, false), (Purse.Now, PetManager.ExistsPurchasedPetRecord(pet)));
    });

    // Only the chosen pet's own button sells it; the others' are disabled and let a tap through to choose their pet.
    [Fact]
    public void OnlyTheChosenPetsOwnBuyButtonIsUsable() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 100);
        game.OpenPetShop();
        var elements = PetManager.Packages
            .Select(package => game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine == package)!).ToList();
        List<(bool, bool)> Usable() =>
            [.. elements.Select(element => (element.ButtonPurchase.Interactable, element.ButtonPurchase.Require<CanvasGroup>().BlocksHits))];
        Assert.Equal([(true, true), (false, false), (false, false)], Usable());

        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue() && game.CanClick("PetShop/Unicorn/Choose"), "the unicorn");
        game.Click("PetShop/Unicorn/Choose");
        Assert.Equal([(false, false), (true, true), (false, false)], Usable());

        // Built again, the popup lists and chooses among its new elements only: the new first one sells.
        var shop = game.Find<PetShopPopupNode>()!;
        var before = shop.ScrollViewContent.Children.Count();
        shop.Initialize(null);
        elements = [.. shop.ScrollViewContent.Children.Skip(before).Take(elements.Count).Select(child => child.Require<PetShopElementViewNode>())];
        Assert.Equal([(true, true), (false, false), (false, false)], Usable());
    });

    // The prices' coins and the gifts' pictures are the scene's shared atlas's, whichever atlas that is when the shop opens.
    [Fact]
    public void ThePetShopDrawsItsIconsFromTheSharedAtlas() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 100);
        var stand = Icons.Star;
        StandInAtlases.WhileRegistered(SpriteAtlasId.Shared, ["Icon_Bits_Vived", "Icon_Bits_Diamond"], stand, () =>
        {
            var shop = game.OpenPetShop();
            var cat = game.Find<PetShopElementViewNode>(view => view.CurrentPetsShopPackageDefine?.PetId == PetId.Cat)!;
            Assert.Equal((stand, stand, stand), (shop.ButtonPrice.Icon!.Sprite, cat.ButtonPurchase.Icon!.Sprite, cat.ImageReward.Sprite));
        });
    });

    // The records are stored as one JSON string holding the array; a cat never presented is one the player owns.
    [Fact]
    public void TheRecordsAreOneStringAndAnUnpresentedCatIsOwned() => Scenario.Run(game =>
    {
        const string saved = "[{\"PetId\":0,\"Purchased\":false,\"ShopPackageId\":1,\"TimeFirstPresented\":null," +
            "\"TimeNextRewardAvailable\":\"2030-01-02T00:00:00Z\"},{\"PetId\":2,\"Purchased\":false,\"ShopPackageId\":3," +
            "\"TimeFirstPresented\":null,\"TimeNextRewardAvailable\":\"2030-01-02T00:00:00Z\"}]";
        game.StartFrom(new PreparedSave { Entries = { ["PetStateHistory"] = saved } });
        game.WaitForQuiet();
        var store = BackendCoreModule.Module!.Store;
        Assert.Equal([PetId.Cat], PetManager.PurchasedPets);
        Assert.Equal(saved.Replace("false,\"ShopPackageId\":1", "true,\"ShopPackageId\":1"),
            Newtonsoft.Json.JsonConvert.DeserializeObject<string>(store.GetSerializedSaveData("PetStateHistory")!));
        Assert.False(store.BlobExists("PetDialogHistory"));

        // Each way in reads the records from the save game afresh, the cat's as now written.
        var manager = PetManager.Instance!;
        List<Action> loads = [manager.Load, manager.LoadSaveData, PetManager.Initialize];
        foreach (var load in loads)
        {
            PetManager.PetState before = PetManager.GetState(PetId.Cat)!;
            load();
            var after = PetManager.GetState(PetId.Cat);
            Assert.NotSame(before, after);
            Assert.Equal((true, 1, PetId.Alpaca), (after?.Purchased, after?.ShopPackageId, PetManager.GetState(PetId.Alpaca)?.PetId));
        }
    });

    // Collecting at the hotel walks the due pets in id order, each reward view 3 s after the one before; a pet that is not
    // due does not move the next one on. Unlimited lives add their seconds, are logged with them and fly one icon; a
    // gift of chance 0 is never drawn. Each record's next time: the next server midnight, or the interval from now.
    [Fact]
    public void TheHotelGivesEachDuePetsGiftThreeSecondsAfterTheLast() => Scenario.Run(game =>
    {
        static string Record(PetId pet, int package, string next) =>
            $"{{\"PetId\":{(int)pet},\"Purchased\":true,\"ShopPackageId\":{package},\"TimeFirstPresented\":null," +
            $"\"TimeNextRewardAvailable\":\"{next}\"}}";
        var records = string.Join(',', Record(PetId.Cat, 701, "2000-01-01T00:00:00Z"),
            Record(PetId.Unicorn, 702, "2999-01-01T00:00:00Z"), Record(PetId.Alpaca, 703, "2000-01-01T00:00:00Z"));
        game.StartFrom(new PreparedSave { Entries = { ["PetStateHistory"] = $"[{records}]" } });
        game.WaitForQuiet();
        PetManager.PackageOf(PetId.Cat)!.Rewards = [new PetReward { Id = RewardId.UnlimitedHealth, Amount = 1800 }];
        PetManager.PackageOf(PetId.Alpaca)!.Rewards =
            [new PetReward { Id = RewardId.Diamonds, Amount = 9, Chance = 0 }, new PetReward { Id = RewardId.ZorevAvuzo, Amount = 50 }];
        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        var (coins, diamonds) = (Coins, Diamonds);
        List<string> logged = [];
        void Write(LogData log) => logged.Add($"{log.Text} {log.Action} {log.Target} {log.Item} {log.Value}");
        LoggingSubModul.EventLogged += Write;
        var now = GameAccess.Saves.GetCurrentServerTime();

        PetManager.RequestAllRewards();
        LoggingSubModul.EventLogged -= Write;
        List<int> shown = [];
        foreach (var step in new[] { 1, 1.5f, 1 })
        {
            game.StepSeconds(step);
            shown.Add(Hierarchy.FindAll<AnimatedRewardViewNode>().Count(view => view.CanvasGroup.Alpha > 0.5f));
        }

        Assert.Equal(["HealthBits Receive ByPet HealthBits 1800", "VeduvOzud Receive ByPet VeduvOzud 50"], logged);
        Assert.Equal([1, 0, 1], shown);
        Assert.InRange(players.GetVirtualCurrency(VirtualCurrencyId.HealthBits).InfinityTimer - Utils.GetUTCSeconds(), 1790, 1800);
        Assert.Equal((coins + 50, diamonds), (Coins, Diamonds));
        Assert.Equal(now.Date.AddDays(1), PetManager.GetState(PetId.Cat)!.TimeNextRewardAvailable);
        Assert.InRange((PetManager.GetState(PetId.Alpaca)!.TimeNextRewardAvailable - now).TotalSeconds, 43200, 43201);
        Assert.Equal(new DateTime(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc), PetManager.GetState(PetId.Unicorn)!.TimeNextRewardAvailable);
    });

    // A gift's chance is its weight: of a pet's gifts of chance 100 and 300, the first is drawn about one time in four.
    [Fact]
    public void AGiftIsDrawnByItsChanceAsAWeight() => Scenario.Run(game =>
    {
        const int draws = 200;
        var record = "{\"PetId\":0,\"Purchased\":true,\"ShopPackageId\":701,\"TimeFirstPresented\":null,"
            + "\"TimeNextRewardAvailable\":\"2000-01-01T00:00:00Z\"}";
        game.StartFrom(new PreparedSave { Entries = { ["PetStateHistory"] = $"[{record}]" } });
        game.WaitForQuiet();
        PetManager.PackageOf(PetId.Cat)!.Rewards =
            [new PetReward { Id = RewardId.Diamonds, Amount = 1, Chance = 100 }, new PetReward { Id = RewardId.ZorevAvuzo, Amount = 1, Chance = 300 }];
        var (coins, diamonds) = (Coins, Diamonds);
        for (var draw = 0; draw < draws; draw++)
        {
            PetManager.GetState(PetId.Cat)!.TimeNextRewardAvailable = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            PetManager.RequestReward(PetId.Cat, 0);
        }

        Assert.Equal(draws, Coins - coins + Diamonds - diamonds);
        Assert.InRange(Diamonds - diamonds, draws / 8, draws * 3 / 8);
    });

    // Presenting a pet again changes neither its record's times nor its dialog history and plays no dialog, but writes the
    // records again. Unfollowing with no follower writes no pet.
    [Fact]
    public void APetPresentedAgainIsOnlyWrittenAgain() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["FollowingPet"] = (int)PetId.Unicorn } });
        game.WaitForQuiet();
        var store = BackendCoreModule.Module!.Store;
        var cat = PetManager.PackageOf(PetId.Cat)!;
        PetManager.SetPetAsPresented(cat);
        var state = PetManager.GetState(PetId.Cat)!;
        var (presented, next) = (state.TimeFirstPresented, state.TimeNextRewardAvailable);
        Assert.Equal<(DateTime?, DateTime)>((Clock.UtcNow, GameAccess.Saves.GetCurrentServerTime().Date), (presented, next));
        Assert.True(ActorUISystem.IsDialogActiveOrInQueue(), "the cat's unlock dialog");
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the cat's unlock dialog to end");
        var dialogs = store.GetSerializedSaveData("PetDialogHistory");

        game.Skip(TimeSpan.FromDays(2));
        state.Purchased = true;
        PetManager.SetPetAsPresented(cat);
        game.Step();
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue(), "a second dialog");
        Assert.Equal((presented, next), (state.TimeFirstPresented, state.TimeNextRewardAvailable));
        Assert.Equal(dialogs, store.GetSerializedSaveData("PetDialogHistory"));
        Assert.Equal([PetId.Cat], PetManager.PurchasedPets);
        Assert.Contains("\\\"Purchased\\\":true", store.GetSerializedSaveData("PetStateHistory"), StringComparison.Ordinal);

        PetManager.FollowMainCharacter(null, false);
        Assert.Equal("null", store.GetSerializedSaveData("FollowingPet"));
    });

    // The first tap on a pet tells the pets' start dialog, not the pet's own greeting; its end is written and opens the
    // shop on that pet, whose greeting then plays over it. A pet already in the dialog history counts as that start told,
    // and nothing is written for it. Later, a pet not yet greeted is greeted before the shop, and one greeted opens it at once.
    [Theory]
    [InlineData(false, "start cat", "true")]
    [InlineData(true, "cat", null)]
    public void TheFirstTapOnAPetTellsTheStartDialogAndLaterTapsGreetOnce(bool isAlpacaGreeted, string firstTap, string? startTold) =>
        Scenario.Run(game =>
        {
            var save = new PreparedSave();
            if (isAlpacaGreeted) save.Entries["PetDialogHistory"] = new[] { PetId.Alpaca };
            game.StartFrom(save);
            game.WaitForQuiet();
            string Tap(PetId pet)
            {
                List<string> told = [];
                PetManager.TriggerInitialPetDialogFollowedByPetHotelPopup(pet);
                game.ReadDialogsUntil(
                    () =>
                    {
                        var line = game.Shows("I smell visitors") ? "start" : game.Shows("I am Marmalade") ? "cat"
                            : game.Shows("I'm Sorbet") ? "unicorn" : null;
                        if (line != null && (told.Count == 0 || told[^1] != line)) told.Add(line);
                        return !ActorUISystem.IsDialogActiveOrInQueue() && game.Find<PetShopPopupNode>() != null;
                    },
                    "the pet shop");
                game.StepSeconds(1);
                Assert.False(ActorUISystem.IsDialogActiveOrInQueue(), "a dialog after the shop's");
                game.ClosePopup();
                return string.Join(' ', told);
            }

            Assert.Equal(firstTap, Tap(PetId.Cat));
            Assert.NotNull(PetManager.GetState(PetId.Cat)?.TimeFirstPresented);
            Assert.Null(PetManager.GetState(PetId.Unicorn));
            Assert.Equal(startTold, BackendCoreModule.Module!.Store.GetSerializedSaveData("PetsStartDialogeTriggered"));
            Assert.Equal(["unicorn", ""], [Tap(PetId.Unicorn), Tap(PetId.Unicorn)]);
        });

    // The manager's own operations: the start dialog, once told, is not told again; each grant hands back its reward view,
    // unlimited lives in minutes; the dialog history is written when asked.
    [Fact]
    public void TheManagersOwnOperationsGrantWithTheirViewsAndKnowTheStartDialogTold() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Entries = { ["PetsStartDialogeTriggered"] = true } });
        game.WaitForQuiet();
        var manager = PetManager.Instance!;
        Assert.True(manager.CheckIfPetsStartDialogWasTriggered(null));
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue(), "the start dialog again");

        // Unlimited lives add no life; a power-up's record names the power-up.
        var livesBefore = MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(VirtualCurrencyId.HealthBits).Amount;
        List<string> records = [];
        void Write(LogData row) => records.Add($"{row.Text} {row.Action} {row.Target} {row.Item} {row.Value} {row.Money} {row.StatRelevant} {row.UserLevel}");
        LoggingSubModul.EventLogged += Write;
        AnimatedRewardViewNode lives;
        AnimatedRewardViewNode? jokers;
        try
        {
            lives = manager.GrantRewardCurrency(VirtualCurrencyId.HealthBits, AnimatedRewardViewNode.RewardType.HealthUnlimited, 1800, 0);
            jokers = manager.GrantRewardPowerUp(PowerUpId.Joker, 2, 0);
        }
        finally
        {
            LoggingSubModul.EventLogged -= Write;
        }

        game.Step();
        Assert.Equal(("30 minutes", "+2"), (lives.Reward.AmountText.Text, jokers?.Reward.AmountText.Text));
        Assert.Equal(["HealthBits Receive ByPet HealthBits 1800 0 1 0", "Joker Receive ByPet Joker 2 0 1 0"], records);
        Assert.Equal(livesBefore, MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(VirtualCurrencyId.HealthBits).Amount);

        var store = BackendCoreModule.Module!.Store;
        Assert.False(store.BlobExists("PetDialogHistory"));
        manager.SavePetDialogHistory();
        Assert.Equal("[]", store.GetSerializedSaveData("PetDialogHistory"));
    });

    private static void ChooseInShop(Driver game, PetId pet, string button)
    {
        if (PetManager.IsAnyRewardAvailable()) CollectGifts(game);
        game.OpenPetShop();
        Tap($"PetShop/{pet}/Choose");
        Tap($"PetShop/{button}");
        game.WaitForQuiet();

        void Tap(string path)
        {
            game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue() && game.CanClick(path), path);
            game.Click(path);
        }
    }

    // Pets are allowed once the unlocking main level is won, in a park idle for five seconds, and the mark is saved; a
    // player who has not won it keeps them locked.
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void PetsAreAllowedOnceTheirLevelIsWonAndTheParkIsQuiet(int chapter, bool areAllowed) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = chapter });
        game.WaitForQuiet();
        Assert.Equal(areAllowed, GameAccess.Progress.GetCompletedSolitaire(PetManager.UnlockLevelId) is not null);
        game.StepSeconds(7);

        Assert.Equal(areAllowed, PetManager.PetsAllowed);
        Assert.Equal(areAllowed, GameAccess.Saves.TryToGetSaveData("PetsAllowed", out bool saved) && saved);
    });

    /// <summary>
    /// Offline no pet has a gift and the time to the next is the largest span, though an owned pet's gift is due; a pet let
    /// go when none follows still writes that none does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfflineNoPetHasAGiftAndNoneFollowingIsWrittenAgain(bool offline) => Scenario.Run(
        new DriverOptions { Offline = offline },
        game =>
        {
            game.StartFrom(new PreparedSave { Chapter = 3, Levels = 1 });
            game.WaitForQuiet();
            PetManager.SetPetAsPresented(PetManager.PackageOf(PetId.Cat)!);
            PetManager.SetPetAsPurchased(PetId.Cat);
            PetManager.GetState(PetId.Cat)!.TimeNextRewardAvailable = GameAccess.Saves.GetCurrentServerTime().AddHours(-1);

            Assert.Equal(!offline, PetManager.IsRewardAvailable(PetId.Cat));
            Assert.Equal(!offline, PetManager.IsAnyRewardAvailable());
            Assert.Equal(offline, PetManager.GetTimeNextRewardAvailable(PetId.Cat) == TimeSpan.MaxValue);

            GameAccess.Saves.SetSaveData("FollowingPet", PetId.Alpaca);
            PetManager.FollowMainCharacter(null, false);
            Assert.Null(PetManager.GetFollowingPet());
        });

    // The hotel's pin looks for gifts every five seconds; one found replaces it by a pin with the present.
    [Fact]
    public void ThePetHotelsPinTurnsToThePresentWithinFiveSecondsOfAGift() => Scenario.Run(game =>
    {
        game.StartAtHome(coinsLeft: 0);
        var shopPin = game.WaitFor<PinPetHotel>(pin => pin.PinAnimationState == PinAnimationId.None);
        Assert.Equal((PinPetHotel.PinMode.PetHotelShop, "icn_pet_pethotel"), (shopPin.CurrentPinMode, shopPin.ImagePin.Sprite?.Name));

        PetManager.SetPetAsPresented(PetManager.PackageOf(PetId.Cat)!);
        PetManager.SetPetAsPurchased(PetId.Cat);
        PetManager.GetState(PetId.Cat)!.TimeNextRewardAvailable = GameAccess.Saves.GetCurrentServerTime().AddHours(-1);
        var since = Clock.Time;
        var gift = game.WaitFor<PinPetHotel>(pin => pin.CurrentPinMode == PinPetHotel.PinMode.RewardAvailable);
        Assert.InRange(Clock.Time - since, 0, 5.7f);
        Assert.True(shopPin == null || shopPin.PinAnimationState == PinAnimationId.Dissolve, "the shop's pin is replaced");
        Assert.Equal("icn_present", gift.ImagePin.Sprite?.Name);
    });

    private static void CollectGifts(Driver game)
    {
        game.WaitFor<PinPetHotel>(pin => pin.CurrentPinMode == PinPetHotel.PinMode.RewardAvailable);
        game.ClickPetHotel();
        game.StepSeconds(6);
    }
}
