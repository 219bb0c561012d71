/*
 * Fetches the list of promoted apps for one game and player, shows the promotion page in a web
 * view, and reports installs begun there to the server. SetGameData must come first, since the
 * list request and the page both need GameData. Open runs GetCrosspromoData, which gets the API
 * address if it is missing, and then OpenWebView, which creates the PageBridge on first use. The
 * bridge writes installs into the shared CrossPromotionStore; CheckForNewInstallations picks out
 * those now on the device and sends them as a batch, and InstallationRegistered settles the
 * answers. Requests go through Fetch, and their failures end in OnError.
 */
using System.Web;
using Morvale.Modules.Translation;
using Rigset;

namespace Morvale.Modules.CrossPromo;

/// <summary>Shows the maker's other apps on a web page, and registers the installs that the player begins there.</summary>
public sealed class CrossPromotion2Module : Component, IModule, ICrossPromotion2Module
{
    private const string NoWebView = "No WebView available";
    private const float InstallCheckSeconds = 10;

    private readonly CrossPromotionStore store = new();
    /// <summary>
    /// Null until the page is first opened; until then CheckForNewInstallations returns early, so
    /// installs stored in an earlier run wait for that.
    /// </summary>
    private PageBridge? bridge;
    private bool isOpened;
    /// <summary>
    /// True while a batch is out, which keeps the periodic watch from sending the same installs
    /// again; the other callers of CheckForNewInstallations reset it and check regardless.
    /// </summary>
    private bool tryToRegister;
    /// <summary>
    /// Set by OnError and cleared by Close, which skips its own requests when it finds it set.
    /// </summary>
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

    /// <summary>
    /// WhatsUpPlugin answers false for every app, so with this default no stored install passes the
    /// check for registration.
    /// </summary>
    public IInstalledApps InstalledApps { get; set; } = new WhatsUpPlugin();
    public CrosspromotionGameData? GameData { get; private set; }

    private static string? Api => CrosspromotionConstants.Api?.Endpoint;
    /// <summary>
    /// Starts with an ampersand, so it can only follow an address that already has a query; the
    /// changing ticks keep an earlier answer from being served out of a cache.
    /// </summary>
    private static string CacheBreaker => $"&no-cache={Clock.LocalNow.Ticks}";

    public string Version() => CrosspromotionConstants.VERSION;

    public void SetGameData(long userId, int gameId, int currencySystem) => SetGameData($"{userId}", gameId, currencySystem);

    public void SetGameData(string userId, int gameId, int currencySystem)
    {
        // Without a web view GameData stays as it was, and no request is started.
        if (WebView is not { IsAvailable: true })
        {
            OnError(NoWebView);
            return;
        }

        var language = TenvikLanguageHelper.GetLanguageCode(LanguageHelper.SystemLanguage).ToLowerInvariant();
        GameData = new(gameId, userId, currencySystem, language, OsAndStoreHelper.OS, OsAndStoreHelper.AppStore.Name);
        StartRoutine(CheckAvailability(null));
    }

    public void Open() => StartRoutine(CheckAvailability(OpenWebView));

    public void Close()
    {
        WebView?.SetVisible(false);
        // Unless an error occurred, closing checks the stored installs and fetches the list again,
        // so that listeners hear of what changed while the page was open.
        if (!isError)
        {
            CheckForNewInstallations();
            StartRoutine(GetCrosspromoData());
        }

        isOpened = isError = false;
        EventClose?.Invoke();
    }

    public void NavigateToURL(string url) => Browser.Open(url);

    /// <summary>
    /// Posts a single install and only logs the reply; the store is not touched, so an install kept
    /// there stays until a batch answer settles it.
    /// </summary>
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

    /// <summary>
    /// An event can be raised only inside its own class, so the bridge reports page changes through
    /// here.
    /// </summary>
    internal void ReportPage(CrossPromotionPage page) => EventPageChanged?.Invoke(page);

    protected override void OnStart() => StartRoutine(WatchInstallations());

    protected override void OnPauseChanged(bool isPaused)
    {
        // The player may be coming back with the app just installed, so this does not wait for the
        // next periodic check.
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

    /// <summary>The data request to its end, whether it succeeded or not, and then what was asked for.</summary>
    private IEnumerator<Wait> CheckAvailability(Action? onFinished)
    {
        yield return Wait.For(GetCrosspromoData());
        onFinished?.Invoke();
    }

    private void OpenWebView()
    {
        if (GameData is not { } game)
            return;
        if (WebView is not { IsAvailable: true } view)
        {
            OnError(NoWebView);
            return;
        }
        if (isOpened)
            return;

        isOpened = true;
        // A bridge that exists also means that the handlers are attached; attaching them again
        // would make one page message act twice.
        if (bridge == null)
            CreateWebView(view);
        view.SetMargins(0, 0, 0, 0);
        view.SetVisible(true);
        // The JSON holds quotes and braces, so it is encoded to fit into a query value.
        var data = HttpUtility.UrlEncode(game.ToJsonString());
        view.Load($"{CrosspromotionConstants.WebSite}/?crossPromoData={data}{CacheBreaker}");
        EventOpen?.Invoke();
        CheckForNewInstallations();
    }

    /// <summary>The page's messages go to the bridge, and its load errors are the module's errors.</summary>
    private void CreateWebView(IWebView view)
    {
        bridge = new PageBridge(this, store);
        view.MessageReceived += bridge.OnWebViewMessage;
        view.LoadFailed += OnError;
    }

    private IEnumerator<Wait> GetAPIEndpoint() => Fetch(WebRequest.Get(CrosspromotionConstants.Endpoint), ReadEndpoint);

    private IEnumerator<Wait> GetCrosspromoData()
    {
        // Api is static and outlives this request. Development mode asks for it again on each
        // fetch, and the old address stays in place if that fails.
        if (Api == null || ModuleManager.IsDevMode)
            yield return Wait.For(GetAPIEndpoint());

        if (Api == null)
        {
            OnError("No API Endpoint available!");
            yield break;
        }

        // Load replaces the lists in memory with the stored ones, so changes to them have to be
        // saved before this point.
        store.Load();
        Log.Info($"GetCrosspromoData from this URL: {Api}");
        if (GameData is { } game)
        {
            // The answer is judged against the game that was asked about, even if SetGameData has
            // replaced GameData meanwhile.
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

        // The game itself does not count: for game 7, an active app 9 that is not installed raises
        // the event, while app 7 does not.
        if (apps.Exists(app => app is { crosspromotion_active: true, is_installed: 0 } && app.id != game.GameId))
            EventInstallationAvailable?.Invoke();
        // True when a listed app has been seen fewer than MAX_APP_SEEN_COUNT times. The call also
        // merges and saves the list, and apps already known keep their counts.
        if (store.SetSeenApps(apps))
            EventNewAppAvailable?.Invoke();
        CheckForNewInstallations();

        // A game missing from the list counts as inactive, just like one listed with the flag off.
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
        // The hash covers user, game and target, so installs begun by another player or for
        // another game are left out of the batch but stay stored.
        var batch = store.Installations.FindAll(installation => InstalledApps.IsAppInstalled(installation.PackageName)
            && installation.Hash == CrossPromotionUtils.CalculateHash(game.UserId, game.GameId, installation.TargetGameId));
        if (batch.Count == 0)
            return;

        tryToRegister = true;
        StartRoutine(RegisterInstallations(new(batch)));
    }

    private IEnumerator<Wait> RegisterInstallations(CrossPromotionInstallations batch)
    {
        var request = WebRequest.Get($"{Api}?mode=registerinstallbatch&batch={CrossPromotionJson.Write(batch)}");
        // A failed request clears the flag, so that the watch tries the same installs again on its
        // next round.
        return Fetch(request, InstallationRegistered, failed: () => tryToRegister = false);
    }

    private void InstallationRegistered(string text)
    {
        if (text.Length > 0)
            Log.Info(text);
        if (CrossPromotionJson.Read<List<CrossPromotionInstallation>>(text) is not { } answers)
            return;

        // Settle runs as a side effect of this filter, once for each answer: it removes finished
        // installs and counts a try for those still waiting. Enumerating the filter twice would
        // count the tries twice.
        foreach (var answer in answers.Where(store.Settle))
        {
            if (isOpened)
                WebView?.Evaluate($"onInstallRegistered('{answer.TargetGameId}')");
            EventInstallationRegistered?.Invoke(answer.TargetGameId);
        }

        // Settle saves nothing itself, so without this the next Load would bring back the removed
        // installs and the old try counts.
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

        // Runs before OnError, so that listeners to EventError find the caller's state already
        // reset.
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
