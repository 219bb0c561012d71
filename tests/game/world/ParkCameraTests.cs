using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>Where the park's scripted moves aim, which of them lead nowhere, and when the park notes an open popup.</summary>
public sealed class ParkCameraTests
{
    private const int Fountain = 6;

    [Fact]
    public void AMoveAimsAtTheMiddleInWholePixelsAndAnAssetNotPlacedLeadsNowhere() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Resize(1081, 1921);
        game.StepSeconds(1);

        // The screen measures 1080 across the short side; its odd height is halved to the whole pixel below.
        Assert.Equal((1080, 1919), (Screen.Width, Screen.Height));
        Assert.Equal(new Vector2(540, 959), WorldCamera.Target);

        // An asset that is not placed, and no asset at all, start no move and never call back.
        var stranger = MorvaleSolitaireApp.AppInstance.WorldAssetHandler.InstantiateWorldAssetByName(WorldId.Maerchen, "frog_fountain");
        stranger.AssetData.PrivateID = "Maerchen-none";
        var isCalled = false;
        World.CameraMovementHasFinished = true;
        World.MoveCameraToAsset(stranger, () => isCalled = true);
        World.MoveCameraToAsset(null, () => isCalled = true);
        stranger.SceneObject.Destroy();
        game.StepSeconds(1);
        Assert.Equal((true, false, false), (World.CameraMovementHasFinished, isCalled, WorldBackgroundDrag.ForcedCameraMovementInProgress));

        // The edges of a park not yet standing are never in sight.
        World.WorldInitialized = false;
        var everywhere = new Rect(-100_000, -100_000, 200_000, 200_000);
        var bounds = World.Instance!.Bounds;
        var seen = (bounds.LeftIsSeen(everywhere), bounds.RightIsSeen(everywhere), bounds.TopIsSeen(everywhere), bounds.BottomIsSeen(everywhere));
        World.WorldInitialized = true;
        Assert.Equal((false, false, false, false), seen);
        Assert.True(bounds.LeftIsSeen(everywhere) && bounds.BottomIsSeen(everywhere));
    });

    // A glide to a building brings it to the middle of the window, also of one resized while it glides.
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1000, 1000)]
    [InlineData(2400, 800)]
    public void AGlideToABuildingEndsWithItInTheMiddleAfterAResizeOnTheWay(int width, int height) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Resize(1600, 900);
        game.StepSeconds(1);
        var centre = World.CurrentPlacedAssetList.ConvertAll(asset => asset.Transform.Position.Xy()).Aggregate(Vector2.Add)
            / World.CurrentPlacedAssetList.Count;
        var building = World.CurrentPlacedAssetList.MinBy(asset => Vector2.Distance(asset.Transform.Position.Xy(), centre))!;
        World.MoveCameraToAsset(building, null);
        game.StepSeconds(0.2f);
        game.Resize(width, height);
        game.StepSeconds(1);

        var off = Vector2.Distance(building.Transform.Position.Xy(), WorldCamera.Target);
        Assert.True(off < 2, $"The building is {off:0} px from the middle, at {building.Transform.Position.Xy()} for {WorldCamera.Target}");
    });

    [Fact]
    public void AnOpenPopupIsNotedFourTimesASecond() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.StepSeconds(2);
        var quiet = World.DateTimeSinceLastPopup;
        Assert.True(Clock.UtcNow - quiet > TimeSpan.FromSeconds(1.5), $"{quiet} against {Clock.UtcNow}");

        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();
        for (var i = 0; i < 8; i++)
        {
            game.StepSeconds(0.3f);
            Assert.InRange((Clock.UtcNow - World.DateTimeSinceLastPopup).TotalSeconds, 0, 0.3);
        }
    });

    // A scripted move of no time lands in the next frame, and never takes a layer past the lower left corner.
    [Fact]
    public void AMoveOfNoTimeLandsInTheNextFrameShortOfTheCorner() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var start = WorldBackgroundDrag.Position;
        var arrivals = 0;
        WorldBackgroundDrag.MoveCameraByVector(new Vector2(-120, -80), 0, () => arrivals++);
        Assert.True(WorldBackgroundDrag.ForcedCameraMovementInProgress);
        game.Step();
        Assert.Equal((1, false, true), (arrivals, WorldBackgroundDrag.ForcedCameraMovementInProgress, World.CameraMovementHasFinished));
        Assert.True(Vector2.Distance(start + new Vector2(-120, -80), WorldBackgroundDrag.Position) < 0.01f, $"{WorldBackgroundDrag.Position}");

        WorldBackgroundDrag.MoveCameraByVector(new Vector2(100_000, 100_000), 0.5f, null);
        game.StepSeconds(1);
        Assert.All(World.Instance!.Drag.DraggableTransforms, layer => Assert.True(layer.Position is { X: 0, Y: 0 }, $"{layer.Position}"));
    });

    // A fling glides on only when its last movement went both across and up or down, and no popup has come up.
    [Fact]
    public void AStraightFlingOrOneLetGoUnderAPopupDoesNotGlide() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var middle = Screen.Size / 2;
        float GlideAfter(Vector2 by)
        {
            game.DragToCentre(World.FindAsset(Fountain)!);
            game.StepSeconds(1);
            game.Drag(middle, middle + by, frames: 4);
            var released = WorldBackgroundDrag.Position;
            game.StepSeconds(1);
            return Vector2.Distance(released, WorldBackgroundDrag.Position);
        }

        Assert.Equal(0, GlideAfter(new Vector2(240, 0)));
        Assert.Equal(0, GlideAfter(new Vector2(0, 160)));
        Assert.True(GlideAfter(new Vector2(240, 160)) > 50);

        // A fling let go while a popup has come up meanwhile stops where it is.
        game.DragToCentre(World.FindAsset(Fountain)!);
        game.StepSeconds(1);
        game.Hold(middle, 0.03f);
        for (var frame = 1; frame <= 4; frame++) game.MoveTo(middle + new Vector2(60, 40) * frame);
        MessagePopupNode.Open("Meanwhile", "Meanwhile", "Meanwhile");
        game.Step(2);
        game.MoveTo(middle + new Vector2(300, 200));
        game.Release();
        var held = WorldBackgroundDrag.Position;
        game.StepSeconds(1);
        Assert.Equal(held, WorldBackgroundDrag.Position);
    });
}
