namespace Morvale.Game.Worlds;

/// <summary>What the world does in every frame: it feeds the pointer to its assets and listens for zoom and escape.</summary>
internal sealed class WorldFrame(World world)
{
    private const float PopupStampInterval = 0.25f;
    private const float ZoomPerWheelStep = 0.1f;
    private const float ZoomPerPinchPixel = 0.0025f;

    // Less than a layer's place comes back as after it was set, more than any move of the player's.
    private const float Moved = 0.5f;

    private double stampAt;
    private float pinchDistance;
    private Vector2? knownScreen;

    // The point of the world that was in the middle before the window changed shape, where the layers stood once they had
    // followed, and the player's zoom then: a shape that shows an edge holds the view short of that point, and the next
    // shape goes on from it.
    private (Vector3 Focus, Vector2 Placed, float Zoom)? followed;

    /// <summary>
    /// All else that it does comes with input or with the window's events, which bring frames of their own; while a popup is
    /// open it stamps the time four times a second.
    /// </summary>
    public double SecondsToNextFrame => WorldManager.IsAnyPopupOpen(true) ? FrameNeeds.Until(stampAt) : double.PositiveInfinity;

    public void Update()
    {
        World.ComputeAssetsUnderPointer();
        StampOpenPopups();
        FeedAssets();
        Pinch();
        FollowWindow();
        if (Input.WentDown(Key.Escape))
            AnswerEscape();

        if (Input.ScrollDelta.Y != 0)
            world.Zoom(Math.Sign(Input.ScrollDelta.Y) * ZoomPerWheelStep);
    }

    /// <summary>
    /// The back key puts the settings panel away when no popup stands over it (the popup layer closes those), and asks to
    /// leave the game when nothing is open.
    /// </summary>
    private static void AnswerEscape()
    {
        if (WorldManager.WorldSettingsUINode.OrNull() is { IsHidden: false } settings
            && App.Instance.NodeHandler.First<AppPopupNode>() == null)
            settings.OnHideForcedSignal.Dispatch();
        else if (!WorldManager.IsAnyPopupOpen(true))
            WorldPopupUISystem.OpenPopup<AppPopupNode>(PopupId.ExitGame);
    }

    private void StampOpenPopups()
    {
        if (FrameNeeds.Until(stampAt) > 0)
            return;

        stampAt = Clock.PreciseTime + PopupStampInterval;
        if (WorldManager.IsAnyPopupOpen(true))
            World.DateTimeSinceLastPopup = Clock.UtcNow;
    }

    private void FeedAssets()
    {
        var (left, right) = (PointerButton.Left, PointerButton.Right);
        var (leftHeld, rightDown, leftDown) = (Input.IsHeld(left), Input.WentDown(right), Input.WentDown(left));
        var (leftUp, rightUp) = (Input.WentUp(left), Input.WentUp(right));
        if (leftUp || rightUp)
            WorldAsset.SelectionArrow.OrNull()?.DestroyArrow();

        // By index, because a tap may place or replace assets.
        for (var i = 0; i < world.PlacedAssets.Count; i++)
            world.PlacedAssets[i].OnUpdate(leftHeld, rightDown, leftDown, leftUp, rightUp);
    }

    private void Pinch()
    {
        if (MorvaleSolitaireApp.AppInstance.TouchHandler.touches is not [var first, var second, ..])
            return;

        var begins = second.Phase == TouchPhase.Began;
        if (!begins && !(pinchDistance > 0 && (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved)))
            return;

        var distance = Vector2.Distance(first.Position, second.Position);
        WorldBackgroundDrag.OnPointerUp();
        if (!begins)
            world.Zoom((distance - pinchDistance) * ZoomPerPinchPixel);

        pinchDistance = distance;
    }

    private void FollowWindow()
    {
        var before = knownScreen ?? Screen.Size;
        knownScreen = Screen.Size;
        if (before == Screen.Size)
            return;

        var (layers, zoom) = (world.Foreground, world.ZoomLevel.Current);
        var focus = followed is { } kept && Vector2.Distance(kept.Placed, WorldBackgroundDrag.Position) < Moved && kept.Zoom == zoom
            ? kept.Focus
            : layers.ToLocal((before / 2).WithZ());
        world.ZoomLevel.FitScreen();
        world.Drag.Shift(Screen.Size / 2 - layers.ToWorld(focus).Xy());
        followed = (focus, WorldBackgroundDrag.Position, zoom);
        if (before.X > before.Y != World.IsLandscape)
            World.RaiseRatioSwitched();
    }
}
