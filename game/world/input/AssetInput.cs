/*
 * Tracks the pointer on one asset and decides what a press amounts to. Update is the per-frame
 * entry: it ages a held press, ends it, starts a new one and feeds the editor's drag. In playback
 * a release goes to AssetTap and a long hold may show the selection arrow; in other states
 * AssetEditorInput takes over. IsPressed ties the steps together, as Release acts on nothing that
 * was not pressed.
 */
namespace Morvale.Game.Worlds;

/// <summary>Follows a press on an asset from its start to the tap or long press that it turns out to be.</summary>
internal sealed class AssetInput(WorldAsset asset)
{
    private const float LongPressSeconds = 0.25f;

    // Every placed asset restarts its timer every second or two, which would otherwise drain the game's shared generator
    // at a rate set by the park's size and the time spent in it.
    private static readonly Random RefreshChance = Chance.NewGenerator();

    /// <summary>
    /// Allows one long-press attempt for each press; Release resets it.
    /// </summary>
    private bool selectionArrowSpawnedThisMouseDown;
    private AssetEditorInput? editorInput;

    public bool IsEntered { get; set; }
    public bool IsPressed { get; set; }
    public bool IsRightButton { get; private set; }
    public float PressSeconds { get; private set; }

    public bool IsAccepted => asset.AllowDefaultAssetRights || WorldEditor.IsEnabled;

    private AssetEditorInput Editor => editorInput ??= new AssetEditorInput(asset, this);

    private bool IsInPlayback => asset.AssetState == WorldAssetStateId.Playback;

    private bool HasFullArrow => WorldAsset.SelectionArrow.OrNull()?.IsFullFor(asset) == true;

    public void Update(bool isLeftHeld, bool rightWentDown, bool leftWentDown, bool anyWentUp)
    {
        if (!IsAccepted)
            return;

        if (IsPressed)
            Hold(isLeftHeld);

        asset.RandomUpdateIntervalTimer -= Clock.DeltaTime;
        // Restarts at a value from 1 up to, but not including, 2 seconds.
        if (asset.RandomUpdateIntervalTimer <= 0)
            asset.RandomUpdateIntervalTimer = 1 + RefreshChance.NextSingle();

        // Ending comes before starting, so a release and a new press within one frame are both
        // handled.
        if (anyWentUp && IsPressed)
            Release(justReset: false);

        if ((leftWentDown || rightWentDown) && !IsPressed && IsEntered)
        {
            // Set before Press, because the editor reads it there. If both buttons go down
            // together, the press counts as a right one.
            IsRightButton = rightWentDown;
            Press();
        }

        if (!IsInPlayback && WorldEditor.IsEnabled)
            Editor.Drag(isLeftHeld);
    }

    public void SetEntered(bool isEntered)
    {
        if (!IsAccepted)
            return;

        IsEntered = isEntered;
        if (asset.AssetState == WorldAssetStateId.EditorUnlockableAlternativeSelection)
            WorldEditor.UnlockableAlternativeAssetPreview(isEntered ? asset : null);
    }

    public void Press()
    {
        if (!IsAccepted || IsPressed || WorldManager.IsPointerTaken)
            return;

        (IsPressed, PressSeconds) = (true, 0);
        if (!IsInPlayback)
            Editor.Press();
    }

    public void Release(bool justReset)
    {
        // A mere reset leaves the press alone while a full arrow stands over this asset.
        if (!IsAccepted || (justReset && HasFullArrow))
            return;

        var wasPressed = IsPressed;
        IsPressed = selectionArrowSpawnedThisMouseDown = false;
        // Uses the field, not the Editor property, so that no editor input is created just to be
        // reset.
        editorInput?.EndDrag();
        if (!wasPressed || justReset)
        {
            asset.ClearMouseDownOfIfPossible();
            return;
        }

        PressSeconds = 0;
        if (IsInPlayback)
            AssetTap.Run(asset, HasFullArrow);
        else
            Editor.Release();
    }

    public void Tap()
    {
        // Pretends a press so that Release treats it as a real one, skipping the check for a taken
        // pointer.
        IsPressed = IsAccepted;
        Release(justReset: false);
    }

    public void StartEditorDrag()
    {
        IsPressed = true;
        Editor.StartMove();
    }

    private void Hold(bool isLeftHeld)
    {
        PressSeconds += Clock.DeltaTime;
        // With frames of 0.1 seconds, the third one passes the limit of 0.25. An arrow that
        // already exists, over whichever asset, blocks a new one.
        if (PressSeconds < LongPressSeconds || selectionArrowSpawnedThisMouseDown || WorldAsset.SelectionArrow != null)
            return;

        // Set even when no arrow follows, so the choice is not tested again during this press.
        selectionArrowSpawnedThisMouseDown = true;
        if (isLeftHeld && LookChoice.IsOpenFor(asset.AssetData))
            AssetSelectionArrow.ShowFor(asset);
    }
}
