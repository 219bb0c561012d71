/*
 * Turns the pointer's work on one asset in the world editor into selecting, adding, moving and
 * linking, depending on the asset's state. AssetInput calls Press when a press begins, Drag in
 * each editor frame, and EndDrag followed by Release when it ends. Press records the start point
 * from which the later steps measure the travel. The drag flags belong to this asset, but
 * ignorePointerUpActions is shared, so a scroll begun on one asset suppresses the click on
 * whichever is released.
 */
namespace Morvale.Game.Worlds;

/// <summary>What pressing, dragging and releasing an asset does in the world editor.</summary>
internal sealed class AssetEditorInput(WorldAsset asset, AssetInput input)
{
    /// <summary>
    /// Measured in the units of Offset, not in screen pixels, so it does not shift with the canvas
    /// scale.
    /// </summary>
    private const float ListDragDistance = 100;
    private const float StripScrollDistance = 10;
    /// <summary>
    /// On a screen 1000 high, a pointer with Y below 60 counts as over the scroll bar.
    /// </summary>
    private const float ScrollBarShare = 0.06f;

    private static bool ignorePointerUpActions;

    private bool checkForDragging;
    /// <summary>
    /// Set while a placed asset is held but has not yet travelled one grid step; moveByMouse takes
    /// over from there.
    /// </summary>
    private bool initiateMoveByMouse;
    private bool moveByMouse;
    private Vector2 pressPosition;
    private Vector2 dragStart;

    private static bool IsOverScrollBar => Input.PointerPosition.Y < Screen.Height * ScrollBarShare;

    private Vector2 PointerTravel => Input.PointerPosition - pressPosition;

    /// <summary>
    /// Converts screen travel to world units: 300 pixels at a canvas scale of 2 and a GridScale of
    /// 1.5 make 100.
    /// </summary>
    private Vector2 Offset => PointerTravel / WorldEditor.CanvasRoot.Transform.WorldScale.X / WorldEditor.GridScale;

    private bool IsPlainClick => !input.IsRightButton && input.IsEntered && !ignorePointerUpActions;

    private bool IsWalking => asset.Character.OrNull()?.IsPlayingPath == true;

    public void Press()
    {
        (pressPosition, ignorePointerUpActions) = (Input.PointerPosition, false);
        if (!input.IsRightButton)
            PressLeft();
        else if (asset.AssetState == WorldAssetStateId.EditorPlacement)
            WorldBackgroundDrag.Instance.OrNull()?.OnPointerDown(null);

        if (IsWalking)
            moveByMouse = checkForDragging = false;
    }

    /// <summary>
    /// Also called by AssetInput.StartEditorDrag, without Press before it, and so records the start
    /// point itself.
    /// </summary>
    public void StartMove()
    {
        (moveByMouse, initiateMoveByMouse) = (false, true);
        (pressPosition, dragStart) = (Input.PointerPosition, asset.Transform.LocalPosition.Xy());
    }

    public void Drag(bool isLeftHeld)
    {
        if (asset.AssetState == WorldAssetStateId.EditorPlacement)
            DragInWorld(isLeftHeld);
        else if (checkForDragging && asset.AssetState == WorldAssetStateId.EditorSelection)
            DragInList();
        else if (checkForDragging && Math.Abs(Offset.X) > StripScrollDistance)
            (input.IsEntered, ignorePointerUpActions) = (false, true);
    }

    public void EndDrag() => initiateMoveByMouse = moveByMouse = checkForDragging = false;

    /// <summary>
    /// EndDrag has already run, so the drag flags are false here. States without a case need no
    /// action on release.
    /// </summary>
    public void Release()
    {
        switch (asset.AssetState)
        {
            case WorldAssetStateId.EditorPlacement:
                ReleaseInWorld();
                break;
            case WorldAssetStateId.EditorUnlockableAlternativeSelection when IsPlainClick && !IsOverScrollBar:
                WorldEditor.SelectUnlockableAlternativeAsset(asset);
                break;
            case WorldAssetStateId.EditorChainUnlockingAsset when IsPlainClick:
                WorldEditor.MoveCameraToAsset(asset);
                break;
        }
    }

    private void PressLeft()
    {
        switch (asset.AssetState)
        {
            case WorldAssetStateId.EditorSelection:
                checkForDragging = true;
                break;
            case WorldAssetStateId.EditorPlacement:
                StartMove();
                WorldEditor.SelectAndSetupAsset(asset);
                break;
            case WorldAssetStateId.EditorUnlockableAlternativeSelection:
                // A press on the scroll bar is withdrawn at once, so AssetInput.Release later
                // finds nothing pressed.
                checkForDragging = input.IsPressed = !IsOverScrollBar;
                break;
            case WorldAssetStateId.EditorForcedForegroundAsset or WorldAssetStateId.EditorForcedBackgroundAsset:
                var placed =
                    WorldEditor.CurrentPlacedAssetList.Find(other => other.AssetData.PrivateID == asset.AssetData.PrivateID);
                if (placed != null)
                    WorldEditor.MoveCameraToAsset(placed);
                break;
        }
    }

    private void DragInList()
    {
        // A travel of (-130, 20) adds the asset to the world, while (-40, 120) gives up the press.
        if (Offset.X < -ListDragDistance)
        {
            // Cleared before the asset is added, or the next frame would add another.
            checkForDragging = false;
            WorldEditor.AddAssetToWorld(asset);
        }
        else if (Math.Abs(Offset.Y) > ListDragDistance)
        {
            input.Release(justReset: false);
        }
    }

    private void DragInWorld(bool isLeftHeld)
    {
        var grid = WorldEditor.GridSize;
        // The threshold is in pixels: a grid of 20 at a canvas scale of 2 needs a travel of 40, so
        // a slightly shaky click moves nothing.
        if (initiateMoveByMouse && PointerTravel.Length() >= grid * WorldEditor.CanvasRoot.Transform.WorldScale.X)
            (initiateMoveByMouse, moveByMouse) = (false, true);

        if (!moveByMouse || !isLeftHeld)
            return;

        // Positions are set by the foot, half the height below the centre. A start at (100, 200),
        // a height of 80 and an offset of (30, 0) give (130, 160).
        var foot = dragStart - new Vector2(0, asset.Transform.Size.Y / 2) + Offset;
        // The test for a positive grid prevents a division by zero. With a grid of 50, (130, 160)
        // snaps to (150, 150).
        var snaps = WorldEditor.IsGridEnabled && grid > 0 && Offset != Vector2.Zero;
        asset.SetPosition(snaps ? Vector2.Round(foot / grid) * grid : foot);
    }

    private void ReleaseInWorld()
    {
        WorldBackgroundDrag.OnPointerUp();
        if (asset.AssetData.AssetType == WorldAssetTypeId.Character && PointerTravel != Vector2.Zero)
            PutDownCharacter();
        else if (input.IsRightButton)
            OfferToSelectedAsset();

        WorldEditor.SaveCurrentWorld(true);
    }

    private void PutDownCharacter()
    {
        // A sole waypoint follows the character to its new place. With none or several, the path
        // stays as it is.
        if (!IsWalking && asset.AssetData.Waypoints is [var only])
            only.LocalPosition = asset.Transform.LocalPosition.Xy();

        WorldEditor.SelectAndSetupAsset(asset);
    }

    private void OfferToSelectedAsset()
    {
        // Pairs the selected asset's type with that of the released one. With nothing selected the
        // first is null and no case matches.
        switch (WorldEditor.CurrentlySelectedAsset.OrNull()?.AssetData.AssetType, asset.AssetData.AssetType)
        {
            case (WorldAssetTypeId.Unlockable, WorldAssetTypeId.Unlockable):
                WorldEditor.AddAssetToChainUnlockingCollection(asset);
                break;
            case (WorldAssetTypeId.Character, WorldAssetTypeId.Static or WorldAssetTypeId.Unlockable):
                WorldEditor.AddAssetToForcedBackgroundAssetCollection(asset);
                WorldEditor.AddAssetToForcedForegroundAssetCollection(asset);
                break;
        }
    }
}
