using Morvale.Modules.Translation;

namespace Morvale.Game;

/// <summary>Lets the game start only if its version is still valid and the entrance bundle can be had.</summary>
/// <remarks>It runs before the app is launched, so neither it nor its scene may touch a node or a handler.</remarks>
public sealed class CheckForUpdate : Component
{
    private const string EntranceBundle = "/Android/world/eingang";

    // The scene's first frame asks for the title's pictures, and the window says whether they were all there only after it.
    private const int FramesBeforeLooking = 2;
    private const float PatienceForTitle = 3;

    private TranslationModule translationModule = null!;
    private bool openShopPage;
    private bool hasNotice;

    /// <summary>A newer version exists, but this one is still valid.</summary>
    public static bool NonForceUpdateAvailable { get; private set; }

    public Label TextHeadline { get; set; } = null!;
    public Label TextInnerHeadline { get; set; } = null!;
    public Label TextContent { get; set; } = null!;
    public SceneObject ButtonOK { get; set; } = null!;

    public static void QuitGame(bool openGamePage)
    {
        if (openGamePage)
            Browser.Open(Settings.StorePageUrl);
        GameLoop.RequestQuit();
    }

    public void OnClickOK() => QuitGame(openShopPage);

    protected override void OnWake()
    {
        LoadTexts();
        (var isRequired, NonForceUpdateAvailable) =
            VersionRule.Check(Settings.LowestValidVersion, Settings.CurrentVersion, AppInfo.Version);
        if (isRequired)
            ShowForcedUpdate();
        else if (DataFolder.Exists("/Assets/" + AssetBundleDownloadController.Version + EntranceBundle))
            StartRoutine(GoOnOnceShown());
        else
            StartRoutine(AskForEntranceBundle());
    }

    /// <summary>
    /// The title is the first thing the window shows, and everything else comes up under it: the next scene starts only once
    /// a frame has had all of the title's pictures, or once the window has been waited for long enough.
    /// </summary>
    private static IEnumerator<Wait> GoOnOnceShown()
    {
        var (frames, deadline) = (0, Clock.RealTime + PatienceForTitle);
        yield return Wait.Until(() => ++frames > FramesBeforeLooking && (Screen.IsWhole || Clock.RealTime > deadline));
        Scenes.Load(PreloaderScene.Name);
    }

    private void LoadTexts()
    {
        translationModule = new SceneObject("Translation").Add<TranslationModule>();
        translationModule.SetTranslationModule(
            TranslationConstant.APIKey, TranslationConstant.Version, lowerKeys: true, TranslationConstant.FallbackLanguage);
        translationModule.LoadLanguageData();
    }

    private IEnumerator<Wait> AskForEntranceBundle()
    {
        using var request = WebRequest.Get(Constant.AssetBundleURL.TrimEnd('/') + "/" + AssetBundleDownloadController.Version + EntranceBundle);
        yield return request.Send();

        if (request.IsNetworkError)
            ShowMessage("appErrorNoNetworkConnection_");
        else if (request.IsHttpError)
            ShowForcedUpdate();
        else
            Scenes.Load(PreloaderScene.Name);
    }

    private void ShowForcedUpdate()
    {
        openShopPage = true;
        ShowMessage("appNeedsUpdate_");
    }

    private void ShowMessage(string keyPrefix)
    {
        if (!hasNotice) StartupNotices.UpdateNotice(this);
        hasNotice = true;
        Require<CanvasGroup>().Alpha = 1;
        TextHeadline.Text = translationModule.GetTranslation(keyPrefix + "headline");
        TextInnerHeadline.Text = translationModule.GetTranslation(keyPrefix + "innerHeadline");
        TextContent.Text = $"<size=50>{translationModule.GetTranslation(keyPrefix + "message")}</size>";
        ButtonOK.SetActive(true);
    }
}
