/*
 * Drives a running game to check how a building's pin is chosen, made, drawn, sized, tapped and
 * removed. Each test hands Scenario.Run a body that starts a park, waits for the wanted pin,
 * changes one thing and asserts what follows. Saved records are altered in the start callback,
 * while clearing or creating a pin goes through the asset's PinController. Game time moves through
 * the game object's own calls, such as Step, StepSeconds and WaitUntil, so code between two of
 * them sees one unchanged frame. Clock, World, Progress and Players are reached as static state,
 * which is why each test prepares the records, purse or quests it depends on.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.WorldTests;

/// <summary>Which one pin a building shows (its build first, then its upgrade, then its bonus), its size and its taps.</summary>
public sealed class PinChoiceTests
{
    /// <summary>
    /// Matched against PublicID in the start callbacks and passed to World.FindAsset, so both must
    /// mean the same building.
    /// </summary>
    private const int Cottage = 7;
    /// <summary>
    /// At this level the cottage gets a bonus pin instead of an upgrade pin.
    /// </summary>
    private const int LastLevel = 3;

    /// <summary>
    /// The row "unveiled" has no case in the switch below: it runs with the record just as
    /// StartInBuiltPark supplies it, and that alone must lead to an upgrade pin.
    /// </summary>
    [Theory]
    [InlineData("building", nameof(PinTimer))]
    [InlineData("built while away", nameof(PinBuildTimeUnlock))]
    [InlineData("unveiled", nameof(PinUpgrade))]
    [InlineData("at its last level", nameof(PinWorldAssetBonus))]
    public void ABuildingShowsThePinOfItsState(string state, string expected) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID != Cottage)
                return;

            switch (state)
            {
                // The end time lies ahead and no upgrade sequence counts as shown, so the build is
                // still running.
                case "building":
                    (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddHours(1), null);
                    break;
                // The end time passed a minute ago but the sequence is still unshown. The null is
                // what separates this from an unveiled building.
                case "built while away":
                    (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
                    break;
                // Marking the level as presented keeps the raised level from counting as a look
                // that has yet to be unveiled, which would call for another pin.
                case "at its last level":
                    record.Level = LastLevel;
                    record.MarkLevelPresented();
                    break;
            }
        });

        var cottage = World.FindAsset(Cottage)!;
        // The message is a function because the pin, looks and level it reports are of use only as
        // they stand when the wait gives up.
        game.WaitUntil(() => cottage.PinController.Pin?.GetType().Name == expected, () => $"a {expected} over the cottage, not {cottage.PinController.Pin?.GetType().Name} with {cottage.SpriteVariants.Count} looks at {cottage.AssetData.Level}");
        // The pin is checked again three seconds later, so a right pin that is soon replaced by
        // another fails.
        game.StepSeconds(3);
        Assert.Equal(expected, cottage.PinController.Pin?.GetType().Name);
        // Both states before the unveiling keep a construction site, the finished build included;
        // the other two must have none.
        Assert.Equal(state is "building" or "built while away", cottage.ImageConstructionSite != null);
    });

    // In its last second a build holds the dialogs back for three seconds at each of its refreshes; its last refresh reads
    // zero, and once the timer has gone the building waits to be unveiled.
    [Fact]
    public void ATimerPinHoldsTheDialogsInItsLastSecondAndEndsAtZero() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddHours(1), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        // A build of a whole hour leaves time for the pin to settle before the timer is cut short.
        var timer = game.WaitFor<PinTimer>(pin => pin.CurrentWorldAsset == cottage && pin.PinAnimationState == PinAnimationId.None);
        BuildingTimers.Set(cottage, 2, updateQuest: false);
        // Set to zero so that any hold measured below comes from the pin's refreshes and not from
        // something earlier.
        WorldManager.HaltDialogTimer = 0;

        List<string> texts = [];
        // If the loop never takes a sample, this value stays and the range check fails.
        var leastHold = float.MaxValue;
        while (timer.PinAnimationState != PinAnimationId.Dissolve)
        {
            game.Step();
            // Only changes are kept. On the empty list LastOrDefault gives null, so the first text
            // is added as well.
            if (timer.TextTimer.Text != texts.LastOrDefault()) texts.Add(timer.TextTimer.Text);
            // The lowest hold counts. Each refresh sets three seconds and the hold runs down until
            // the next, so a minimum of 2.7 allows 0.3 seconds between refreshes. Sampling starts
            // at 0.7 seconds left, not at 1, so that the first refresh of the last second has
            // already happened.
            if ((cottage.AssetData.BuildingEndTime - Clock.UtcNow).TotalSeconds < 0.7) leastHold = Math.Min(leastHold, WorldManager.HaltDialogTimer);
        }

        // Only the last two texts are compared, as those before them depend on when the two
        // seconds were set.
        Assert.Equal(["00:00:01", "00:00:00"], texts.TakeLast(2));
        Assert.InRange(leastHold, 2.7f, 3);
        game.WaitUntil(() => cottage.PinController.Pin is PinBuildTimeUnlock, "the unlock pin");
    });

    // A pin that is dissolving stays the asset's pin until it has popped out: a second clear does not begin it again, and
    // no other pin is made meanwhile.
    [Fact]
    public void ADissolvingPinHoldsItsPlaceUntilItHasPoppedOut() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var pin = game.WaitFor<PinUpgrade>(each => each.CurrentWorldAsset == cottage && each.PinAnimationState == PinAnimationId.None);
        cottage.PinController.ClearPin();
        // Taken at the first clear. The second one comes 0.3 seconds later, so a pop-out begun
        // afresh would end at 0.3 + 0.45 = 0.75 seconds at the earliest, beyond the 0.6 allowed
        // below.
        var cleared = Clock.Time;
        game.StepSeconds(0.3f);
        cottage.PinController.ClearPin();
        cottage.PinController.CreateUpgradePin();
        Assert.Same(pin, cottage.PinController.Pin);
        // The variable is not assigned again: the wait relies on the pin's own equality, which
        // reports a destroyed pin as null.
        game.WaitUntil(() => pin == null, "the pop-out");
        Assert.InRange(Clock.Time - cleared, 0.45f, 0.6f);
        Assert.Null(cottage.PinController.Pin);
        // The test makes no pin here; the game must choose one by itself once the place is free.
        game.WaitUntil(() => cottage.PinController.Pin is PinUpgrade other && other != pin, "a new upgrade pin");
    });

    // A tap on the pin of a finished build confirms the pending quest that built it and unveils the building at once.
    [Fact]
    public void AnUnlockPinsTapConfirmsItsPendingQuestAndUnveilsTheBuilding() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
        });
        var cottage = World.FindAsset(Cottage)!;
        // Looks through the live chapters for the first quest that rewards this very building in
        // this world. A chapter without quests counts as an empty list, and First throws if no
        // quest matches.
        var define = Live.QuestChapters.SelectMany(chapter => Records.Quests.GetDefines(chapter.ChapterId) ?? [])
            .First(each => Records.WorldAssets.GetDefine(each.WorldAssetReward) is { AssetId: Cottage, WorldId: Morvale.Game.Data.WorldId.Maerchen });
        var quest = new Quest { Id = define.Id, ChapterId = define.ChapterId };
        // The flag is read from this same instance after the tap, so the confirmation has to reach
        // the object in this list.
        Progress.PendingQuests.Add(quest);
        WorldPopupUISystem.AlreadyPresentedQuests.Add(define);

        game.ClickPin<PinBuildTimeUnlock>(Cottage);
        Assert.True(quest.Flags.HasFlag(QuestFlag.QuestConfirmed));
        game.WaitUntil(() => cottage.UnlockOrUpgradeSequenceInProgress, "the unveiling");
        // A pin that is still dissolving may remain; one in any other state would mean the tap
        // left it standing.
        Assert.Null(game.Find<PinBuildTimeUnlock>(pin => pin.CurrentWorldAsset == cottage && pin.PinAnimationState != PinAnimationId.Dissolve));
    });

    // While pins are not allowed no kind of pin is made; a bonus pin is not made over a site, nor a pet hotel's before pets
    // are allowed.
    [Fact]
    public void NoPinIsMadeWhilePinsAreNotAllowedNorABonusPinOverASite() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var pins = cottage.PinController;
        var pin = game.WaitFor<PinUpgrade>(each => each.CurrentWorldAsset == cottage && each.PinAnimationState == PinAnimationId.None);
        pins.ClearPin();
        // Forbidden before the wait, or the game could put a new pin in the place that has just
        // been emptied. The call returns the setting now in force: false here, true further down.
        Assert.False(pins.SetAllowPin(false));
        game.WaitUntil(() => pin == null, "the pop-out");

        var made = new List<string>();
        // Notes what one create call leaves behind, then empties the place so that the next
        // attempt is not refused because of this pin. No game step runs between attempts, so the
        // list shows the work of these calls alone.
        void Try(string kind, Action create)
        {
            create();
            made.Add($"{kind} {pins.Pin?.GetType().Name ?? "none"}");
            if (pins.Pin is { } any)
            {
                // The controller lets go of the pin first and the object is destroyed afterwards,
                // at once and without the dissolve.
                pins.NullPin();
                any.SceneObject.Destroy();
            }
        }

        Try("timer", pins.CreateTimePin);
        Try("upgrade", pins.CreateUpgradePin);
        Try("bonus", pins.CreateAssetBonusPin);
        Try("unlock", pins.CreateUnlockPin);
        Assert.True(pins.SetAllowPin(true));
        // The cottage's own image serves as the site, since it is enough that the field is set.
        // Once it is null again, the same call makes a bonus pin.
        cottage.ImageConstructionSite = cottage.GetImageComponent();
        Try("bonus over a site", pins.CreateAssetBonusPin);
        cottage.ImageConstructionSite = null;
        Try("pet hotel", pins.CreatePetHotelPin);
        Try("bonus", pins.CreateAssetBonusPin);
        // Six results are fixed; the pet hotel's follows PetsAllowed, so the test holds whether or
        // not pets are allowed in this run.
        Assert.Equal(
            ["timer none", "upgrade none", "bonus none", "unlock none", "bonus over a site none", $"pet hotel {(Morvale.Game.Shop.PetManager.PetsAllowed ? nameof(PinPetHotel) : "none")}", $"bonus {nameof(PinWorldAssetBonus)}"],
            made);
    });

    // A quest pin of the home world's chapter wears the home's grey mark until the quest's objective is met, and its tap
    // opens the quest book whatever the player holds.
    [Fact]
    public void AHomeChapterQuestPinOpensTheBookWithoutAskingForItsPrice() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        var pins = cottage.PinController;
        var pin = game.WaitFor<PinUpgrade>(each => each.CurrentWorldAsset == cottage && each.PinAnimationState == PinAnimationId.None);
        // Forbidden before the clear, so that no upgrade pin returns while the old one pops out.
        pins.SetAllowPin(false);
        pins.ClearPin();
        game.WaitUntil(() => pin == null, "the pop-out");
        // With an empty purse, a tap that asked for a price would bring the popup about missing
        // currency instead of the book.
        foreach (var currency in new[] { VirtualCurrencyId.VeduvOzud, VirtualCurrencyId.DiamondBits, VirtualCurrencyId.MainQuestBits })
            Players.GetVirtualCurrency(currency).Amount = 0;

        var home = new Quest { Id = ConstantsId.HomeWorldFirstQuestId, ChapterId = ConstantsId.HomeWorldChapterId };
        Progress.OpenQuests.Add(home);
        // Allowed only now, and with no step before the next call, so the quest pin takes the
        // place before the game can choose another.
        pins.SetAllowPin(true);
        pins.CreateQuestPin(home);
        var quest = Assert.IsType<PinQuest>(pins.Pin);
        game.StepSeconds(1.5f);
        Assert.Equal(("pin_questupgrade", "icn_home_grey", false), (quest.ImageBackground.Sprite?.Name, quest.ImageForeground.Sprite?.Name, quest.QuestReadyToGo));

        quest.Tap();
        Assert.Equal(PinAnimationId.Wobbling, quest.PinAnimationState);
        game.WaitForPopup<QuestsOverviewPopupNode>();
    });

    // The choice tests for a pin before it asks for an unlock pin; the unlock pin itself does not.
    [Fact]
    public void AnUnlockPinIsMadeOverAPinThatIsThere() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is PinUpgrade, () => "an upgrade pin over the cottage");

        // Called directly, past the game's own choice. The upgrade pin is still there, and the
        // check follows in the same frame.
        cottage.PinController.CreateUnlockPin();

        Assert.IsType<PinBuildTimeUnlock>(cottage.PinController.Pin);
    });

    /// <summary>
    /// The first and third rows differ only in the third price: 0 gives the bonus pin, 50 the
    /// upgrade pin. The second row has the same 0, but nothing after it, and still offers the
    /// upgrade. Diamond prices are the coin prices divided by 100 in whole numbers, so 50 becomes 0
    /// there too: a diamond price of zero does not by itself make a step free.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 800, 0, 900 }, nameof(PinWorldAssetBonus))]
    [InlineData(new[] { 0, 800, 0 }, nameof(PinUpgrade))]
    [InlineData(new[] { 0, 800, 50, 900 }, nameof(PinUpgrade))]
    public void AFreeStepAheadOffersNoUpgradeButTheLastLookAlwaysDoes(int[] prices, string expected) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID != Cottage)
                return;

            record.Level = 2;
            record.MarkLevelPresented();
        });
        var cottage = World.FindAsset(Cottage)!;
        // This pin was chosen by the prices the park started with, so it has to be cleared before
        // the new ones can show their effect.
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's first pin");

        // At level 2 of three looks: the diamond prices mirror the coins' at a tenth.
        (cottage.AssetData.PriceForUpgrade, cottage.AssetData.PriceForUpgradePremium) = ([.. prices], [.. prices.Select(price => price / 100)]);
        cottage.PinController.ClearPin();
        // The cleared pin is dissolving and cannot satisfy this wait; only its successor can.
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's next pin");
        Assert.Equal(expected, cottage.PinController.Pin!.GetType().Name);
    });

    /// <summary>
    /// The two rows sit on either side of the limit: 64 pixels still count as a tap, 65 do not.
    /// </summary>
    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void APressThatMovesUpTo64PixelsIsATapAndFurtherADragOfThePark(int distance, bool isTap) => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var cottage = World.FindAsset(Cottage)!;
        // Centred first, so that the pin has a point on the screen to press and room for the
        // pointer to move.
        game.DragToCentre(cottage);
        var pin = game.WaitFor<PinUpgrade>(found => found.CurrentWorldAsset == cottage && found.PinAnimationState == PinAnimationId.None);
        var start = Finder.PointOn(pin.Transform)!.Value;
        var park = cottage.Transform.Position;

        game.Hold(start, 0.05f);
        game.MoveTo(start + new Vector2(distance, 0));
        // The 65 pixels only turn the press into a drag. The further 100 are what carries the
        // park, and without them its position would hardly change.
        if (!isTap)
            game.MoveTo(start + new Vector2(distance + 100, 0));
        game.Release();
        game.StepSeconds(0.5f);

        // The bonus is explained before the first one is collected; a drag moves the park with the pointer from where it
        // became one.
        Assert.Equal(isTap, game.Find<FirstWorldAssetBonusPopupNode>() != null);
        // A shift under one unit counts as standing still.
        Assert.Equal(isTap, Vector3.Distance(park, cottage.Transform.Position) < 1);
    });

    /// <summary>
    /// One upright screen and one square: the square is the border case and must already get the
    /// larger pin.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1200, 1200)]
    public void APinIsHalfAgainAsLargeOnAScreenThatIsNoWiderThanHigh(int width, int height) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        var pin = cottage.PinController.Pin!;
        // The product of the pin's scale and its parent's, so the result is the same whichever of
        // the two carries the enlargement.
        float OnCanvas() => pin.Transform.LocalScale.X * pin.Transform.Parent!.LocalScale.X;
        // Measured before the resize, on the screen the game starts with, as the base of the
        // ratio.
        var wide = OnCanvas();

        game.Resize(width, height);
        game.StepSeconds(0.2f);
        Assert.Equal(1.5f, OnCanvas() / wide, 3);
    });

    // A pin stands on its asset's place, a sign post's 50 higher, at one size on the screen whatever the zoom.
    [Fact]
    public void APinStandsOnItsAssetASignPostsFiftyHigherAtOneSizeThroughAZoom() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var (cottage, post) = (World.FindAsset(Cottage)!, World.FindAsset(1001)!);
        var pins = (game.WaitFor<PinUpgrade>(pin => pin.CurrentWorldAsset == cottage), game.WaitFor<PinSignPost>(pin => pin.CurrentWorldAsset == post));
        game.WaitUntil(() => pins.Item1.PinAnimationState == PinAnimationId.None && pins.Item2.PinAnimationState == PinAnimationId.None, "both pins");
        var size = pins.Item1.Transform.WorldScale.X;

        // Enlarging the pin layer plays the part of a zoom. Uncorrected, the pin would be 1.2
        // times as large; one step later its world scale must be the old one again to three
        // decimals.
        World.Instance!.Pins.LocalScale *= 1.2f;
        game.Step();
        Assert.Equal(cottage.Transform.Position, pins.Item1.Transform.Position);
        Assert.Equal(post.Transform.Position + new Vector3(0, 50, 0), pins.Item2.Transform.Position);
        Assert.Equal(size, pins.Item1.Transform.WorldScale.X, 3);
    });

    // The pins are drawn from the highest building down, so that the pin of a building lower on the screen lies over those
    // of higher ones, and the pin layer's other children stay above them all.
    [Fact]
    public void PinsLieOverOneAnotherFromTheHighestBuildingDown() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record => record.MarkLevelPresented());
        // At least three pins are needed for the order to say much; with one it would hold by
        // itself.
        game.WaitUntil(() => World.CurrentPlacedAssetList.Count(asset => asset.GotNormalPin) >= 3, "three pins");
        var cottage = World.FindAsset(Cottage)!;
        // The cottage's pin and a child that is no pin are moved out of place first, so a right
        // order afterwards is the sort's work.
        cottage.PinController.SetPinAsFirstSibling();
        var other = new SceneObject("Other", World.WorldPINCanvasRoot);
        other.Transform.MoveToBack();
        cottage.PinController.StartZSortPins();
        game.Step(2);

        var layer = World.WorldPINCanvasRoot.Children.ToList();
        var pinned = World.CurrentPlacedAssetList.Where(asset => asset.GotNormalPin).ToList();
        // A child's index in the layer is its drawing order: a later one lies over an earlier one.
        var drawn = pinned.OrderBy(asset => layer.IndexOf(asset.PinController.Pin!.Transform)).ToList();
        var heights = drawn.ConvertAll(asset => asset.Transform.Position.Y);
        // Heights are compared, not buildings, so two at the same height may come in either order.
        Assert.Equal(heights.OrderDescending(), heights);
        Assert.True(layer.IndexOf(other.Transform) > drawn.Max(asset => layer.IndexOf(asset.PinController.Pin!.Transform)));
    });

    /// <summary>
    /// The sprite is checked by reference before its size, so a matching size on some other sprite
    /// cannot pass.
    /// </summary>
    [Fact]
    public void ABonusPinsIconTakesTheNaturalSizeOfItsSprite() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID != Cottage)
                return;
            record.Level = LastLevel;
            record.MarkLevelPresented();
        });
        var cottage = World.FindAsset(Cottage)!;
        var pin = game.WaitFor<PinWorldAssetBonus>(found => found.CurrentWorldAsset == cottage);
        Assert.Same(pin.NoCooldownSprite, pin.Icon.Sprite);
        Assert.Equal(pin.NoCooldownSprite!.Size, pin.Icon.Transform.Size);
    });

    /// <summary>
    /// Readiness and look part ways here: the first stays once reached, while the second follows
    /// the current amount. The two clicks on the building show which of them decides the popup.
    /// </summary>
    [Fact]
    public void AQuestPinOnceReadyStaysReadyWhileItsLookFollowsThePurse() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        var quest = Progress.GetOpenQuest(101)!.Define!;
        var currency = Players.GetVirtualCurrency(quest.Price!.Id);
        var pin = game.WaitFor<PinQuest>(found => found.CurrentQuest?.Id == quest.Id);
        var asset = World.FindAsset(quest.Reward!.AssetId)!;
        game.DragToCentre(asset);

        // Before it was ever ready, a tap on the building tells what is missing.
        game.Click(asset);
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        game.ClosePopup();

        // Exactly the price, so having just enough must light the pin.
        currency.Amount = quest.Price.Amount;
        game.WaitUntil(() => pin.QuestReadyToGo, "the pin to light up");
        var bright = pin.ImageForeground.Sprite!.Name;
        currency.Amount = 0;
        // Gives the pin time to notice the empty purse before its look is compared.
        game.StepSeconds(2);
        Assert.NotEqual(bright, pin.ImageForeground.Sprite!.Name);
        Assert.True(pin.QuestReadyToGo);

        // The purse is as empty as at the first click, yet the book opens now, because the pin has
        // been ready in between.
        game.Click(asset);
        game.WaitForPopup<QuestsOverviewPopupNode>();
    });

    // A quest pin that cannot be paid yet sends the girl over to its building and tells what is missing.
    [Fact]
    public void AnUnpaidQuestPinBringsTheGirlAndTellsWhatIsMissing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        var quest = Progress.GetOpenQuest(101)!.Define!;
        Players.GetVirtualCurrency(quest.Price!.Id).Amount = 0;
        var pin = game.WaitFor<PinQuest>(found => found.CurrentQuest?.Id == quest.Id && found.PinAnimationState == PinAnimationId.None);
        var girl = World.MainCharacter!.Character!;

        // The pin wobbles just as the home chapter's does; only the popup that follows tells the
        // two taps apart.
        pin.Tap();
        Assert.Equal(PinAnimationId.Wobbling, pin.PinAnimationState);
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        // The popup is left open, so the girl must speak while it is showing.
        game.WaitUntil(() => girl.Speech.IsTalking, "the girl's remark on the building");
    });

    // A collection that leaves the pin standing, as none of the park's own taps do, starts the cooldown afresh under a shown bar.
    [Fact]
    public void AnUpgradePinsBarOnceShownStaysAndFillsAgainWhileTheGameIsOnline() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        var cottage = World.FindAsset(Cottage)!;
        // The first collection brings up the explanation, which has to be closed before the next
        // pin can be awaited.
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();
        var pin = game.WaitFor<PinUpgrade>(found => found.CurrentWorldAsset == cottage && found.PinAnimationState == PinAnimationId.None);
        game.StepSeconds(2);
        // The cooldown has only just begun, and the bar has not been shown yet.
        Assert.False(pin.FillBarContainer.IsActive);

        // Five seconds past the whole cooldown, so the bar must be full and not merely close to
        // it.
        game.Skip(TimeSpan.FromSeconds(pin.TotalCooldownSeconds + 5));
        game.StepSeconds(2);
        Assert.Equal((true, 1f), (pin.FillBarContainer.IsActive, pin.FillBarFill.FillAmount));

        // Reported straight to the bonus system instead of by a tap, which leaves this pin in
        // place. Two seconds later the bar must still be visible but at most a hundredth full, so
        // it restarted from empty.
        WorldAssetBonusSystem.Current!.OnBonusesCollected(cottage);
        game.StepSeconds(2);
        Assert.True(pin.FillBarContainer.IsActive);
        Assert.InRange(pin.FillBarFill.FillAmount, 0, 0.01f);
    });
}
