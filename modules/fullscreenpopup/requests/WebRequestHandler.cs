namespace Morvale.Modules.FullscreenPopups;

/// <summary>Sends the news requests one at a time, in the order of their arrival.</summary>
public sealed class WebRequestHandler
{
    private readonly Queue<IRequest> queue = [];
    private readonly WebRequestSender sender;
    private int requestCount;

    public WebRequestHandler(string url, SceneObject senderObject)
    {
        Url = url;
        sender = senderObject.Get<WebRequestSender>().OrNull() ?? senderObject.Add<WebRequestSender>();
        sender.EventRequestDone += SendNext;
    }

    public event Action<bool>? EventSetMaintenance;
    public event Action<bool>? EventSetOnlineStatus;
    public event Action<DateTime>? EventSetServerTime;
    public event Action<bool>? EventSetBlockedStatus;
    public event Action? EventForceReload;

    public string Url { get; }

    public int AddRequest(IRequest request)
    {
        (request.RequestHandler, request.RequestId) = (this, ++requestCount);
        request.EventServerTimeUpdate += time => EventSetServerTime?.Invoke(time);
        request.EventMaintenanceUpdate += isOn => EventSetMaintenance?.Invoke(isOn);
        request.EventOnlineStatusUpdate += isOnline => EventSetOnlineStatus?.Invoke(isOnline);
        request.EventBlocked += isBlocked => EventSetBlockedStatus?.Invoke(isBlocked);
        request.EventForceReload += () => EventForceReload?.Invoke();
        queue.Enqueue(request);
        SendNext();
        return request.RequestId;
    }

    /// <summary>Pictures do not queue.</summary>
    public void GetTexture(string url, Action<Texture, byte[]> onSuccess, Action<int> onFail) =>
        sender.GetTexture(url, onSuccess, onFail);

    private void SendNext()
    {
        if (sender.RequestInProgress || !queue.TryDequeue(out var request))
            return;

        Log.Info("[PaymentEventHandler] Send request!");
        sender.Send(request);
    }
}
