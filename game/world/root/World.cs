using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Worlds;

/// <summary>The park on screen: its layers and placed assets, and the doors to its loading, camera and looks.</summary>
public sealed class World : Component
{
    private readonly WorldFrame frame;
    private readonly AssetRefresh refresh;
    private readonly LookPreview preview;
    private readonly QuestPinFocus questPinFocus;
    private Vector2? lastHitTestPosition;

    static World() => GameLoop.Stopped += () => (WorldInitialized, OnRatioSwitched) = (false, null);

    public World()
    {
        frame = new WorldFrame(this);
        refresh = new AssetRefresh(this);
        preview = new LookPreview(this);
        questPinFocus = new QuestPinFocus(this);
        ZoomLevel = new WorldZoom(this);
    }

    public delegate void RatioSwitchAction();

    /// <summary>Raised when the window changes between wider than high and not.</summary>
    public static event RatioSwitchAction? OnRatioSwitched;

    public static World? Instance { get; internal set; }

    /// <summary>False while the world loads, and while it is kept aside during another scene.</summary>
    public static bool WorldInitialized { get; internal set; }

    public static WorldProgressActionId WorldProgressActionId { get; internal set; } = WorldProgressActionId.LoadingWorld;

    /// <summary>A day ahead while a load is pending, so that the world never counts as loaded for long enough.</summary>
    public static DateTime DateTimeSinceWorldWasLoaded { get; internal set; }

    public static DateTime DateTimeSinceLastPopup { get; set; }
    public static List<WorldAsset> AssetsUnderPointer { get; set; } = [];
    public static bool CameraMovementHasFinished { get; set; }

    /// <summary>The share by which a tapped asset or pin is larger than at rest, over one second.</summary>
    public static Curve CurveAssetSelection { get; } =
        Curve.Smooth((0, 0), (0.1f, 0.09f), (0.24f, -0.05f), (0.4f, 0.03f), (0.58f, -0.012f), (0.8f, 0), (1, 0));

    /// <summary>From the length of a fling in pixels to the share of it that the world glides.</summary>
    public static Curve CurveBackgroundDragFadeOutMovement { get; } = Curve.Linear((0, 0), (60, 0), (300, 0.7f), (2000, 0.35f));

    public static bool IsEnabled => Instance != null && Instance.SceneObject.IsActive;
    public static bool IsLandscape => Screen.Width > Screen.Height;
    public static List<WorldAsset> CurrentPlacedAssetList => Instance != null ? Instance.PlacedAssets : [];
    public static Transform ForegroundCanvasRoot => Instance!.Foreground;
    public static Transform WorldPINCanvasRoot => Instance!.Pins;
    public static Transform WorldTransformPositionCalculationHelper => Instance!.PositionHelper;
    public static SceneObject? PrefabWorld3DCharacterSpeechBubble => Templates.Load("Prefabs/World/World3DCharacterSpeechBubble");
    public static CanvasGroup? CanvasGroupSolitaireCheatNode =>
        App.Instance.NodeHandler.First<SolitaireCheatViewNode>().OrNull()?.Get<CanvasGroup>();

    public static WorldAsset? MainCharacter => CurrentPlacedAssetList.Find(asset =>
        asset.AssetData is { AssetType: WorldAssetTypeId.Character, AssetName: { } name } && name.Contains("prototype"));

    public Transform Background { get; set; } = null!;
    public Transform Foreground { get; set; } = null!;
    public Transform Pins { get; set; } = null!;
    public Transform PositionHelper { get; set; } = null!;
    public Image Ground { get; set; } = null!;
    public Image OverlayBlend { get; set; } = null!;

    /// <summary>Pans the layers, which also zoom together.</summary>
    public WorldBackgroundDrag Drag { get; set; } = null!;

    public WorldId WorldID { get; private set; }
    public List<WorldAsset> PlacedAssets { get; } = [];
    public WorldZoom ZoomLevel { get; }
    public WorldBounds Bounds { get; } = new();

    public static WorldAsset? FindAsset(int publicID) =>
        CurrentPlacedAssetList.Find(asset => asset.AssetData.PublicID == publicID);

    /// <summary>The asset that a quest builds; null when that lies in another world.</summary>
    public static WorldAsset? FindRewardOf(Quest quest)
    {
        var game = MorvaleSolitaireApp.AppInstance.GameHandler.Game;
        var reward = game.Quests.GetDefine(quest.ChapterId, quest.Id) is { } define
            ? game.WorldAssets.GetDefine(define.WorldAssetReward)
            : null;
        return reward?.WorldId == WorldManager.CurrentWorld ? FindAsset(reward.AssetId) : null;
    }

    public static bool FindAssetByQuestId(int assetRewardId, [NotNullWhen(true)] out WorldAsset? asset)
    {
        var reward = MorvaleSolitaireApp.AppInstance.GameHandler.Game.WorldAssets.GetDefine(assetRewardId);
        asset = reward == null ? null : FindAsset(reward.AssetId);
        return asset != null;
    }

    public static WorldAsset AddAssetToWorld(WorldAsset baseAsset, WorldAssetData? assetData) =>
        AssetPlacement.Place(Instance!, baseAsset, assetData);

    public static void SetupAsset(WorldAsset asset, int variantID = -1) => AssetPlacement.SetUp(asset, variantID);

    /// <remarks>The look follows the record, whatever alternative is named.</remarks>
    public static void SetupAsset(WorldAsset asset, int alternativeID, int variantID) => SetupAsset(asset, variantID);

    public static void ComputeAssetsUnderPointer()
    {
        // A mouse may rest while the world moves under it, so a press counts as a move.
        var isPress = Input.WentDown(PointerButton.Left) || Input.WentDown(PointerButton.Right);
        if (!WorldInitialized || Instance == null || (Instance.lastHitTestPosition == Input.PointerPosition && !isPress))
            return;

        Instance.lastHitTestPosition = Input.PointerPosition;
        AssetsUnderPointer = AssetHitTest.AssetsAt(Input.PointerPosition);
    }

    public static void ResetPointerDownOnAssets()
    {
        foreach (var asset in CurrentPlacedAssetList)
        {
            asset.OnPointerUp(justResetPointerState: true);
            asset.ClearMouseDownOfIfPossible();
        }
    }

    public static void ResetRandomUpdateIntervalTimer() =>
        CurrentPlacedAssetList.ForEach(asset => asset.RandomUpdateIntervalTimer = 0);

    public static void StartContinualWorldAssetUpdate() => Instance.OrNull()?.refresh.Restart();

    public static void PreviewUnlockableAlternative(
        WorldAssetUnlockModeId unlockMode, WorldId world, int publicID, int alternativeID,
        List<string>? ignoreUnlockableIDList = null) =>
        Instance!.preview.Show(unlockMode, world, publicID, alternativeID, ignoreUnlockableIDList);

    /// <summary>Ends the preview; answers the shop page of the currency that was lacking, or <c>Basis</c>.</summary>
    public static ShopPackageId FinalizeUnlockableAlternativePreview(
        WorldAssetUnlockModeId unlockMode, WorldAssetData assetData, int selectedAlternativeID,
        WorldAssetUnlock? assetToUnlock) =>
        new LookPurchase(Instance!.preview).Confirm(unlockMode, assetData, selectedAlternativeID, assetToUnlock);

    public static void MoveCameraToAsset(WorldAsset? asset, Action? onDone = null) => WorldCamera.MoveToAsset(asset, onDone);

    public static void MoveCameraToTransform(Transform moveToTransform) =>
        WorldCamera.MoveTo(moveToTransform.Position.Xy(), WorldCamera.MoveSeconds, null);

    public static void MoveCameraToWorldPosition(Vector3 worldPosition, float timeSpan, Action? onDone = null) =>
        WorldCamera.MoveTo(worldPosition.Xy(), timeSpan, onDone);

    public static void MoveCameraToWorldCenter(float duration, Action? onDone = null) =>
        WorldCamera.MoveToCentre(duration, onDone);

    public static void MoveCameraToFirstUnlockableAsset() => QuestPinFocus.MoveToFirstReadySite();

    /// <summary>Pans to the pin of a quest as soon as the player is not busy.</summary>
    public static void MoveCameraToQuestPin() => Instance.OrNull()?.questPinFocus.Start();

    public static bool CancelMoveToQuestPin() => Instance != null && Instance.questPinFocus.Cancel();

    /// <summary>Puts the world aside, so that the next visit of its scene need not load it.</summary>
    public static void ConserveWorld() => WorldKeeper.Conserve();

    /// <summary>Takes up the world that was kept in place of this new one; false when none was kept.</summary>
    public bool RestoreConservedWorld() => WorldKeeper.RestoreInPlaceOf(this);

    public void Zoom(float zoomValue) => ZoomLevel.Change(zoomValue);

    public void GenerateConnectedAssetLists() => AssetPlacement.LinkChains(PlacedAssets);

    public void GenerateWorldBounds() => Bounds.Locate(PlacedAssets);

    internal static void RaiseRatioSwitched() => OnRatioSwitched?.Invoke();

    /// <summary>Declares the world ready; for a second it takes no clicks and holds dialogs back.</summary>
    internal static void MarkInitialized()
    {
        WorldInitialized = true;
        WorldManager.HaltDialogTimer = 1;
        WorldClickBlocker.AllowClicks(false, 0);
        WorldClickBlocker.AllowClicks(true, 1);
        DateTimeSinceWorldWasLoaded = Clock.UtcNow;
    }

    protected override void OnWake()
    {
        WorldInitialized = false;
        DateTimeSinceWorldWasLoaded = Clock.UtcNow.AddDays(1);
        if (RestoreConservedWorld())
        {
            MarkInitialized();
            WorldManager.Instance.StartRoutine(new WorldArrival(Instance!).FinalizeInitialization());
            return;
        }

        (Instance, WorldID, AssetsUnderPointer) = (this, WorldManager.CurrentWorld, []);
        StartRoutine(Initialize(new WorldLoader(this)));
    }

    protected override double SecondsToNextFrame => WorldInitialized ? frame.SecondsToNextFrame : double.PositiveInfinity;

    protected override void OnUpdate()
    {
        if (WorldInitialized)
            frame.Update();
    }

    protected override void OnDestroy()
    {
        if (Instance != this || !WorldInitialized)
            return;

        // The manager may be destroyed after the world, and would then find nothing to save.
        WorldManager.EndOrPauseGame(restoreWorldEditorConfig: false);
        WorldInitialized = false;
    }

    private IEnumerator<Wait> Initialize(WorldLoader loader)
    {
        yield return Wait.EndOfFrame;
        WorldID = WorldLoader.ChooseWorld();
        yield return Wait.For(loader.LoadWorld());
        if (!WorldInitialized)
            yield break;

        WorldManager.OnWorldWasLoaded();
        WorldManager.ForbidSaving = false;
        WorldManager.Instance.StartRoutine(new WorldArrival(this).FinalizeInitialization());
    }
}
