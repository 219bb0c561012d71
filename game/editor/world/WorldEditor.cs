using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>The editor of the worlds' layouts. Its static members are what the assets' pointer handling asks and tells it.</summary>
public sealed partial class WorldEditor : Component
{
    /// <summary>The share of the screen's width left of the asset list, and of its height below the layout.</summary>
    public const float ViewportRight = 0.825f, ViewportBottom = 0.2f;

    private const string DirectStartKey = "GoDirectlyToEditor";

    private static WorldEditor? instance;

    private static bool switchingAsset = true;

    private bool initialized;

    public static WorldEditor Instance => instance!;

    public static bool IsEnabled => instance != null;

    public static bool IsBackgroundActive => IsEnabled && Instance.View.IsBackgroundActive;

    public static bool IsGridEnabled => Instance.View.Grid.SceneObject.IsActive;

    /// <summary>True while the first of the panels that the GUI button hides is shown.</summary>
    public static bool IsGUIEnabled => Instance.Panels.UiElements[0].IsActive;

    public static float GridSize => Instance.gridSize;

    public static float GridScale => Instance.gridScale;

    public static Vector3 GridRootPosition => Instance.Transform.Position;

    public static Canvas CanvasRoot => Instance.Require<Canvas>();

    public static List<WorldAsset> CurrentPlacedAssetList => Instance.Assets.Placed;

    public static WorldAsset? CurrentlySelectedAsset { get => field.OrNull(); private set; }

    public static bool GoDirectlyToEditor
    {
        get => PrefsEncrypted.HasKey(DirectStartKey) && PrefsEncrypted.GetInt(DirectStartKey, 0) == 1;
        set
        {
            if (value) PrefsEncrypted.SetInt(DirectStartKey, 1);
            else PrefsEncrypted.DeleteKey(DirectStartKey);
        }
    }

    public EditorView View { get; set; } = null!;

    public EditorPanels Panels { get; set; } = null!;

    public EditorAssets Assets { get; } = new();

    public AlternativeLooks Alternatives { get; } = new();

    /// <summary>
    /// The private id of the asset that was selected when the panel was last filled for an asset, which is the present
    /// one itself once the panel has been filled for it twice; empty before that.
    /// </summary>
    public string LastSelectedAssetID { get; private set; } = "";

    /// <summary>Where the editor's popups go: the scene's popup layer.</summary>
    public static Transform? PopupUI => App.Instance.NodeHandler.First<AppPopupUINode>().OrNull()?.ContentTransform;

    public static bool IsPointerInViewport() => Input.PointerPosition is var pointer && pointer.X > 0
        && pointer.X < ViewportRight * Screen.Width && pointer.Y > ViewportBottom * Screen.Height && pointer.Y < Screen.Height - 1;

    /// <summary>Selects the asset, or nothing, and shows its record in the panels.</summary>
    /// <remarks>The panel's handlers do nothing while it is being filled, and while nothing is selected.</remarks>
    public static void SelectAndSetupAsset(WorldAsset? asset)
    {
        var editor = Instance;
        if (asset != null && CurrentlySelectedAsset.OrNull() is { AssetData.PrivateID: { } selected } && editor.LastSelectedAssetID != selected)
            editor.LastSelectedAssetID = selected;
        switchingAsset = true;
        editor.Alternatives.Preview(null);
        editor.Alternatives.ShowSetup();
        CurrentlySelectedAsset = asset;
        if (asset != null && editor.LastSelectedAssetID != asset.AssetData.PrivateID)
            editor.Assets.Find(editor.LastSelectedAssetID).OrNull()?.ResetVariantPreview();
        if (asset != null) EditorAssets.ShowRecord(asset);
        editor.Panels.Refresh();
        switchingAsset = asset == null;
    }

    /// <summary>Saves a change to the selected asset and shows the result.</summary>
    public static void Commit()
    {
        SelectAndSetupAsset(CurrentlySelectedAsset);
        SaveCurrentWorld(useThreads: true);
    }

    /// <summary>
    /// Places an asset made from a template: with a record where the record says, leaving nothing selected; without one as
    /// a new asset that is selected and follows the pointer. Null when it is refused.
    /// </summary>
    public static WorldAsset? AddAssetToWorld(WorldAsset baseAsset, WorldAssetData? record = null) => Instance.Assets.Place(baseAsset, record);

    public static void UpdateOffsets() => Instance.Assets.UpdateOffsets();

    public static void AddAssetToChainUnlockingCollection(WorldAsset asset)
    {
        if (Instance.Panels.Shows(UnlockableTab.Chain)) AssetLinks.AddToChain(CurrentlySelectedAsset!, asset);
    }

    public static void AddAssetToForcedBackgroundAssetCollection(WorldAsset asset)
    {
        if (Instance.Panels.Shows(CharacterTab.ForcedBackground)) AssetLinks.Force(CurrentlySelectedAsset!, asset, behind: true);
    }

    public static void AddAssetToForcedForegroundAssetCollection(WorldAsset asset)
    {
        if (Instance.Panels.Shows(CharacterTab.ForcedForeground)) AssetLinks.Force(CurrentlySelectedAsset!, asset, behind: false);
    }

    public static void SelectUnlockableAlternativeAsset(WorldAsset asset) => Instance.Alternatives.Toggle(asset.AssetData);

    public static void UnlockableAlternativeAssetPreview(WorldAsset? asset) => Instance.Alternatives.Preview(asset);

    /// <summary>Brings the placed asset with the same id to the middle of the layout, and then calls back.</summary>
    public static void MoveCameraToAsset(WorldAsset asset, Action? onDone = null)
    {
        if (Instance.Assets.Find(asset.AssetData.PrivateID).OrNull() is { } placed)
            WorldCamera.MoveTo(placed.Transform.Position.Xy(), WorldCamera.MoveSeconds, onDone);
    }

    public static void MoveCameraToTransform(Component? target)
    {
        if (target != null) WorldCamera.MoveTo(target.Transform.Position.Xy(), WorldCamera.MoveSeconds, null);
    }

    public static void MoveCameraToWorldPosition(Vector3 position, float seconds) => WorldCamera.MoveTo(position.Xy(), seconds, null);

    /// <summary>The editor's message under the given parent, its text set large; nothing without a message popup.</summary>
    public static void ShowSimplePopup(string headline, string overview, string message, Transform? parent) =>
        PopupOpener.Open<MessagePopupNode>(PopupId.Message, parent).OrNull()?.Apply(headline, overview, $"<size=50>{message}</size>");

    /// <summary>A refusal of an edit, under the scene's popup layer.</summary>
    public static void Refuse(string overview, string message) => ShowSimplePopup("Aktion nicht möglich", overview, message, PopupUI);

    protected override void OnWake()
    {
        GoDirectlyToEditor = false;
        (instance, CurrentlySelectedAsset, switchingAsset) = (this, null, true);
    }

    protected override void OnStart() => Initialize();

    public void Initialize() => StartRoutine(InitializationCoRoutine());

    /// <summary>The stored grid and zoom, then the first world; the editor answers the pointer from then on.</summary>
    public IEnumerator<Wait> InitializationCoRoutine()
    {
        yield return Wait.EndOfFrame;
        gridSize = Saves.TryToGetSaveData("WorldGridSize", out int size) ? size : 32;
        gridScale = Saves.TryToGetSaveData("WorldGridScale", out float scale) ? scale : 1;
        SliderGridSize.SetWithoutNotify(gridSize);
        SliderGridScale.SetWithoutNotify(gridScale);
        SaveButtonClicked = true;
        OnChangeGridSizeSlider();

        // The zoom is stored by its slider's changes alone; the start only applies it.
        View.ScaleLayers(gridScale);
        yield return Wait.For(SwitchToWorld(WorldId.Maerchen));
        initialized = true;
    }

    protected override void OnUpdate()
    {
        if (!initialized || LoadingInProgress) return;
        FeedAssets();
        if (Input.WentDown(Key.Z)) OnClickRevert();

        // A waypoint goes where the right button was let go, over the layout or not; only the wheel needs the layout.
        if (Input.WentUp(PointerButton.Right) && Panels.Shows(CharacterTab.Waypoints)) AddWaypoint(Input.PointerPosition);
        if (IsPointerInViewport() && Input.ScrollDelta.Y != 0) Zoom(Math.Sign(Input.ScrollDelta.Y) * 0.05f);
    }

    private void FeedAssets()
    {
        var (left, right) = (PointerButton.Left, PointerButton.Right);
        WorldAsset[] assets = [.. Assets.Placed, .. Panels.GetAllInChildren<WorldAsset>()];
        foreach (var asset in assets.Where(asset => asset != null))
        {
            asset.OnUpdate(Input.IsHeld(left), Input.WentDown(right), Input.WentDown(left), Input.WentUp(left), Input.WentUp(right));
        }
    }
}
