/*
 * Plays purchases through a running game: a scenario starts from a prepared customer or save,
 * opens the shop, a gift, a starter pack or the avatar picker, taps and lets game time pass, then
 * compares purse, save, backend records or visible nodes with what is expected. Many cases edit
 * the shared define records first, and do so before the tab or popup that reads them is built,
 * since a built view does not follow a later edit. Time moves only through the scenario's own
 * steps and waits, so their lengths belong to the checks. Two theories about sale windows need no
 * game and work on dates alone.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Tools;
using Morvale.Tests.UiTests;

namespace Morvale.Tests.ShopTests;

/// <summary>
/// A node that has been destroyed compares equal to null although a variable still holds it. That
/// is why many checks read "popup == null" inside Assert.True: Assert.Null would look at the
/// reference, which stays set. Waits of 1.1 seconds are meant to pass one refresh of something that
/// looks at the clock once a second.
/// </summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Walks one customer through the kinds of package in a single run, so every step depends on
    /// the purse that the earlier ones left. Changing a price, or the order of the purchases,
    /// shifts the diamonds left for the later ones.
    /// </summary>
    [Fact]
    public void EachKindOfPackageGivesWhatItShowsForItsPrice() => Scenario.Run(game =>
    {
        // The sum is chosen for the step that must fail: 50, 90, 120, 40 and 60 diamonds are spent
        // along the way, 360 together, which leaves 55 of the 415. That is too little for the 2400
        // coins further down.
        game.StartAsCustomer(diamonds: 415);
        game.OpenShop(ShopPackageId.VeduvOzud);
        // The expected purse is an argument, so it is worked out from Purse.Now before Buy runs
        // its body. It therefore counts from the balance before the tap; worked out inside Buy
        // after the tap, it would include the purchase itself.
        Buy(ShopPackageId.VeduvOzud, 2, "1100 coins", Purse.Now.Plus(-50, coins: 1100));
        Buy(ShopPackageId.PowerUps, 2, "Magic wand", Purse.Now.Plus(-90, wands: 5));
        Buy(ShopPackageId.Offers, 4, "Bag of tricks", Purse.Now.Plus(-120, wands: 3, undos: 3));

        // Takes two lives so that the refill has something to add. The expected purse below moves
        // by the price alone, so the lives are read on their own afterwards and must be back at 5.
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        Buy(ShopPackageId.HealthBits, 2, "Full refill", Purse.Now.Plus(-40));
        Assert.Equal(5, Owned.Lives);
        // The same package with full lives: the expected purse is the present one, so the tap may
        // cost nothing, and the player is told that all lives are there. The text holds a no-break
        // space, and an ordinary one would not match.
        Buy(ShopPackageId.HealthBits, 2, "Full refill", Purse.Now);
        Assert.True(game.Shows("all 5\u00a0lives"));
        game.ClosePopup();

        game.OpenShop(ShopPackageId.HealthBits);
        Buy(ShopPackageId.HealthBits, 3, "1 hour", Purse.Now.Plus(-60));
        Assert.True(Purse.Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));

        // With 55 diamonds left the price cannot be paid. The purse must stay as it is, and the
        // shop that is open afterwards must stand on the diamond tab.
        Buy(ShopPackageId.VeduvOzud, 3, "2400 coins", Purse.Now);
        Assert.Equal(ShopPackageId.DiamondBits, game.WaitForPopup<ShopPopupNode>().GetActiveToggle()!.ShopPackageId);

        // The shortage has started a super special offer, and the first purchase brings three of each power-up.
        var expected = Purse.Now.Plus(100, coins: 1500, wands: 2 + 3, undos: 3);
        // The expected sum was taken before this tap. Two of its five wands are the offer's own
        // and three come with the first purchase, which also brings the three undos; 100 diamonds
        // and 1500 coins are the offer's.
        game.Click("BuySpecial");
        game.AnswerStore();
        game.StepSeconds(5);
        Assert.Equal(expected, Purse.Now);
        // The negated "or" asks for both to be gone: the offer has been bought, and the tab for a
        // first payment has no place once a payment was made.
        Assert.False(game.CanClick("BuySpecial") || game.CanClick("Shop/FirstPayment"));

        Buy(ShopPackageId.DiamondBits, 3, "660 diamonds", Purse.Now.Plus(660, undos: 2), "€10.99");
        Buy(ShopPackageId.Offers, 3, "Rosa's treasure", Purse.Now.Plus(550, coins: 4000), "€9.99");

        // Chooses the tab, taps the package and compares the purse once everything has settled.
        // With no money text the price is in game currency and no store question is awaited; with
        // one, the store must ask for exactly that price before it is answered. The shown text
        // doubles as the failure message, which tells the many calls apart.
        void Buy(ShopPackageId kind, int id, string shown, Purse after, string? money = null)
        {
            game.ChooseTab(kind);
            game.ClickPackage(kind, id);
            Assert.True(game.Shows(shown), shown);
            if (money != null)
            {
                game.WaitUntil(() => game.Shows($"for {money}?"), "the store's price");
                game.AnswerStore();
            }

            // The purse is read only after six seconds, so that a purchase which finishes some
            // time after the tap is fully counted.
            game.StepSeconds(6);
            Assert.Equal(after, Purse.Now);
        }
    });

    /// <summary>
    /// Simulates a diamond package whose prefab cannot be loaded, by pointing its view entry at a
    /// path that names none. The tab must then stay empty instead of stopping the shop.
    /// </summary>
    [Fact]
    public void ADiamondTabThatCannotBeBuiltIsEmptyAndTheShopGoesOn() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.Log.Allow("The diamond tab");
        // Opens on the coins, so that the diamond tab is first built after its prefab path has
        // been changed. Opened on the diamonds, the shop would already have built it from the real
        // prefab.
        var shop = game.OpenShop(ShopPackageId.VeduvOzud);
        var entry = Morvale.Game.GameAccess.Records.Views.GetEntry(ViewId.DiamondBitsShopPackage)!;
        var template = entry.Prefab;
        try
        {
            entry.Prefab = "Prefabs/Views/NoSuchPackage";
            game.ChooseTab(ShopPackageId.DiamondBits);
            Assert.Empty(shop.Shelf.Content.Children);
        }
        finally
        {
            // Put back in a finally block, because the entry belongs to the records and not to
            // this shop: the real path returns even when the check above throws.
            entry.Prefab = template;
        }

        // Another tab still builds its views after the failed one, so the failure has not left the
        // shelf unusable.
        game.ChooseTab(ShopPackageId.VeduvOzud);
        Assert.NotEmpty(shop.Shelf.Content.Children);
    });

    /// <summary>
    /// Checks where the flight begins, not what it brings: the first heart must leave from the
    /// picture of the package that was tapped.
    /// </summary>
    [Fact]
    public void BoughtLivesFlyFromThePackagesPictureToTheirCounter() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        game.OpenShop(ShopPackageId.HealthBits);
        // The view is fetched before the tap, since its picture's position is needed once the
        // heart is already flying.
        var package = game.WaitFor<HealthBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 1);
        game.ClickPackage(ShopPackageId.HealthBits, 1);

        // Searches anew at each call and returns null while no heart is in flight. Currency icons
        // of other kinds share the node type, so the sprite decides, and inactive icons are passed
        // over.
        VirtualCurrencyViewNode? Heart() => Hierarchy.FindAll<VirtualCurrencyViewNode>()
            .FirstOrDefault(icon => icon.SceneObject.IsActiveInTree && icon.Image.Sprite == Icons.Life);
        game.WaitUntil(() => Heart() != null, "a flying heart");
        // Both positions are read at the first moment a heart is seen. By then it may have moved a
        // little, hence the tolerance of 40 below instead of an exact match.
        var (from, picture) = (Heart()!.Transform.Position.Xy(), package.PackageImage.Transform.Position.Xy());
        Assert.True(Vector2.Distance(from, picture) < 40, $"the heart left from {from}, the picture is at {picture}");
    });

    // Each flying heart raises the counter by one, so only the lives really added fly, and the counter ends at the maximum.
    [Fact]
    public void APackageOfMoreLivesThanMissingAddsAndFliesOnlyTheMissing() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // Leaves the player two lives short of the maximum of 5; those two are what the package
        // may add, and so the number of hearts that may fly.
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        game.OpenShop(ShopPackageId.HealthBits);
        game.ClickPackage(ShopPackageId.HealthBits, 2);

        // A set, because the same heart is seen at many polls and must count once, while two
        // hearts need not be in the air at the same moment. The number flying at any one poll
        // could be too low.
        var hearts = new HashSet<VirtualCurrencyViewNode>();
        game.WaitUntil(() =>
        {
            hearts.UnionWith(Hierarchy.FindAll<VirtualCurrencyViewNode>()
                .Where(icon => icon.SceneObject.IsActiveInTree && icon.Image.Sprite == Icons.Life));
            // The first half is needed because before the start no heart is active either, and the
            // wait would end at once with none counted. Once one has been seen, the wait ends when
            // no collected heart is active any more.
            return hearts.Count > 0 && !hearts.Any(icon => icon.SceneObject.IsActiveInTree);
        }, "the hearts to fly in");
        var counter = Hierarchy.FindAll<VirtualCurrencyStatisticViewNode>()
            .First(each => each.Id == VirtualCurrencyId.HealthBits && each.SceneObject.IsActiveInTree);
        // Lives went from 3 to 5, two hearts flew, and the visible counter reads 5. A third heart
        // would push the counter to 6 while the purse stayed right, so all three numbers are
        // compared.
        Assert.Equal((5, 2, 5), (Owned.Lives, hearts.Count, counter.Amount));
    });

    /// <summary>
    /// Compares a package that has no bonuses with one that has four of them, telling the packages
    /// apart by the id of their define.
    /// </summary>
    [Fact]
    public void ADiamondPackagesFrontShowsItsBonusesWithAmountsButNoneForTimeOrPictures() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.OpenShop(ShopPackageId.DiamondBits);
        var plain = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 1);
        var richest = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 6);

        Assert.False(plain.BonusTransform.SceneObject.IsActive);
        Assert.True(richest.BonusTransform.SceneObject.IsActive);
        var bonuses = richest.BonusTransform.Children.Select(child => child.Require<DiamondBitsShopPackageViewNodeBonusReward>());
        // Comparing the whole list also fixes its length and order: three bonuses of 5, then one
        // whose text is empty and switched off. That last one still needs an icon, which the check
        // after this one asks of all four.
        Assert.Equal(
            [("5", true), ("5", true), ("5", true), ("", false)],
            bonuses.Select(bonus => (bonus.AmountText.Text, bonus.AmountText.SceneObject.IsActive)));
        Assert.All(bonuses, bonus => Assert.NotNull(bonus.IconImage.Sprite));
    });

    // A second tap within the second of a turn is ignored; the bonus stamp is shown with the front face only.
    [Fact]
    public void APackageTurnsOnceASecondAndShowsItsStampOnlyOnTheFront() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.OpenShop(ShopPackageId.DiamondBits);
        var view = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 3);
        var faces = new List<(bool, bool, bool, bool)>();
        // The first round taps twice and the second once. If the second tap of round one counted,
        // the package would turn back and show its front; as it is ignored, round one ends on the
        // back and round two on the front.
        foreach (var taps in new[] { 2, 1 })
        {
            game.ScrollTo(view.SwapButton.Transform);
            game.Click(view.SwapButton.Transform);
            // Calls the handler itself right after the tap, so that the second request falls
            // inside the turn already under way.
            if (taps == 2) view.OnClickSwap();
            // Longer than the one second of a turn, so the faces are read at rest and the tap of
            // the next round is accepted.
            game.StepSeconds(1.2f);
            faces.Add((view.ViewAActive, view.ContainerViewA.IsActive, view.ContainerViewB.IsActive,
                view.AmountOfferStamp.SceneObject.IsActive));
        }

        Assert.Equal([(false, false, true, false), (true, true, false, true)], faces);
        // After two turns the scale must be exactly one, so that no remainder of a turn adds up
        // over many taps.
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
    });

    /// <summary>
    /// The two cases stand on either side of the limit: five rewards still fit without scrolling,
    /// the sixth makes the list scroll.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void ADiamondPackagesRewardsScrollFromSixRewardsOn(int rewards, bool scrolls) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // The define is changed in place and before the shop opens, because the view takes its
        // rewards from it while it is being built.
        var define = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.DiamondBits)
            .OfType<DiamondBitsShopPackageDefine>().Single(each => each.Id == 3);
        var kept = define.OffersReward;
        try
        {
            // The entries are one and the same reward object repeated, which is enough here
            // because only their number decides about scrolling.
            define.OffersReward = [.. Enumerable.Repeat(new OffersReward { Id = OffersRewardId.PowerUpJoker, Amount = 1 }, rewards)];
            game.OpenShop(ShopPackageId.DiamondBits);
            // Compared by the define object itself, so the view found is surely the one built from
            // the changed rewards.
            var view = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine == define);
            Assert.Equal(scrolls, view.OffersScrollView.Vertical);
        }
        finally
        {
            // The record outlives the shop, so its own rewards return even when the check fails.
            define.OffersReward = kept;
        }
    });

    /// <summary>
    /// Runs in German in an upright window and checks two things that depend on the surroundings:
    /// the size of the shelf and the way a price is written.
    /// </summary>
    [Fact]
    public void AnUprightShopShowsLargerPackagesWithPricesInThePlayersLanguage() => Scenario.Run(
        new DriverOptions { Locale = "de-DE", Width = 720, Height = 1280 },
        game =>
        {
            game.StartAsCustomer(hasPaidBefore: true);
            var shelf = game.OpenShop(ShopPackageId.DiamondBits).Shelf;
            // Goes to a wide window first to read the plain scale of 1, then back to the upright
            // one, where the same shelf must exceed 1.2. Each change of size needs a step before
            // the shelf is read, as the shelf follows in the course of the game.
            game.Resize(1280, 720);
            game.Step();
            Assert.Equal(1, shelf.Transform.LocalScale.X);
            game.Resize(720, 1280);
            game.Step();
            Assert.True(shelf.Transform.LocalScale.X > 1.2f);
            var view = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 3);
            // German puts the sign behind the number, with a comma for the cents and a no-break
            // space between. The store's own question below must use the same form.
            Assert.Equal("10,99\u00a0€", view.PriceText.Text);
            game.ClickPackage(ShopPackageId.DiamondBits, 3);
            game.WaitUntil(() => game.Shows("für 10,99\u00a0€\u00a0kaufen?"), "the store's price");
        });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheShopsDogSitsBesideItsFrame(int width, int height) => Scenario.Run(
        new DriverOptions { Width = width, Height = height },
        game =>
        {
            game.StartAsCustomer(hasPaidBefore: false);
            var shop = game.OpenShop(ShopPackageId.DiamondBits);
            game.StepSeconds(1);
            // Single also demands that the shop holds exactly one frame. With none or several it
            // throws, instead of measuring against an arbitrary one.
            Seating.AssertClearOf(shop.ShopDogSpineNode.Transform, shop.GetAllInChildren<PopupFrame>().Single().Transform);
        });

    /// <summary>
    /// Covers the singular and the plural of the text, and checks that the video package shows none
    /// of the decorations of a package sold for money.
    /// </summary>
    [Theory]
    [InlineData(1, "1 diamond")]
    [InlineData(3, "3 diamonds")]
    public void TheVideoPackageNamesItsDiamondsByTheirNumber(int diamonds, string text) => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        // Set in the cache of constants before the shop opens, since the text is made when the
        // package is built.
        QuilletGameConstantsHelper.CachedInteger["diamonds_per_video"] = diamonds;
        game.OpenShop(ShopPackageId.DiamondBits);
        // The video package is the one on this tab without a define, which is how it is told from
        // the packages for money here and in other cases.
        var video = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine == null);
        // The ribbon and both stamps count as hidden when their alpha is 0, so their canvas groups
        // are read instead of their active state.
        Assert.Equal(
            (text, 0f, "", 0f, 0f),
            (video.AmountText.Text, video.BanderoleViewNode.Require<CanvasGroup>().Alpha, video.BanderoleViewNode.Text.Text,
                video.AmountOfferStamp.Require<CanvasGroup>().Alpha, video.PriceOfferStamp.Require<CanvasGroup>().Alpha));
    });

    // The two largest packages of the store's list shine; the others have their shine stopped and switched off. A package
    // left out for lack of an active define still counts: the largest left out, only the second largest shines.
    [Fact]
    public void OnlyTheTwoLargestDiamondPackagesShine() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.OpenShop(ShopPackageId.DiamondBits);
        // Sorted from the smallest bonus to the largest, so the list of two below holds the second
        // largest at index 0 and the largest at index 1. The later steps rely on that order.
        var byBonus = Morvale.Modules.Backend.PaymentSubModule.PayPackages!.OrderBy(package => package.Bonus).ToList();
        var largest = byBonus.Skip(byBonus.Count - 2).Select(package => package.PackageName).ToList<string?>();
        // Looks the views up anew at each call, since a tab that is built again has new ones. The
        // video package has no define, and therefore no product id, and is left out.
        List<(string? Id, bool IsPlaying, bool Enabled)> Shine() => [.. Hierarchy.FindAll<DiamondBitsShopPackageViewNode>()
            .Where(view => view.ShopPackageDefine is DiamondBitsShopPackageDefine)
            .Select(view => (((DiamondBitsShopPackageDefine)view.ShopPackageDefine!).PaymentItemPackageId,
                view.ButtonShinyEffect.IsPlaying, view.ButtonShinyEffect.Enabled))];

        var shine = Shine();
        // With two packages or fewer all of them would shine, and the check for those that must
        // not shine would have nothing to look at.
        Assert.True(shine.Count > 2, "more packages than shine");
        Assert.All(shine, each => Assert.Equal((each.Id, largest.Contains(each.Id), largest.Contains(each.Id)), each));

        // Switches the largest package off. It must vanish from the tab without passing its shine
        // on to the third largest.
        Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.DiamondBits).OfType<DiamondBitsShopPackageDefine>()
            .First(define => define.PaymentItemPackageId == largest[1]).IsActive = false;
        // The detour is needed because a tab that is already built is not built again when chosen;
        // only another tab in between makes the diamond tab read the changed define.
        game.ChooseTab(ShopPackageId.VeduvOzud);
        game.ChooseTab(ShopPackageId.DiamondBits);
        Assert.Equal([largest[0]], Shine().Where(each => each.IsPlaying).Select(each => each.Id));
        Assert.DoesNotContain(Shine(), each => each.Id == largest[1]);
    });

    // Of two defines for one store product, the first active one makes the package; an inactive one before it is passed by.
    [Fact]
    public void ADiamondPackageTakesTheFirstActiveDefineOfItsProduct() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        var defines = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.DiamondBits);
        var product = defines.OfType<DiamondBitsShopPackageDefine>().First(define => define.IsActive).PaymentItemPackageId;
        // Puts both ahead of the define that the records already hold: first an inactive one, then
        // an active one, as the second leaves IsActive at its default. The search must pass 990 by
        // and stop at 991.
        defines.InsertRange(0,
        [
            new DiamondBitsShopPackageDefine { Id = 990, ShopPackageId = ShopPackageId.DiamondBits, PaymentItemPackageId = product, IsActive = false },
            new DiamondBitsShopPackageDefine { Id = 991, ShopPackageId = ShopPackageId.DiamondBits, PaymentItemPackageId = product },
        ]);
        game.OpenShop(ShopPackageId.DiamondBits);

        // The list must hold 991 and nothing else. The older active define of the same product,
        // now third, must not add a second package.
        Assert.Equal([991], Hierarchy.FindAll<DiamondBitsShopPackageViewNode>()
            .Select(view => view.ShopPackageDefine as DiamondBitsShopPackageDefine)
            .Where(define => define?.PaymentItemPackageId == product).Select(define => define!.Id));
    });

    // While the backend's game info does not say that its amounts are worked out, a package shows and grants its bonus
    // diamonds sixteen times over.
    [Fact]
    public void ADiamondPackageCountsSixteenTimesItsBonusUnlessTheBackendHasWorkedItOut() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        Morvale.Modules.Backend.BackendCoreModule.GameInfos!.AlreadyCalculated = false;
        game.OpenShop(ShopPackageId.DiamondBits);
        var view = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine?.Id == 3);
        // The amount comes from the store package that the view holds. The two undos expected
        // below are the package's extra reward and are not multiplied.
        var diamonds = view.Package!.Bonus * 16;
        var expected = Purse.Now.Plus(diamonds, undos: 2);
        Assert.True(game.Shows($"{diamonds} diamonds"), view.AmountText.Text);

        game.ClickPackage(ShopPackageId.DiamondBits, 3);
        // Only the start of the question is awaited, because this case is about the amount of
        // diamonds and not about the price.
        game.WaitUntil(() => game.Shows("for €"), "the store's price");
        game.AnswerStore();
        game.StepSeconds(6);
        Assert.Equal(expected, Purse.Now);
    });

    /// <summary>
    /// Follows the free package from its button through the information popup to the end of the
    /// advert, and expects just the diamonds that the package had promised.
    /// </summary>
    [Fact]
    public void TheShopsFreeDiamondsComeWithAVideoWatchedToTheEnd() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.OpenShop(ShopPackageId.DiamondBits);
        var video = game.WaitFor<DiamondBitsShopPackageViewNode>(each => each.ShopPackageDefine == null);
        // Takes the promised number from the package's own text, so "3 diamonds" gives 3. It is
        // read in the display culture in which it was written, and the expected purse is fixed
        // before the advert starts.
        var expected = Purse.Now.Plus(int.Parse(video.AmountText.Text.Split(" ")[0], DisplayCulture.Current));
        game.ScrollTo(video.ConfirmVideoAdsButtonNode);
        game.Click(video.ConfirmVideoAdsButtonNode);
        game.Click("VideoAdsInformation/Watch");
        game.WatchAdvertToItsEnd();
        game.StepSeconds(3);
        Assert.Equal(expected, Purse.Now);
    });

    /// <summary>
    /// Steps through two packs with the arrows, buys the first and checks that only the second is
    /// left for sale.
    /// </summary>
    [Fact]
    public void AStarterPackShowsOnlyItsOwnRewardsAndIsSoldOnce() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.Click("StarterPack");
        var popup = game.WaitForPopup<StarterPackPopUpNode>();
        // The arrows follow the tap at once; the pack's content follows the fade. Going on past either end, and during a
        // swap, is ignored.
        popup.OnLeftButtonClicked();
        // Each row holds the arrow to tap, the number of currency rewards then shown, and whether
        // the left and right arrows remain. "Next" leads to the last pack, so only the way back is
        // left; "Previous" leads to the first, so only the way on is.
        foreach (var (arrow, currencies, arrows) in new[] { ("Next", 3, (true, false)), ("Previous", 2, (false, true)) })
        {
            game.Click($"StartPackPopUp/{arrow}");
            // A second request in the same direction while the swap runs, which also points past
            // the end of the row. It must change neither the arrows nor the pack.
            if (arrow == "Next") popup.OnRightButtonClicked();
            else popup.OnLeftButtonClicked();
            Assert.Equal(arrows, (popup.ButtonLeft.SceneObject.IsActive, popup.ButtonRight.SceneObject.IsActive));
            // The arrows were compared before any further time passed; the rewards are counted
            // only after the fade, when the new pack has replaced the old one.
            game.StepSeconds(0.7f);
            Assert.Equal(currencies, popup.CurrencyRewards.Count(slot => slot.SceneObject.IsActive));
        }

        var expected = Purse.Now.Plus(120, coins: 1500, wands: 2, undos: 2);
        game.Click(popup.BuyButton);
        game.AnswerStore();
        game.StepSeconds(5);
        Assert.Equal(expected, Purse.Now);
        Assert.True(game.Shows("Buy for €4.99"));
        // Assert.Single fails unless exactly one pack remains, and then hands it over for the
        // comparison. The price in the check before this one shows that the popup has gone on to a
        // pack still for sale.
        Assert.Equal(OffersPackageId.Beta, Assert.Single(SpecialOfferButtonController.GetRealMoneyOfferCount()).OffersPackageId);
    });

    // While the pack is on show the park's bar shows the power-ups: shown or hidden at once, the bar follows at once; shown or
    // hidden with the popup's tween, the bar follows with fades of an eighth of a second each.
    [Fact]
    public void AStarterPackSwapsTheBarToThePowerUpsWhileItIsShown() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        var bar = game.WaitFor<WorldPopupUINode>();
        game.Click("StarterPack");
        var popup = game.WaitForPopup<StarterPackPopUpNode>();
        game.StepSeconds(0.5f);
        (bool, bool) Groups() => (bar.QuestCurrencyContainer.SceneObject.IsActive, bar.PowerUpCurrencyContainer.SceneObject.IsActive);
        // Each state is kept as a pair, first the quest currencies, then the power-ups. Hide and
        // Show are called without any step between the readings, which proves that the bar follows
        // at once.
        var shown = Groups();
        popup.Hide();
        var hidden = Groups();
        popup.Show();
        var again = Groups();

        Assert.Equal([(false, true), (true, false), (false, true)], new[] { shown, hidden, again });
        popup.TweenHide(null, null, AppPopupNode.TweenTime);
        // The first fade lasts 0.125 seconds, so at 0.1 the power-ups are still up. At 0.4 both
        // fades, 0.25 together, are over and the quest currencies are back.
        game.StepSeconds(0.1f);
        Assert.Equal((false, true), Groups());
        game.StepSeconds(0.3f);
        Assert.Equal((true, false), Groups());
    });

    // A pack without a window after the first start nor a last day ends now: the popup reads 00:00:00 and closes at its
    // first look at the clock, a second after it has opened.
    [Fact]
    public void AStarterPackWithoutAnEndClosesAtItsFirstCountdown() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        // Changes the pack objects themselves before the popup opens. With a window of 0 days and
        // no last day there is nothing left to count down to.
        foreach (var pack in SpecialOfferButtonController.GetRealMoneyOfferCount()) pack.ValidOnlyForDaysAfterFirstLaunch = 0;
        game.Click("StarterPack");
        var opened = Clock.PreciseTime;
        var popup = game.WaitForPopup<StarterPackPopUpNode>();
        Assert.Equal("00:00:00", popup.Timer.Text);

        game.WaitUntil(() => popup == null || popup.IsClosing, "the popup to close");
        // The close is expected one second after the tap, and the range leaves room for the length
        // of the single steps around it.
        Assert.InRange(Clock.PreciseTime - opened, 0.95, 1.1);
    });

    // The button counts a pack without a window after the first start down to that start, so it reads 00:00:00 even when
    // the pack has a last day; the popup counts down to the end of that day and stays.
    [Fact]
    public void AStarterPackWithOnlyALastDayReadsZeroOnTheButtonAndCountsDownInThePopup() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        // Written as day, month and year with dots, independent of the machine's culture, because
        // that is the form in which a pack states its dates.
        var lastDay = Clock.UtcNow.AddDays(1).ToString("dd.MM.yyyy", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var pack in SpecialOfferButtonController.GetRealMoneyOfferCount())
            (pack.ValidOnlyForDaysAfterFirstLaunch, pack.ValidToDate) = (0, lastDay);
        var button = Hierarchy.Find<SpecialOfferButtonController>()!;
        game.WaitUntil(() => button.ButtonContainer.IsActive, "the starter pack button");
        // A little over a second, so that the button has refreshed its countdown at least once
        // since the packs were changed.
        game.StepSeconds(1.1f);
        Assert.Equal("00:00:00", button.TextTimer.Text);

        game.Click("StarterPack");
        var popup = game.WaitForPopup<StarterPackPopUpNode>();
        game.StepSeconds(1.5f);
        // The last day counts in full, so the end is the midnight after it. If today is the 1st,
        // the last day is the 2nd and the sale ends as the 3rd begins, hence two days from today's
        // date.
        var end = Clock.UtcNow.Date.AddDays(2);
        Assert.False(popup == null || popup.IsClosing, "the popup stays");
        // Read at its last refresh, up to a second ago.
        Assert.Contains(popup.Timer.Text, new[] { 0, 1 }.Select(ago => (end - Clock.UtcNow.AddSeconds(-ago)).ToCountdownForm()));
    });

    [Fact]
    public void TheStarterPackButtonsRaysTurnTenDegreesASecond() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var button = Hierarchy.Find<SpecialOfferButtonController>()!;
        // The angle is measured only once the rays are visible, so the second that follows is a
        // full second of turning.
        game.WaitUntil(() => button.Rays.SceneObject.IsActiveInTree, "the starter pack's rays");
        var before = button.Rays.Transform.LocalAngle;
        game.StepSeconds(1);

        // They turn at the ticks of the slow pictures, so a second's turn may be read a tick's turn off.
        Assert.Equal(10, button.Rays.Transform.LocalAngle - before, 10 / PictureTicks.PerSecond);
    });

    // Once the starter packs have gone, the button's sparkles and rays are gone for good, also when a pack comes back; the
    // button that shows again keeps its old countdown until its next look.
    [Fact]
    public void TheStarterPackButtonCatchesTheEyeOnceInItsLifeAndCountsDownAfterShowing() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var button = Hierarchy.Find<SpecialOfferButtonController>()!;
        game.WaitUntil(() => button.Rays.SceneObject.IsActiveInTree, "the starter pack's rays");
        // Kept in variables now, because the effect is destroyed later and these references are
        // what shows it.
        var (rays, sparkles) = (button.Rays, button.EffectRawImage);
        var packs = SpecialOfferButtonController.GetRealMoneyOfferCount().Select(pack => pack.OffersPackageId).ToList();

        // Noting every pack as purchased in the save is enough to make the button hide, and
        // clearing the note brings it back. No purchase has to be played for this.
        Morvale.Game.Worlds.WorldJson.Store("OneTimeOffersPurchased", packs);
        game.StepSeconds(1.5f);
        Assert.False(button.ButtonContainer.IsActive);
        var countdown = button.TextTimer.Text;
        Morvale.Game.Worlds.WorldJson.Clear("OneTimeOffersPurchased");
        game.WaitUntil(() => button.ButtonContainer.IsActive, "the button back");

        // The countdown follows at the next look, a second later.
        Assert.Equal(countdown, button.TextTimer.Text);
        game.StepSeconds(1.1f);
        Assert.NotEqual(countdown, button.TextTimer.Text);
        Assert.True(rays == null && sparkles == null, "the effect is destroyed");
        Assert.Empty(Hierarchy.FindAll<ViewEffectSparkles>());
    });

    // A tap on the starter pack button notes the day of the month, and closes its effect; on a day of that number the button
    // comes up without its effect.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStarterPackButtonComesUpPlainOnTheDayOfItsLastTap(bool tappedToday) => Scenario.Run(game =>
    {
        var today = Clock.LocalNow.Day;
        // The other day must differ from today and exist in every month: the remainder by 28 plus
        // 1 gives 6 on the 5th, 1 on the 28th and 4 on the 31st. It never equals today's number.
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.DiamondBits] = 100 },
            Entries = { ["IsPayUser"] = false, ["DailyStartClicked"] = tappedToday ? today : (today % 28) + 1 },
        });
        game.WaitForQuiet();
        var button = Hierarchy.Find<SpecialOfferButtonController>()!;
        game.WaitUntil(() => button.ButtonContainer.IsActive, "the starter pack button");
        game.StepSeconds(1.5f);
        // Rays that have been destroyed count as not shown: OrNull turns them into a real null,
        // the chain then yields null, and comparing that with true gives false.
        Assert.Equal(!tappedToday, button.Rays.OrNull()?.SceneObject.IsActiveInTree == true);
        if (tappedToday) return;

        var rays = button.Rays;
        game.Click("StarterPack");
        game.WaitForPopup<StarterPackPopUpNode>();
        Assert.True(Morvale.Game.GameAccess.Saves.TryToGetSaveData("DailyStartClicked", out int noted));
        Assert.Equal(today, noted);
        Assert.True(rays == null, "the effect goes with the tap");
    });

    /// <summary>
    /// Checks both sides of the limit between the two badges on the power-up tab, and the small one
    /// again on an offer that carries power-ups.
    /// </summary>
    [Fact]
    public void APowerUpAmountSitsOnTheRoundBadgeUpToNineAndOnTheWideOneFromTen() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // Gives one package an amount of four digits, so that the check also covers that such a
        // number is written without a separator, as "1200".
        Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.PowerUps).OfType<PowerUpsShopPackageDefine>()
            .First().Amount = 1200;
        game.OpenShop(ShopPackageId.PowerUps);
        game.WaitUntil(() => Hierarchy.FindAll<PowerUpsShopPackageViewNode>().Count() == 18, "the power-ups");
        var views = Hierarchy.FindAll<PowerUpsShopPackageViewNode>().ToList();
        // The number is written into the text of both badges, whichever of them is visible, so the
        // joined text reads "12,12" for an amount of 12.
        var shown = views.Select(view => (((PowerUpsShopPackageDefine)view.ShopPackageDefine!).Amount,
            view.ContainerAmountBackgroundSmall.IsActive, view.ContainerAmountBackgroundLarge.IsActive,
            string.Join(",", view.AmountText.Select(text => text.Text))));
        Assert.All(shown, each => Assert.Equal((each.Amount < 10, each.Amount > 9, $"{each.Amount},{each.Amount}"), (each.Item2, each.Item3, each.Item4)));
        // Makes sure that a two-digit amount from the records was among those compared. Without it
        // and the next check, the rule for the wide badge might never have been tried.
        Assert.Contains(shown, each => each.Amount == 12);
        Assert.Contains(shown, each => each.Amount == 1200);

        game.Click(game.WaitForPopup<ShopPopupNode>().OffersToggleNode.Toggle);
        var pack = game.WaitFor<OffersShopPackageViewNode>(view => view.ShopPackageDefine?.Id == 4);
        Assert.Equal((true, false, "3,3"), (pack.ContainerAmountBoosterSmall.IsActive, pack.ContainerAmountBoosterLarge.IsActive,
            string.Join(",", pack.AmountBoosterText.Select(text => text.Text))));
    });

    // The package asked for is brought to the middle of the strip once the new views have had 0.26 s to be laid out.
    [Fact]
    public void TheShopCentresThePackageItWasOpenedOnAfterTheLayout() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var defines = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.PowerUps)
            .OfType<PowerUpsShopPackageDefine>().Where(define => define.PowerUpPackageId != PowerUpPackageId.Basis).ToList();
        // A package from the middle of the list starts far from the middle of the strip and has
        // enough neighbours on both sides to be centred. Those of the kind Basis are left out
        // because the tab does not list them.
        var focus = defines[defines.Count / 2];
        ShopPopupNode.Open(ShopPackageId.PowerUps)!.SetFocusedShopPackage(focus);
        var shop = game.WaitForPopup<ShopPopupNode>();
        var view = game.WaitFor<ShopPackageViewNode>(each => each.ShopPackageDefine == focus);
        float Off() => view.Transform.WorldBounds.Center.X - shop.Shelf.Viewport.WorldBounds.Center.X;
        // Read before the layout time has passed: the strip still stands at its start and the
        // package well off the middle. Otherwise a package that happened to lie in the middle
        // would pass without any scrolling.
        var before = (shop.Shelf.HorizontalNormalized, Off());

        game.StepSeconds(0.5f);

        Assert.Equal(0, before.HorizontalNormalized);
        Assert.True(Math.Abs(before.Item2) > 100, $"the package starts {before.Item2} off the middle");
        Assert.InRange(Off(), -1, 1);
    });

    // The park's first-purchase button waits for both booster tutorials; for a player who has paid it goes as the save loads.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstPurchaseButtonWaitsForTheBoosterTutorialsAndGoesForAPayer(bool hasPaid) => Scenario.Run(game =>
    {
        // Every tutorial but one is solved in this save, so solving the last one below is the
        // single event that can bring the button up.
        var save = TutorialSteps.AllBut(TutorialID.JokerBooster);
        save.Entries["IsPayUser"] = hasPaid;
        game.StartFrom(save);
        game.WaitForQuiet();
        var view = game.Find<FirstPaymentButtonViewNode>();
        if (hasPaid)
        {
            Assert.True(view == null, "the paying player's button is destroyed");
            return;
        }

        var button = view!.Button;

        Assert.False(button.IsActive);
        TutorialManager.SolveTutorial(TutorialID.JokerBooster);
        game.StepSeconds(1.1f);
        Assert.True(button.IsActive);
    });

    // The first purchase for money takes the park's gift button away for good.
    [Fact]
    public void TheFirstPurchaseForMoneyTakesTheGiftButtonAway() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.WaitForQuiet();
        var view = game.Find<FirstPaymentButtonViewNode>()!;
        var button = view.Button;
        // The button has to be there first, otherwise its absence at the end would prove nothing
        // about the purchase.
        Assert.True(button.IsActive);

        game.OpenShop(ShopPackageId.DiamondBits);
        game.ClickPackage(ShopPackageId.DiamondBits, 3);
        game.WaitUntil(() => game.Shows("for €10.99?"), "the store's price");
        game.AnswerStore();
        game.StepSeconds(6);
        // The purchase must also have noted the player as paying in the save, the same entry that
        // other cases set to prepare such a player.
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("IsPayUser", out bool hasPaid) && hasPaid);
        Assert.True(view == null && button == null, "the button and its view are destroyed");
    });

    // The gift of the first purchase is shown only while both the shared atlas and the shop's are there, whichever holds it, and
    // it is the picture of the atlas that the scene has.
    [Fact]
    public void TheFirstPurchasesGiftNeedsBothAtlases() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var entry = Morvale.Game.GameAccess.Records.FirstPaymentItemCollection.GetActiveEntry()!;
        var atlases = Morvale.Game.AppSpriteAtlasNode.AppSpriteAtlasCollection;
        var shopAtlas = atlases[SpriteAtlasId.Shop];
        // Two kinds of gift with the same amount of 50 read differently: diamonds as a count,
        // "x50", unlimited lives as a time, "50 min".
        foreach (var (gift, shown) in new[] { (FirstPaymentItemId.Diamonds, "x50"), (FirstPaymentItemId.UnlimitedHealth, "50 min") })
        {
            (entry.RewardId, entry.Amount) = (gift, 50);
            Assert.Equal((true, shown), (FirstPaymentItemSystem.GetDataForFirstPaymentItem(out _, out _, out var amount), amount));

            // For the length of the callback a shared atlas holding both icons is registered with
            // the star as their picture. Getting the star back shows that the picture came from
            // there.
            StandInAtlases.WhileRegistered(SpriteAtlasId.Shared, [AssetConstant.IconBitsDiamond, AssetConstant.IconBitsHealthUnlimited], Icons.Star, () =>
            {
                FirstPaymentItemSystem.GetDataForFirstPaymentItem(out _, out var drawn, out _);
                Assert.Same(Icons.Star, drawn);
            });

            atlases.Remove(SpriteAtlasId.Shop);
            // The results are collected first and compared only after the shop's atlas is back in
            // its place, so a failing check cannot leave the atlas out.
            var isShown = FirstPaymentItemSystem.GetDataForFirstPaymentItem(out _, out var sprite, out amount);
            var hasOwnPicture = FirstPaymentItemSystem.GetSpriteAndTextForFirstPayItem(entry, out var own, out var ownAmount);
            atlases[SpriteAtlasId.Shop] = shopAtlas;
            Assert.Equal((false, null, ""), (isShown, sprite, amount));
            Assert.Equal((false, null, ""), (hasOwnPicture, own, ownAmount));
        }

        // A gift of a kind without a picture keeps its amount, while the active gift is still found.
        entry.RewardId = (FirstPaymentItemId)8;
        // Unlike a missing atlas, which empties the amount too, an unknown kind loses only its
        // picture. The call with a single out value just looks for the active entry, so it
        // succeeds all the same.
        Assert.Equal(
            (false, null, "x50", true),
            (FirstPaymentItemSystem.GetSpriteAndTextForFirstPayItem(entry, out var none, out var kept), none, kept,
                FirstPaymentItemSystem.GetDataForFirstPaymentItem(out var found) && found == entry));
    });

    // A shop opened filtered to one power-up lists every sold package of it and no other.
    [Fact]
    public void APowerUpFilterListsThatPowerUpsPackagesOnly() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = ShopPopupNode.Open(ShopPackageId.PowerUps)!;
        // The filter is set on the shop after Open has returned and before its first tab is built;
        // the views then read it. The time that follows lets the tab be built.
        shop.FilterPowerUpId = PowerUpId.Joker;
        game.StepSeconds(1.5f);

        var sold = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.PowerUps).OfType<PowerUpsShopPackageDefine>()
            .Where(define => define.PowerUpId == PowerUpId.Joker && define.PowerUpPackageId != PowerUpPackageId.Basis);
        // Compares ids in order, so a missing package, an extra one or a changed sequence would
        // all show.
        Assert.Equal(
            sold.Select(define => define.Id),
            shop.Shelf.Content.Children.Select(child => child.Require<ShopPackageViewNode>().ShopPackageDefine!.Id));
    });

    // An offer that the purse cannot pay leads to the shop's tab of its price's currency: diamonds for diamonds, coins for
    // any other; nothing is bought.
    [Theory]
    [InlineData(VirtualCurrencyId.DiamondBits, ShopPackageId.DiamondBits)]
    [InlineData(VirtualCurrencyId.VeduvOzud, ShopPackageId.VeduvOzud)]
    [InlineData(VirtualCurrencyId.MainQuestBits, ShopPackageId.VeduvOzud)]
    public void AnOfferTooDearLeadsToTheTabOfItsCurrency(VirtualCurrencyId currency, ShopPackageId tab) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var offer = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.Offers).OfType<OffersShopPackageDefine>()
            .First(define => define.Price is not null);
        // Takes an offer that has a price in game currency and makes it far dearer than the
        // customer's purse, so the only thing that varies between the cases is the currency.
        offer.Price = new VirtualCurrency { Id = currency, Amount = 999_999 };
        game.OpenShop(ShopPackageId.Offers);
        var before = Purse.Now;
        game.ClickPackage(ShopPackageId.Offers, offer.Id);
        game.StepSeconds(2);

        Assert.Equal(tab, game.WaitForPopup<ShopPopupNode>().GetActiveToggle()!.ShopPackageId);
        Assert.Equal(before, Purse.Now);
    });

    // A price in game currency is a plain number beside its icon, also from four digits on.
    [Fact]
    public void AnInGamePriceIsAPlainNumber() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(ShopPackageId.VeduvOzud);
        // The price of this package is the one that reaches four digits, where a separator for the
        // thousands would first appear.
        var zeta = game.WaitFor<VeduvOzudShopPackageViewNode>(view => view.ShopPackageDefine?.Id == 6);
        Assert.Equal("1000", zeta.PriceText.Text);
    });

    // The tabs keep the atlases that were handed to them as they registered, a later atlas of a kind in place of the earlier.
    [Fact]
    public void TheTabsTakeTheirPicturesFromTheLatestAtlasOfEachKind() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var stand = Icons.Star;
        // The names are those that the tabs look up in each kind of atlas, and every one stands
        // for the same star. They are added before the shop opens, so the views pick them up while
        // they are built.
        foreach (var (id, names) in new[]
        {
            (SpriteAtlasId.Shop, AssetConstant.VeduvOzudPackages.Values),
            (SpriteAtlasId.Shared, AssetConstant.VirtualCurrencyIconsSimplified.Values.Concat(AssetConstant.PowerUpIcons.Values)),
        })
            StandInAtlases.Add(id, names, stand);

        game.OpenShop(ShopPackageId.VeduvOzud);
        var coins = game.WaitFor<VeduvOzudShopPackageViewNode>();
        Assert.Equal((stand, stand), (coins.PackageImage.Sprite, coins.PriceImage.Sprite));
        game.ChooseTab(ShopPackageId.PowerUps);
        var powerUp = game.WaitFor<PowerUpsShopPackageViewNode>();
        Assert.Equal((stand, stand), (powerUp.PackageImage.Sprite, powerUp.PriceImage.Sprite));
        game.ChooseTab(ShopPackageId.DiamondBits);
        // Only a package with additional rewards has an item in its list to look at, so the search
        // asks for one instead of taking the first view.
        var diamonds = game.WaitFor<DiamondBitsShopPackageViewNode>(view => view.ShopPackageDefine is DiamondBitsShopPackageDefine
        {
            GotAdditionalRewards: true,
        });
        Assert.Same(stand, diamonds.OffersScrollView.Content.GetInChildren<OffersShopPackageItem>()!.ImageOfferItem.Sprite);
    });

    /// <summary>
    /// The same reward has one size on the shop's small tab and a larger one in the popup, and
    /// neither may be taken over from the other.
    /// </summary>
    [Fact]
    public void TheBoosterPackOfTheFirstPurchaseIsSizedForItsWidth() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = game.OpenShop(ShopPackageId.DiamondBits);
        Assert.Equal(new Vector2(125, 95), shop.FirstPayItem.ImageOfferItem.Transform.Size);
        game.Click("Shop/FirstPayment");
        var popup = game.WaitForPopup<FirstPaymentItemPopupNode>();
        Assert.Equal(new Vector2(265, 235), popup.Reward.ImageOfferItem.Transform.Size);
    });

    // Every opening of the gift's popup starts its pause anew, and so does every showing of the starter packs, even one that
    // has no pack to show and closes at once.
    [Fact]
    public void EachOpeningOfTheGiftOrTheStarterPacksStartsTheirPauseAnew() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // Gives null when the key was never saved. The subtraction below then yields null as well,
        // which is turned into 0 and falls outside the expected range, so a missing entry fails
        // the check.
        DateTime? Until(string key) => Morvale.Game.GameAccess.Saves.TryToGetSaveData(key, out DateTime until) ? until : null;
        var pauses = new List<double?>();
        for (var opening = 0; opening < 2; opening++)
        {
            FirstPaymentItemPopupNode.Open(null);
            game.WaitForPopup<FirstPaymentItemPopupNode>();
            pauses.Add((Until("NextFirstPayItemCanBeOpened") - Clock.UtcNow)?.TotalSeconds);
            game.ClosePopup();
            // Without this hour a pause that was not renewed would go unnoticed: it would have
            // about 169,200 seconds left at the second opening, well below the lower bound of
            // 172,790.
            game.Skip(TimeSpan.FromHours(1));
            game.StepSeconds(1);
        }

        // The gift pauses for 48 hours, 172,800 seconds, and the starter packs below for 24 hours,
        // 86,400. The ten seconds of slack cover the time between opening and reading.
        Assert.All(pauses, pause => Assert.InRange(pause ?? 0, 172_790, 172_800));
        var starter = Templates.Instantiate<StarterPackPopUpNode>("Prefabs/Popups/StartPackPopUp");
        starter.ShowStarerPackage([], null);
        Assert.InRange((Until("NextTimeStarterPackageCanBeOpened") - Clock.UtcNow)?.TotalSeconds ?? 0, 86_390, 86_400);
        game.WaitUntil(() => starter == null, "the empty starter packs to close");
    });

    // The gift's popup names its own text, or asks for one when its key is empty; its shop button leads, once it has closed,
    // to the diamonds; without an active gift it closes at once.
    [Fact]
    public void TheGiftsPopupLeadsToTheDiamondsAndAsksForAMissingText() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var gift = Morvale.Game.GameAccess.Records.FirstPaymentItemCollection.GetActiveEntry()!;
        FirstPaymentItemPopupNode.Open(null);
        var popup = game.WaitForPopup<FirstPaymentItemPopupNode>();
        Assert.Equal(Morvale.Game.GameAccess.Texts.GetValue(gift.TranslationKey), popup.Message.Text);
        game.ClosePopup();

        // The entry is changed between two openings, because the popup takes its text from it when
        // it opens.
        gift.TranslationKey = "";
        FirstPaymentItemPopupNode.Open(null);
        popup = game.WaitForPopup<FirstPaymentItemPopupNode>();
        Assert.Equal("Please insert the translation key in quillet :).", popup.Message.Text);
        game.Click("FirstPaymentItemPopUp/ToShop");
        var shop = game.WaitForPopup<ShopPopupNode>();
        // The shop is found while the gift's popup is already destroyed, so the two never stand
        // open together at this point.
        Assert.True(popup == null, "the gift's popup closes first");
        Assert.Equal(ShopPackageId.DiamondBits, shop.StartShopPackageId);
        game.ClosePopup();

        gift.IsActive = false;
        FirstPaymentItemPopupNode.Open(null);
        game.StepSeconds(1);
        Assert.Null(game.Find<FirstPaymentItemPopupNode>());
    });

    /// <summary>
    /// The first part starts from an empty save and meets both popups in turn. The second prepares
    /// no save of its own and goes on from what the first left, with both pauses still running, so
    /// nothing may present itself.
    /// </summary>
    [Fact]
    public void TheGiftAndTheStarterPackPresentThemselvesOnceInAWhile() => Scenario.Run(
        new DriverOptions { SalesPopups = true },
        game =>
        {
            game.StartFrom(new PreparedSave());
            game.PassOnTo<FirstPaymentItemPopupNode>();
            game.ClosePopup();
            game.PassOnTo<StarterPackPopUpNode>();
            game.ClosePopup();
        },
        game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            // The popups would come out of this queue. Looking before it has been worked through
            // would find none merely because it was too early.
            game.WaitUntil(() => Morvale.Game.Worlds.WorldStartUpQueueSystem.QueueHasBeenHandledOnce, "the start-up queue");
            Assert.Empty(Hierarchy.FindAll<AppPopupNode>());
        });

    // Each kind pays in its own order: coins take the price, then grant, then book the sale; lives take the price, book,
    // then grant; power-ups book and grant before the price is taken.
    [Theory]
    [InlineData(ShopPackageId.VeduvOzud, "price -1|VeduvOzud 1|BoughtPackage|Spend|Receive")]
    [InlineData(ShopPackageId.HealthBits, "price -1|BoughtPackage|Spend|Receive|HealthBits 1")]
    [InlineData(ShopPackageId.PowerUps, "BoughtPackage|Spend|Receive|power-up 1|price -1")]
    public void EachKindOfPackageIsPaidGrantedAndBookedInItsOwnOrder(ShopPackageId kind, string order) => Scenario.Run(game =>
    {
        game.StartAsCustomer(diamonds: 5000);
        var players = Morvale.Game.MorvaleSolitaireApp.AppInstance.PlayerHandler;
        // Lives have to be missing for the lives package to be sold. They are taken before the
        // events are subscribed, so this change is not among the recorded steps.
        players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        game.OpenShop(kind);
        var view = game.WaitFor<PricedPackageViewNode>(each => each.ShopPackageDefine?.ShopPackageId == kind);
        // The field is fetched by name from the concrete define, as the view hands out only the
        // general type and the three kinds each bring their own price.
        var price = (VirtualCurrency)view.ShopPackageDefine!.GetType().GetField("Price")!.GetValue(view.ShopPackageDefine)!;
        List<string> steps = [];
        // Only the sign of a change is noted, which keeps the expected text free of amounts. A
        // change in the price's currency is written as "price", any other under its own id.
        players.OnVirtualCurrencyChangedEvent += (id, change, _) => steps.Add($"{(id == price.Id ? "price" : id)} {Math.Sign(change)}");
        players.OnPowerUpChangedEvent += (_, change, _) => steps.Add($"power-up {Math.Sign(change)}");
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += record => steps.Add(record.Action!);

        game.ClickPackage(kind, view.ShopPackageDefine.Id);
        // Compared straight after the tap and before any further waiting, so the whole sequence
        // must have run within the tap. The seconds after it only let the visible part play out.
        Assert.Equal(order.Split('|'), steps);
        game.StepSeconds(6);
    });

    // A balance one short of the price leads to the diamond tab and changes nothing; exactly the price buys and leaves 0.
    [Fact]
    public void ExactlyThePriceBuysAndOneLessLeadsToTheDiamonds() => Scenario.Run(game =>
    {
        game.StartAsCustomer(diamonds: 49);
        var coins = Morvale.Game.GameAccess.Records.ShopPackages.GetDefines(ShopPackageId.VeduvOzud)
            .OfType<VeduvOzudShopPackageDefine>().First(each => each.Id == 2);
        // Pins the price that the rest relies on. If the record changes, this check says so
        // plainly, instead of the purchase below failing for no obvious reason.
        Assert.Equal((VirtualCurrencyId.DiamondBits, 50), (coins.Price!.Id, coins.Price.Amount));
        var before = Purse.Now;
        game.OpenShop(ShopPackageId.VeduvOzud);
        game.ClickPackage(ShopPackageId.VeduvOzud, 2);
        game.StepSeconds(2);
        Assert.Equal(ShopPackageId.DiamondBits, game.WaitForPopup<ShopPopupNode>().GetActiveToggle()!.ShopPackageId);
        Assert.Equal(before, Purse.Now);
        game.ClosePopup();

        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 1);
        game.OpenShop(ShopPackageId.VeduvOzud);
        game.ClickPackage(ShopPackageId.VeduvOzud, 2);
        game.StepSeconds(6);
        // The first purse held 49 diamonds; one was added and 50 were paid, so against that first
        // purse the change is -49, which leaves exactly 0.
        Assert.Equal(before.Plus(-49, coins: coins.Amount), Purse.Now);
        Assert.Equal(0, Purse.Now.Diamonds);
    });

    // Every sale for diamonds is booked as three records: the package, the price and the goods, each under its kind's names.
    [Fact]
    public void EachKindOfSaleIsBookedUnderItsOwnNames() => Scenario.Run(game =>
    {
        game.StartAsCustomer(diamonds: 5000);
        Purse.Player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -2);
        var defines = Morvale.Game.GameAccess.Records.ShopPackages;
        var coins = defines.GetDefines(ShopPackageId.VeduvOzud).OfType<VeduvOzudShopPackageDefine>().First(each => each.Id == 2);
        var wands = defines.GetDefines(ShopPackageId.PowerUps).OfType<PowerUpsShopPackageDefine>().First(each => each.Id == 2);
        var hour = defines.GetDefines(ShopPackageId.HealthBits).OfType<HealthBitsShopPackageDefine>().First(each => each.Id == 3);
        List<string> rows = [];
        // Joins the fields of a record into one line, so that a whole sale can be compared as
        // text. The expected rows below follow the same order of fields.
        void Write(Morvale.Modules.Backend.LogData row) => rows.Add(
            $"{row.Text}|{row.Action}|{row.Target}|{row.Item}|{row.Value}|{row.Money}|{row.Currency}|{row.StatRelevant}|{row.UserLevel}");
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += Write;
        try
        {
            foreach (var kind in new[] { ShopPackageId.VeduvOzud, ShopPackageId.PowerUps, ShopPackageId.HealthBits })
            {
                game.OpenShop(kind);
                // The third lives package is the one that gives unlimited time, which is booked in
                // seconds under a name of its own. For the other two kinds package 2 is bought.
                game.ClickPackage(kind, kind switch { ShopPackageId.HealthBits => 3, _ => 2 });
                game.StepSeconds(6);
                game.ClosePopup();
            }
        }
        finally
        {
            // The event is static and outlives the scenario, so the handler is taken off even when
            // a purchase fails; otherwise later records would still be written to this list.
            Morvale.Modules.Backend.LoggingSubModul.EventLogged -= Write;
        }

        Assert.Equal(
            [
                $"{coins.VeduvOzudPackageId}|BoughtPackage|VeduvOzudPackage|{coins.VeduvOzudPackageId}|1|0|0|1|0",
                $"DiamondBits|Spend|ForVeduvOzudPackage|DiamondBits|{coins.Price!.Amount}|0|0|1|0",
                $"VeduvOzud|Receive|ByVeduvOzudPackage|VeduvOzud|{coins.Amount}|0|0|1|0",
                $"{wands.PowerUpPackageId}|BoughtPackage|PowerUpPackage_{wands.PowerUpId}_{wands.PowerUpPackageId}|{wands.PowerUpPackageId}|1|0|0|1|0",
                $"DiamondBits|Spend|ForPowerUpPackage|DiamondBits|{wands.Price!.Amount}|0|0|1|0",
                $"{wands.PowerUpId}|Receive|ByPowerUpPackage|{wands.PowerUpId}|{wands.Amount}|0|0|1|0",
                $"{hour.HealthBitsPackageId}|BoughtPackage|HealthBitsPackage|{hour.HealthBitsPackageId}|1|0|0|1|0",
                $"DiamondBits|Spend|ForHealthBitsPackage|DiamondBits|{hour.Price!.Amount}|0|0|1|0",
                $"HealthBitsUnlimited|Receive|ByHealthBitsPackage|HealthBitsUnlimited|{hour.UnlimitedAmountSeconds}|0|0|1|0",
            ],
            rows);
    });

    [Fact]
    public void AnAvatarTappedTwiceStaysMarkedAndIsSaved() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // The last tap falls on the portrait that is already chosen. It must keep its mark,
        // although the picker takes the mark off the previous choice at each selection.
        foreach (var control in new[] { "Settings", "Avatar", "Avatar3", "Avatar5", "Avatar5" })
            game.Click(control);
        var picker = game.WaitFor<SettingsAvatarController>();
        var portraits = picker.AvatarSelectionButtons;
        Assert.Equal(5, Assert.Single(portraits, portrait => portrait.Border.IsActive).AvatarId);

        // The picker only takes the mark off the portrait chosen so far; a tapped portrait marks itself.
        picker.NewAvatarSelected(2);
        Assert.DoesNotContain(portraits, portrait => portrait.Border.IsActive);
        // Makes 5 the choice again without marking it. The tap that follows then meets a portrait
        // that is chosen but unmarked, and has to mark it all the same.
        picker.NewAvatarSelected(5);
        game.Click("Avatar5");
        Assert.Equal(5, Assert.Single(portraits, portrait => portrait.Border.IsActive).AvatarId);

        game.Click("AvatarPicker/Choose");
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int saved));
        Assert.Equal(5, saved);

        // Opened again, the list stands where the chosen portrait shows, wherever it was left.
        var list = portraits[0].Transform.Parent!;
        var laid = list.AnchoredPosition;
        // Moves the list far away from where it was laid out, so that finding it in its old place
        // after reopening shows that it was set there again.
        list.AnchoredPosition += new Vector2(0, 2000);
        game.StepSeconds(1);
        game.Click("Avatar");
        game.StepSeconds(1);
        Assert.Equal(laid, list.AnchoredPosition);
        Assert.True(game.CanClick("Avatar5"));
    });

    // The saved avatar is marked when the picker opens; confirming it unchanged still saves it and tells the backend.
    [Fact]
    public void AnAvatarConfirmedUnchangedIsSavedAndSentAgain() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int chosen));
        game.Click("Settings");
        game.Click("Avatar");
        var picker = game.WaitFor<SettingsAvatarController>();
        Assert.Equal(chosen, Assert.Single(picker.AvatarSelectionButtons, portrait => portrait.Border.IsActive).AvatarId);

        List<int> sent = [];
        Morvale.Modules.Backend.BackendCoreModule.EventSetAvatarIdSuccess += sent.Add;
        // Puts another value into the save behind the picker's back. Finding the chosen one there
        // afterwards proves that confirming writes it, even though nothing was changed in the
        // picker.
        Morvale.Game.BackendCore.Instance.SetSaveData("AvatarId", -5);
        game.Click("AvatarPicker/Choose");
        game.WaitUntil(() => sent.Count > 0, "the backend's answer");
        Assert.Equal([chosen], sent);
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int saved));
        Assert.Equal(chosen, saved);
    });

    // A saved avatar beyond the last portrait marks none and leaves the list where it is; a tap then marks as usual, and
    // the close button keeps that choice for the next opening without saving or sending it.
    [Fact]
    public void AnAvatarBeyondThePortraitsMarksNoneAndAClosedPickerKeepsTheChoiceUnsaved() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        Morvale.Game.BackendCore.Instance.SetSaveData("AvatarId", 99);
        game.Click("Settings");
        // The picker exists but is still switched off here, so the search has to include inactive
        // nodes.
        var picker = Hierarchy.Find<SettingsAvatarController>(includeInactive: true)!;
        var portraits = picker.AvatarSelectionButtons;
        var list = portraits[0].Transform.Parent!;
        // Shifts the list before opening. If the picker set its position for an unknown avatar, it
        // would no longer stand at this odd place.
        list.AnchoredPosition += new Vector2(0, 500);
        var left = list.AnchoredPosition;
        game.Click("Avatar");
        game.StepSeconds(1);
        Assert.Equal(left, list.AnchoredPosition);
        Assert.DoesNotContain(portraits, portrait => portrait.Border.IsActive);

        game.Click("Avatar3");
        Assert.Equal(3, Assert.Single(portraits, portrait => portrait.Border.IsActive).AvatarId);
        game.Click("AvatarPicker/Window/Frame/Close");
        game.StepSeconds(1);
        Assert.False(picker.SceneObject.IsActive);
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int saved));
        // The save still holds 99 although portrait 3 is marked: closing drops neither the choice
        // in the picker nor the old value in the save.
        Assert.Equal(99, saved);

        game.Click("Avatar");
        game.StepSeconds(1);
        Assert.Equal(3, Assert.Single(portraits, portrait => portrait.Border.IsActive).AvatarId);
    });

    // The picker grows in a quarter of a second and takes taps only then; it shrinks as it stops taking them, and once it has
    // gone it has forgotten its panel, so that a confirmation from nowhere only tells the backend.
    [Fact]
    public void ThePickerTakesTapsOnlyWhenGrownAndForgetsItsPanelWhenGone() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int chosen));
        game.Click("Settings");
        game.Click("Avatar");
        var picker = game.Find<SettingsAvatarController>()!;
        var taps = picker.Require<CanvasGroup>();
        // Read right after opening, while the window is still growing: it is smaller than full
        // size and takes no taps yet.
        Assert.Equal((false, true), (taps.Interactable, picker.Window.LocalScale.X < 1));
        game.StepSeconds(0.3f);
        Assert.Equal((true, 1f), (taps.Interactable, picker.Window.LocalScale.X));

        game.Click("Avatar3");
        game.Click("AvatarPicker/Window/Frame/Close");
        // Closing works in two stages: the taps stop at once while the picker is still there, and
        // only when the window has shrunk to 0 is it switched off.
        Assert.Equal((false, true), (taps.Interactable, picker.SceneObject.IsActive));
        game.StepSeconds(0.3f);
        Assert.Equal((0f, false), (picker.Window.LocalScale.X, picker.SceneObject.IsActive));

        List<int> sent = [];
        Morvale.Modules.Backend.BackendCoreModule.EventSetAvatarIdSuccess += sent.Add;
        // Called directly, as the closed picker has no button to tap. The choice of 3 is still
        // sent, but without its panel nothing reaches the save.
        picker.OnAvatarChosen();
        game.WaitUntil(() => sent.Count > 0, "the backend's answer");
        Assert.Equal([3], sent);
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("AvatarId", out int saved));
        Assert.Equal(chosen, saved);
    });

    // The portraits are those of the atlas that the picker is handed, not of whichever atlas the scene lists first.
    [Fact]
    public void TheAvatarPickerDrawsThePortraitsOfTheAtlasItIsGiven() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        // Builds a picker of its own apart from the game's, so that it has not been filled yet and
        // the atlas handed to it here is its first.
        var picker = Templates.Build(() => Ui.Root("Layer").With(layer => layer.AvatarPicker()).SceneObject)
            .GetInChildren<SettingsAvatarController>(includeInactive: true)!;
        var names = Enumerable.Range(0, picker.AvatarSelectionButtons.Length).Select(id => $"Avatar_{id}");
        picker.Initialize(StandInAtlases.Add(SpriteAtlasId.Shared, names, Icons.Star));
        Assert.All(picker.AvatarSelectionButtons, portrait => Assert.Same(Icons.Star, portrait.AvatarImage.Sprite));

        // It is filled once: a second atlas changes nothing.
        picker.Initialize(StandInAtlases.Add(SpriteAtlasId.Shared, names, Icons.Coin));
        Assert.All(picker.AvatarSelectionButtons, portrait => Assert.Same(Icons.Star, portrait.AvatarImage.Sprite));
    });

    [Fact]
    public void ATimedOfferCountsDownInItsRibbonButShowsTheRibbonOnlyWithAKey() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        game.OpenShop(ShopPackageId.Offers);
        game.StepSeconds(1);

        (float, string) RibbonOf(string name)
        {
            var ribbon = game.WaitFor<OffersShopPackageViewNode>(each => each.ShopPackageDefine?.Name == name).BanderoleViewNode;
            return (ribbon.Require<CanvasGroup>().Alpha, ribbon.Text.Text);
        }

        // The text is filled in even though the ribbon is invisible, so the alpha and not an empty
        // text decides whether the player sees it.
        Assert.Equal((0f, "4 days"), RibbonOf("Starterpack small"));
        Assert.Equal(1f, RibbonOf("Park bundle").Item1);

        // The largest unit of at least one, alone; nothing for a span that is over.
        Assert.Equal(
            ["1 days", "1 minutes", "59 seconds", "", ""],
            new[] { TimeSpan.FromHours(29), TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(59), TimeSpan.Zero, TimeSpan.FromSeconds(-5) }
                .Select(OffersShopPackageViewNode.TimespanToString));

        // The unit words are read once in a run, by the first offers view that wakes.
        Morvale.Game.MorvaleSolitaireApp.AppInstance.TranslationHandler.TranslationModule.ChangeLanguage("de");
        // Leaving the tab and returning builds new offer views under the new language, and they
        // still use the unit words that were read before.
        game.ChooseTab(ShopPackageId.VeduvOzud);
        game.ChooseTab(ShopPackageId.Offers);
        game.StepSeconds(1);
        Assert.Equal("4 days", RibbonOf("Starterpack small").Item2);
    });

    /// <summary>
    /// Day 0 is the first run. The first window ends on day 3, the second runs from day 10 to day
    /// 12. A last day of 2 January ends the sale on day 2, ahead of the window, also with blanks
    /// around its parts. "02.2030" has too few parts and sets no limit, while "24.12.21" has three
    /// and ends the sale.
    /// </summary>
    [Theory]
    [InlineData(2, null, 3.0)]
    [InlineData(5, null, null)]
    [InlineData(11, null, 12.0)]
    [InlineData(13, null, null)]
    [InlineData(1.5, "02.01.2030", 2.0)]
    [InlineData(2, "2.1.2030", null)]
    [InlineData(2, "02.2030", 3.0)]
    [InlineData(2, "24.12.21", null)]
    [InlineData(1.5, " 02 . 01 . 2030 ", 2.0)]
    public void AnOfferIsOnSaleInItsWindows(double day, string? lastDay, double? endsOnDay)
    {
        var start = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var calendar = new OfferCalendar(start.AddDays(day), start, []);
        var offer = new OffersShopPackageDefine
        {
            ValidOnlyForDaysAfterFirstLaunch = 3, DaysUntilSecondOffer = 7, ValidForDaysAfterSecondOffer = 2, ValidToDate = lastDay,
        };

        // Folds two answers into one: null stands for not on sale, otherwise the value is the end
        // in days since the first run.
        Assert.Equal(endsOnDay, calendar.IsOnSale(offer) ? (calendar.EndOf(offer) - start)?.TotalDays : null);
    }

    // A pack that is not for sale by its name or as bought is on sale until now; one without a first-launch window until the
    // first run, whatever its second window says. In its second window a pack names that window's end, also when its dates
    // refuse it; between its windows, the first one's end.
    [Theory]
    [InlineData("Starterpack_Small", false, 3, 1, null, true, 3.0)]
    [InlineData("Starterpack_Small", true, 3, 1, null, false, null)]
    [InlineData("starterpack_small", false, 3, 1, null, false, null)]
    [InlineData("Offer_Small", false, 3, 1, null, false, null)]
    [InlineData("Starterpack_Small", false, 0, 1, null, true, 0.0)]
    [InlineData("Starterpack_Small", false, 3, 4, null, false, 3.0)]
    [InlineData("Starterpack_Small", false, 3, 5.5, null, true, 6.0)]
    [InlineData("Starterpack_Small", false, 3, 5.5, "01.01.2999", false, 6.0)]
    public void OnlyAStarterpackByNameThatWasNotBoughtIsOnSale(
        string name, bool wasBought, int firstWindow, double daysSinceFirstRun, string? validFrom, bool isOnSale, double? untilDay)
    {
        var pack = new OffersShopPackageDefine
        {
            Name = name, OffersPackageId = OffersPackageId.Gamma, ValidOnlyForDaysAfterFirstLaunch = firstWindow,
            DaysUntilSecondOffer = 2, ValidForDaysAfterSecondOffer = 1, ValidFromDate = validFrom,
        };
        // Counted back from the present, because the check under test reads the clock itself. With
        // these windows the first ends on day 3 and the second runs from day 5 to day 6, so day 4
        // lies between them.
        var firstRun = Morvale.Engine.Clock.UtcNow.AddDays(-daysSinceFirstRun);
        List<OffersPackageId> bought = wasBought ? [OffersPackageId.Gamma] : [];

        // Taken before the call, so that an end of "now" can be pinned between this moment and the
        // one after it; the exact instant within the call is not known.
        var before = Morvale.Engine.Clock.UtcNow;
        Assert.Equal(isOnSale, SpecialOfferButtonController.CheckIfPackageAvailable(pack, bought, firstRun, out var until));
        if (untilDay is { } day) Assert.Equal(firstRun.AddDays(day), until);
        else Assert.InRange(until, before, Morvale.Engine.Clock.UtcNow);
    }

    [Fact]
    public void ASuperSpecialOfferMarksUnknownPricesOnTheShelfAndLeavesThemBlankInThePopups() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shown = new List<(string, string)>();
        // The mark is passed in by the caller: the shelf's own word in the first round, null in
        // the second, as for a popup.
        foreach (var unknown in new[] { SuperSpecialShopPackageViewNode.UnknownPrice, null })
        {
            // The three products stand for both prices known, only the present price known, and
            // nothing known at all. The expected list runs through them once for each mark, and
            // the mark appears only for the second; the third stays blank either way.
            foreach (var product in new[] { "game.morvale.solitaire.special1", "game.morvale.solitaire.offer3", "none" })
            {
                var view = Templates.Instantiate<SuperSpecialShopPackageViewNode>(
                    Morvale.Game.GameAccess.Records.Views.GetEntry(ViewId.SuperSpecialShopPackage)!.Prefab!);
                var define = new SuperSpecialShopPackageDefine { PaymentItemPackageId = product };
                view.Offer.Show(define, Clock.UtcNow.AddHours(1), () => { }, unknown);
                shown.Add((view.Offer.PriceText.Text, view.Offer.PriceTextOld.Text));
            }
        }

        Assert.Equal([("€0.99", "€4.99"), ("€9.99", "Error"), ("", ""), ("€0.99", "€4.99"), ("€9.99", ""), ("", "")], shown);
    });
    // The super special offer's bonus is a text of its own, "-{0}%" of the whole per cent, shown whatever the number.
    [Fact]
    public void ASuperSpecialOffersBonusReadsItsPercentEvenWhenItIsNone() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shown = new[] { 80, 0 }.Select(percent =>
        {
            var view = Templates.Instantiate<SuperSpecialShopPackageViewNode>(
                Morvale.Game.GameAccess.Records.Views.GetEntry(ViewId.SuperSpecialShopPackage)!.Prefab!);
            // The product has no price, which keeps the case to the bonus alone: it must be
            // visible at full alpha even for 0 per cent.
            view.Initialize(new SuperSpecialShopPackageDefine { PaymentItemPackageId = "none", BonusPercentage = percent },
                Clock.UtcNow.AddHours(1));
            return (view.Offer.Bonus.CenterText.Text, view.Offer.Bonus.Require<CanvasGroup>().Alpha);
        });

        Assert.Equal([("-80%", 1f), ("-0%", 1f)], shown);
    });

    [Fact]
    public void ASuperSpecialOffersTilesStandAtFullSizeAgainWhenItIsShown() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var view = Templates.Instantiate<SuperSpecialShopPackageViewNode>(
            Morvale.Game.GameAccess.Records.Views.GetEntry(ViewId.SuperSpecialShopPackage)!.Prefab!);
        // Leaves the tiles at half size, a state in which an earlier showing might have left them,
        // before the offer is shown.
        foreach (var tile in view.Offer.Items) tile.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var define = new SuperSpecialShopPackageDefine
        {
            PaymentItemPackageId = "none",
            OffersReward = [new OffersReward { Id = OffersRewardId.PowerUpJoker, Amount = 3 }],
        };

        view.Initialize(define, Clock.UtcNow.AddHours(1));

        // One reward fills one tile, which must be active and back at full size. The unused tiles
        // are switched off and keep their half size, so only tiles that are shown are reset.
        Assert.Equal(
            [(true, Vector3.One), .. view.Offer.Items.Skip(1).Select(_ => (false, new Vector3(0.5f, 0.5f, 0.5f)))],
            view.Offer.Items.Select(tile => (tile.SceneObject.IsActive, tile.Transform.LocalScale)));
    });
}
