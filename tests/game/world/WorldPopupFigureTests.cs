using System.Globalization;
using System.Text.RegularExpressions;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Quests;
using Morvale.Game.Shop;
using Morvale.Game.Solitaires;
using Morvale.Game.Worlds;
using Morvale.Game.UI;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.WorldTests;

/// <summary>Where the park's popups put their parts, and what they say about prices.</summary>
public sealed class WorldPopupFigureTests
{
    private const int Cottage = 7;
    private const int Tulips = 8;
    private const int Lantern = 12;
    private const int Unicorn = 18;

    [Fact]
    public void LookBoxesStandInARowAndThePopupWidensWithThem() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;

        string Layout(int publicId, WorldAssetUnlockModeId mode)
        {
            popup.InitializeUnlock(World.FindAsset(publicId)!.AssetData, mode);
            game.Step();
            var boxes = popup.TransformContent.Children.Select(child => child.SceneObject.Get<UnlockAssetPopupAssetSelection>())
                .OfType<UnlockAssetPopupAssetSelection>().Where(box => box.SceneObject.IsActive).ToList();
            Assert.All(boxes, box => Assert.Equal((-153f, 0.9f), (box.Transform.AnchoredPosition.Y, box.Transform.LocalScale.X)));
            return string.Create(CultureInfo.InvariantCulture, $"{string.Join(' ', boxes.Select(box => box.Transform.AnchoredPosition.X.ToString(CultureInfo.InvariantCulture)))} / {popup.Transform.Size.X} / {popup.TransformContentBackground.Size.X}");
        }

        // The tulips have two further looks; the lantern's second costs diamonds and the unicorn's are dear or hidden, which a
        // first unlock does not offer.
        var changing = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        var first = WorldAssetUnlockModeId.FirstUnlock;
        Assert.Equal(["1093 758 423 / 1330 / 1444", "1093 758 / 1060 / 1114", "1093 / 760 / 770"],
            new[] { Layout(Tulips, changing), Layout(Lantern, first), Layout(Unicorn, first) });
    });

    // A world popup opens in the park's popup layer; a look box names its picture after the asset's own look, with the
    // chosen stage only for an asset of several, and a picture named in the template stays whatever look it offers.
    [Fact]
    public void APopupOpensInTheParksLayerAndALookBoxNamesItsStageOnlyForAnAssetOfSeveral() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        Assert.Same(WorldManager.Instance.WorldPopupUINode.ContentTransform, popup.Transform.Parent);
        Assert.True(popup.SceneObject.IsActive);
        Assert.False(WorldPinCache.TryToGetPinResource((PinIdentityId)9, out var none));
        Assert.Null(none);

        popup.InitializeUnlock(World.FindAsset(Tulips)!.AssetData, WorldAssetUnlockModeId.FirstUnlock);
        game.Step();
        var box = game.Find<UnlockAssetPopupAssetSelection>()!;
        string Shown(int publicId, int look, string preset = "")
        {
            box.SpriteName = preset;
            box.Initialize(World.FindAsset(publicId)!.AssetData, look, look == 0);
            return $"{box.AssetImage.Sprite?.Name} {box.BackgroundSelection.IsActive}";
        }

        var cottage = World.FindAsset(Cottage)!;
        Assert.True(cottage.SpriteVariants.Count > 1 && World.FindAsset(Tulips)!.SpriteVariants.Count == 1);
        var tulips = World.FindAsset(Tulips)!.AssetData;
        Assert.Equal(
            [$"{cottage.AssetData.AssetName}_{cottage.AssetData.SelectedVariant} False", "tulip_bed False",
                $"{tulips.AlternativeAssets[0].AssetName} True", "tulip_bed True"],
            new[] { Shown(Cottage, -1), Shown(Tulips, -1), Shown(Tulips, 0), Shown(Tulips, 0, "tulip_bed") });
    });

    // Without the shared atlas the popup keeps its template's face: no header, no boxes, and the park previews nothing.
    [Fact]
    public void ALookPopupWithoutTheSharedAtlasStaysEmpty() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        var (header, tulips) = (popup.HeaderText.Text, World.FindAsset(Tulips)!);
        var atlases = AppSpriteAtlasNode.AppSpriteAtlasCollection;
        var shared = atlases[SpriteAtlasId.Shared];
        atlases.Remove(SpriteAtlasId.Shared);
        try
        {
            popup.InitializeUnlock(tulips.AssetData, WorldAssetUnlockModeId.FirstUnlock);
        }
        finally
        {
            atlases[SpriteAtlasId.Shared] = shared;
        }

        game.Step();
        var boxes = popup.TransformContent.Children.Count(child => child.SceneObject.IsActive
            && child.SceneObject.Get<UnlockAssetPopupAssetSelection>() != null);
        Assert.Same(popup, UnlockAssetPopupNode.Instance);
        Assert.Equal((header, 0, true, tulips), (popup.HeaderText.Text, boxes, tulips.SceneObject.IsActive, World.FindAsset(Tulips)));
    });

    [Fact]
    public void ALookPopupPricesOnlyALookNotOwnedAndLowersItsButtonForThePrice() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        var data = World.FindAsset(Tulips)!.AssetData;
        string Shown(int look)
        {
            UnlockAssetPopupNode.MakeSelection(look, true);
            var price = popup.TextPrice.SceneObject.IsActive && popup.ImagePriceCoin.SceneObject.IsActive
                ? $"{popup.TextPrice.Text} {popup.ImagePriceCoin.Sprite?.Name}" : "none";
            return $"{price} at {popup.SelectButtonRect.LocalPosition.Y}";
        }

        // At the first build there is neither a price nor a way out but the choice.
        popup.InitializeUnlock(data, WorldAssetUnlockModeId.FirstUnlock);
        Assert.Equal((Texts.GetValue("unlockAssetPopupHeader_FirstUnlock"), false), (popup.HeaderText.Text, popup.RealCloseButton.IsActive));
        Assert.Equal("none at 0", Shown(1));

        // The violet look is free and the sunny one costs 600 coins; diamonds come first when a look has both prices.
        data.SelectedAlternativeAssetIndexID = WorldAssetData.BaseLook;
        popup.InitializeUnlock(data, WorldAssetUnlockModeId.LaterChangeToOtherAlternative);
        Assert.Equal((Texts.GetValue("unlockAssetPopupHeader_LaterChangeToOtherAlternative"), true), (popup.HeaderText.Text, popup.RealCloseButton.IsActive));
        var looks = new List<string> { Shown(WorldAssetData.BaseLook), Shown(0), Shown(1) };
        data.AlternativeAssets[1].PremiumPrice = 5;
        looks.Add(Shown(1));
        data.PurchasedAlternativeAssetIndices.Add(1);
        looks.Add(Shown(1));

        // Away from the base look it has its own prices, unless it has been had for nothing.
        data.SelectedAlternativeAssetIndexID = 0;
        (data.AlternativeAssetsBaseAssetPriceMoney, data.AlternativeAssetsBaseAssetPricePremium) = (200, 0);
        data.AlternativeAssetsBaseAssetIsFree = false;
        looks.Add(Shown(WorldAssetData.BaseLook));
        data.AlternativeAssetsBaseAssetIsFree = true;
        looks.Add(Shown(WorldAssetData.BaseLook));
        Assert.Equal(["none at 0", "none at 0", "600 Icon_Bits_Vived at -50", "5 Icon_Bits_Diamond at -50", "none at 0",
            "200 Icon_Bits_Vived at -50", "none at 0"], looks);
    });

    [Fact]
    public void TheUpgradeOfferShowsBothPricesAndTheDiamondsDiscount() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();

        game.ClickPin<PinUpgrade>(Cottage);
        var popup = game.WaitForPopup<UpgradeAndCooldownPopupNode>();

        // Stage 2 costs 800 coins or 8 diamonds, a diamond counted as two coins.
        Assert.Equal(new Vector2(1700, 1075), popup.Frame.Transform.Size);
        Assert.Equal("Stage 2", popup.NextLevelHeader.Text);
        Assert.Equal(("<sprite index=2> 800", "<sprite index=0> 8"), (popup.ButtonBuyCoins.Text.Text, popup.ButtonBuyPremium.Text.Text));
        Assert.Equal((true, "-98%"), (popup.StickerDiscount.SceneObject.IsActive, popup.StickerDiscount.Label.Text));
        Assert.Matches(new Regex(@"^Next gift in <sprite index=0> 03:59:[0-5]\d$"), popup.CooldownCountdown.Text);
        Assert.Equal(["-50%", "-33%", "-100%"], new[] { (2000, 500), (1000, 333), (300, 0) }.Select(price => BonusTexts.Discount(price.Item1, price.Item2)));
        Assert.Equal(Vector3.Zero, popup.Frame.Transform.LocalPosition);

        // A diamond short, the offer closes and leads to the diamonds in the shop; nothing is bought.
        var players = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, 7 - players.GetVirtualCurrency(VirtualCurrencyId.DiamondBits).Amount);
        game.Click("BuyWithDiamonds");
        var shop = game.WaitForPopup<ShopPopupNode>();
        var data = World.FindAsset(Cottage)!.AssetData;
        Assert.Equal((ShopPackageId.DiamondBits, 7, 1), (shop.StartShopPackageId, players.GetVirtualCurrency(VirtualCurrencyId.DiamondBits).Amount, data.Level));
        Assert.Null(game.Find<UpgradeAndCooldownPopupNode>());

        // Below the highest level the offer keeps its size and its next tier though the bonus names no next level, and
        // offers nothing for sale.
        game.ClosePopup();
        data.WorldAssetBonus!.valuesPerLevel.RemoveAll(step => step.level == data.Level + 1);
        game.ClickPin<PinUpgrade>(Cottage);
        popup = game.WaitForPopup<UpgradeAndCooldownPopupNode>();
        Assert.Equal(new Vector2(1700, 1075), popup.Frame.Transform.Size);
        Assert.All(popup.UpgradeParts, part => Assert.True(part.IsActive));
        Assert.False(popup.ButtonBuyCoins.SceneObject.IsActive || popup.ButtonBuyPremium.SceneObject.IsActive || popup.TextFree.SceneObject.IsActive);
    });

    [Fact]
    public void TheBonusOfferAtTheTopStageShowsOnlyItsGiftAndAFreeStepSaysSo() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var cottage = World.FindAsset(Cottage)!;
        var data = cottage.AssetData;
        string Offer()
        {
            var popup = WorldPopupUISystem.OpenPopup<UpgradeAndCooldownPopupNode>(PopupId.UpgradeAndCooldown)!;
            popup.SetupWindow(cottage);
            var sale = popup.TextFree.SceneObject.IsActive ? popup.TextFree.Text
                : popup.ButtonBuyCoins.SceneObject.IsActive || popup.ButtonBuyPremium.SceneObject.IsActive ? "prices" : "nothing";
            var shown = string.Create(CultureInfo.InvariantCulture,
                $"{popup.Frame.Title.Text} {popup.Frame.Transform.Size.Y} {popup.UpgradeParts.Count(part => part.IsActive)} {popup.CurrentTier.GainValue.Text} {sale} / {popup.CooldownCountdown.Text}");
            popup.SceneObject.Destroy();
            game.Step();
            return shown;
        }

        // Stage 3 is the cottage's last; without looks of its own it is titled as the park's bonus. A stage whose step is
        // priced at nothing is offered free. No collection is due, so the countdown reads the zero form.
        data.Level = 3;
        var offers = new List<string> { Offer() };
        cottage.Looks.Clear();
        offers.Add(Offer());
        (data.Level, data.PriceForUpgrade, data.PriceForUpgradePremium) = (1, [0, 0, 2000], [0, 0, 20]);
        offers.Add(Offer());
        var due = "/ Next gift in <sprite index=0> 00:00:00";
        Assert.Equal([$"Stage 3 875 0 +300 nothing {due}", $"Park bonus 875 0 +300 nothing {due}", $"Stage 1 1075 3 +100 Free {due}"], offers);
    });

    [Fact]
    public void TheLordPresentsTheHomeWorldBesideThePopupAndLeavesWithIt() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        game.ClickPin<PinSignPost>(1001);
        var popup = game.WaitForPopup<HomeWorldPresentationPopupNode>();

        // In landscape he stands in the dialog layer's first place, as a speaker of a dialog does, wholly across the screen.
        var (lord, first) = (popup.Lord, NodesOf<WorldActorUINode>()[0].ActorViewNodes[0].Transform);
        Assert.Same(first, lord.Transform.Parent);
        var (middle, screen) = (lord.Transform.WorldBounds.Center, new Rect(Vector2.Zero, Screen.Size));
        Assert.True(screen.Contains(middle) && middle.X < Screen.Width / 2, $"the lord's middle at {middle}");

        // The sparkles over the home world are filmed by a camera of their own, which leaves the popup for a random place.
        var (camera, film) = (popup.ContainerSparkleEffectCamera, (RenderTexture)popup.ImageSparkleEffect.Texture!);
        Assert.Same(film, popup.CameraSparkleEffect.TargetTexture);
        Assert.Equal((512, 512, null), (film.Width, film.Height, camera.Parent));
        Assert.All([camera.Position.X, camera.Position.Y, camera.Position.Z], value => Assert.True(
            value == MathF.Round(value) && value is >= -1000 and <= 999, $"a coordinate of {value}"));

        popup.CloseButtonNode.Button.OnClick.Invoke();
        game.StepSeconds(0.12f);
        Assert.InRange(lord.Alpha, 0.01f, 0.99f);
        game.StepSeconds(0.3f);
        Assert.True(lord == null, "the lord is gone with the popup");
        Assert.True(camera == null && film.Source == null, "the camera and its film are gone too");
    });

    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(1330, 1000, 100)]
    [InlineData(1080, 1920, 100)]
    public void TheHomeWorldOfferShowsItsTwoPricesAndStepsAsideOnANarrowScreen(int width, int height, float x) => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        game.Resize(width, height);
        game.ClickPin<PinSignPost>(1001);
        var popup = game.WaitForPopup<HomeWorldPresentationPopupNode>();

        // 1500 coins or 40 diamonds: the buttons' texts are the amounts, beside the currency's icon.
        Assert.Equal(new Vector2(x, 0), popup.Transform.AnchoredPosition);
        Assert.Equal(("1500", "40", "-95%"), (popup.ButtonPurchaseCoins.Text.Text, popup.ButtonPurchaseDiamonds.Text.Text, popup.Discount.Label.Text));
        Assert.True(popup.ButtonPurchaseCoins.SceneObject.IsActive && popup.ButtonPurchaseDiamonds.SceneObject.IsActive);
    });

    [Fact]
    public void TheSignPostToTheLockedHomeWorldSparklesOnAFilmOfItsOwn() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var post = World.FindAsset(1001)!;
        var pin = game.WaitFor<PinSignPost>(found => found.CurrentWorldAsset == post);

        // The sparkles are filmed by a camera of their own, away from the park, into a picture over the pin.
        var (camera, film) = (pin.ContainerSparkleEffectCamera, pin.ImageSparkleEffect.Texture as RenderTexture);
        Assert.True(pin.ContainerSparkleEffect.IsActive && film is not null, "the sign post sparkles");
        Assert.Equal((512, 512, null), (film!.Width, film.Height, camera.Parent));
        Assert.Same(film, pin.CameraSparkleEffect.TargetTexture);
        Assert.Same(pin.CameraSparkleEffect, film.Source);

        // With the home world open it leads there plainly; the old pin's film and camera go with it.
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        post.PinController.ClearPin();
        game.WaitUntil(() => pin == null, "the old pin to go");
        Assert.True(camera == null && film.Source == null, "the camera and its film are gone too");
        var plain = game.WaitFor<PinSignPost>(found => found.CurrentWorldAsset == post);
        Assert.False(plain.ContainerSparkleEffect.IsActive || plain.ImageSparkleEffect.Texture is not null);
    });

    [Fact]
    public void APriceFliesAsAtMostTenIconsATenthOfASecondApart() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var layer = new SceneObject("Flights").Transform;
        layer.SetParent(World.WorldPINCanvasRoot, keepWorld: false);
        var destination = World.FindAsset(Cottage)!.Transform;
        int Icons() => layer.ChildCount;

        var before = Icons();
        Assert.Equal(1.0f, PriceFlight.Start(new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits, Amount = 3 }, destination, layer), 4);
        Assert.Equal(3, Icons() - before);

        // Each icon flies for 0.7 s and fades in its last tenth; the popup closes a tenth after the last has gone.
        game.StepSeconds(0.65f);
        Assert.Equal(3, Icons() - before);
        game.StepSeconds(0.1f);
        Assert.Equal(2, Icons() - before);
        game.StepSeconds(0.2f);
        Assert.Equal(0, Icons() - before);

        Assert.Equal(1.7f, PriceFlight.Start(new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits, Amount = 15 }, destination, layer), 4);
        Assert.Equal(10, Icons() - before);
    });

    [Fact]
    public void AFinishedBuildClosesTheSkipOfferOfItsOwnAssetOnly() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID is Cottage or Lantern)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(600), null);
        });
        var (cottage, lantern) = (World.FindAsset(Cottage)!, World.FindAsset(Lantern)!);
        game.WaitUntil(() => cottage.PinController.Pin is PinTimer && lantern.PinController.Pin is PinTimer, "both timers");
        game.ClickPin<PinTimer>(Lantern);
        var offer = game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();

        // The cottage's timer goes when its build ends, and leaves the lantern's offer open; the lantern's own takes it along.
        BuildingTimers.Set(cottage, 0.5f, updateQuest: false);
        game.WaitUntil(() => cottage.PinController.Pin is PinBuildTimeUnlock, "the cottage's finished build");
        Assert.True(offer != null && !offer.IsClosing, "the lantern's offer stays");
        BuildingTimers.Set(lantern, 0.5f, updateQuest: false);
        game.WaitUntil(() => offer == null, "the lantern's offer to close with its timer");
    });

    [Fact]
    public void ABuildCountsDownOnItsPinAndItsSkipOfferMakesRoomForAVideo() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddSeconds(3780), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        var pin = game.WaitFor<PinTimer>();
        Assert.Matches(@"^01:0[12]:\d\d$", pin.TextTimer.Text);

        string Layout()
        {
            game.ClickPin<PinTimer>(Cottage);
            var popup = game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
            var (frame, button) = (popup.Frame.Transform, popup.ButtonConfirmFastForward);
            return string.Create(CultureInfo.InvariantCulture,
                $"{popup.ContainerVideoAds.IsActive} {frame.Size.X}x{frame.Size.Y} at {frame.AnchoredPosition.Y}, button at {button.AnchoredPosition.Y}, {popup.TextPrice.Text}");
        }

        // A diamond for each two minutes begun: an hour and three minutes cost 32, and half of them 16.
        Assert.Equal("True 1440x1074 at -60, button at 98, 32", Layout());
        game.Click("Video");
        game.Click("VideoAdsInformation/Watch");
        game.WatchAdvertToItsEnd();
        game.StepSeconds(2);
        Assert.Equal("False 1440x695 at 0, button at -84, 16", Layout());

        // Closing the offer from elsewhere passes over a listener of its close button that fails. While it closes it is
        // still there, so a second close clicks again, and that leaves the popup queued behind it open.
        var closeClicks = 0;
        var close = game.Find<FastForwardWorldAssetBuildingTimePopupNode>()!.CloseIconButtonNode.Button.OnClick;
        close.Add(() => closeClicks++);
        close.Add(() => throw new InvalidOperationException("A listener that fails"));
        var queued = MessagePopupNode.Open("Queued", "Queued", "Queued")!;
        game.Step();
        FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
        game.Step();
        FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
        game.WaitUntil(() => game.Find<FastForwardWorldAssetBuildingTimePopupNode>() == null, "the skip offer to close");
        game.StepSeconds(1);
        Assert.Equal(2, closeClicks);
        Assert.True(queued != null && !queued.IsClosing, "the queued popup stays open");
        Assert.Same(queued, SystemOf<WorldPopupUISystem>()!.popupNode);
        game.ClosePopup();

        // Within its last second a build holds dialogs back for three seconds, and the finished build is opened by a new pin.
        BuildingTimers.Set(cottage, 0.9f, updateQuest: false);
        game.WaitUntil(() => WorldManager.HaltDialogTimer > 2.9f, "the dialogs to be held back");
        game.WaitUntil(() => cottage.PinController.Pin is PinBuildTimeUnlock, "the pin that opens the building");
        Assert.Equal("00:00:00", pin.TextTimer.Text);
    });

    [Fact]
    public void AnEndlessDecorationLevelStartsUnderTheGreenHeaderWithTheEndlessPlayButton() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 3 });
        game.WaitForQuiet();
        var level = Records.Solitaires.GetDefines(Progress.ChapterId)!.First(define => define.QuestTypeId == (int)QuestTypeId.Decoration);
        var popup = Templates.Instantiate<StartSolitaireLevelPopupNode>("Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithoutBooster");
        popup.Apply(level, null, isWithBooster: false, startAsEndlessContentLevel: true);
        game.WaitForPopup<StartSolitaireLevelPopupNode>();

        // The headline is the endless one in green and names no level; the play label keeps the flowers' blue.
        Assert.Equal(("btn_endloslila", "playicn_endlos", "Popup_Header_Green", false),
            (popup.PlayButtonImage.Sprite?.Name, popup.PlayButtonIconImage.Sprite?.Name, popup.HeaderBackgroundImage.Sprite?.Name, popup.HeaderImage.SceneObject.IsActive));
        Assert.Equal(Texts.GetValue("endlessContentPopup_Headline"), popup.HeaderText.Text);
        Assert.Equal((popup.MaterialHeaderTextGreen, popup.MaterialHeaderTextBlue), (popup.HeaderText.Style, popup.ButtonText.Style));
        Assert.NotEqual(popup.MaterialHeaderTextGreen, popup.MaterialHeaderTextBlue);
    });

    // Without the booster section the popup writes the mission line and the event headline; without the card backs'
    // quest the fan stays hidden.
    [Theory]
    [InlineData(true, true, "endlessContentPopup_Text")]
    [InlineData(true, false, "endlessContentPopup_Text")]
    [InlineData(false, true, "startsolitairelevelpopup_withboosterreward_text_")]
    [InlineData(false, false, "startSolitaireLevelPopup_Text_")]
    public void TheMissionLineNamesAnEndlessStartFirstThenTheBoosterRewardsAndTheHidingFadeIsAQuarterSecond(
        bool endless, bool paysBoosters, string key) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 3 });
        game.WaitForQuiet();
        var level = Records.Solitaires.GetDefines(Progress.ChapterId)!.First(define => define.QuestTypeId == (int)QuestTypeId.Main);
        level.RewardsBooster = paysBoosters ? [(int)SolitaireLevelRewardBoosterId.BoosterJoker, 2] : [];
        var popup = Templates.Instantiate<StartSolitaireLevelPopupNode>("Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithoutBooster");
        popup.Apply(level, null, isWithBooster: false, startAsEndlessContentLevel: endless);
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        var mission = MissionData.DeserializeMission(level.Mission).Id;
        var expected = Texts.GetValue(key == "endlessContentPopup_Text" ? key : key + mission);
        Assert.Equal((expected, Texts.GetValue("startSolitaireLevelPopup_EventMultiplierHeadline").Replace("{0}", EventManager.GetCurrentEventItemName())),
            (popup.MissionHeadline.Text, popup.EventBooserHeadline.Text));
        Assert.NotEqual(key, expected);
        Assert.False(popup.CardSkinFan.SceneObject.IsActive);

        // The popup system asks for a tenth of a second; this popup fades over a quarter after its 0.15 s wait.
        var group = popup.Get<CanvasGroup>()!;
        game.Click(popup.CloseIconButtonNode);
        game.StepSeconds(0.3f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
    });

    [Fact]
    public void TheCinemaBarsGrowQuicklyAndShrinkAfterAPause() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var bar = game.WaitFor<CinemaBar>();
        var full = 0.15f * bar.Transform.Size.Y;
        float Height() => bar.Bars[0].SizeDelta.Y / full;

        // Out of the quarter of a second it has run, at the eased share of the way, give or take a frame.
        void Expect(float start, float delay, Ease ease, float from, float to)
        {
            var progress = Math.Clamp((Clock.Time - start - delay) / 0.5f, 0, 1);
            Assert.Equal(from + (to - from) * ease.At(progress), Height(), 0.04f);
        }

        var shown = Clock.Time;
        CinemaBar.Show();
        foreach (var seconds in new[] { 0.1f, 0.15f, 0.35f })
        {
            game.StepSeconds(seconds);
            Expect(shown, 0, Ease.OutQuad, 0, 1);
        }

        Assert.Equal(bar.Bars[0].SizeDelta.Y, bar.Bars[1].SizeDelta.Y);
        var hidden = Clock.Time;
        CinemaBar.Hide();
        CinemaBar.Hide();
        foreach (var seconds in new[] { 0.05f, 0.2f, 0.1f, 0.1f, 0.3f })
        {
            game.StepSeconds(seconds);
            Expect(hidden, 0.1f, Ease.InOutQuad, 1, 0);
        }

        Assert.Equal(0, Height(), 3);
    });

    // No level of ours gives boosters; one that does has the taller layout with its reward table shown, and, once
    // boosters are unlocked, the headline that names them. It tells its dialog the first time only: the save remembers it.
    [Theory]
    [InlineData(1, 950, null)]
    [InlineData(2, 1150, "startSolitaireLevelPopup_withboosterreward_BoosterHeadline")]
    public void ALevelWithBoosterRewardsShowsThemAndTellsItsDialogOnce(int chapter, float height, string? headline) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = chapter, Levels = chapter - 1 });
        game.WaitForQuiet();
        foreach (var define in Records.Solitaires.GetAllDefines())
            define.RewardsBooster = [(int)SolitaireLevelRewardBoosterId.BoosterJoker, 2];
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();
        Assert.Equal(
            (height, false, 650f, true, true, true),
            (popup.Transform.Size.Y, popup.EventContainer.SceneObject.IsActive, popup.ButtonContainer.Size.Y,
                popup.ListLevelBoosterRewardTable.TrueForAll(table => table.SceneObject.IsActive),
                BackendCore.Instance.TryToGetSaveData("LevelWithBoosterRewardDialogeTriggered", out bool told) && told,
                ActorUISystem.IsDialogActiveOrInQueue()));
        if (headline != null)
            Assert.Equal(Texts.GetValue(headline), popup.BoosterHeadline.Text);

        game.Click(popup.CloseIconButtonNode);
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the booster reward dialog");
        game.WaitForQuiet();
        game.Click("PlayMain");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Step();
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
    });

    [Theory]
    [InlineData(1, 700, "Level 1")]
    [InlineData(2, 900, "Level 12")]
    public void ALevelsStartPopupIsTallerOnceBoostersAreUnlocked(int chapter, float height, string headline) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = chapter, Levels = chapter - 1 });
        game.WaitForQuiet();
        game.Click("PlayMain");
        var popup = game.WaitForPopup<StartSolitaireLevelPopupNode>();

        // Boosters come with the second chapter; these levels give none, and no event is shown.
        Assert.Equal((chapter > 1, false, 0), (PlayerHandler.AnySolitaireBoosterUnlocked(), EventManager.CurrentEventPresented,
            popup.SolitaireDefine!.GetBoosterRewards().Length));
        Assert.Equal(height, popup.Transform.Size.Y);
        Assert.False(popup.EventContainer.SceneObject.IsActive);
        Assert.Equal(400, popup.ButtonContainer.Size.Y);

        // A main level: plum button and icon, and its number among all main levels (ten in the first chapter).
        Assert.Equal(("Button_Purple", "Icon_Play_Purple", headline),
            (popup.PlayButtonImage.Sprite?.Name, popup.PlayButtonIconImage.Sprite?.Name, popup.HeaderText.Text));
    });

    [Theory]
    [InlineData(1, new[] { 101 }, 102, "+100", "every 4 hours")]
    [InlineData(1, new[] { 101, 102, 103 }, 104, "+1", "every 24 hours")]
    [InlineData(2, new[] { 201, 1534136775, 203, 204 }, 205, "+1", "for 30 min")]
    public void AQuestRowNamesItsBuildingsBonusAndHowOftenItComes(int chapter, int[] done, int quest, string bonus, string often) =>
        Scenario.Run(game =>
        {
            // The cottage pays 100 coins every four hours, the puppet theatre a joker a day, the beanstalk a card for half an hour.
            game.StartFrom(new PreparedSave { Chapter = chapter, Quests = done });
            game.WaitForQuiet();
            game.OpenQuestBook();
            game.StepSeconds(3);
            var row = game.Find<QuestsOverviewViewNode>(row => row.QuestDefine.Id == quest);
            Assert.Equal((bonus, often), (row?.BonusCountText.Text, row?.BonusText.Text));
        });

    [Fact]
    public void AQuestRowShowsACoinMultiplierAsAShare() => Scenario.Run(game =>
    {
        // No asset of the game's data has it; "+" and the value cut to an integer would read "+0".
        game.StartFrom(new PreparedSave { Quests = [101] });
        game.WaitForQuiet();
        var reward = Progress.GetOpenQuest(102)!.Define!.Reward!;
        var record = WorldManager.LoadBaseWorld(reward.WorldId).Find(data => data.PublicID == reward.AssetId)!;
        record.WorldAssetBonus = new WorldAssetBonus
        {
            bonusId = WorldAssetBonusId.SolitaireCoinsMulti, valuesPerLevel = [new SingleBonusValue { value = 0.25f, cooldown = 14400 }],
        };
        game.OpenQuestBook();
        game.StepSeconds(3);
        Assert.Equal("25%", game.Find<QuestsOverviewViewNode>(row => row.QuestDefine.Id == 102)?.BonusCountText.Text);
    });

    [Fact]
    public void ABonusForTheNextLevelFliesAllAtOnceToAPlayButtonTheMainOneFirst() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 3 });
        game.WaitForQuiet();
        var popups = GameAccess.SystemOf<WorldPopupUISystem>()!;
        var start = World.FindAsset(Cottage)!.Transform.Position;
        List<VirtualCurrencyViewNode> Flying() =>
            [.. FlyingIconCanvas.Instance!.Transform.GetAllInChildren<VirtualCurrencyViewNode>().Where(icon => icon.SceneObject.IsActive)];
        string Flight(QuestShortcutViewNode to)
        {
            var done = 0;
            popups.GenerateResourceToLevelStream(WorldAssetBonusId.AdditionalSolitaireDeckCard, start, 3, () => done++);
            var started = Flying().Count;
            game.StepSeconds(1.95f);
            var near = Flying().Count(icon => Vector3.Distance(icon.Transform.Position, to.Transform.Position) < 60);
            game.StepSeconds(0.1f);
            return $"{started} {near} {Flying().Count} {done}";
        }

        var shortcuts = GameAccess.NodesOf<QuestShortcutViewNode>().ToList();
        var main = Assert.Single(shortcuts, shortcut => shortcut.SolitaireDefine?.QuestTypeId == (int)QuestTypeId.Main);
        var other = Assert.Single(shortcuts, shortcut => shortcut != main && shortcut.SolitaireDefine != null);
        var flights = new List<string> { Flight(main) };
        main.SceneObject.Destroy();
        game.Step();
        flights.Add(Flight(other));

        // Of two play buttons of main levels, the first on the HUD is the one.
        var second = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        second.Initialize(main.SolitaireDefine!, alreadyExisted: true, endlessMode: false);
        WorldMainUINode.Instance.AddQuestShortcut(second, endlessMode: false);
        var third = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        third.Initialize(main.SolitaireDefine!, alreadyExisted: true, endlessMode: false);
        WorldMainUINode.Instance.AddQuestShortcut(third, endlessMode: false);
        game.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(second.Transform.Position, third.Transform.Position) > 120, "the two buttons overlap");
        flights.Add(Flight(second));
        Assert.Equal(["3 3 0 1", "3 3 0 1", "3 3 0 1"], flights);
    });

    // In the park a level booster flies to the first play button of a main level, else to that of a decoration level; a
    // power-up of the level flies to its own counter.
    [Fact]
    public void ABoosterOutsideALevelFliesToThePlayButtonOfAMainLevelFirst() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 3 });
        game.WaitForQuiet();
        var popups = GameAccess.SystemOf<WorldPopupUISystem>()!;
        var shortcuts = GameAccess.NodesOf<QuestShortcutViewNode>().ToList();
        var main = Assert.Single(shortcuts, shortcut => shortcut.SolitaireDefine?.QuestTypeId == (int)QuestTypeId.Main);
        var decoration = Assert.Single(shortcuts, shortcut => shortcut.SolitaireDefine?.QuestTypeId == (int)QuestTypeId.Decoration);
        var later = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        later.Initialize(main.SolitaireDefine!, alreadyExisted: true, endlessMode: false);
        WorldMainUINode.Instance.AddQuestShortcut(later, endlessMode: false);
        game.Step();

        var targets = new List<Transform?> { popups.FindTargetForPowerUpId(PowerUpId.FasterCombo), popups.FindTargetForAnimation(OffersRewardId.PowerUpRemoveCardsOnStart) };
        main.SceneObject.Destroy();
        later.SceneObject.Destroy();
        game.Step();
        targets.Add(popups.FindTargetForPowerUpId(PowerUpId.JokersOnField));
        var joker = RewardTargets.FindCounterForPowerUpId(PowerUpId.Joker);
        Assert.NotNull(joker);
        targets.Add(popups.FindTargetForPowerUpId(PowerUpId.Joker));
        Assert.Equal([main.Transform, main.Transform, decoration.Transform, joker], targets);
    });

    // The stream is done with its last reward: at once when that one has nowhere to fly, though the first still flies.
    [Fact]
    public void AStreamWhoseLastRewardHasNoCounterIsDoneAtOnce() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var counter = WorldMainUINode.Instance.DiamondViewNode;
        var (before, done) = (counter.Amount, 0);
        GameAccess.SystemOf<WorldPopupUISystem>()!.GenerateResourceStream(
            [new OffersReward { Id = OffersRewardId.Diamonds, Amount = 3 }, new OffersReward { Id = (OffersRewardId)99, Amount = 5 }],
            World.FindAsset(Cottage)!.Transform.Position, () => done++, true);
        Assert.Equal(1, done);
        game.StepSeconds(3);
        Assert.Equal((1, before + 3), (done, counter.Amount));
    });

    [Fact]
    public void ARewardFliesAsTwentyIconsATenthOfASecondApartAndTheCounterTakesItWhole() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var counter = WorldMainUINode.Instance.DiamondViewNode;
        var (before, done) = (counter.Amount, 0);
        int Flying() => FlyingIconCanvas.Instance!.Transform.GetAllInChildren<VirtualCurrencyViewNode>().Count(icon => icon.SceneObject.IsActive);

        GameAccess.SystemOf<WorldPopupUISystem>()!.GenerateResourceStream(
            [new OffersReward { Id = OffersRewardId.Diamonds, Amount = 45 }], World.FindAsset(Cottage)!.Transform.Position, () => done++, true);
        Assert.Equal(20, Flying());

        // Each icon flies for 2 s, the last one starting 1.9 s after the first.
        game.StepSeconds(2.05f);
        Assert.InRange(Flying(), 17, 19);
        game.StepSeconds(1.7f);
        Assert.Equal(0, done);
        Assert.InRange(Flying(), 1, 3);
        game.StepSeconds(0.3f);
        Assert.Equal((1, 0, before + 45), (done, Flying(), counter.Amount));
    });
}
