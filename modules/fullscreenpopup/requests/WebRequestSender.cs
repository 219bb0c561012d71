namespace Morvale.Modules.FullscreenPopups;

/// <summary>Carries out the exchanges with the news server.</summary>
public sealed class WebRequestSender : Component
{
    private readonly GZipCompressor compressor = new();

    public event Action? EventRequestDone;

    public bool RequestInProgress { get; private set; }

    /// <summary>The handler that created this sender.</summary>
    public WebRequestHandler? Handler { get; private set; }

    /// <summary>Keeps the handler, and the sender's object across scene loads.</summary>
    public void Setup(WebRequestHandler handler)
    {
        Handler = handler;
        SceneObject.KeepAcrossScenes();
    }

    public void Send(IRequest request)
    {
        RequestInProgress = true;
        StartRoutine(request.RequestMethod == WebRequestMethod.Post ? PostRequest(request) : GetRequest(request));
    }

    public void GetTexture(string url, string identifier, Action<Texture, string, string> onSuccess, Action<int> onFail) =>
        StartRoutine(GetTextureAsync(url, identifier, onSuccess, onFail));

    public IEnumerator<Wait> GetRequest(IRequest request) => Exchange(request, WebRequest.Get(request.CombineUrl()));

    public IEnumerator<Wait> PostRequest(IRequest request) =>
        Exchange(request, WebRequest.Post(request.CombineUrl(), compressor.Compress(request.GetPostData()))
            .SetHeader("Accept-Encoding", "gzip").SetHeader("Content-Encoding", "gzip"));

    public static IEnumerator<Wait> GetTextureAsync(
        string url, string identifier, Action<Texture, string, string> onSuccess, Action<int> onFail)
    {
        using var exchange = WebRequest.Get(url);
        yield return exchange.Send();
        if (exchange.Error == null && Texture.FromBytes(exchange.Bytes) is { } picture)
            onSuccess(picture, identifier, url);
        else
            onFail(exchange.Status);
    }

    private IEnumerator<Wait> Exchange(IRequest request, WebRequest exchange)
    {
        using (exchange)
        {
            yield return exchange.Send();
            try
            {
                var text = compressor.Decompress(exchange.Bytes);
                if (exchange.Error == null)
                    request.OnSuccess(text);
                else
                    request.OnFail(exchange.Status, text);
            }
            finally
            {
                RequestInProgress = false;
                EventRequestDone?.Invoke();
            }
        }
    }
}
