namespace Morvale.Modules.FullscreenPopups;

/// <summary>A request as the queue and the sender see it.</summary>
public interface IRequest
{
    event Action<IRequest, int, ErrorResponseData?>? EventRequestFailed;
    event Action<IRequest>? EventRequestSuccess;
    event Action<string>? EventServerTimeUpdate;
    event Action<bool>? EventMaintenanceUpdate;
    event Action<bool>? EventOnlineStatusUpdate;
    event Action<bool>? EventBlocked;
    event Action? EventForceReload;

    WebRequestHandler? RequestHandler { get; set; }
    int RequestId { get; set; }
    WebRequestMethod RequestMethod { get; }
    bool ForceRequest { get; }

    string CombineUrl();

    string GetPostData();

    Type GetResponseType();

    void OnFail(int code, string text);

    void OnSuccess(string text);
}

/// <summary>Marks what a request carries.</summary>
public interface IRequestData;

/// <summary>Marks what a reply holds.</summary>
public interface IResponseData;
