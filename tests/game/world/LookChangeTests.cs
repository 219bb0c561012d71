/*
 * Checks how an asset of the park gets another look, from the arrow and the popup to the price and
 * the save. A change has two steps: PreviewUnlockableAlternative puts copies in the new look into
 * the park, and FinalizeUnlockableAlternativePreview pays and keeps them, or returns the package
 * of the currency that is lacking. The copies take the place of the assets, so the tests look an
 * asset up again by its PublicID after a change. Open brings up the popup as a player does, by
 * holding the tulips until the arrow is full, and Choose goes on to take a look.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.WorldTests;

public sealed class LookChangeTests
{
    /// <summary>
    /// The PublicID of the tulip bed, which is linked to four partners that change their look with
    /// it.
    /// </summary>
    private const int Tulips = 8;
    /// <summary>
    /// An index into AlternativeAssets, where 0 is the violet look; the base look has no entry
    /// there and goes by -1.
    /// </summary>
    private const int SunnyLook = 1;
    private const int Price = 600;

    /// <summary>
    /// Read from the running app at each use, so that the second run of a scenario gets its own
    /// player and not the one before the crash.
    /// </summary>
    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>
    /// Buys through the popup in the first run and crashes it; the second run may know the look and
    /// the coins only from what was saved.
    /// </summary>
    [Fact]
    public void ALookBoughtByHoldingTheButtonSurvivesACrash() => Scenario.Run(
        game =>
        {
            game.StartInBuiltPark();
            // Adds just the difference, so the player holds 650 whatever the park came with, and
            // the purchase for 600 leaves the 50 checked after the restart.
            Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, Price + 50 - Coins);
            Choose(game, SunnyLook);

            var tulips = World.FindAsset(Tulips)!;
            // The whole chain was replaced by copies, so the links must lead both ways between the
            // new assets; a partner still listing the old tulips would fail here.
            Assert.All(tulips.ConnectedAssetList, partner => Assert.Contains(tulips, partner.ConnectedAssetList));
            BackendCore.Instance.Save();
            // The crash must come after the save has reached the disk, or the second run would
            // have no purchase to read.
            game.WaitForSavesOnDisk();
            game.Crash();
        },
        game =>
        {
            game.WaitForPark();
            // Enters the park once more through the Preloader, so the look must also outlast a
            // change of scene and not only the restart.
            WorldManager.GoToWorld(WorldId.Maerchen);
            game.WaitForScene("Preloader");
            game.WaitForPark();
            Assert.Equal(("tulip_bed_sunny", 50), (World.FindAsset(Tulips)!.Name, Coins));
        });

    // A quest that asks for looks to be bought leads to the first look of the park still for sale in its currency.
    [Fact]
    public void ALookQuestOffersTheFirstLookStillForSaleAndWithoutOneLeavesTheBookOpen() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Marks each look of each placed asset as owned. The Remove that follows takes out the
        // value 1, not the entry at position 1, which leaves the sunny tulips as the one look for
        // sale.
        foreach (var data in World.CurrentPlacedAssetList.Select(asset => asset.AssetData))
            data.PurchasedAlternativeAssetIndices.AddRange(Enumerable.Range(0, data.AlternativeAssets.Count));
        World.FindAsset(Tulips)!.AssetData.PurchasedAlternativeAssetIndices.Remove(SunnyLook);
        var popups = GameAccess.SystemOf<WorldPopupUISystem>()!;
        var book = game.OpenQuestBook();

        // The sunny tulips cost coins only: for diamonds nothing is left, and the book stays.
        popups.FindAndTriggerWorldAssetWithAlternatives(findForPremium: true, book);
        game.StepSeconds(1);
        Assert.Equal((false, false), (book.IsClosing, UnlockAssetPopupNode.Instance != null));

        popups.FindAndTriggerWorldAssetWithAlternatives(findForPremium: false, book);
        var offer = game.WaitForPopup<UnlockAssetPopupNode>();
        // The book may be gone by now or still on its way out. A destroyed node compares equal to
        // null, so both count as closed.
        Assert.True(book == null || book.IsClosing);
        // Single also demands that no second box is highlighted.
        var chosen = offer.GetAllInChildren<UnlockAssetPopupAssetSelection>().Single(box => box.BackgroundSelection.IsActive);
        Assert.Equal(
            (GameAccess.Texts.GetValue("unlockAssetPopupHeader_LaterChangeToOtherAlternative"), Tulips, SunnyLook, "600"),
            (offer.HeaderText.Text, chosen.AssetData!.PublicID, chosen.AlternativeAssetID, offer.TextPrice.Text));
    });

    /// <summary>
    /// Makes the carousel the asset that sets the right edge, swaps it for a copy and checks that
    /// the edge is measured from the copy.
    /// </summary>
    [Fact]
    public void TheOutermostAssetInANewLookStillEndsTheDrag() => Scenario.Run(game =>
    {
        const int carousel = 5;
        game.StartInBuiltPark();
        var (world, outermost) = (World.Instance!, World.FindAsset(carousel)!);
        // Far enough right to lie beyond the rest of the park. Data and position change together,
        // and the bounds are worked out anew before the look changes.
        outermost.AssetData.Position.X += 9000;
        outermost.SetPosition(outermost.AssetData.Position);
        world.GenerateWorldBounds();
        World.PreviewUnlockableAlternative(WorldAssetUnlockModeId.LaterChangeToOtherAlternative, WorldId.Maerchen, carousel, -1);
        World.FinalizeUnlockableAlternativePreview(
            WorldAssetUnlockModeId.LaterChangeToOtherAlternative, World.FindAsset(carousel)!.AssetData, -1, null);
        game.Step();

        // The room left for the drag goes by the new carousel, which moves with the park.
        var room = world.Bounds.RoomBeyondScreen.X;
        world.Drag.Shift(new Vector2(-500, 0));
        // A drag of 500 to the left uses up 500 of the room. The next check ties that room to the
        // carousel's own place, less one screen width, so an edge left behind by the replaced
        // asset would show.
        Assert.Equal(room - 500, world.Bounds.RoomBeyondScreen.X, 1);
        Assert.Equal(World.FindAsset(carousel)!.Transform.Position.X - Screen.Width, world.Bounds.RoomBeyondScreen.X, 1);
    });

    /// <summary>
    /// Previews the carousel and then the tulips without settling the first, so the second preview
    /// has to clean up after it.
    /// </summary>
    [Fact]
    public void ALookTriedOnAnotherAssetTakesAwayTheCopiesOfTheFirst() => Scenario.Run(game =>
    {
        const int carousel = 5;
        game.StartInBuiltPark();
        const WorldAssetUnlockModeId later = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        World.PreviewUnlockableAlternative(later, WorldId.Maerchen, carousel, -1);
        World.PreviewUnlockableAlternative(later, WorldId.Maerchen, Tulips, -1);
        World.FinalizeUnlockableAlternativePreview(later, World.FindAsset(Tulips)!.AssetData, -1, null);
        game.Step();

        // Inactive assets are searched too, since a copy left over or an original still hidden
        // would not show among the active ones. One carousel must remain, and it must be active.
        var carousels = Hierarchy.FindAll<WorldAsset>(includeInactive: true).FindAll(asset => asset.AssetData?.PublicID == carousel);
        Assert.True(Assert.Single(carousels).SceneObject.IsActive);
    });

    // A move to an asset that is gone does nothing and never calls back, also when another look has taken its place.
    [Fact]
    public void TheCameraLeavesAnAssetThatANewLookReplaced() => Scenario.Run(game =>
    {
        const int carousel = 5;
        const WorldAssetUnlockModeId later = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        game.StartInBuiltPark();
        var replaced = World.FindAsset(carousel)!;
        World.PreviewUnlockableAlternative(later, WorldId.Maerchen, carousel, -1);
        World.FinalizeUnlockableAlternativePreview(later, replaced.AssetData, -1, null);
        game.Step();
        // The variable still holds the old object, which is destroyed but not a null reference;
        // OrNull turns it into one that Assert.Null can test.
        Assert.Null(replaced.OrNull());

        var (calls, before) = (0, WorldBackgroundDrag.Position);
        World.MoveCameraToAsset(replaced, () => calls++);
        game.StepSeconds(1);
        Assert.Equal((0, before), (calls, WorldBackgroundDrag.Position));
    });

    /// <summary>
    /// Gives the base look a price and the player one coin too few: the change must be refused with
    /// nothing taken.
    /// </summary>
    [Fact]
    public void APricedBaseLookIsNotToBeHadForLess() => Scenario.Run(game =>
    {
        // The records are altered as the park is set up, so the tulips already stand there in the
        // sunny look when the test begins.
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID != Tulips)
                return;

            record.SelectedAlternativeAssetIndexID = SunnyLook;
            (record.AlternativeAssetsBaseAssetIsFree, record.AlternativeAssetsBaseAssetPriceMoney) = (false, Price);
        });
        // Leaves exactly 599 coins against a price of 600, the closest case that must still fail.
        Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, Price - 1 - Coins);
        var data = World.FindAsset(Tulips)!.AssetData;
        var mode = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;

        World.PreviewUnlockableAlternative(mode, data.World, Tulips, WorldAssetData.BaseLook);
        var lacking = World.FinalizeUnlockableAlternativePreview(mode, data, WorldAssetData.BaseLook, null);

        // The result names the coin package, where a change that succeeds gives Basis. The tulips
        // are sunny again, so the previewed base look was taken back, and the 599 coins are
        // untouched.
        Assert.Equal((ShopPackageId.VeduvOzud, "tulip_bed_sunny", Price - 1), (lacking, World.FindAsset(Tulips)!.Name, Coins));
    });

    /// <summary>
    /// Numbers repeat between worlds, so an order belongs to an asset only if both its World and
    /// its PublicID match.
    /// </summary>
    [Fact]
    public void AFirstLookTakesNoBuildOrderOfAnotherWorld() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var tulips = World.FindAsset(Tulips)!;
        // Partners are linked by PrivateID, while build orders go by PublicID; the partner is
        // found by the one to build a misleading order with the other.
        var partner = World.CurrentPlacedAssetList.First(asset =>
            tulips.AssetData.ConnectedUnlockableAssetIDs.Contains(asset.AssetData.PrivateID!));
        Assert.False(tulips.AssetData.IsUnlocked);

        // Another world's order that merely has the partner's number.
        BuildOrders.Add(new WorldAssetUnlock { World = WorldId.Home, PublicID = partner.AssetData.PublicID, BuildingTime = 600 });
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        popup.InitializeUnlock(tulips.AssetData, WorldAssetUnlockModeId.FirstUnlock);
        game.Step();
        popup.OnClickChoose();
        game.StepSeconds(1);

        // Had the 600 seconds of the other order been taken, the end would lie ten minutes ahead,
        // well past this limit of one minute.
        Assert.True(World.FindAsset(Tulips)!.AssetData.BuildingEndTime < Clock.UtcNow.AddSeconds(60), "no building time of the other order");
        // The order of the other world must still be stored, neither used up nor removed by the
        // build.
        Assert.Single(BuildOrders.Load(), order => order.World == WorldId.Home);
    });

    /// <summary>
    /// InitializeUnlock is not called here, so the popup closes without an asset or a look to put
    /// back.
    /// </summary>
    [Fact]
    public void ALookPopupClosedBeforeItIsFilledLeavesTheParkAlone() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var names = World.CurrentPlacedAssetList.ConvertAll(asset => asset.Name);
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        game.Step();
        popup.CloseIconButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => popup == null, "the popup to go");
        game.StepSeconds(0.5f);
        Assert.Equal(names, World.CurrentPlacedAssetList.ConvertAll(asset => asset.Name));
    });

    /// <summary>
    /// The result is read right after the preview with no frame in between, so the refresh has to
    /// happen within the call itself.
    /// </summary>
    [Fact]
    public void AFirstLookTriedOnAChainRefreshesEveryPartnerAtOnceThoseWithoutLooksToo() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!;
        var (plain, dressed) = (tulips.ConnectedAssetList[0], tulips);
        // Without looks this partner gets no copy. It must stay visible itself, as the last check
        // demands, and still be refreshed with the others.
        plain.AssetData.AlternativeAssets.Clear();
        // Any value above zero would do: the preview has to set both timers back to 0, and a timer
        // left out would still read 5.
        plain.RandomUpdateIntervalTimer = dressed.RandomUpdateIntervalTimer = 5;

        World.PreviewUnlockableAlternative(WorldAssetUnlockModeId.FirstUnlock, tulips.AssetData.World, Tulips, SunnyLook);

        Assert.Equal((0f, 0f), (plain.RandomUpdateIntervalTimer, dressed.RandomUpdateIntervalTimer));
        Assert.True(plain.SceneObject.IsActive);
    });

    /// <summary>
    /// Initialises a box a second time with another look: its number and highlight follow, but the
    /// picture stays.
    /// </summary>
    [Fact]
    public void ALookBoxKeepsThePictureItWasFirstGiven() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        Open(game);
        var box = game.WaitFor<UnlockAssetPopupAssetSelection>(other => other.AlternativeAssetID == SunnyLook);
        var picture = box.AssetImage.Sprite;

        box.Initialize(box.AssetData!, WorldAssetData.BaseLook, selected: true);

        Assert.Equal((WorldAssetData.BaseLook, picture), (box.AlternativeAssetID, box.AssetImage.Sprite));
        Assert.True(box.BackgroundSelection.IsActive);
    });

    /// <summary>
    /// Opens without the settling second, so that the places are taken from the first frames of the
    /// popup on.
    /// </summary>
    [Fact]
    public void TheLookBarPopsInWhereItStaysAtTheFootOfTheScreen() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var bar = Open(game, settle: false).TransformContentBackground;
        List<Vector2> places = [];
        for (var frame = 0; frame < 15; frame++, game.Step())
            places.Add(Canvas.LocalToScreen(bar, bar.Rect.Center));

        // The centre must be the same in all 15 frames, so the bar may grow where it stands but
        // not slide in.
        Assert.All(places, place => Assert.Equal(places[^1], place));
        Assert.InRange(Canvas.LocalToScreen(bar, bar.Rect.Min).Y, 20, 40);
    });

    /// <summary>The entrance's gate offers its looks only once the player has won one of the three entrance events; any
    /// other built asset with looks offers them at once.</summary>
    [Fact]
    public void TheEntranceGateOffersItsLooksOnlyAfterAWinInAnEntranceEvent() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Its building time ended a minute ago, so it counts as built, and it has one look to
        // offer; only the world differs between the two uses.
        WorldAssetData Built(WorldId world) => new()
        {
            World = world, PublicID = 0, IsUnlocked = true, BuildingEndTime = Clock.UtcNow.AddMinutes(-1),
            AlternativeAssets = [new WorldAssetAlternative { AssetName = "gate_gold" }],
        };
        bool OpenWith(object? history)
        {
            // Null leaves the save as it is, which tests a player without any history; any other
            // value replaces the history of the case before.
            if (history != null) GameAccess.Saves.SetSaveData("EventHistory", history);
            return LookChoice.IsOpenFor(Built(WorldId.Eingang));
        }

        // In order: no history, a second place, a win in another event, that win beside one in
        // event 16, a win in event 17, and an emptied history. The last turns the answer back to
        // false, so it is worked out from the save each time.
        Assert.Equal(
            [false, false, false, true, true, false],
            new object?[]
            {
                null,
                new[] { new { ChallengeBackendId = 15, Rank = 2 } },
                new[] { new { ChallengeBackendId = 18, Rank = 1 } },
                new[] { new { ChallengeBackendId = 18, Rank = 1 }, new { ChallengeBackendId = 16, Rank = 1 } },
                new[] { new { ChallengeBackendId = 17, Rank = 1 } },
                Array.Empty<object>(),
            }.Select(OpenWith));
        Assert.True(LookChoice.IsOpenFor(Built(WorldId.Maerchen)));
    });

    [Fact]
    public void TheArrowComesAfterAQuarterOfASecondFillsInAThirdAndOutlivesAQuickRelease() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Brings the tulips under the middle of the screen, where the holds below press.
        game.DragToCentre(World.FindAsset(Tulips)!);
        game.StepSeconds(1);

        game.Hold(Screen.Size / 2, 0.2f);
        Assert.True(WorldAsset.SelectionArrow == null, "an arrow after a fifth of a second");
        game.StepSeconds(0.1f);
        var arrow = WorldAsset.SelectionArrow!;
        Assert.True(arrow != null, "an arrow after three tenths of a second");

        // Made at most a frame ago, it lasts at least an eighth of a second, and a second call changes nothing.
        game.Release();
        arrow.DestroyArrow();
        Assert.True(WorldAsset.SelectionArrow != null, "the arrow right after its release");
        game.StepSeconds(0.15f);
        Assert.True(WorldAsset.SelectionArrow == null, "the arrow an eighth of a second after its release");
        // The arrow was not yet full at the release, so no popup may have opened.
        Assert.Null(game.Find<UnlockAssetPopupNode>());

        // The arrow comes at 0.25 seconds and takes a third of a second to fill, so it is full at
        // about 0.58: not yet after 0.5, but after 0.6.
        game.Hold(Screen.Size / 2, 0.25f + 0.25f);
        Assert.False(WorldAsset.SelectionArrow!.FullyFilled);
        game.StepSeconds(0.1f);
        Assert.True(WorldAsset.SelectionArrow!.FullyFilled);
        game.Release();
        game.WaitFor<UnlockAssetPopupNode>();
    });

    // Another asset with looks that is still being built does not take the popup over: a tap on it closes the popup.
    [Fact]
    public void ATapBesideTheLookPopupOnAnAssetStillBuildingClosesIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = Open(game);
        var tulips = World.FindAsset(Tulips)!;
        // Takes the partner nearest the middle that is on screen and at least 50 pixels above the
        // popup, so that the tap lands on the asset and not on the popup.
        var other = tulips.ConnectedAssetList
            .Where(partner => partner.Transform.Position.Y > popup.Top + 50 && new Rect(Vector2.Zero, Screen.Size).Contains(partner.Transform.Position.Xy()))
            .OrderBy(partner => Vector2.Distance(partner.Transform.Position.Xy(), Screen.Size / 2))
            .First();
        other.AssetData.BuildingEndTime = Clock.UtcNow.AddHours(1);
        game.ClickAt(other.Transform.Position.Xy());
        game.WaitUntil(() => popup == null, "the popup to close");
        Assert.False(UnlockAssetPopupNode.IsEnabledAndActiveForAsset(other));
    });

    // A full arrow is taken away by a drag of more than 200 pixels, and the release that ends the drag opens no look.
    [Fact]
    public void ADragAfterTheArrowHasFilledOpensNoLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.FindAsset(Tulips)!);
        game.StepSeconds(1);
        var middle = Screen.Size / 2;
        game.Hold(middle, 0.8f);
        Assert.True(WorldAsset.SelectionArrow!.FullyFilled);
        // Six moves of 60 pixels reach 360; the fourth, at 240, is the first past the limit of
        // 200.
        for (var step = 1; step <= 6; step++) game.MoveTo(middle + new Vector2(60 * step, 0));
        game.Release();
        game.StepSeconds(1);
        Assert.True(WorldAsset.SelectionArrow == null, "the arrow outlived the drag");
        Assert.Null(game.Find<UnlockAssetPopupNode>());
    });

    // A tap beside the look popup on another built asset with looks turns the popup to it; a tap on the bare ground closes
    // it and leaves every look as it was.
    [Fact]
    public void ATapBesideTheLookPopupOnAnotherBuildingTurnsItThereAndOnTheGroundClosesIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = Open(game);
        var tulips = World.FindAsset(Tulips)!;
        var other = tulips.ConnectedAssetList
            .Where(partner => partner.Transform.Position.Y > popup.Top + 50 && new Rect(Vector2.Zero, Screen.Size).Contains(partner.Transform.Position.Xy()))
            .OrderBy(partner => Vector2.Distance(partner.Transform.Position.Xy(), Screen.Size / 2))
            .First();
        game.ClickAt(other.Transform.Position.Xy());
        game.StepSeconds(1);
        // The same popup must still be there, turned to the other asset, and not closed and opened
        // anew.
        Assert.False(popup == null, "the popup stays");
        Assert.True(UnlockAssetPopupNode.IsEnabledAndActiveForAsset(other));
        Assert.False(UnlockAssetPopupNode.Instance!.IsForcedOpen);

        // Only unlockable assets and characters count as covering a point; other kinds of asset
        // may lie there and it is still ground.
        bool IsBare(Vector2 point) => !World.CurrentPlacedAssetList.Exists(asset => asset.AssetData.AssetType is WorldAssetTypeId.Unlockable
            or WorldAssetTypeId.Character && asset.Transform.WorldBounds.Contains(point));
        // Tries 81 points, in tenths of the width and of the height above the popup, from the left
        // column on and each column upwards. First throws if none is bare.
        var ground = Enumerable.Range(1, 9).SelectMany(i => Enumerable.Range(1, 9).Select(j =>
                new Vector2(Screen.Width * i / 10f, popup.Top + (Screen.Height - popup.Top) * j / 10f)))
            .First(IsBare);
        game.ClickAt(ground);
        game.WaitUntil(() => popup == null, "the popup to close");
        Assert.All(tulips.ConnectedAssetList.Prepend(tulips), member =>
            Assert.Equal((-1, "tulip_bed"), (member.AssetData.SelectedAlternativeAssetIndexID, member.Name)));
    });

    // A first choice of look closed by a tap beside it builds the chain at once in the look tried last.
    [Fact]
    public void AFirstLookPopupClosedByATapBesideItBuildsTheChainInTheLookTriedLast() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            // Sets the tulips and the assets linked to them back to not yet built, so that a first
            // choice of look is possible in a park otherwise complete.
            if (record.ConnectedUnlockableAssetIDs.Contains("Maerchen-8") || record.PublicID == Tulips)
                (record.IsUnlocked, record.UpgradeSequenceShownByLevel) = (false, null);
        });
        var tulips = World.FindAsset(Tulips)!;
        game.DragToCentre(tulips);
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
        // A popup forced open would not give way to a tap beside it, so this must be off before
        // the tap.
        popup.IsForcedOpen = false;
        popup.InitializeUnlock(tulips.AssetData, WorldAssetUnlockModeId.FirstUnlock);
        game.StepSeconds(1);
        UnlockAssetPopupNode.MakeSelection(0, true);
        game.StepSeconds(1);

        game.ClickAt(new Vector2(Screen.Width / 2, popup.Top + 40));
        game.WaitUntil(() => popup == null, "the popup to close");
        game.StepSeconds(1);
        // Looked up anew, since building replaced the assets. The list of partners leaves out the
        // asset itself, so it is put in front; the count of five then shows that no member was
        // lost.
        var chain = World.FindAsset(Tulips)!.ConnectedAssetList.Prepend(World.FindAsset(Tulips)!).ToList();
        Assert.Equal(5, chain.Count);
        Assert.All(chain, member => Assert.Equal((true, 0, "tulip_bed_violet"),
            (member.AssetData.IsUnlocked, member.AssetData.SelectedAlternativeAssetIndexID, member.Name)));
    });

    // A later look is paid once in its currency and counts for the look quests each time it is taken, as does going back to a
    // free base look; a look owned already is taken for nothing, and the look worn already counts for nothing.
    [Fact]
    public void ALaterLookIsPaidOnceAndCountsForTheLookQuestsEachTime() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        const WorldAssetUnlockModeId later = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        const QuestObjectiveId forCoins = QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForZorevAvuzo;
        Player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, 1000 - Coins);
        List<(string?, string?, long)> spent = [];
        // Collects each logged event, from which the entries for looks are picked out below to
        // show that money was spent just once.
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += record => spent.Add((record.Action, record.Target, record.Value));
        var data = World.FindAsset(Tulips)!.AssetData;
        var counted = Morvale.Game.Quests.QuestSystem.GetOverallQuestObjectiveProgress(forCoins);
        // Previews and settles one look as the popup would. The asset is looked up again in
        // between, because the preview has put a copy in its place.
        ShopPackageId Take(int look)
        {
            World.PreviewUnlockableAlternative(later, WorldId.Maerchen, Tulips, look);
            return World.FinalizeUnlockableAlternativePreview(later, World.FindAsset(Tulips)!.AssetData, look, null);
        }

        Assert.Equal(ShopPackageId.Basis, Take(SunnyLook));
        Assert.Equal(ShopPackageId.Basis, Take(-1));
        Assert.Equal(ShopPackageId.Basis, Take(SunnyLook));
        data = World.FindAsset(Tulips)!.AssetData;
        // Three takes are made: sunny for 600, the base look for nothing, and sunny again, now
        // owned. That leaves 400 coins of 1000 but counts three times for the quest.
        Assert.Equal((1000 - Price, SunnyLook, 3), (Coins, data.SelectedAlternativeAssetIndexID, Morvale.Game.Quests.QuestSystem.GetOverallQuestObjectiveProgress(forCoins) - counted));
        Assert.Equal([("Spend", "ForAssetAlternative", (long)Price)], spent.FindAll(entry => entry.Item2 == "ForAssetAlternative"));
        Assert.Equal([SunnyLook], data.PurchasedAlternativeAssetIndices);

        // The look it wears already only brings the copy in.
        Assert.Equal(ShopPackageId.Basis, Take(SunnyLook));
        Assert.Equal(3, Morvale.Game.Quests.QuestSystem.GetOverallQuestObjectiveProgress(forCoins) - counted);
        Assert.Equal("tulip_bed_sunny", World.FindAsset(Tulips)!.Name);
    });

    // A first look chosen without building time builds the whole chain in it, each member owning its own look and taking its
    // price for a later return to the base look; with building time the copies stand in but nothing is built yet.
    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void AFirstLookBuildsTheChainInItUnlessTheOrderTakesTime(float buildingTime) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.ConnectedUnlockableAssetIDs.Contains("Maerchen-8") || record.PublicID == Tulips)
                (record.IsUnlocked, record.UpgradeSequenceShownByLevel) = (false, null);
        });
        const WorldAssetUnlockModeId first = WorldAssetUnlockModeId.FirstUnlock;
        World.PreviewUnlockableAlternative(first, WorldId.Maerchen, Tulips, SunnyLook);
        var order = new WorldAssetUnlock { World = WorldId.Maerchen, PublicID = Tulips, BuildingTime = buildingTime };
        World.FinalizeUnlockableAlternativePreview(first, World.FindAsset(Tulips)!.AssetData, SunnyLook, order);
        var isBuilt = buildingTime <= 0;
        // The sparkles belong to a finished building, so an order of 300 seconds must not show
        // them yet.
        Assert.Equal(isBuilt, game.Find<WorldAssetEffectSparkles>() != null);

        var chain = World.FindAsset(Tulips)!.ConnectedAssetList.Prepend(World.FindAsset(Tulips)!).ToList();
        Assert.Equal(5, chain.Count);
        Assert.All(chain, member =>
        {
            var data = member.AssetData;
            Assert.Equal(("tulip_bed_sunny", SunnyLook, isBuilt), (member.Name, data.SelectedAlternativeAssetIndexID, data.IsUnlocked));
            Assert.Equal(isBuilt ? [SunnyLook] : [], data.PurchasedAlternativeAssetIndices);
            // A built member keeps the 600 coins of its look as the price of its base look, which
            // is no longer free. While the order still runs, the base look stays free and nothing
            // is owned.
            Assert.Equal(isBuilt ? (false, Price, 0) : (true, 0, 0),
                (data.AlternativeAssetsBaseAssetIsFree, data.AlternativeAssetsBaseAssetPriceMoney, data.AlternativeAssetsBaseAssetPricePremium));
        });
        Assert.DoesNotContain(World.CurrentPlacedAssetList, asset => asset.AssetData.PublicID == Tulips && asset.Name == "tulip_bed");
    });

    // The base look and the first two visible looks get boxes, at the first build none that costs diamonds; a later change
    // prices a look not owned, diamonds first, and lowers the button for the price.
    [Fact]
    public void TheLookBoxesAndPricesFollowTheModeAndWhatIsOwned() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var data = new WorldAssetData(World.FindAsset(Tulips)!.AssetData) { SelectedAlternativeAssetIndexID = -1 };
        var name = data.AlternativeAssets[0].AssetName;
        // Look 0 is hidden, 1 costs coins or diamonds, 2 is owned and 3 comes too late, as only
        // two looks get boxes. A first build drops look 1 for its diamonds, and look 3 does not
        // move up, which leaves "-1 2".
        data.AlternativeAssets =
        [
            new() { AssetName = name, World = data.World, HiddenByDefault = true },
            new() { AssetName = name, World = data.World, MoneyPrice = 500, PremiumPrice = 5 },
            new() { AssetName = name, World = data.World, MoneyPrice = 300 },
            new() { AssetName = name, World = data.World },
        ];
        data.PurchasedAlternativeAssetIndices = [2];

        string Boxes(WorldAssetUnlockModeId mode)
        {
            var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;
            popup.IsForcedOpen = false;
            popup.InitializeUnlock(data, mode);
            // The template box that the others are made from is left out, so the text lists only
            // boxes for looks, followed by the popup's width.
            var shown = string.Join(" ", popup.GetAllInChildren<UnlockAssetPopupAssetSelection>()
                .Where(box => box.SceneObject.IsActiveInTree && box != popup.BoxTemplate).Select(box => box.AlternativeAssetID));
            return $"{shown} / {popup.Transform.Size.X}";
        }

        // Selects a look without the click and puts the price, its currency and the button's
        // height into one text, so that one comparison covers all three.
        string Price(int look)
        {
            UnlockAssetPopupNode.MakeSelection(look, false);
            var popup = UnlockAssetPopupNode.Instance!;
            var icon = popup.ImagePriceCoin.Sprite == Morvale.Game.UI.Icons.Diamond ? "diamonds" : "coins";
            return popup.TextPrice.SceneObject.IsActive ? $"{popup.TextPrice.Text} {icon} {popup.SelectButtonRect.LocalPosition.Y}" : $"none {popup.SelectButtonRect.LocalPosition.Y}";
        }

        Assert.Equal("-1 1 2 / 1330", Boxes(WorldAssetUnlockModeId.LaterChangeToOtherAlternative));
        // Look 1 has both prices and shows the 5 diamonds, not the 500 coins, with the button 50
        // lower. The base look and the owned look 2 show no price and leave the button at 0.
        Assert.Equal(["none 0", "5 diamonds -50", "none 0"], new[] { -1, 1, 2 }.Select(Price));
        game.ClosePopup();
        Assert.Equal("-1 2 / 1060", Boxes(WorldAssetUnlockModeId.FirstUnlock));
    });

    /// <summary>
    /// Holds for 0.8 seconds, longer than the 0.58 the arrow needs to fill, as only the release of
    /// a full arrow opens the popup. Without settle the caller gets the popup while it is still
    /// coming in.
    /// </summary>
    private static UnlockAssetPopupNode Open(Driver game, bool settle = true)
    {
        game.DragToCentre(World.FindAsset(Tulips)!);
        game.Hold(Screen.Size / 2, 0.8f);
        Assert.Contains(WorldAsset.SelectionArrow!.ImageFilledArrow, DrawOrder.Graphics);
        game.Release();
        var popup = game.WaitFor<UnlockAssetPopupNode>();
        if (settle) game.StepSeconds(1);
        return popup;
    }

    /// <summary>
    /// Waits for the box of the wanted look before clicking it, then confirms, which pays for the
    /// look if it is not owned.
    /// </summary>
    private static void Choose(Driver game, int look)
    {
        Open(game);
        game.Click(game.WaitFor<UnlockAssetPopupAssetSelection>(box => box.AlternativeAssetID == look));
        game.Click("Choose");
    }
}
