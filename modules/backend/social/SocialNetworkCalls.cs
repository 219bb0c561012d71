namespace Morvale.Modules.Backend;

/// <summary>Posts to the routes of the backend's own social network.</summary>
public static class SocialNetworkCalls
{
    public static void Post(string route, Action<SocialResult> done, params (string Key, string Value)[] fields)
    {
        var body = RequestBody.OfPlayerAndDevice();
        foreach (var (key, value) in fields)
            body.AppendText(key, value);

        BackendCoreModule.StartRoutineToPostToServer(
            body.Compress(), $"{ApiCalls.BaseUrl}api/social/{route}",
            text => done(new SocialResult(ResponseDeserializer.ReadOrNull<ErrorResponse>(text) is { Error: null }, text)),
            () => MainThread.Post(() => done(new SocialResult(false))), canHandleErrorResponse: true);
    }
}
