/*
 * Loads the promotion entries from the news server, filters them for the player and supplies their
 * pictures from a cache or by download. OnStart prepares the cache and then calls RequestTime,
 * whose answer leads to the list request and on to HandleList. HandleList replaces both entry
 * lists and starts the picture downloads; the downloads counter tells CheckReadiness when the last
 * one has ended. Callers of RefreshEventData wait in refreshCallback, which AnswerRefresh empties
 * on success, failure or maintenance alike.
 */
using System.Globalization;
using Rigset;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>Fetches the running promotions and their pictures, once in a run, and remembers which were confirmed.</summary>
public sealed class FullscreenHandler : Component
{
    private const string ConfirmedKey = "ConfirmedPaymentEvents";
    private const string DefaultLanguageCode = "EN";
    private const string ApiVersion = "v2";
    private const char Separator = '|';
    /// <summary>
    /// Measured from readySince: when the handler became ready at 12:00:00, a refresh at 12:04:59
    /// is refused and one at 12:05:00 goes through.
    /// </summary>
    private static readonly TimeSpan FloodGuard = TimeSpan.FromSeconds(300);
    private static readonly TimeSpan PictureLife = TimeSpan.FromDays(7);

    /// <summary>
    /// Every entry of the last list, one for each id; events holds only those that run for the
    /// current language.
    /// </summary>
    private List<PaymentEventRawData> rawEvents = [];
    private List<PaymentEventData> events = [];
    private WebRequestHandler requests = null!;
    private string server = "";
    private TextureCache cache = null!;
    /// <summary>
    /// Set when the handler first becomes ready. Until then it is the earliest possible date, so
    /// the flood guard lets refreshes through.
    /// </summary>
    private DateTime readySince;
    /// <summary>
    /// Picture requests still out; pictures found in the cache are not counted.
    /// </summary>
    private int downloads;
    /// <summary>
    /// Collects the callbacks of all waiting refreshes, which then share one answer.
    /// </summary>
    private Action<bool>? refreshCallback;
    private string languageCode = DefaultLanguageCode;

    public event Action<int, ErrorResponseData?>? EventRequestFailed;
    public event Action? EventTimeSuccessful;
    public event Action? EventListSuccessful;
    public event Action? EventReadyToUse;
    public event Action<int>? EventImageDownloadFailed;
    public event Action? EventAllDownloadsFinished;

    /// <summary>
    /// Read once in OnStart to choose the server, so it has to be set before that.
    /// </summary>
    public bool DevMode { get; set; }
    public bool Log { get; set; }
    public string ApiKey { get; set => field = value.Trim(); } = "";
    public bool AutoDownloadImages { get; set; } = true;
    /// <summary>
    /// Handed to the entries as a list is read, so a change shows only with the next list.
    /// </summary>
    public string StyleReplacementSymbol { get; set; } = "<PLACEHOLDER>";
    public bool ReadyToUse { get; private set; }

    private static string[] ConfirmedIds =>
        PreferenceStore.GetString(ConfirmedKey).Split(Separator, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A confirmed entry is hidden only if it forces confirmation; others are offered again as long
    /// as they are meant for the player.
    /// </summary>
    public List<PaymentEventData> GetRunningEvents(int userLevel, DateTime registrationTime, bool premiumUser, string referrer) =>
        events.FindAll(news => !(news.ForceConfirmation && ConfirmedIds.Contains(news.EventId))
            && news.Raw.IsMeantFor(userLevel, registrationTime, premiumUser, referrer));

    public List<PaymentEventRawData> GetRawData() => [.. rawEvents];

    public void PopupConfirmed(string id)
    {
        // Ids that are not in the current list, need no confirmation or are already stored change
        // nothing.
        if (!rawEvents.Exists(raw => raw.Id == id && raw.ForceConfirmation) || ConfirmedIds.Contains(id))
            return;

        // With "7|" stored, confirming 9 writes "7|9|"; reading drops the empty piece after the
        // last separator.
        PreferenceStore.SetString(ConfirmedKey, string.Join(Separator, ConfirmedIds.Append(id)) + Separator);
        PreferenceStore.Save();
    }

    public void RefreshEventData(Action<bool> responseAction)
    {
        if (readySince + FloodGuard > Clock.LocalNow)
        {
            Tell("[PaymentEventHandler] Flood Protection, dont call RefreshEventData so often!", Engine.Log.Warning);
            responseAction(false);
            return;
        }

        // Joined before the request goes out, so that this caller also hears of a failure.
        refreshCallback += responseAction;
        RequestTime();
    }

    /// <summary>
    /// Needs OnStart to have run, which sets the cache.
    /// </summary>
    public void InvalidateCache() => cache.ClearCache();

    /// <summary>
    /// Lets go of an entry's pictures, as once it has been shown: a full-screen picture holds its file's bytes, over a
    /// megabyte, for as long as it is kept. <see cref="DownloadImages"/> takes them again, from the cache.
    /// </summary>
    public static void LetGoOfPictures(PaymentEventData news) =>
        (news.BackgroundTexture, news.ButtonTexture, news.EventIcon) = (null, null, null);

    public void DownloadImages(PaymentEventData news)
    {
        // The addresses are in the raw entry, so an entry whose id has left the current list gets
        // no pictures.
        if (rawEvents.Find(entry => entry.Id == news.EventId) is not { } raw)
            return;

        if (raw.BackgroundImageURL.Length > 0)
            LoadPicture(raw.BackgroundImageURL, raw.Id, picture => news.BackgroundTexture = picture);
        if (IsPictureAddress(raw.ButtonImageURL))
            LoadPicture(raw.ButtonImageURL, raw.Id, picture => news.ButtonTexture = picture);
        if (IsPictureAddress(raw.EventIconPath))
            LoadPicture(raw.EventIconPath, raw.Id, picture => news.EventIcon = picture);
    }

    protected override void OnStart()
    {
        SceneObject.KeepAcrossScenes();
        server = DevMode ? Settings.DevelopmentNewsUrl : Settings.NewsUrl;
        requests = new WebRequestHandler(server, ApiKey, ApiVersion, SceneObject);
        // A cache already on this object is used again rather than joined by a second one.
        cache = Get<TextureCache>().OrNull() ?? SceneObject.Add<TextureCache>();

        // It starts with the title, whose first frame would otherwise wait for the index, and for the making of the
        // first request of its kind in the run.
        cache.LoadCacheBeside("PaymentEventImages", () => StartRoutine(AskOnceTheScreenIsWhole()));
    }

    private IEnumerator<Wait> AskOnceTheScreenIsWhole()
    {
        yield return Wait.Until(() => Screen.IsWhole);
        cache.CleanUpCache();
        RequestTime();
    }

    /// <summary>
    /// An address that ends in a slash names no file, and relative addresses or other schemes are
    /// refused too.
    /// </summary>
    private static bool IsPictureAddress(string url) =>
        !url.EndsWith('/') && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private void RequestTime()
    {
        languageCode = LanguageCodeFor(CultureHelper.GetLanguageIsoCode());
        var request = new FullscreenRequest(ApiKey, languageCode, new FullscreenRequestData(languageCode));
        Send("[PaymentEventHandler] Time Request failed with error code: ", request, reply =>
        {
            Tell("[PaymentEventHandler] Time Request Success!");
            if (IsInMaintenance(reply))
                return;

            EventTimeSuccessful?.Invoke();
            // The list is asked for in the language the server says it used, with the edit time
            // from the same reply.
            var list = new FullscreenListRequest(
                ApiKey, reply.UsedLanguageCode, reply.LastEditTime.ToString(CultureInfo.InvariantCulture), new(reply.UsedLanguageCode));
            Send("[PaymentEventHandler] List Request failed with error code: ", list, HandleList);
        });
    }

    /// <param name="failure">What the log says before the code of a failure.</param>
    private void Send<TRequest, T>(string failure, BaseRequest<TRequest, T> request, Action<T> handle)
        where TRequest : IRequestData
        where T : BaseResponseData
    {
        // Handlers are attached before the request is queued, so an early answer is not missed.
        request.EventRequestSuccess += _ => handle(request.ResponseData!);
        request.EventRequestFailed += (_, code, error) =>
        {
            Tell(failure + code + " " + error, Engine.Log.Error);
            EventRequestFailed?.Invoke(code, error);
            if (refreshCallback != null)
                Tell("[PaymentEventHandler] Refresh Request Failed with code: " + code + " with: " + error, Engine.Log.Error);
            AnswerRefresh(false);
        };
        requests.AddRequest(request);
    }

    private void HandleList(FullscreenListResponse reply)
    {
        // Raised while the old lists are still in place; a listener that wants the new entries
        // should wait for EventReadyToUse or EventAllDownloadsFinished.
        EventListSuccessful?.Invoke();
        (rawEvents, events) = ([], []);
        // The lists are already empty here, so during maintenance no promotion is offered.
        if (IsInMaintenance(reply))
            return;

        // OfType drops null entries, and of several with the same id the first stays, since
        // confirmations and pictures are looked up by id.
        rawEvents = [.. reply.List.OfType<PaymentEventRawData>().DistinctBy(raw => raw.Id)];
        events = rawEvents.FindAll(raw => raw.RunsHere(languageCode))
            .ConvertAll(raw => new PaymentEventData(raw, reply.TranslationKeys, StyleReplacementSymbol));
        if (AutoDownloadImages)
            events.ForEach(DownloadImages);
        // Needed for a list without downloads, where no finished picture would announce readiness.
        CheckReadiness();
    }

    /// <summary>
    /// More than a question: during maintenance it also answers the waiting refreshes with false,
    /// so callers only have to stop.
    /// </summary>
    private bool IsInMaintenance(BaseResponseData reply)
    {
        if (!reply.Maintenance)
            return false;

        Tell("[PaymentEventHandler] Currently in Maintenance. Aborting.");
        AnswerRefresh(false);
        return true;
    }

    /// <summary>
    /// What names a picture in the cache: a picture of the news server by its address on that server, since the game's own
    /// server listens on another port at every start, and any other by its whole address.
    /// </summary>
    internal string CacheKeyOf(string url) =>
        server.Length > 0 && url.StartsWith(server, StringComparison.Ordinal) && url.Length > server.Length ? url[server.Length..] : url;

    /// <summary>
    /// A cached picture is handed over before this returns; another arrives later through Keep, or
    /// not at all after Fail.
    /// </summary>
    private void LoadPicture(string url, string eventId, Action<Texture> use)
    {
        var key = CacheKeyOf(url);
        if (cache.TryGetCachedEntity(key, out var cached))
        {
            use(cached);
            Tell("[PaymentEventHandler] Loaded image from Cache");
            return;
        }

        downloads++;
        requests.GetTexture(url, eventId, Keep, Fail);

        void Keep(Texture picture, string identifier, string address)
        {
            // Two entries may share a picture and both miss the cache before the first download
            // ends; the second then finds it stored and does not add it again.
            if (!cache.HasCached(CacheKeyOf(address)))
                cache.AddToCache(CacheKeyOf(address), picture, CacheEntity.FormatExpireDate(Clock.LocalNow + PictureLife));
            // Handed over before the count drops, so the last picture is in place when readiness
            // is announced.
            use(picture);
            FinishDownload();
        }

        void Fail(int code)
        {
            Tell("[PaymentEventHandler] Payment Event image download failed. Error Code: " + code, Engine.Log.Error);
            EventImageDownloadFailed?.Invoke(code);
            // A failed picture counts as finished too; otherwise one bad address would hold back
            // readiness and the refresh answer.
            FinishDownload();
        }
    }

    private void FinishDownload()
    {
        downloads--;
        CheckReadiness();
    }

    private void CheckReadiness()
    {
        // With three pictures, one of them cached, the count starts at 2: the call from HandleList
        // and the first finished download stop here, and the second download goes on.
        if (downloads > 0)
            return;

        // The first completion raises EventReadyToUse, later ones EventAllDownloadsFinished.
        if (ReadyToUse)
        {
            EventAllDownloadsFinished?.Invoke();
        }
        else
        {
            Tell("[PaymentEventHandler] FullscreenHandler ready to use. All Files downloaded and sorted!");
            (ReadyToUse, readySince) = (true, Clock.LocalNow);
            EventReadyToUse?.Invoke();
        }

        AnswerRefresh(true);
    }

    private void AnswerRefresh(bool isFresh)
    {
        // Cleared before the call, so that a callback which starts another refresh does not have
        // its new registration wiped.
        var callback = refreshCallback;
        refreshCallback = null;
        callback?.Invoke(isFresh);
    }

    /// <summary>The device's language code when the news are written in it, else the default.</summary>
    internal string LanguageCodeFor(string code)
    {
        if (CultureHelper.AvailableLanguageCodes.Contains(code))
            return code;

        Tell("[PaymentEventHandler] Language not supported. Returning default language Code: " + DefaultLanguageCode, Engine.Log.Warning);
        return DefaultLanguageCode;
    }

    private void Tell(string message, Action<string>? write = null)
    {
        // The Log property hides the logging class of the same name, which is why that one is
        // written as Engine.Log. Without a writer the message goes out as information.
        if (Log)
            (write ?? Engine.Log.Info)(message);
    }
}
