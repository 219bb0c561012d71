namespace Morvale.Modules.Backend;

/// <summary>Sends the backend's requests and sorts what comes back into success, failure and "the backend is gone".</summary>
internal sealed class BackendTransport(BackendCoreModule module)
{
    private const float GetTimeLimit = 3;
    private const float PostTimeLimit = 60;
    private const float SlowPost = 10;
    private const float SlowBulkLogging = 30;
    private const int NotFound = 404;
    private const int Unavailable = 503;

    public IEnumerator<Wait> PostToServer(BackendCall call, byte[] content, bool canHandleErrorResponse)
    {
        if (Refuse(call))
            yield break;

        using var request = BuildPost(call, content);
        if (request == null)
        {
            call.TryToInvokeFailMethod();
            yield break;
        }

        var requestTime = 0f;
        for (; !request.IsDone && requestTime <= PostTimeLimit; requestTime += Clock.DeltaTime)
            yield return Wait.Frame;

        if (!request.IsDone || request.IsTimedOut)
        {
            Log.Warning($"PostToServer: Request for {call.Url} timeout after {PostTimeLimit} seconds!");
            FailUnanswered(call);
            yield break;
        }

        if (requestTime > (call.Url == ApiCalls.BulkLogging ? SlowBulkLogging : SlowPost))
            Log.Error($"PostToServer: Total Requesttime {requestTime} seconds for {call.Url}.");

        if (request.Error != null)
            HandlePostError(call, request, canHandleErrorResponse);
        else
            HandlePostReply(call, request);
    }

    public IEnumerator<Wait> GetFromServer(BackendCall call)
    {
        if (module.Connection.Offline)
        {
            call.TryToInvokeFailMethod();
            yield break;
        }

        using var request = SendGet(call);
        if (request != null)
            yield return request;

        if (request is { Error: null })
        {
            HandleGetReply(call, request);
            yield break;
        }

        BackendLog.Error($"SaveModule GetFromServer Error: {request?.Error} on url {call.Url}");
        TryToSetModuleOffline(call, maintenance: false);
        call.TryToInvokeFailMethod();
    }

    private static string Unpack(
        BackendCall call, WebRequest request, string errorFormat = "PostToServer: Error trying to DecompressGZip data calling {0}\n{1}")
    {
        var text = "";
        call.Try(() => text = BackendCoreModule.DecompressGZip(request.Bytes), errorFormat);
        return text;
    }

    /// <summary>
    /// None when there is nothing to hand on: no reply came, or its body cannot be read. An empty body is an empty answer.
    /// </summary>
    private static string? ErrorReplyText(BackendCall call, WebRequest request) => request.Bytes is { Length: > 0 }
        ? Unpack(call, request, "PostToServer: Error trying to decompress response calling {0}\n{1}") is { Length: > 0 } text ? text : null
        : request.IsHttpError ? "" : null;

    /// <summary>The error of an error reply, read without a word when the reply is none.</summary>
    private static Error? ErrorOf(WebRequest request)
    {
        if (request.Bytes is not { Length: > 0 } bytes)
            return null;

        try
        {
            var text = BackendCoreModule.DecompressGZip(bytes);
            return ResponseDeserializer.TryRead<ErrorResponse>(text, out var reply, out _) ? reply.Error : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or FormatException)
        {
            return null;
        }
    }

    /// <summary>A text that holds no record, an empty one for instance, is no reply; only a reading error is logged.</summary>
    private static BaseResponse? ReadReply(BackendCall call, string text)
    {
        if (!ResponseDeserializer.TryRead<BaseResponse>(text, out var reply, out var failure) && failure != ResponseDeserializer.NoRecord)
            Log.Error($"PostToServer: Error trying to parse into base response for {call.Url}\n{failure}");
        return reply;
    }

    private static void Report(BackendCall call, WebRequest request)
    {
        var route = "";
        if (call.Try(() => route = call.Url.Replace(ApiCalls.BaseUrl, ""), "PostToServer: Error trying to create call string for {0}\n{1}"))
            BackendCoreModule.RaiseLogReceived($"> Called: {route}. Response: {request.Status}\n\r");
    }

    /// <summary>None when a step of building or sending failed; the step is in the log.</summary>
    private WebRequest? BuildPost(BackendCall call, byte[] content)
    {
        WebRequest? request = null;
        if (!call.Try(() => request = WebRequest.Post(call.Url, []), "PostToServer: Error trying to create the request calling {0}\n{1}"))
            return null;

        request!.TimeLimit = PostTimeLimit;
        var isSent = call.Try(
                () => request.SetHeader("Accept-Encoding", "gzip").SetHeader("Content-Encoding", "gzip")
                    .SetHeader("Content-Type", "application/octet-stream").SetHeader("apiKey", module.ApiKey!),
                "PostToServer: Error SetRequestHeader calling {0}\n{1}")
            && call.Try(() => request.SetBody(content), "PostToServer: Error trying to create UploadHandlerRaw calling {0}\n{1}")
            && call.Try(() => request.Send(), "PostToServer: Error trying to send the request calling {0}\n{1}");
        if (isSent)
            return request;

        request.Dispose();
        return null;
    }

    private WebRequest? SendGet(BackendCall call)
    {
        var request = WebRequest.Get(call.Url);
        request.TimeLimit = GetTimeLimit;
        return call.Try(
            () => request.SetHeader("apiKey", module.ApiKey ?? "").Send(),
            "PostToServer: Error trying to send the request calling {0}\n{1}") ? request : null;
    }

    private bool Refuse(BackendCall call)
    {
        if (string.IsNullOrEmpty(module.ApiKey))
        {
            Log.Error($"PostToServer: Api key is null calling {call.Url}.");
            call.TryToInvokeFailMethod();
            return true;
        }

        if (module.SupportLoad && call.Url != ApiCalls.Save && call.Url != ApiCalls.LoadSupportSave)
        {
            Log.Info($"PostToServer: Suppressing {call.Url} because of support load.");
            call.TryToInvokeFailMethod();
            return true;
        }

        if (Network.IsReachable)
            return false;

        Log.Info($"PostToServer: Stopping {call.Url} because of missing internet connection.");
        FailUnanswered(call);
        return true;
    }

    private void FailUnanswered(BackendCall call)
    {
        call.TryToInvokeFailMethod();
        TryForMultiDeviceCheck(call);
        TryToSetModuleOffline(call, maintenance: false);
    }

    private void HandlePostError(BackendCall call, WebRequest request, bool canHandleErrorResponse)
    {
        if (canHandleErrorResponse && ErrorReplyText(call, request) is { } text)
        {
            call.TryToInvokeSuccessMethod(text);
            // An empty body holds no record, which is no reading error.
            if (!ResponseDeserializer.TryRead<ErrorResponse>(text, out var reply, out var failure))
            {
                if (failure != ResponseDeserializer.NoRecord)
                    Log.Error($"PostToServer: Error trying to parse ErrorResponse for {call.Url}\nToParse: {text}");
            }
            else if (reply.Error?.IntCode == Error.DeviceNotAccepted)
                call.Try(module.DeviceChange.HandleError29, "PostToServer: Error trying to change the device calling {0}\n{1}");
        }
        else
        {
            // A save tells in its log what the backend answered; one that had no answer did not arrive.
            var error = call.Url == ApiCalls.Save && request.IsHttpError ? ErrorOf(request) : null;
            if (call.Url == ApiCalls.Save && request.IsHttpError)
                call.Try(
                    () => module.CloudSave.NoteRefusal(request.Status, error?.Message),
                    "PostToServer: Error trying to note the save's refusal calling {0}\n{1}");
            call.TryToInvokeFailMethod();
            if (error?.IntCode == Error.ServerDiskFull)
                call.Try(module.CloudSave.NoteServerDiskFull, "PostToServer: Error trying to note the server's full disk calling {0}\n{1}");
        }

        if (request.Status == Unavailable)
            TryToSetModuleOffline(call, maintenance: false);
        else if (request.Status == NotFound)
            TryForMultiDeviceCheck(call);
    }

    private void HandlePostReply(BackendCall call, WebRequest request)
    {
        var text = Unpack(call, request);
        var reply = ReadReply(call, text);
        if (reply is not { Maintenance: false })
        {
            call.TryToInvokeFailMethod();
            if (reply != null)
                TryToSetModuleOffline(call, maintenance: true);
            return;
        }

        call.TryToInvokeSuccessMethod(text);
        if (module.SubModules.NotificationsEnabled && !module.SupportLoad)
            call.Try(
                () => NotificationSubModule.OnOnNotificationReceived(text),
                "PostToServer: Error trying to handle received notifications calling {0}\n{1}");

        module.Connection.NoteReply();
        if (call.Url == ApiCalls.Save)
            BackendCoreModule.SaveOverwritten = false;
        Report(call, request);
    }

    private void HandleGetReply(BackendCall call, WebRequest request)
    {
        var text = Unpack(call, request);
        var reply = ReadReply(call, text);
        if (reply is not { Maintenance: false })
        {
            if (reply != null)
                TryToSetModuleOffline(call, maintenance: true);
            call.TryToInvokeFailMethod();
            return;
        }

        call.TryToInvokeSuccessMethod(text);
        module.Connection.NoteReply();
        Report(call, request);
    }

    private void TryToSetModuleOffline(BackendCall call, bool maintenance) =>
        call.Try(
            () => module.Connection.SetOffline(call.Repeat, maintenance),
            "PostToServer: Error trying to set module to offline calling {0}.\n{1}");

    private void TryForMultiDeviceCheck(BackendCall call)
    {
        if (module.SubModules.MultiDeviceEnabled)
            call.Try(
                MultiDeviceSubModule.StartMultiDeviceCheck, "PostToServer: Error trying to call 'StartMultiDeviceCheck' calling {0}.\n{1}");
    }
}
