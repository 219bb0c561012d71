using System.Globalization;
using Newtonsoft.Json;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>A request that reads its reply, and ends in exactly one success or failure.</summary>
public class BaseRequest<TRequest, TResponse>(TRequest payload, string apiRoute, WebRequestMethod method) : IRequest
    where TRequest : IRequestData
    where TResponse : BaseResponseData
{
    private static readonly JsonSerializerSettings WithoutNulls = new() { NullValueHandling = NullValueHandling.Ignore };

    public event Action<IRequest, int, ErrorResponseData?>? EventRequestFailed;
    public event Action<IRequest>? EventRequestSuccess;
    public event Action<string>? EventServerTimeUpdate;
    public event Action<bool>? EventMaintenanceUpdate;
    public event Action<bool>? EventOnlineStatusUpdate;
    public event Action<bool>? EventBlocked;
    public event Action? EventForceReload;

    public virtual WebRequestHandler? RequestHandler { get; set; }
    public virtual int RequestId { get; set; }
    public virtual WebRequestMethod RequestMethod => method;
    public virtual bool ForceRequest => false;
    public TResponse? ResponseData { get; private set; }
    public ErrorResponseData? ErrorData { get; private set; }

    public virtual string CombineUrl() => RequestHandler?.Url + apiRoute;

    public virtual string GetPostData() => JsonConvert.SerializeObject(payload, WithoutNulls);

    public virtual Type GetResponseType() => typeof(TResponse);

    /// <summary>A reply that does not read, or tells no time, fails, so that the queue goes on.</summary>
    public virtual void OnSuccess(string text)
    {
        EventOnlineStatusUpdate?.Invoke(true);
        ResponseData = Read<TResponse>(text);
        if (ResponseData is not { } reply || !DateTime.TryParse(reply.Time, CultureInfo.InvariantCulture, out _))
        {
            EventRequestFailed?.Invoke(this, 200, null);
            return;
        }

        EventServerTimeUpdate?.Invoke(reply.Time);
        EventMaintenanceUpdate?.Invoke(reply.Maintenance);
        EventBlocked?.Invoke(reply.Blocked);
        if (reply.ForcedReload)
            EventForceReload?.Invoke();
        HandleResponse();
        EventRequestSuccess?.Invoke(this);
    }

    public virtual void OnFail(int code, string text)
    {
        if (code is 502 or 503)
            EventOnlineStatusUpdate?.Invoke(false);
        HandleFail();
        ErrorData = text.Length == 0 ? null : Read<ErrorResponseData>(text);
        EventRequestFailed?.Invoke(this, code, ErrorData);
    }

    /// <summary>Runs on a success, before it is told.</summary>
    protected virtual void HandleResponse()
    {
    }

    /// <summary>Runs on a failure, before it is told.</summary>
    protected virtual void HandleFail()
    {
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
