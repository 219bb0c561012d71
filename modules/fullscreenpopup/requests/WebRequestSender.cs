using Morvale.Modules.Backend;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>Carries out the exchanges with the news server.</summary>
public sealed class WebRequestSender : Component
{
    private readonly BackendModuleGZipCompressor compressor = new();

    public event Action? EventRequestDone;

    public bool RequestInProgress { get; private set; }

    public void Send(IRequest request)
    {
        RequestInProgress = true;
        StartRoutine(Exchange(request));
    }

    public void GetTexture(string url, Action<Texture, byte[]> onSuccess, Action<int> onFail) =>
        StartRoutine(Download(url, onSuccess, onFail));

    private static IEnumerator<Wait> Download(string url, Action<Texture, byte[]> onSuccess, Action<int> onFail)
    {
        using var exchange = WebRequest.Get(url);
        yield return exchange.Send();
        if (exchange.Error == null && Texture.FromBytes(exchange.Bytes) is { } picture)
            onSuccess(picture, exchange.Bytes);
        else
            onFail(exchange.Status);
    }

    private IEnumerator<Wait> Exchange(IRequest request)
    {
        using var exchange = request.RequestMethod == WebRequestMethod.Get
            ? WebRequest.Get(request.CombineUrl())
            : WebRequest.Post(request.CombineUrl(), compressor.Compress(request.GetPostData()))
                .SetHeader("Accept-Encoding", "gzip").SetHeader("Content-Encoding", "gzip");
        yield return exchange.Send();
        try
        {
            var text = compressor.Decompress(exchange.Bytes);
            if (exchange.Error == null)
                request.OnSuccess(exchange.Status, text);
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
