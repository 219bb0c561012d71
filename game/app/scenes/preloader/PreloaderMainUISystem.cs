/*
 * Runs the start-up steps behind the loading screen and then switches to the next scene. The
 * constructor hooks up the language signal and the two nodes; the loading screen's completion
 * leads, a few frames later, to RunSteps, which starts four steps. Each step ends in SetFlag, at
 * once or through a callback, and SetFlag records its bit and has CheckFlags publish the progress.
 * Because completion is judged from the collected bits, the steps may end in any order.
 */
namespace Morvale.Game;

/// <summary>Brings up the game data, the player, the texts and the online config, and then opens the world.</summary>
public sealed class PreloaderMainUISystem : SystemBase
{
    private const PreloaderFlag AllFlags = (PreloaderFlag)PreloaderConstant.AllFlag;
    private const int FramesToShowTheScreen = 3;

    private readonly MorvaleSolitaireApp app = MorvaleSolitaireApp.AppInstance;
    /// <summary>
    /// Null until the node is observed; progress reported before that is dropped, but the bits are
    /// still collected.
    /// </summary>
    private PreloaderMainUINode? preloaderMainUINode;
    private PreloaderFlag flags;
    private bool hasPreloadCompleted;

    public PreloaderMainUISystem()
    {
        // Subscribed before any step runs, so that a language load ending inside the translation
        // step itself is heard too.
        app.TranslationHandler.OnLanguageLoadedSignal.Add(OnTranslationLanguageLoaded);
        Require<PreloaderMainUINode>(ObservePreloaderMainUINode);
        Require<PreloaderPreloadUINode>(ObservePreloaderPreloadUINode);
    }

    /// <summary>
    /// The editor mode wins whatever the player's state. The menu mode leads to the menu only while
    /// the game is not initialized; after that it falls through to the world, as other modes do.
    /// </summary>
    private static SceneId NextScene => AppInfo.DeveloperMode switch
    {
        DeveloperMode.Editor => SceneId.WorldEditor,
        DeveloperMode.Menu when !PlayerHandler.GameInitialized => SceneId.Menu,
        _ => SceneId.World,
    };

    protected override void OnDestroy()
    {
        app.TranslationHandler.OnLanguageLoadedSignal.Remove(OnTranslationLanguageLoaded);
        app.OnlineConfigHandler.OnConfigLoadedSignal.Remove(OnOnlineConfigLoaded);
    }

    private static bool IsSaved(string flag) => BackendCore.Instance.TryToGetSaveData(flag, out bool isSet) && isSet;

    private static void ChooseWorld()
    {
        // Only a game not yet initialized has its world picked here: Home if unlocked, else the
        // saved chapter's world, else CurrentWorld stays as it was. Later passes keep the world
        // that was set before the scene change.
        if (!PlayerHandler.GameInitialized)
        {
            if (WorldManager.WorldsUnlocked.Contains(WorldId.Home))
                WorldManager.CurrentWorld = WorldId.Home;
            else if (BackendCore.Instance.TryToGetSaveData("CurrentQuestChapterWorld", out int world))
                WorldManager.CurrentWorld = (WorldId)world;
        }

        // This runs on later passes too, so neither of these two worlds is ever current when the
        // scene switches; Maerchen takes their place.
        if (WorldManager.CurrentWorld is WorldId.Allgemein or WorldId.Eingang)
            WorldManager.CurrentWorld = WorldId.Maerchen;
    }

    private void ObservePreloaderMainUINode(PreloaderMainUINode node) => preloaderMainUINode = node;

    private void ObservePreloaderPreloadUINode(PreloaderPreloadUINode node) => PreparePreloadUI(node);

    private void PreparePreloadUI(PreloaderPreloadUINode node) => node.OnCompleteSignal.Add(() => OnPreloadUIComplete(node));

    private void OnPreloadUIComplete(PreloaderPreloadUINode node) => node.StartWaitFrames(FramesToShowTheScreen, RunSteps);

    // The steps begin once the screen has been shown for a few frames, all in the same frame.
    private void RunSteps()
    {
        ProcessGameConfig();
        ProcessPlayerConfig();
        ProcessTranslationInitiation();
        ProcessOnlineConfigDownload();
    }

    /// <summary>Reads all the data files at once, in this frame; a later pass finds them read.</summary>
    private void ProcessGameConfig()
    {
        if (!app.GameHandler.DataIsLoaded)
            app.GameHandler.FetchGameData(Game.AllDataIds);
        SetFlag(PreloaderFlag.GameConfigLoaded);
    }

    private void ProcessPlayerConfig()
    {
        // The callback is registered before the initialization is forced, so it is in place even
        // if the backend finishes within that call. Preferences are read only inside it, as
        // LoadAppPreferences asks the backend for saved flags.
        BackendCore.WhenLoaded(() =>
        {
            if (!app.AppPreferenceHandler.AlreadyLoaded)
                LoadAppPreferences();
            SetFlag(PreloaderFlag.PlayerConfigLoaded);
        });
        BackendCore.ForceInitialize();
    }

    private void LoadAppPreferences()
    {
        var preferences = app.AppPreferenceHandler;
        preferences.Load();
        // Made only when the loaded preferences hold none, and saved at once so that the next load
        // finds the same one.
        if (string.IsNullOrEmpty(preferences.AppPreference.Secret))
        {
            preferences.AppPreference.Secret = Utils.GetSecret();
            preferences.Save();
        }

        // The stored orientation is applied only if one of the two flags is saved as true; a
        // missing flag counts as false.
        if (IsSaved("First-Run") || IsSaved("CutscenesShown"))
            app.ApplicationHandler.Orientation = preferences.AppPreference.ScreenOrientation;
        app.PlayerHandler.Validate();
    }

    private void ProcessTranslationInitiation()
    {
        var texts = app.TranslationHandler;
        if (texts.IsLoaded)
        {
            SetFlag(PreloaderFlag.TranslationInitialized);
            return;
        }

        texts.TranslationModule.SetTranslationModule(
            texts.APIKey, texts.Version, lowerKeys: true, TranslationConstant.FallbackLanguage);
        // The flag is not set here: it follows from the language signal, so the start waits until
        // a language has loaded.
        texts.TranslationModule.OnRegister();
    }

    private void OnTranslationLanguageLoaded() => SetFlag(PreloaderFlag.TranslationInitialized);

    private void ProcessOnlineConfigDownload()
    {
        // A download that has ended sends no more signal unless it is started again. One that failed counts as
        // done: only sheets that did load are fetched anew, once they are five minutes old.
        var config = app.OnlineConfigHandler;
        var isDownloading = config.LastDownload == default;
        // Waits for the signal only if the network is reachable and a download is outstanding or
        // due again. Otherwise the step ends at once, so being offline does not hold up the start.
        if (Network.IsReachable && (isDownloading || (config.IsLoaded && config.DoDownloadAgain())))
            config.OnConfigLoadedSignal.Add(OnOnlineConfigLoaded);
        else
            OnOnlineConfigLoaded();
    }

    private void OnOnlineConfigLoaded()
    {
        Log.Info("Online config downloaded.");
        SetFlag(PreloaderFlag.OnlineConfigLoaded);
    }

    private void SetFlag(PreloaderFlag flag)
    {
        // A bit counts once. A repeated report, such as a second language load, logs a warning and
        // neither moves the bar nor checks for completion.
        if (flags.HasFlag(flag))
        {
            Trace.Warn($"Duplicated preload: {flag}", this);
            return;
        }

        flags |= flag;
        CheckFlags();
    }

    private void CheckFlags()
    {
        ProcessProgress();
        VideoAdsManager.Initialize();
        // The test needs every bit: after the game and player data the flags are 2 + 4 = 6 and the
        // bar gets 6 / 30 / 3, about 0.07; with 8 and 16 added they reach 30, the bar gets a
        // third, and Complete runs.
        if (!hasPreloadCompleted && flags.HasFlag(AllFlags))
            Complete();
    }

    /// <summary>The four steps together fill a third of the bar: the flags' bits over thirty, over three.</summary>
    private void ProcessProgress() =>
        preloaderMainUINode.OrNull()?.OnProgressSignal.Dispatch((float)flags / PreloaderConstant.AllFlag / 3);

    private void Complete()
    {
        hasPreloadCompleted = true;
        app.AppPreferenceHandler.Save();
        // The world must be chosen before the switch, since the next scene starts from
        // CurrentWorld.
        ChooseWorld();
        SwitchScene((int)NextScene);
    }
}
