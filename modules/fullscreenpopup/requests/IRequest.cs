namespace Morvale.Modules.FullscreenPopups;

/// <summary>A request as the queue and the sender see it.</summary>
public interface IRequest
{
    event Action<IRequest, int, ErrorResponseData?>? EventRequestFailed;
    event Action<IRequest>? EventRequestSuccess;
    event Action<DateTime>? EventServerTimeUpdate;
    event Action<bool>? EventMaintenanceUpdate;
    event Action<bool>? EventOnlineStatusUpdate;
    event Action<bool>? EventBlocked;
    event Action? EventForceReload;

    WebRequestHandler? RequestHandler { get; set; }
    int RequestId { get; set; }
    WebRequestMethod RequestMethod { get; }

    string CombineUrl();

    string GetPostData();

    void OnFail(int code, string text);

    void OnSuccess(int code, string text);
}
