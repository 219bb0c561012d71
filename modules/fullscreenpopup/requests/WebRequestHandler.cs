using System.Globalization;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>Sends the news requests one at a time, in the order of their arrival.</summary>
public sealed class WebRequestHandler
{
    private readonly Queue<IRequest> queue = [];
    private readonly WebRequestSender sender;
    private int requestCount;

    /// <param name="url">The base address, ending in "/".</param>
    /// <param name="apiKey">Kept for reference: the requests carry their own key and version.</param>
    public WebRequestHandler(string url, string apiKey, string apiVersion, SceneObject senderObject)
    {
        (Url, ApiKey, ApiVersion) = (url, apiKey, apiVersion);
        sender = CreateSender(senderObject);
        sender.EventRequestDone += SendNext;
    }

    public event Action<bool>? EventSetMaintenance;
    public event Action<bool>? EventSetOnlineStatus;
    public event Action<DateTime>? EventSetServerTime;
    public event Action<bool>? EventSetBlockedStatus;
    public event Action? EventForceReload;

    public string Url { get; }
    public string ApiKey { get; }
    public string ApiVersion { get; }

    public int AddRequest(IRequest request)
    {
        (request.RequestHandler, request.RequestId) = (this, ++requestCount);
        request.EventServerTimeUpdate += time =>
        {
            if (DateTime.TryParse(time, CultureInfo.InvariantCulture, out var moment))
                EventSetServerTime?.Invoke(moment);
        };
        request.EventMaintenanceUpdate += isOn => EventSetMaintenance?.Invoke(isOn);
        request.EventOnlineStatusUpdate += isOnline => EventSetOnlineStatus?.Invoke(isOnline);
        request.EventBlocked += isBlocked => EventSetBlockedStatus?.Invoke(isBlocked);
        request.EventForceReload += () => EventForceReload?.Invoke();
        queue.Enqueue(request);
        SendNext();
        return request.RequestId;
    }

    /// <summary>Pictures do not queue.</summary>
    public void GetTexture(string url, string identifier, Action<Texture, string, string> onSuccess, Action<int> onFail) =>
        sender.GetTexture(url, identifier, onSuccess, onFail);

    private WebRequestSender CreateSender(SceneObject senderObject)
    {
        if (senderObject.Get<WebRequestSender>().OrNull() is { } existing)
            return existing;

        var created = senderObject.Add<WebRequestSender>();
        created.Setup(this);
        return created;
    }

    private void SendNext()
    {
        if (sender.RequestInProgress || !queue.TryDequeue(out var request))
            return;

        Log.Info("[PaymentEventHandler] Send request!");
        sender.Send(request);
    }
}
