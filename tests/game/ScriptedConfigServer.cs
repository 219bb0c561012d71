using System.Net;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json;

namespace Morvale.Tests;

/// <summary>Stands in for the config and translation server, with answers that a test can spoil.</summary>
public sealed class ScriptedConfigServer : HttpMessageHandler
{
    public const string Refuse = "(refuse the connection)";
    public const string Hang = "(never answer)";
    public const string Reject = "(reject the token)";
    public const string Garble = "(fail with a page that is no refusal)";

    private readonly FakeTimeProvider timeLimits = new();
    private readonly List<string> paths = [];

    public ScriptedConfigServer() => Network.TimeLimitClock = timeLimits;

    public string Versions { get; set; } = VersionList("0.1.0");

    /// <summary>The whole answer to the request for the sheets; when null, it is made from <see cref="Sheets"/>.</summary>
    public string? Structured { get; set; }

    public Dictionary<string, string> Sheets { get; } =
        new() { ["CollectionEvent"] = "[]", ["CashBackEvent"] = "[]", ["FirstTryEvent"] = "[]" };

    public string Texts { get; set; } = """{"content":{"en":{"Greeting":"Hello"}}}""";

    /// <summary>How long each answer takes on the wire, as on a busy machine; none by default.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>How long each answer takes as the requests' time limits count it; none by default.</summary>
    public TimeSpan Lag { get; set; }

    public static string VersionList(string numbers, string date = "2029-05-01 10:00:00.000000") =>
        JsonConvert.SerializeObject(numbers.Split(' ').Select(version => new
        {
            id = version,
            version,
            active = true,
            last_config_modification = new { date },
            last_translation_modification = new { date },
        }));

    /// <summary>The "Accept-Encoding" header of every request that asked for one, with its path.</summary>
    public List<(string Path, string Encoding)> Encodings { get; } = [];

    /// <summary>The body and the "apikey" header of every request that came with a body.</summary>
    public List<(string Path, string Body, string? ApiKey)> Posted { get; } = [];

    public int CountRequests(string part)
    {
        lock (paths)
            return paths.Count(path => path.Contains(part));
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string path = request.RequestUri!.AbsolutePath;
        lock (paths)
            paths.Add(path);
        if (request.Headers.AcceptEncoding.Count > 0)
        {
            lock (paths)
                Encodings.Add((path, string.Join(',', request.Headers.AcceptEncoding)));
        }

        if (request.Content is { } content)
        {
            string posted = await content.ReadAsStringAsync(cancellationToken);
            string? apiKey = request.Headers.TryGetValues("apikey", out var keys) ? keys.Single() : null;
            lock (paths)
                Posted.Add((path, posted, apiKey));
        }

        string body = AnswerTo(path);
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancellationToken);
        if (Lag > TimeSpan.Zero)
        {
            lock (timeLimits)
                timeLimits.Advance(Lag);
            cancellationToken.ThrowIfCancellationRequested();
        }

        if (body == Hang)
        {
            lock (timeLimits)
                timeLimits.Advance(TimeSpan.FromMinutes(1));
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }

        return body switch
        {
            Refuse => throw new HttpRequestException("Connection refused"),
            Reject => new(HttpStatusCode.Forbidden) { Content = new StringContent("""{"message":"Bad token","code":0}""") },
            Garble => new(HttpStatusCode.InternalServerError) { Content = new StringContent("<html>Internal error</html>") },
            _ => new(HttpStatusCode.OK) { Content = new StringContent(body) },
        };
    }

    private string AnswerTo(string path) =>
        path.Contains("/versions") ? Versions
        : path.Contains("/all/") ? Texts
        : Structured ?? JsonConvert.SerializeObject(
            new { configs = Sheets.Select(sheet => new { Name = sheet.Key, Content = sheet.Value }) });
}
