using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Morvale.Engine;

/// <summary>One HTTP exchange that is polled, or waited for by a routine, and always ends within its time limit.</summary>
public sealed class WebRequest : Wait, IDisposable
{
    private const int LargestBody = 64 << 20;
    private const string TimeoutText = "Request timeout";

    private readonly HttpMethod method;
    private byte[]? body;
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    [SuppressMessage("Usage", "CA2213", Justification = "A source without a timer holds nothing to free, and a running exchange may still read its token.")]
    private readonly CancellationTokenSource abort = new();
    private volatile Outcome? outcome;
    private volatile float progress;
    private int? sentInFrame;
    private bool isLocalFile;

    private WebRequest(HttpMethod method, string url, byte[]? body)
    {
        this.method = method;
        this.body = body;
        Url = url;
    }

    public string Url { get; }

    /// <summary>Seconds from sending after which the request ends as a network error.</summary>
    public float TimeLimit { get; set; } = 30;

    /// <summary>Never true in the frame of sending, so that a fast server does not change the order of events.</summary>
    public override bool IsDone => outcome != null && (sentInFrame != Clock.FrameCount || abort.IsCancellationRequested);

    /// <summary>How much of the reply has arrived, from 0 to 1.</summary>
    public float Progress => IsDone ? 1 : progress;

    /// <summary>The HTTP status, or 0 while there is none.</summary>
    public int Status => outcome?.Status ?? 0;

    /// <summary>No whole reply came: no connection, the time limit, or an abort.</summary>
    public bool IsNetworkError => outcome?.NetworkError != null;

    public bool IsTimedOut => outcome?.NetworkError == TimeoutText;

    /// <summary>The server answered with an error status; the body is kept.</summary>
    public bool IsHttpError => Status >= 400;

    /// <summary>What went wrong, of either kind, or null.</summary>
    public string? Error => outcome?.NetworkError ?? (IsHttpError ? $"HTTP {Status}" : null);

    /// <summary>The reply's body as it came, empty while there is none.</summary>
    public byte[] Bytes => outcome?.Body ?? [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>Reads a "file://" address. No other request does, so an address from a server cannot reach the disk.</summary>
    public static WebRequest GetFile(string url) => new(HttpMethod.Get, url, null) { isLocalFile = true };

    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream") =>
        new WebRequest(HttpMethod.Post, url, body).SetHeader("Content-Type", contentType);

    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Post(url, EncodeForm(fields), "application/x-www-form-urlencoded");

    /// <summary>The body of a form: its fields escaped, joined by "&amp;".</summary>
    public static byte[] EncodeForm(IEnumerable<KeyValuePair<string, string>> fields) => Encoding.UTF8.GetBytes(
        string.Join('&', fields.Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value)}")));

    public WebRequest SetHeader(string name, string value)
    {
        if (value.Any(char.IsControl))
            throw new ArgumentException($"The header {name} holds a control character.", nameof(value));

        headers[name] = value;
        return this;
    }

    /// <summary>Gives the request its body, before it is sent.</summary>
    public WebRequest SetBody(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (sentInFrame != null)
            throw new InvalidOperationException("A request's body is given before it is sent.");

        body = content;
        return this;
    }

    /// <summary>Starts the exchange; yield the result to wait for it. Every failure ends up in <see cref="Error"/>.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "Run disposes the time limit when the exchange ends.")]
    public WebRequest Send()
    {
        if (sentInFrame != null)
            throw new InvalidOperationException("A request can be sent only once.");

        sentInFrame = Clock.FrameCount;
        if (!Network.IsReachable && !isLocalFile)
        {
            End(Outcome.Failure("The network is not reachable"));
            return this;
        }

        var transport = Network.Transport;
        var timeLimit = new CancellationTokenSource(TimeSpan.FromSeconds(TimeLimit), Network.TimeLimitClock);
        Network.RequestBegan();
        _ = Task.Run(() => Run(transport, timeLimit));
        return this;
    }

    /// <summary>Ends a running request as a network error; a finished one keeps its reply.</summary>
    public void Abort()
    {
        End(Outcome.Failure("Request aborted"));
        abort.Cancel();
    }

    public void Dispose() => Abort();

    private void End(Outcome result) => Interlocked.CompareExchange(ref outcome, result, null);

    private async Task Run(HttpMessageHandler transport, CancellationTokenSource timeLimit)
    {
        try
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, timeLimit.Token);
            End(await Exchange(transport, either.Token).WaitAsync(either.Token));
        }
        catch (Exception error)
        {
            End(Outcome.Failure(timeLimit.IsCancellationRequested ? TimeoutText : error.Message));
        }
        finally
        {
            timeLimit.Dispose();
            Network.RequestEnded();
        }
    }

    private async Task<Outcome> Exchange(HttpMessageHandler transport, CancellationToken cancel)
    {
        if (isLocalFile)
            return new Outcome(200, await File.ReadAllBytesAsync(new Uri(Url).LocalPath, cancel), null);

        using var client = new HttpMessageInvoker(transport, disposeHandler: false);
        using var request = CreateMessage();
        using var response = await client.SendAsync(request, cancel);
        return new Outcome((int)response.StatusCode, await Download(response.Content, cancel), null);
    }

    private HttpRequestMessage CreateMessage()
    {
        var message = new HttpRequestMessage(method, Url) { Content = body == null ? null : new ByteArrayContent(body) };
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    private async Task<byte[]> Download(HttpContent content, CancellationToken cancel)
    {
        await using var source = await content.ReadAsStreamAsync(cancel);
        using var received = new MemoryStream();
        var chunk = new byte[16 << 10];
        while (await source.ReadAsync(chunk, cancel) is > 0 and var count)
        {
            received.Write(chunk, 0, count);
            if (received.Length > LargestBody)
                throw new InvalidDataException("The reply is too large");
            if (content.Headers.ContentLength is > 0 and var length)
                progress = (float)received.Length / length;
        }

        return received.ToArray();
    }

    private sealed record Outcome(int Status, byte[] Body, string? NetworkError)
    {
        public static Outcome Failure(string error) => new(0, [], error);
    }
}
