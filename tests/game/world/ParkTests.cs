/*
 * Drives the park that the player drags, zooms and builds in: its camera, its loading and saving
 * across scenes, its chains of assets, its upgrades and its click blocker. The tests begin from a
 * built park or a prepared save, act through the input feed or the game's own calls, and step the
 * clock before they look. Dragging moves the park's layers under a fixed screen, so
 * WorldBackgroundDrag.Position is where the layers stand, and a point is followed by taking it to
 * the foreground's space and back. Leave, DragFar and Wheel at the end are the shared moves.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.WorldTests;

public sealed class ParkTests
{
    /// <summary>
    /// The numbers by which World.FindAsset finds these two. A quest names its reward by such a
    /// number on top of an offset, as in 5000 + 8 = 5008.
    /// </summary>
    private const int Carousel = 5;
    private const int Tulips = 8;

    /// <summary>
    /// Worked out on each use, because several tests resize the window and a stored centre would go
    /// stale.
    /// </summary>
    private static Vector2 Centre => Screen.Size / 2;

    [Fact]
    public void TheParkIsDraggedFlungAndZoomedWithinItsEdges() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var (world, fountain) = (World.Instance!, World.FindAsset(6)!);
        game.DragToCentre(fountain);
        game.StepSeconds(1);
        Assert.True(WorldManager.IsAssetFocused(fountain));

        // Ten notches inwards bring the foreground to scale 2.2, and the asset in the middle keeps
        // its focus because the zoom works around the middle of the screen.
        Wheel(game, 1, times: 10);
        Assert.Equal(2.2f, world.Foreground.WorldScale.X, 3);
        Assert.True(WorldManager.IsAssetFocused(fountain));

        // A zoom that would take a layer past the lower left corner stops it there, on that axis alone.
        var layers = world.Drag.DraggableTransforms;
        // Puts the layers 5 from the left edge but 1000 from the lower one. One notch outwards
        // would carry X past 0, so it stops at 0, while Y has room and moves freely to somewhere
        // between -1000 and -900.
        Array.ForEach(layers, layer => layer.Position = new Vector3(-5, -1000, 0));
        Wheel(game, -1, times: 1);
        Assert.All(layers, layer => Assert.True(layer.Position is { X: 0, Y: < -900 and > -1000, Z: 0 }, $"{layer.Position}"));
        Wheel(game, 1, times: 1);
        game.DragToCentre(fountain);
        game.StepSeconds(1);

        game.Drag(Centre, Centre + new Vector2(240, 160));
        // Taken at the release, so what the park travels in the next second is the fling alone.
        var released = WorldBackgroundDrag.Position;
        game.StepSeconds(1);
        Assert.InRange(WorldBackgroundDrag.Position.X - released.X, 100, 400);

        // Zooming out at the far edges keeps the point under the middle where it is, though the edges come into sight.
        DragFar(game, -1);
        // The foreground's own point under the middle. Taken back to the world after the zoom, it
        // has to land on the middle again.
        var focus = world.Foreground.ToLocal(Centre.WithZ());
        Wheel(game, -1, times: 10);
        Assert.Equal(1.375f, world.Foreground.WorldScale.X, 3);
        Assert.True(Vector3.Distance(Centre.WithZ(), world.Foreground.ToWorld(focus)) < 1, $"{world.Foreground.ToWorld(focus)}");
        // In this view asset 0 has to be left out of the draw order, although it is still placed.
        Assert.DoesNotContain(World.FindAsset(0)!.GetImageComponent(), DrawOrder.Graphics);

        DragFar(game, 1);
        // At the opposite end the layers' lower left corner comes close to the screen's corner but
        // does not pass it, hence the upper bound of 0.
        Assert.InRange(WorldBackgroundDrag.Position.X, -200, 0);
        Assert.InRange(WorldBackgroundDrag.Position.Y, -200, 0);

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        // With a popup open the wheel must not reach the park, so the zoom stays at its least.
        Wheel(game, 1, times: 1);
        Assert.Equal(WorldZoom.Least, world.ZoomLevel.Current);
    });

    [Fact]
    public void ThePanToAQuestComesOnceTheParkIsIdleThoughThePlayerZoomedMeanwhile() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        game.WaitForQuietPark();

        // The pan waits for a second without a popup; the wheel is turned within it.
        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        // Asked for while the popup is still up, so the pan cannot start at once; its second of
        // waiting counts from the close that follows.
        World.MoveCameraToQuestPin();
        game.ClosePopup();
        InputFeed.MovePointer(Centre);
        Wheel(game, 1, times: 3);
        Assert.False(WorldBackgroundDrag.ForcedCameraMovementInProgress);
        game.WaitUntil(() => WorldBackgroundDrag.ForcedCameraMovementInProgress, "the pan to the quest's site");
    });

    // The pan to the first quest that can be started goes to the site of its building; with no quest that can be started,
    // the camera stays.
    [Fact]
    public void ThePanToTheFirstStartableQuestGoesToItsSiteAndNoneStaysPut() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        game.WaitForQuietPark();
        // A quest with a price can be switched by way of the wallet: an amount of 0 makes it too
        // dear, and exactly its price makes it startable.
        var quest = GameAccess.Progress.OpenQuests.Select(open => open.Define!).First(define => define.Price != null);
        var wallet = MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(quest.Price!.Id);

        wallet.Amount = 0;
        World.MoveCameraToFirstUnlockableAsset();
        game.Step();
        Assert.False(WorldBackgroundDrag.ForcedCameraMovementInProgress, "a pan with nothing to start");

        wallet.Amount = quest.Price.Amount;
        // The pan goes to the asset that carries the construction site, which in a chain may be
        // another than the reward itself.
        var site = World.FindRewardOf(GameAccess.Progress.OpenQuests.First(open => open.Define == quest))!.AssetWithConstructionSite!;
        var before = site.Transform.Position.Xy();
        World.MoveCameraToFirstUnlockableAsset();
        game.StepSeconds(1);
        var moved = site.Transform.Position.Xy() - before;
        var wanted = WorldCamera.Target - before;
        // The park moves under a fixed target, so the site itself has to travel. Moving by more
        // than 1 shows a pan; a site that was within 10 of the target already has little or no way
        // to go.
        Assert.True(moved.Length() > 1 || wanted.Length() < 10, $"the site did not come: moved {moved}, wanted {wanted}");
        // A dot product below zero would mean that the site moved away from the target.
        Assert.True(Vector2.Dot(moved, wanted) >= 0, $"the camera went the other way: moved {moved}, wanted {wanted}");
    });

    // A pan that finds the park being dragged ends at once but keeps its handle, so the next cancel still reports one; a pan
    // that arrives lets go of it.
    [Fact]
    public void APanGivenUpForADragStaysToBeCancelledOnceAndOneThatArrivesDoesNot() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        game.WaitForQuietPark();

        InputFeed.MovePointer(Centre);
        InputFeed.Press(PointerButton.Left);
        game.Step();
        // The move with the button held is what turns the press into a drag, and the pan has to be
        // asked for while that drag is on.
        game.MoveTo(Centre - new Vector2(60, 40));
        Assert.True(WorldBackgroundDrag.MovingTransforms);
        World.MoveCameraToQuestPin();
        game.Step();
        // The array is filled from left to right: the first cancel still finds the handle and
        // gives it up, the second finds none.
        Assert.Equal([true, false], new[] { World.CancelMoveToQuestPin(), World.CancelMoveToQuestPin() });
        InputFeed.Release(PointerButton.Left);
        game.StepSeconds(2);

        World.MoveCameraToQuestPin();
        // Two waits are needed because the pan starts late. Waiting only for no movement would
        // succeed before it had begun.
        game.WaitUntil(() => WorldBackgroundDrag.ForcedCameraMovementInProgress, "the pan to the quest's site");
        game.WaitUntil(() => !WorldBackgroundDrag.ForcedCameraMovementInProgress, "the pan to arrive");
        Assert.False(World.CancelMoveToQuestPin());
    });

    /// <summary>The border is looked at before each step, so the step that brings it into sight is taken whole.</summary>
    [Fact]
    public void AReleaseBehindTheClickBlockerEndsTheDragThoughTheMouseMovesOn() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(1);
        InputFeed.MovePointer(Centre);
        InputFeed.Press(PointerButton.Left);
        game.Step();
        var before = WorldBackgroundDrag.Position;
        game.MoveTo(Centre - new Vector2(60, 40));
        Assert.NotEqual(before, WorldBackgroundDrag.Position);

        // The blocker comes up while the button is held, so the release does not reach the park in
        // the usual way. The drag has to end all the same, or the moves that follow would still
        // pull the park along.
        WorldClickBlocker.AllowClicks(false, 0);
        InputFeed.Release(PointerButton.Left);
        game.Step();
        var released = WorldBackgroundDrag.Position;
        game.MoveTo(Centre - new Vector2(260, 140));
        Assert.Equal(released, WorldBackgroundDrag.Position);
        WorldClickBlocker.AllowClicks(true, 0);
    });

    [Fact]
    public void ADragStopsOnlyOnceTheFarEdgeIsInSight() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(1);
        var (world, layers) = (World.Instance!, World.Instance!.Drag.DraggableTransforms);
        // Leaves 50 of the park beyond the right side of the screen. The check that there is more
        // than that to begin with keeps the shift from going the wrong way.
        var toEdge = world.Bounds.RoomBeyondScreen.X - 50;
        Assert.True(toEdge > 0, $"{world.Bounds.RoomBeyondScreen}");
        Array.ForEach(layers, layer => layer.Position -= new Vector3(toEdge, 0, 0));
        Assert.Equal(50, world.Bounds.RoomBeyondScreen.X, 1);

        // 300 over two frames makes steps of 150. The first starts with 50 left and is taken
        // whole, 50 - 150 = -100; the second finds the edge in sight and is refused.
        game.Drag(Centre, Centre - new Vector2(300, 0), frames: 2);
        Assert.Equal(-100, world.Bounds.RoomBeyondScreen.X, 1);
        // The same drag again changes nothing, because the edge is in sight from its first step
        // on.
        game.Drag(Centre, Centre - new Vector2(300, 0), frames: 2);
        Assert.Equal(-100, world.Bounds.RoomBeyondScreen.X, 1);
    });

    [Fact]
    public void TheLoadingBarClimbsWithThePlacedRecordsAndEveryAssetCountsDownItsRefresh() => Scenario.Run(game =>
    {
        // Placing takes the world's share of the bar from a half to the whole: a half over the layout's records.
        // The characters' companions are placed too, without a record of the layout.
        List<(int Placed, float Progress)> seen = [];
        HashSet<WorldAssetData>? layout = null;
        game.WaitUntil(() =>
        {
            if (World.Instance is { } loading && !World.WorldInitialized && loading.PlacedAssets.Count > 0)
            {
                // Loaded once and compared by reference: a placed asset counts when its data is
                // the very object of the layout. Companions have data of their own and drop out of
                // the count.
                layout ??= new HashSet<WorldAssetData>(WorldManager.LoadBaseWorld(loading.WorldID), ReferenceEqualityComparer.Instance);
                var placed = loading.PlacedAssets.Count(asset => layout.Contains(asset.AssetData));
                seen.Add((placed, loading.Get<PreloadNode>()!.Progress));
            }

            return World.WorldInitialized;
        }, "the world to be placed");
        // Assert.All would pass on no samples at all, so several frames of placing have to have
        // been seen.
        Assert.True(seen.Count > 1, $"{seen.Count} frames of placing");
        // With 100 records of which 25 are placed, the bar has to stand at 0.5 + 0.5 x 25 / 100 =
        // 0.625.
        Assert.All(seen, frame => Assert.Equal(0.5f + 0.5f * frame.Placed / layout!.Count, frame.Progress, 4));

        // The world's frame hands the buttons to every placed asset, the scenery too, whose refresh timer then runs.
        game.WaitForPark();
        var scenery = World.CurrentPlacedAssetList.FindAll(asset => asset.AssetData.AssetType == WorldAssetTypeId.Static);
        Assert.NotEmpty(scenery);
        World.ResetRandomUpdateIntervalTimer();
        game.Step();
        Assert.All(scenery, asset => Assert.InRange(asset.RandomUpdateIntervalTimer, 0.9f, 2));
    });

    [Fact]
    public void ThePinsOfAssetsFarOffTheScreenAreNotDrawn() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.FindAsset(6)!);
        game.StepSeconds(1);
        var pinned = World.CurrentPlacedAssetList.Where(asset => asset.PinController.Pin != null).ToList();
        // There have to be pinned assets on both sides, culled and not culled, or the comparison
        // below would test only one of them.
        var far = pinned.Where(asset => asset.SceneObject.IsCulled).ToList();
        Assert.NotEmpty(far);
        Assert.Contains(pinned, asset => !asset.SceneObject.IsCulled);

        // Goes from each drawn graphic up to the pin that holds it; OfType drops the graphics that
        // belong to no pin.
        var drawn = DrawOrder.Graphics.Select(graphic => graphic.GetInParents<Pin>()).OfType<Pin>().ToHashSet();
        Assert.All(pinned, asset => Assert.Equal(!asset.SceneObject.IsCulled, drawn.Contains(asset.PinController.Pin!)));
    });

    [Fact]
    public void AChainHasOneSiteAndALostOrderIsMadeUpForOnlyInItsOwnWorld() => Scenario.Run(game =>
    {
        // Every record is set back to locked with no upgrade shown, so that the chains stand as
        // building sites.
        game.StartInBuiltPark(record => (record.IsUnlocked, record.UpgradeSequenceShownByLevel) = (false, null));
        var tulips = World.FindAsset(Tulips)!;
        Assert.All(tulips.ConnectedAssetList, partner => Assert.Equal(tulips, partner.AssetWithConstructionSite));
        // A locked partner's picture has an alpha of 1 in 255, as good as invisible, while the
        // chain shows its single site.
        Assert.All(tulips.ConnectedAssetList, partner => Assert.Equal(Color.FromBytes(1, 1, 1, 1), partner.GetImageComponent().Color));

        var app = MorvaleSolitaireApp.AppInstance;
        var quests = app.GameHandler.Game.Quests.Defines.SelectMany(chapter => chapter).ToList();
        // The rewards looked for are 5008, the tulips of this world, and 17005, which ends in the
        // carousel's number but belongs elsewhere. An order judged by the last digits alone would
        // unlock the carousel here.
        var here = quests.First(quest => quest.WorldAssetReward == 5000 + Tulips);
        var elsewhere = quests.First(quest => quest.WorldAssetReward == 17000 + Carousel);
        foreach (var define in new[] { elsewhere, here })
            app.PlayerHandler.LocalPlayer.PendingQuests.Add(new Quest { Id = define.Id, ChapterId = define.ChapterId });

        // Clearing the world makes the game build it anew on the way back, and that is when the
        // pending orders are made up for.
        Leave(game, SceneId.Preloader, clearWorld: true);

        Assert.False(World.FindAsset(Carousel)!.AssetData.IsUnlocked);
        Assert.All(World.FindAsset(Tulips)!.ConnectedAssetList, partner => Assert.True(partner.AssetData.IsUnlocked));
    });

    [Fact]
    public void AChainOfUnequalSizesPutsItsSiteOnTheFirstPlacedOfItsLargestMembers() => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record => (record.IsUnlocked, record.UpgradeSequenceShownByLevel) = (false, null));
        // The connected list holds a member's partners, so the member itself is put in front to
        // get the whole chain.
        var chain = World.FindAsset(Tulips)!.ConnectedAssetList.Prepend(World.FindAsset(Tulips)!).ToList();
        // The placed list gives the order of placing. Taking its last two members of the chain
        // makes sure that size, and not the first place in the chain, has to decide.
        var large = World.CurrentPlacedAssetList.Where(chain.Contains).TakeLast(2).ToList();
        // The two candidates differ in number and in placing order in opposite ways, so choosing
        // the lowest number would give the wrong one.
        Assert.True(large[0].AssetData.PublicID > large[1].AssetData.PublicID, "the first placed of the two has the higher number");

        foreach (var member in chain)
        {
            // The sites made at the start are removed from both the scene and the members, so the
            // choice has to be made again for the new sizes. Members without a site are passed
            // over.
            member.ImageConstructionSite!.OrNull()?.SceneObject.DestroyNow();
            member.ImageConstructionSite = null;
        }

        large.ForEach(member => member.Transform.Size *= 1.5f);
        chain.ForEach(member => member.UpdateConstructionSiteState());
        Assert.Equal([large[0].AssetData.PublicID],
            chain.Where(member => member.ImageConstructionSite != null).Select(member => member.AssetData.PublicID));
    });

    [Fact]
    public void TheWorldIsKeptAcrossScenesAndNeverSavedUnderAnotherWorldsName() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var first = World.Instance;
        Leave(game, SceneId.Preloader, clearWorld: false);
        // Without clearing, the same world object is taken up again after the other scene and not
        // built anew.
        Assert.Same(first, World.Instance);
        game.WaitForQuietPark();
        game.DragToCentre(World.FindAsset(Carousel)!);
        Assert.True(WorldManager.IsAssetFocused(World.FindAsset(Carousel)!));

        (WorldManager.ForbidSaving, WorldManager.CurrentWorld) = (true, WorldId.Home);
        // The current world already reads Home while the placed world is still Maerchen. A save
        // filed under the current world's name would put Maerchen's records into Home, which the
        // check of the ids below would find.
        Leave(game, SceneId.Preloader, clearWorld: true);
        Assert.Equal(WorldId.Home, World.Instance!.WorldID);
        Assert.DoesNotContain(WorldSaves.Load(WorldId.Home), record => record.PrivateID!.StartsWith("Maerchen", StringComparison.Ordinal));

        WorldManager.GoToWorld(WorldId.Maerchen);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        // Back in the first world its progress is still there, so the journey has not overwritten
        // its save either.
        Assert.True(World.FindAsset(Carousel)!.AssetData.IsUnlocked);
    });

    [Fact]
    public void AParkLeftWhilePlacedIsNotKeptHalfAndOneLeftInMidDropLandsAgain() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var (saved, placed, first) = (WorldSaves.Load(WorldId.Maerchen).Count, World.CurrentPlacedAssetList.Count, World.Instance);

        // A half-placed world would save only what it has placed, and be taken up unfinished.
        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: true);
        // Waits for a new world that has placed more than ten assets and is not finished, which is
        // the state in which leaving would do harm.
        game.WaitUntil(
            () => World.Instance is { PlacedAssets.Count: > 10 } loading && loading != first && !World.WorldInitialized, "the placing");
        Leave(game, SceneId.Preloader, clearWorld: false);
        // The save and the park have to hold as many assets as before: neither was cut down to
        // what had been placed at that moment.
        Assert.Equal(saved, WorldSaves.Load(WorldId.Maerchen).Count);
        Assert.Equal(placed, World.CurrentPlacedAssetList.Count);

        // An asset dropped in as the scene is left is found on the ground when the kept world is taken up.
        var cottage = World.FindAsset(Tulips)!;
        var image = cottage.GetImageComponent().Transform;
        var ground = image.LocalPosition;
        // The effect lifts the image off its resting place within one step. A kept world that
        // froze it there would come back with the cottage in the air.
        Templates.Instantiate<WorldAssetEffectPlopIn>("Prefabs/World/WorldAssetEffectPlopin").InitializeAndStart(cottage, false);
        game.Step();
        Assert.NotEqual(ground, image.LocalPosition);
        Leave(game, SceneId.Preloader, clearWorld: false);
        Assert.Equal(ground, image.LocalPosition);
    });

    [Fact]
    public void AnUpgradeFinishedDuringThePresentationOfTheLastIsPresentedAfterIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(7)!;
        Assert.True(cottage.AssetData.Level == 1 && cottage.SpriteVariants.Count >= 3, "a cottage of three looks at its first");

        HashSet<WorldAssetEffectUpgrade> shown = [];
        // Collects the effects seen so far, so each counts once even after it has gone. It returns
        // true so that it can stand in front of a wait's condition and run on each frame.
        bool Note()
        {
            shown.UnionWith(Hierarchy.FindAll<WorldAssetEffectUpgrade>());
            return true;
        }

        WorldManager.DoBuildingUpgrade(cottage, 0, false);
        game.WaitUntil(() => Note() && shown.Count == 1, "the first upgrade's effect");

        // Started once more for the same level, as by a tap on its pin, it goes on as it was, and still holds the stage.
        cottage.InitiateUnlockOrUpgradeSequence(0);
        WorldManager.DoBuildingUpgrade(cottage, 0, false);
        game.WaitUntil(() => Note() && shown.Count == 2, "the second upgrade's effect");
        // Looked at in the frame where the second effect is first seen, so a finished first one
        // means that the two did not overlap.
        Assert.True(shown.First().HasFinished, "the second presentation began while the first was showing");
        game.WaitUntil(() => !cottage.UnlockOrUpgradeSequenceInProgress, "the end of the second presentation");
        // From level 1, which shows the first look, two upgrades lead to the third, at index 2.
        Assert.Same(cottage.SpriteVariants[2], cottage.GetImageComponent().Sprite);
    });

    // The centre is that of a box of 1 x 1 round the first asset, grown until it holds every other one.
    [Fact]
    public void TheParksCentreIsThatOfABoxGrownFromItsFirstAsset() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var first = World.CurrentPlacedAssetList[0].Transform;
        var farthest = World.CurrentPlacedAssetList.Max(asset => asset.Transform.Position.X);
        // With the first asset 1000 beyond all others, the right side of the box is its own half
        // width: farthest + 1000.5. That moves the centre by 0.25 against a box of bare positions,
        // more than the tolerance of 0.05 below, so the two ways can be told apart.
        first.Position = first.Position with { X = farthest + 1000 };
        var (low, high) = (first.Position.Xy() - new Vector2(0.5f), first.Position.Xy() + new Vector2(0.5f));
        foreach (var asset in World.CurrentPlacedAssetList)
            (low, high) = (Vector2.Min(low, asset.Transform.Position.Xy()), Vector2.Max(high, asset.Transform.Position.Xy()));

        var before = WorldBackgroundDrag.Position;
        World.MoveCameraToWorldCenter(0);
        game.Step();

        // The layers move so that the centre comes to the camera's target, so the distance covered
        // is the target less the centre.
        Assert.Equal(WorldCamera.Target.X - (low.X + high.X) / 2, WorldBackgroundDrag.Position.X - before.X, 0.05f);
    });

    /// <summary>
    /// A shape that shows the park's edges holds the view there, and the point that was in the middle comes back with the
    /// shape before; a drag in between starts from what is seen.
    /// </summary>
    [Fact]
    public void AWindowResizedToShapesThatShowTheEdgesAndBackKeepsTheViewInTheMiddle() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(1);
        var world = World.Instance!;
        game.DragToCentre(World.FindAsset(6)!);
        game.StepSeconds(1);
        var focus = world.Foreground.ToLocal(Centre.WithZ());
        // Runs through very narrow, very flat and even 1 x 1 windows. If each resize took its
        // middle from what was then on screen, the errors would add up before the last shape.
        foreach (var (width, height) in new[] { (260, 1500), (2500, 240), (1, 1), (900, 900), (2560, 1600), (1280, 720) })
        {
            game.Resize(width, height);
            game.Step();
        }

        Assert.True(Vector3.Distance(Centre.WithZ(), world.Foreground.ToWorld(focus)) < 1, $"{world.Foreground.ToWorld(focus)}");

        game.Resize(720, 1280);
        game.Step();
        // A drag in another shape has to replace the remembered middle; otherwise the next resize
        // would bring back the view from before the drag.
        game.Drag(Centre, Centre + new Vector2(-150, 100));
        game.StepSeconds(1);
        var dragged = world.Foreground.ToLocal(Centre.WithZ());
        game.Resize(1280, 720);
        game.Step();
        Assert.True(Vector3.Distance(Centre.WithZ(), world.Foreground.ToWorld(dragged)) < 1, $"{world.Foreground.ToWorld(dragged)}");
    });

    /// <summary>
    /// However long or high the window, the park reaches all four of its sides, as close to the player's zoom as that allows,
    /// and the player's own zoom comes back with a shape that leaves room for it.
    /// </summary>
    [Fact]
    public void TheParkFillsAWindowOfAnyShape() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(1);
        var world = World.Instance!;
        var zoomed = world.Foreground.WorldScale.X;
        foreach (var (width, height) in new[] { (3800, 500), (500, 1900), (4000, 320), (1000, 1000), (720, 1280), (1001, 667) })
        {
            game.Resize(width, height);
            game.Step();
            var (corner, room) = (WorldBackgroundDrag.Position, world.Bounds.RoomBeyondScreen);
            // A corner at or below 0 means that the park covers the left and lower sides, and room
            // of at least -1 that it covers the right and upper ones, give or take a pixel of
            // rounding.
            Assert.True(corner is { X: <= 0, Y: <= 0 } && room is { X: >= -1, Y: >= -1 }, $"{width} x {height}: {corner}, {room}");
            // The window's shape may only bring the park closer than the player's zoom, not
            // further away, as that is how it fills the sides.
            Assert.True(world.Foreground.WorldScale.X >= zoomed, $"{width} x {height}: {world.Foreground.WorldScale.X}");
        }

        game.Resize(1280, 720);
        game.Step();
        Assert.Equal(zoomed, world.Foreground.WorldScale.X, 3);
    });

    [Fact]
    public void APanOrAGlideGoesOnFromWhereTheWindowsNewShapePutsTheView() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(1);
        var fountain = World.FindAsset(6)!;
        game.DragToCentre(World.FindAsset(Carousel)!);
        game.StepSeconds(1);
        WorldCamera.MoveToAsset(fountain, null);
        game.StepSeconds(0.2f);
        // The resize comes in the middle of the pan and moves the target. A pan that kept its old
        // goal would end beside the fountain.
        game.Resize(720, 1280);
        game.StepSeconds(1);
        Assert.False(WorldBackgroundDrag.ForcedCameraMovementInProgress);
        Assert.True(Vector2.Distance(WorldCamera.Target, fountain.Transform.Position.Xy()) < 1, $"{fountain.Transform.Position} in {Screen.Size}");

        // A glide after a fling goes on from where the new shape put the view, and the middle stays in the middle.
        game.Resize(1280, 720);
        game.Step();
        game.Drag(Centre, Centre + new Vector2(240, 160));
        game.Step();
        var foreground = World.Instance!.Foreground;
        var focus = foreground.ToLocal(Centre.WithZ());
        game.Resize(1280, 1280);
        game.Step();
        // The glide goes on in the same frame as the resize, so the old middle need only be near
        // the new one, within 100.
        Assert.InRange(Vector3.Distance(Centre.WithZ(), foreground.ToWorld(focus)), 0, 100);
        var gliding = WorldBackgroundDrag.Position;
        // One more frame has to move the park again, which shows that the resize did not stop the
        // glide.
        game.Step();
        Assert.NotEqual(gliding, WorldBackgroundDrag.Position);
    });

    // A level that was presented is not presented again: its site and pin go, its look shows, and nothing else changes.
    [Fact]
    public void AStartForALevelPresentedAlreadyOnlyShowsTheLook() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(7)!;
        game.WaitUntil(() => cottage.GotNormalPin, "the cottage's pin");
        Assert.True(cottage.AssetData.IsLevelPresented);
        // The look is hidden and the asset's state set to values that a real sequence could
        // change. Afterwards the white colour shows that the look came back, and the unchanged
        // values that no sequence ran.
        cottage.SetLookVisible(false);
        (cottage.CurrentAssetAction, cottage.WaitForParentUnlock) = (WorldAssetActionId.Upgrade, true);
        cottage.ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence = true;

        cottage.InitiateUnlockOrUpgradeSequence(0);

        Assert.Equal(Color.White, cottage.GetImageComponent().Color);
        // A pin on its way out plays an animation, so any state but None counts here.
        Assert.NotEqual(PinAnimationId.None, cottage.PinController.Pin!.PinAnimationState);
        Assert.False(cottage.UnlockOrUpgradeSequenceInProgress);
        Assert.Equal((WorldAssetActionId.Upgrade, true, true), (cottage.CurrentAssetAction, cottage.WaitForParentUnlock,
            cottage.ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence));
    });

    [Fact]
    public void TheClickBlockerSwallowsTapsHurriesDialogsAndKeepsToItsPendingSwitch() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(7)!;
        game.DragToCentre(cottage);
        // Waits until the pin is at rest, because its place on the screen is taken once and tapped
        // several times below.
        var pin = game.WaitFor<Pin>(pin => pin.CurrentWorldAsset == cottage && pin.PinAnimationState == PinAnimationId.None);
        var point = Canvas.LocalToScreen(pin.Transform, pin.Transform.Rect.Center);

        WorldClickBlocker.AllowClicks(false, 0);
        var switched = WorldClickBlocker.TimeSinceLastStateSwitch;
        Assert.Equal((true, Clock.UtcNow), (WorldClickBlocker.IsBlocking, switched));
        // Within 3 s of the world's load a tap leaves the dialogs held back; later it lets them come at once.
        var loaded = World.DateTimeSinceWorldWasLoaded;
        // Pretends that the world was loaded two seconds ago, inside the three seconds. The true
        // time, which is put back afterwards, lies further back.
        World.DateTimeSinceWorldWasLoaded = Clock.UtcNow.AddSeconds(-2);
        WorldManager.HaltDialogTimer = 5;
        game.ClickAt(point);
        Assert.InRange(WorldManager.HaltDialogTimer, 4.5f, 5);
        World.DateTimeSinceWorldWasLoaded = loaded;
        WorldManager.HaltDialogTimer = 5;
        game.ClickAt(point);
        game.StepSeconds(1);
        // The taps hit the pin's place, but no popup has opened: the blocker took them.
        Assert.Null(game.CurrentPopup());
        Assert.InRange(WorldManager.HaltDialogTimer, float.MinValue, 0);

        // A switch asked for while a delayed one is pending is dropped, even one without delay.
        WorldClickBlocker.AllowClicks(true, 0.5f);
        WorldClickBlocker.AllowClicks(false, 0);
        game.StepSeconds(0.4f);
        Assert.True(WorldClickBlocker.IsBlocking);
        game.StepSeconds(0.2f);
        Assert.False(WorldClickBlocker.IsBlocking);
        Assert.True(WorldClickBlocker.TimeSinceLastStateSwitch > switched);
        // The same point that was swallowed before now reaches the pin.
        game.ClickAt(point);
        game.WaitUntil(() => game.CurrentPopup() != null, "the pin's popup once clicks are allowed");
    });

    /// <summary>
    /// Goes to another scene and waits until the park is back, so each call is a full round trip.
    /// With clearWorld the park is built anew; without it a finished world is kept.
    /// </summary>
    private static void Leave(Driver game, SceneId scene, bool clearWorld)
    {
        game.Find<WorldSceneNode>()!.Switch((int)scene, clearWorld: clearWorld);
        game.WaitForScene($"{scene}");
        game.WaitForPark();
    }

    private static void DragFar(Driver game, int direction)
    {
        // Six drags of 900 by 500 are meant to outrun the park in either direction. A positive
        // direction pulls the layers up and to the right and so shows the lower left end. The
        // second after them lets the last glide die down.
        for (var i = 0; i < 6; i++)
            game.Drag(Centre, Centre + direction * new Vector2(900, 500), frames: 2);

        game.StepSeconds(1);
    }

    private static void Wheel(Driver game, float notches, int times)
    {
        // Gives one notch to a frame, so that each is handled on its own; positive notches zoom
        // in.
        for (var i = 0; i < times; i++)
        {
            InputFeed.Scroll(new Vector2(0, notches));
            game.Step();
        }
    }
}
