namespace Morvale.Game.Editor;

/// <summary>The editor of the worlds' layouts. Its static members are what the assets' pointer handling asks and tells it.</summary>
public sealed class WorldEditor : Component
{
    /// <summary>The share of the screen's width left of the asset list, and of its height below the layout.</summary>
    public const float ViewportRight = 0.825f, ViewportBottom = 0.2f;

    private const string DirectStartKey = "GoDirectlyToEditor";

    private static WorldEditor? instance;

    public static WorldEditor Instance => instance!;

    public static bool IsEnabled => instance != null;

    public static bool IsBackgroundActive => IsEnabled && Instance.View.IsBackgroundActive;

    public static bool IsGridEnabled => Instance.View.Grid.SceneObject.IsActive;

    public static float GridSize => Instance.View.GridSize;

    public static float GridScale => Instance.View.GridScale;

    public static Canvas CanvasRoot => Instance.Require<Canvas>();

    public static List<WorldAsset> CurrentPlacedAssetList => Instance.Assets.Placed;

    public static WorldAsset? CurrentlySelectedAsset { get => field.OrNull(); private set; }

    public static WorldId CurrentWorld => Instance.Files.World;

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

    public EditorFiles Files { get; } = new();

    public AlternativeLooks Alternatives { get; } = new();

    public WaypointEditor Waypoints { get; } = new();

    /// <summary>The asset that was selected before the present one.</summary>
    public WorldAsset? PreviousSelection { get => field.OrNull(); private set; }

    public static bool IsPointerInViewport() => Input.PointerPosition is var pointer && pointer.X > 0
        && pointer.X < ViewportRight * Screen.Width && pointer.Y > ViewportBottom * Screen.Height && pointer.Y < Screen.Height - 1;

    /// <summary>Selects the asset, or nothing, and shows its record in the panels.</summary>
    public static void SelectAndSetupAsset(WorldAsset? asset)
    {
        Instance.Alternatives.Preview(null);
        if (asset != null && CurrentlySelectedAsset != null && asset != CurrentlySelectedAsset)
        {
            Instance.PreviousSelection = CurrentlySelectedAsset;
            CurrentlySelectedAsset.ResetVariantPreview();
        }

        CurrentlySelectedAsset = asset;
        if (asset != null) EditorAssets.ShowRecord(asset);
        Instance.Panels.Refresh();
    }

    /// <summary>Saves a change to the selected asset and shows the result.</summary>
    public static void Commit()
    {
        SelectAndSetupAsset(CurrentlySelectedAsset);
        SaveCurrentWorld(useThreads: true);
    }

    public static void SaveCurrentWorld(bool useThreads) => Instance.Files.Save(useThreads);

    public static void AddAssetToWorld(WorldAsset baseAsset) => Instance.Assets.DragIn(baseAsset);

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

    public static void MoveCameraToAsset(WorldAsset asset) => MoveCameraToTransform(Instance.Assets.Find(asset.AssetData.PrivateID));

    public static void MoveCameraToTransform(Component? target)
    {
        if (target != null) WorldCamera.MoveTo(target.Transform.Position.Xy(), WorldCamera.MoveSeconds, null);
    }

    public static void Refuse(string overview, string message) => MessagePopupNode.Open("Aktion nicht möglich", overview, $"<size=50>{message}</size>");

    protected override void OnWake()
    {
        GoDirectlyToEditor = false;
        (instance, CurrentlySelectedAsset) = (this, null);
    }

    protected override void OnStart() => StartRoutine(InitializationRoutine());

    protected override void OnUpdate()
    {
        if (Files.LoadingInProgress) return;
        FeedAssets();
        if (Input.WentDown(Key.Z)) Files.Revert();
        if (!IsPointerInViewport() || App.Instance.NodeHandler.First<AppPopupNode>() != null) return;
        if (Input.WentUp(PointerButton.Right) && Panels.Shows(CharacterTab.Waypoints)) Waypoints.AddWaypoint(Input.PointerPosition);
        if (Input.ScrollDelta.Y != 0) View.Zoom(Math.Sign(Input.ScrollDelta.Y) * 0.05f);
    }

    private IEnumerator<Wait> InitializationRoutine()
    {
        yield return Wait.EndOfFrame;
        View.RestoreSettings();
        yield return Wait.For(Files.SwitchToWorld(WorldId.Maerchen));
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
