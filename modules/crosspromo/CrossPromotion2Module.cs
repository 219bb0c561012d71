using System.Web;
using Morvale.Modules.Translation;
using Rigset;

namespace Morvale.Modules.CrossPromo;

/// <summary>Shows the maker's other apps on a web page, and registers the installs that the player begins there.</summary>
public sealed class CrossPromotion2Module : Component, IModule
{
    private const string NoWebView = "No WebView available";
    private const float InstallCheckSeconds = 10;

    private readonly CrossPromotionStore store = new();
    private PageBridge? bridge;
    private bool isOpened;
    private bool tryToRegister;
    private bool isError;

    public event Action<bool>? EventIsCrosspromotionActive;
    public event Action? EventClose;
    public event Action<string>? EventError;
    public event Action? EventInstallationAvailable;
    public event Action<int>? EventInstallationRegistered;
    public event Action? EventNewAppAvailable;
    public event Action? EventOpen;
    public event Action<CrossPromotionPage>? EventPageChanged;

    /// <summary>Null on a platform that has none, such as the desktop.</summary>
    public IWebView? WebView { get; set; }

    public IInstalledApps InstalledApps { get; set; } = new WhatsUpPlugin();
    public CrosspromotionGameData? GameData { get; private set; }

    private static string? Api => CrosspromotionConstants.Api?.Endpoint;
    private static string CacheBreaker => $"&no-cache={Clock.LocalNow.Ticks}";

    public string Version() => CrosspromotionConstants.VERSION;

    public void SetGameData(long userId, int gameId, int currencySystem) => SetGameData($"{userId}", gameId, currencySystem);

    public void SetGameData(string userId, int gameId, int currencySystem)
    {
        if (WebView is not { IsAvailable: true })
        {
            OnError(NoWebView);
            return;
        }

        var language = TenvikLanguageHelper.GetLanguageCode(LanguageHelper.SystemLanguage).ToLowerInvariant();
        GameData = new(gameId, userId, currencySystem, language, OsAndStoreHelper.OS, OsAndStoreHelper.AppStore.Name);
        StartRoutine(GetCrosspromoData());
    }

    public void Open() => StartRoutine(CheckAvailabilityAndOpen());

    public void Close()
    {
        WebView?.SetVisible(false);
        if (!isError)
        {
            CheckForNewInstallations();
            StartRoutine(GetCrosspromoData());
        }

        isOpened = isError = false;
        EventClose?.Invoke();
    }

    public void NavigateToURL(string url) => Browser.Open(url);

    public void RegisterInstallation(CrossPromotionInstallation installation)
    {
        if (Api == null || GameData is not { } game)
            return;

        var fields = new Dictionary<string, string>
        {
            ["mode"] = "registerinstall",
            ["userId"] = game.UserId,
            ["gameId"] = $"{game.GameId}",
            ["targetId"] = $"{installation.TargetGameId}",
            ["lang"] = game.Lang,
            ["hash"] = installation.Hash,
        };
        StartRoutine(Fetch(WebRequest.PostForm(Api, fields), Log.Info));
    }

    void IModule.OnRegister() { }

    void IModule.OnGameInitialized() { }

    void IModule.Dispose() { }

    internal void ReportPage(CrossPromotionPage page) => EventPageChanged?.Invoke(page);

    protected override void OnStart() => StartRoutine(WatchInstallations());

    protected override void OnPauseChanged(bool isPaused)
    {
        if (!isPaused)
            CheckForNewInstallations();
    }

    private IEnumerator<Wait> WatchInstallations()
    {
        while (true)
        {
            yield return Wait.Seconds(InstallCheckSeconds);
            if (!tryToRegister)
                CheckForNewInstallations();
        }
    }

    private IEnumerator<Wait> CheckAvailabilityAndOpen()
    {
        yield return Wait.For(GetCrosspromoData());
        if (GameData == null || isOpened)
            yield break;

        if (WebView is { IsAvailable: true })
            OpenWebView(WebView, GameData);
        else
            OnError(NoWebView);
    }

    private void OpenWebView(IWebView view, CrosspromotionGameData game)
    {
        isOpened = true;
        if (bridge == null)
        {
            bridge = new PageBridge(this, store);
            view.MessageReceived += bridge.OnWebViewMessage;
            view.LoadFailed += OnError;
        }

        view.SetMargins(0, 0, 0, 0);
        view.SetVisible(true);
        var data = HttpUtility.UrlEncode(game.ToJsonString());
        view.Load($"{CrosspromotionConstants.WebSite}/?crossPromoData={data}{CacheBreaker}");
        EventOpen?.Invoke();
        CheckForNewInstallations();
    }

    private IEnumerator<Wait> GetCrosspromoData()
    {
        if (Api == null || ModuleManager.IsDevMode)
            yield return Wait.For(Fetch(WebRequest.Get(CrosspromotionConstants.Endpoint), ReadEndpoint));

        if (Api == null)
        {
            OnError("No API Endpoint available!");
            yield break;
        }

        store.Load();
        Log.Info($"GetCrosspromoData from this URL: {Api}");
        if (GameData is { } game)
        {
            var request = WebRequest.Get(Api + game.ToURLParameter() + CacheBreaker);
            yield return Wait.For(Fetch(request, text => ReadApps(text, game)));
        }
        else
        {
            OnError("No game data defined!");
        }
    }

    private void ReadEndpoint(string text)
    {
        if (CrossPromotionJson.Read<APIEndpoint>(text) is { } endpoint)
            CrosspromotionConstants.Api = endpoint;
        else
            OnError("API Endpoint is empty!");
    }

    private void ReadApps(string text, CrosspromotionGameData game)
    {
        // An empty list is raised with the request's error text, and a request that was answered has none.
        if (text.Length == 0)
        {
            OnError(string.Empty);
            return;
        }

        // A list that does not read is told with the reader's reason, and the request ends as a failed one, so that an
        // opening that waits for it still shows the page.
        if (CrossPromotionJson.Read<List<App>>(text.Replace("\n", ""), out var reason) is not { } apps)
        {
            OnError(reason ?? string.Empty);
            return;
        }

        if (apps.Exists(app => app is { crosspromotion_active: true, is_installed: 0 } && app.id != game.GameId))
            EventInstallationAvailable?.Invoke();
        if (store.SetSeenApps(apps))
            EventNewAppAvailable?.Invoke();
        CheckForNewInstallations();

        var isActive = apps.Find(app => app.id == game.GameId) is { crosspromotion_active: true };
        EventIsCrosspromotionActive?.Invoke(isActive);
        if (!isActive)
            Log.Error("Crosspromotion is not active for this game!");
    }

    private void CheckForNewInstallations()
    {
        tryToRegister = false;
        if (bridge == null || GameData is not { } game)
            return;

        store.Load();
        var batch = store.Installations.FindAll(installation => InstalledApps.IsAppInstalled(installation.PackageName)
            && installation.Hash == game.CalculateHash(installation.TargetGameId));
        if (batch.Count == 0)
            return;

        tryToRegister = true;
        var request = WebRequest.Get($"{Api}?mode=registerinstallbatch&batch={CrossPromotionJson.Wrap(batch)}");
        StartRoutine(Fetch(request, InstallationRegistered, failed: () => tryToRegister = false));
    }

    private void InstallationRegistered(string text)
    {
        if (text.Length > 0)
            Log.Info(text);
        if (CrossPromotionJson.Read<List<CrossPromotionInstallation>>(text) is not { } answers)
            return;

        foreach (var answer in answers.Where(store.Settle))
        {
            if (isOpened)
                WebView?.Evaluate($"onInstallRegistered('{answer.TargetGameId}')");
            EventInstallationRegistered?.Invoke(answer.TargetGameId);
        }

        store.Save();
        tryToRegister = false;
    }

    private IEnumerator<Wait> Fetch(WebRequest request, Action<string> read, Action? failed = null)
    {
        using var exchange = request.SetHeader("User-Agent", $"Morvale {CrosspromotionConstants.USER_AGENT}");
        yield return exchange.Send();
        if (exchange.Error == null)
        {
            read(exchange.Text);
            yield break;
        }

        failed?.Invoke();
        OnError(exchange.Error);
    }

    private void OnError(string message)
    {
        Log.Info(message);
        isError = true;
        EventError?.Invoke(message);
    }
}
