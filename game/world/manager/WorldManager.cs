namespace Morvale.Game.Worlds;

/// <summary>Keeps the player's progress through the worlds for the run; its component lives and dies with a scene.</summary>
public sealed class WorldManager : Component
{
    private static WorldManager? instance;
    private static double haltDialogsUntil = double.NegativeInfinity;
    private static WorldProgress progress = new();
    private static WorldLayouts layouts = new();

    private readonly RatingPrompt ratingPrompt = new();
    private readonly EditorSaves editorSaves = new();
    private static int effectPositionsGiven;

    static WorldManager() => GameLoop.Stopped += Forget;

    /// <summary>Made in the current scene when there is none.</summary>
    public static WorldManager Instance =>
        instance != null ? instance : instance = new SceneObject("WorldManager").Add<WorldManager>();

    public static WorldId CurrentWorld { get; set; }
    public static bool ForbidSaving { get; set; }
    public static SceneObject? ConservedWorld { get; set; }

    /// <summary>Seconds for which dialogs and idle-time popups are still held back, on the game's clock.</summary>
    public static float HaltDialogTimer
    {
        get => (float)FrameNeeds.Until(haltDialogsUntil);
        set => haltDialogsUntil = Clock.PreciseTime + value;
    }

    public static bool SolitaireLevelPlayed { get; set; }

    /// <summary>The earliest time at which the player may be asked for a rating again.</summary>
    public static DateTime? DateTimeUserRatingPopupLastPresented { get; set; }

    public static int? NextQuestDialogID { get; set; }
    public static WorldId? NextQuestDialogWorldId { get; set; }
    public static WorldAssetDefine? NextQuestDialogWorldAssetDefine { get; set; }

    /// <summary>The build orders that are being worked; while there are any, the world is not idle.</summary>
    public static List<WorldAssetUnlock>? AssetsToUnlockAfterWorldLoad { get; set; }

    public static WorldAssetUnlock? AssetsToFastForwardAfterWorldLoad { get; set; }
    public static WorldAssetQuestCompletion? WorldAssetQuestCompletion { get; set; }

    public static IReadOnlyDictionary<string, WorldId> Worlds { get; } = Enum.GetValues<WorldId>().ToDictionary(id => $"{id}");

    public static IReadOnlyDictionary<WorldId, List<WorldAssetData>> CachedBaseWorld => layouts.Cached;

    public static List<WorldId> WorldsUnlocked => progress.Unlocked;
    public static List<WorldId> WorldsVisited => progress.Visited;
    public static Dictionary<WorldId, bool> WorldUnlockAnimationsPlayed => progress.AnimationsPlayed;
    public static bool ExistsSavedEditorWorldState => Instance.editorSaves.CanUndo;
    public static WorldSettingsUINode? WorldSettingsUINode => App.Instance.NodeHandler.First<WorldSettingsUINode>();

    /// <summary>Whether a popup, a speech bubble or the click blocker keeps presses from the world.</summary>
    public static bool IsPointerTaken => IsAnyPopupOpen(true) || IsSpeechBubbleOpen() || WorldClickBlocker.IsBlocking;

    public WorldPopupUINode WorldPopupUINode => App.Instance.NodeHandler.First<WorldPopupUINode>()!;
    public Canvas? CanvasBackground => FindCanvas("WorldBackground");
    public Canvas? CanvasForeground => FindCanvas("WorldForeground");

    /// <summary>As of the last frame, so that the press or key that closed a popup does not also reach the world.</summary>
    internal bool AnyAppPopupNodeOpen { get; private set; } = true;

    public static void OnWorldWasLoaded() => Instance.SceneObject.Name = "WorldManager";

    public static void UnlockWorld(WorldId world) => progress.Unlock(world);

    public static void MarkWorldAsVisited(WorldId world) => progress.MarkVisited(world);

    public static void TriggerAnimationSave() => progress.SaveAnimations();

    public static void GoToWorld(WorldId world)
    {
        SaveGameWorldState();
        (ForbidSaving, CurrentWorld) = (true, world);
        if (Scenes.Current != "World")
            Scenes.Load("Preloader");
        else
            App.Instance.NodeHandler.First<WorldMainUINode>().OrNull()?.OnSceneSwitchSignal.Dispatch(SceneId.Preloader);
    }

    /// <summary>The packed layout, which is the same list every time, or the editor's; empty when it cannot be read.</summary>
    public static List<WorldAssetData> LoadBaseWorld(WorldId world, bool useIncludedConfig = true) =>
        layouts.Load(world, useIncludedConfig);

    /// <summary>Writes the given records, or else those of the current world that the player can change.</summary>
    public static void SaveGameWorldState(WorldId? world = null, List<WorldAssetData>? assetDataList = null)
    {
        if (ForbidSaving)
            return;

        if (world != null && assetDataList != null)
            WorldSaves.Store(world.Value, assetDataList);
        else
            SaveWorldThreadless();
    }

    public static void SaveWorldThreadless()
    {
        var records = World.CurrentPlacedAssetList.Select(asset => asset.AssetData).Where(WorldSaves.IsSaved).ToList();
        if (records.Count == 0)
            return;

        if (WorldEditor.IsEnabled)
            Instance.editorSaves.Write(CurrentWorld, records);
        else
            WorldSaves.Store(World.Instance!.WorldID, records);
    }

    /// <summary>Writes the editor's layout file and an undo state, at once or on the editor's save thread.</summary>
    public static void SaveEditorState(WorldId world, List<WorldAsset> assets, bool useThreads)
    {
        var records = assets.ConvertAll(asset => asset.AssetData);
        if (useThreads)
            Instance.editorSaves.WriteSoon(world, records);
        else
            Instance.editorSaves.Write(world, records);
    }

    /// <summary>The editor's state before its newest save; the undo list holds one world's states, so the world changes nothing.</summary>
    public static List<WorldAssetData> GetLastSavedWorldState(WorldId world) => Instance.editorSaves.Undo();

    public static void ClearSavedWorldStates() => Instance.editorSaves.ClearUndoStates();

    /// <summary>Where on screen an asset would be at a position of its layer.</summary>
    public static Vector3 GetWorldPosition(Vector3 localCanvasPosition, WorldAsset asset) =>
        asset.Transform.Parent.OrNull()?.ToWorld(localCanvasPosition) ?? localCanvasPosition;

    /// <summary>Saves the orders and works through them, in their world; each world load hands back those that are left.</summary>
    public static void UnlockBuilding(List<WorldAssetUnlock> assetsToUnlock, float delay) =>
        BuildOrderRun.Start(assetsToUnlock, delay);

    public static void UnlockBuildingAlternative(
        WorldAssetUnlock assetToUnlock, bool doSilentUnlock, bool openUpgradePopupAfterUnlock, bool selectAlternativeAsActive) =>
        AlternativeUnlocks.Unlock(assetToUnlock, doSilentUnlock, openUpgradePopupAfterUnlock, selectAlternativeAsActive);

    public static List<WorldAssetUnlock> AddAssetToUnlockOrUpgradeList(
        WorldId world, int publicID, float buildingTime, int questID) =>
        BuildOrders.Reorder(world, publicID, buildingTime, questID);

    public static List<WorldAssetUnlock> RemoveAssetFromUnlockOrUpgradeList(WorldId world, int publicID) =>
        BuildOrders.RemoveFor(world, publicID);

    public static void DoBuildingUpgrade(WorldAsset? asset, float buildingTime, bool upgradeForPremium) =>
        BuildingUpgrades.Upgrade(asset, buildingTime, upgradeForPremium);

    public static void SendAssetUpgradeLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, "Spend", "ForAssetUpgrade", resourceName, amount);

    public static void SetBuildingTime(WorldAsset asset, float buildingTime, bool updateQuest, bool ignoreConnectedAssets) =>
        BuildingTimers.Set(asset, buildingTime, updateQuest, ignoreConnectedAssets);

    public static void SetBuildingTime(WorldAssetData assetData, float buildingTime, bool updateQuest)
    {
        if (World.FindAsset(assetData.PublicID).OrNull() is { } asset)
            BuildingTimers.Set(asset, buildingTime, updateQuest);
    }

    public static DateTime GetBuildingEndTime(WorldId world, int publicAssetID) => BuildingTimers.EndOf(world, publicAssetID);

    public static void FastForwardBuildingTime(WorldId world, int publicAssetID) =>
        BuildingTimers.OfferSkip(world, publicAssetID);

    public static void FastForwardBuildingTime(WorldAsset asset) => BuildingTimers.BuySkip(asset);

    public static int GetPriceFastForwardBuildingTime(WorldAsset asset) => BuildingTimers.PriceToSkip(asset);

    public static void HalveBuildingTime(int worldAssetPublicID) => BuildingTimers.Halve(World.FindAsset(worldAssetPublicID));

    public static void HalveBuildingTime(WorldAsset asset) => BuildingTimers.Halve(asset);

    public static void SetUpgradeSequenceShownByLevel(WorldAsset? asset, int level, bool value) =>
        asset.OrNull()?.SetLevelPresented(level, value);

    public static void SetUpgradeSequenceShownByLevel(WorldAssetData assetData, int level, bool value) =>
        SetUpgradeSequenceShownByLevel(World.FindAsset(assetData.PublicID), level, value);

    public static bool IsWorldInIdleModeForStartupQueue(float secondsSinceLoad, float secondsSincePopupOrDialog) =>
        WorldActivity.IsIdle(secondsSinceLoad, secondsSincePopupOrDialog);

    public static bool IsWorldInIdleMode(float secondsSinceLoad, float secondsSincePopupOrDialog) =>
        WorldStartUpQueueSystem.QueueHasBeenHandledOnce && WorldActivity.IsIdle(secondsSinceLoad, secondsSincePopupOrDialog);

    public static bool IsAnyPopupOpen(bool includeParkPlanCheck = true) => WorldActivity.IsAnyPopupOpen(includeParkPlanCheck);

    public static bool IsOnlyPopupOpen<T>() where T : AppPopupNode =>
        App.Instance.NodeHandler.First<WorldPopupUINode>().OrNull()?.GetAllInChildren<AppPopupNode>() is [T];

    public static bool IsSpeechBubbleOpen() => App.Instance.NodeHandler.First<ImageSpeechBubbleViewNode>() != null;

    public static bool IsAssetFocused(WorldAsset asset) =>
        Vector2.Distance(asset.Transform.Position.Xy(), WorldCamera.Target) < 10;

    public static bool IsVisibleOnScreen(Transform rt) =>
        IsVisibleOnScreen(new Rect(rt.Position.Xy() + rt.Rect.Min * rt.WorldScale.X, rt.Rect.Size * rt.WorldScale.X));

    /// <summary>Whether a corner lies on the screen, which counts as a tenth wider and higher than it is.</summary>
    public static bool IsVisibleOnScreen(Rect r)
    {
        var reach = Screen.Size * 1.1f;
        return (IsWithin(r.X, reach.X) || IsWithin(r.Right, reach.X)) && (IsWithin(r.Y, reach.Y) || IsWithin(r.Top, reach.Y));

        static bool IsWithin(float value, float end) => value >= 0 && value < end;
    }

    public static bool IsAnyAssetVisibleOnScreen() => WorldEditor.IsEnabled
        ? WorldEditor.CurrentPlacedAssetList.Exists(asset => IsVisibleOnScreen(asset.Transform))
        : World.CurrentPlacedAssetList.Exists(asset => !asset.AssetData.PlacedInBackground && IsVisibleOnScreen(asset.Transform));

    /// <summary>
    /// A far-away spot that no other filmed effect has been given since the scene's manager was made; it needs no park,
    /// and a level without a manager goes on counting from the scene before.
    /// </summary>
    public static Vector3 FindFreeEffectPosition() =>
        new Vector2(-10000 + 500 * Math.Min(effectPositionsGiven++, 19999)).WithZ();

    public static void ShowSimpleMessagePopup(string headline, string innerHeadline, string messageText, Action? actionOKButton)
    {
        var entry = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Popups.GetEntry(PopupId.Message);
        if (WorldEditor.IsEnabled || World.Instance == null || entry?.Prefab == null)
            return;

        var popup = Templates.Instantiate<MessagePopupNode>(entry.Prefab, Instance.WorldPopupUINode.ContentTransform);
        popup.Apply(headline, innerHeadline, $"<size=50>{messageText}</size>", actionOKButton);
        popup.Hide();
    }

    public static void CheckForUserRatingPopup() => RatingPrompt.ShowIfDue();

    public static void EndOrPauseGame(bool restoreWorldEditorConfig)
    {
        if (World.WorldInitialized)
        {
            // Saving stays forbidden on the way to another world.
            ForbidSaving &= World.Instance.OrNull()?.WorldID != CurrentWorld;
            SaveGameWorldState();
            BackendCore.Instance.Save();
        }
        else if (restoreWorldEditorConfig)
        {
            FinishEditorSaves();
        }
    }

    /// <summary>Ends the editor's save thread once it has written what it was handed.</summary>
    internal static void FinishEditorSaves() => instance.OrNull()?.editorSaves.Finish();

    /// <summary>Its frames look for a quiet moment to ask for a rating, at most once a second; popups open and close in frames of their own.</summary>
    protected override double SecondsToNextFrame => ratingPrompt.SecondsToNextLook;

    // The effects of the scene before are gone with it, and their spots with them.
    protected override void OnWake() => effectPositionsGiven = 0;

    protected override void OnUpdate()
    {
        AnyAppPopupNodeOpen = App.Instance.NodeHandler.First<AppPopupNode>() != null;
        ratingPrompt.Update();
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        OnFocusChanged(!isPaused);
        MobileTrackingHandler.AdjustOnApplicationPause(isPaused);
        MorvaleSolitaireApp.AppInstance.SessionHandler.OnApplicationPaused(isPaused);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            BackendCore.Instance.StartAutoSave();
        else
            BackendCore.Instance.StopAutoSave();

        EndOrPauseGame(false);
    }

    protected override void OnQuit()
    {
        EndOrPauseGame(true);
        BackendCore.Instance.StopAutoSave();
    }

    protected override void OnDisable() => EndOrPauseGame(true);

    // The routine that works the orders ends with this component.
    protected override void OnDestroy() => AssetsToUnlockAfterWorldLoad = null;

    private static Canvas? FindCanvas(string name) =>
        WorldBackgroundDrag.Instance.OrNull()?.DraggableTransforms
            .FirstOrDefault(layer => layer.Name == name).OrNull()?.Get<Canvas>();

    private static void Forget()
    {
        (progress, layouts, effectPositionsGiven) = (new WorldProgress(), new WorldLayouts(), 0);
        (CurrentWorld, ForbidSaving, haltDialogsUntil, SolitaireLevelPlayed) = (default, false, double.NegativeInfinity, false);
    }
}
