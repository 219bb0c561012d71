using System.Globalization;
using Newtonsoft.Json;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>A request that reads its reply, and ends in exactly one success or failure.</summary>
public class BaseRequest<TRequest, TResponse>(TRequest payload, string apiRoute, WebRequestMethod method) : IRequest
    where TResponse : BaseResponseData
{
    private static readonly JsonSerializerSettings WithoutNulls = new() { NullValueHandling = NullValueHandling.Ignore };

    public event Action<IRequest, int, ErrorResponseData?>? EventRequestFailed;
    public event Action<IRequest>? EventRequestSuccess;
    public event Action<DateTime>? EventServerTimeUpdate;
    public event Action<bool>? EventMaintenanceUpdate;
    public event Action<bool>? EventOnlineStatusUpdate;
    public event Action<bool>? EventBlocked;
    public event Action? EventForceReload;

    public WebRequestHandler? RequestHandler { get; set; }
    public int RequestId { get; set; }
    public WebRequestMethod RequestMethod => method;
    public TResponse? ResponseData { get; private set; }
    public ErrorResponseData? ErrorData { get; private set; }

    public string CombineUrl() => RequestHandler?.Url + apiRoute;

    public string GetPostData() => JsonConvert.SerializeObject(payload, WithoutNulls);

    public void OnSuccess(int code, string text)
    {
        EventOnlineStatusUpdate?.Invoke(true);
        ResponseData = Read<TResponse>(text);
        if (ResponseData is not { } reply || !DateTime.TryParse(reply.Time, CultureInfo.InvariantCulture, out var time))
        {
            EventRequestFailed?.Invoke(this, code, null);
            return;
        }

        EventServerTimeUpdate?.Invoke(time);
        EventMaintenanceUpdate?.Invoke(reply.Maintenance);
        EventBlocked?.Invoke(reply.Blocked);
        if (reply.ForcedReload)
            EventForceReload?.Invoke();
        EventRequestSuccess?.Invoke(this);
    }

    public void OnFail(int code, string text)
    {
        if (code is 502 or 503)
            EventOnlineStatusUpdate?.Invoke(false);
        ErrorData = Read<ErrorResponseData>(text);
        EventRequestFailed?.Invoke(this, code, ErrorData);
    }

    private static T? Read<T>(string text) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(text, WithoutNulls);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
