using System.IO.Compression;
using System.Net;
using System.Text;
using Morvale.Modules.FullscreenPopups;

namespace Morvale.Tests.NewsTests;

/// <summary>What a news request tells of its reply, in the order it tells it, and how the queue and sender carry it.</summary>
public sealed class NewsRequestTests : EngineTest
{
    private const string TimeReply = """{ "Time": "2030-01-07 12:00:00" }""";

    [Theory]
    [InlineData(503, "", new[] { "online False", "hook fail", "failed 503 none" })]
    [InlineData(502, "", new[] { "online False", "hook fail", "failed 502 none" })]
    [InlineData(404, "", new[] { "hook fail", "failed 404 none" })]
    [InlineData(0, "", new[] { "hook fail", "failed 0 none" })]
    [InlineData(400, """{ "Error": { "Message": "bad key", "IntCode": 7 } }""", new[] { "hook fail", "failed 400 bad key" })]
    [InlineData(500, "<html>", new[] { "hook fail", "failed 500 none" })]
    public void AFailureTellsTheStatusAndTheServersReason(int code, string body, string[] expected)
    {
        var (request, told) = Watch();
        request.OnFail(code, body);

        Assert.Equal(expected, told);
    }

    [Theory]
    [InlineData(false, new[] { "online True", "time 2030-01-07 12:00:00", "maintenance True", "blocked False", "hook response", "success" })]
    [InlineData(true, new[] { "online True", "time 2030-01-07 12:00:00", "maintenance True", "blocked False", "reload", "hook response", "success" })]
    public void ASuccessTellsTheServersStateBeforeItself(bool forcedReload, string[] expected)
    {
        var (request, told) = Watch();
        request.OnSuccess($$"""{ "Time": "2030-01-07 12:00:00", "Maintenance": true, "ForcedReload": {{(forcedReload ? "true" : "false")}} }""");

        Assert.Equal(expected, told);
        Assert.True(request.ResponseData!.Maintenance);
    }

    // The reply's names are matched whatever their case, and a null keeps the field's default.
    [Fact]
    public void AReplysNamesAreReadInAnyCaseAndANullKeepsTheDefault()
    {
        var (request, told) = Watch();
        request.OnSuccess("""{ "time": "2030-01-07 12:00:00", "MAINTENANCE": true, "usedlanguagecode": null, "LastEditTime": 17 }""");

        Assert.Equal(["online True", "time 2030-01-07 12:00:00", "maintenance True", "blocked False", "hook response", "success"], told);
        Assert.Equal(("", 17), (request.ResponseData!.UsedLanguageCode, request.ResponseData.LastEditTime));
    }

    [Fact]
    public void TheRequestsCarryTheKeyAndLanguageInTheirVersionAndNameTheirReplies()
    {
        var time = new FullscreenRequest("k1", "DE", new FullscreenRequestData("DE"));
        var list = new FullscreenListRequest("k1", "FR", "1700", new FullscreenListRequestData("FR"));

        Assert.Equal("api/popup/fullscreen/time?lang=DE&apiKey=k1&apiVersion=v2$k1DE", time.CombineUrl());
        Assert.Equal("api/popup/fullscreen/list?lang=FR&apiKey=k1&apiVersion=v2$k1FR1700", list.CombineUrl());
        Assert.Equal((typeof(FullscreenDataResponse), typeof(FullscreenListResponse)), (time.GetResponseType(), list.GetResponseType()));
        Assert.Equal((false, WebRequestMethod.Get, WebRequestMethod.Get), (time.ForceRequest, time.RequestMethod, list.RequestMethod));
        Assert.Equal("""{"lang":"FR"}""", list.GetPostData());
        Assert.Equal("a\nb\n", new ErrorResponseData.FormErrors(["a", "b"]).ToString());
    }

    // One handler sends one request at a time, each after the callbacks of the one before; pictures do not wait for it.
    [Fact]
    public void TheQueueSendsOneRequestAtATimeAndPicturesGoBeside()
    {
        var server = new Held();
        Network.Transport = server;
        var holder = new SceneObject("News");
        var handler = new WebRequestHandler("http://host/", "k1", "v2", holder);
        _ = new WebRequestHandler("http://host/", "k2", "v2", holder);
        var sender = Assert.Single(holder.GetAll<WebRequestSender>());
        Assert.Equal(("http://host/", "k1", "v2", handler), (handler.Url, handler.ApiKey, handler.ApiVersion, sender.Handler));
        Assert.True(holder.SurvivesSceneLoads);

        using var log = new LogLines();
        var (first, second) = (new FullscreenRequest("k1", "DE", new()), new FullscreenRequest("k1", "FR", new()));
        var (asked, times) = (new List<int>(), new List<DateTime>());
        first.EventRequestSuccess += _ => asked.Add(server.Asked.Count);
        second.EventRequestSuccess += _ => asked.Add(server.Asked.Count);
        handler.EventSetServerTime += times.Add;
        Assert.Equal((1, 2), (handler.AddRequest(first), handler.AddRequest(second)));
        (string Id, string Url)? picture = null;
        handler.GetTexture("http://host/p.svg", "sale", (_, id, url) => picture = (id, url), _ => { });
        StepUntil(() => picture != null);
        Assert.Equal(("sale", "http://host/p.svg"), picture);
        Assert.Equal(["http://host/api/popup/fullscreen/time?lang=DE&apiKey=k1&apiVersion=v2$k1DE", "http://host/p.svg"], server.Asked.Order());

        server.Release();
        StepUntil(() => asked.Count == 2);
        Assert.Equal([2, 3], asked);
        Assert.Equal(["[PaymentEventHandler] Send request!", "[PaymentEventHandler] Send request!"], log.Texts);
        Assert.Equal([new DateTime(2030, 1, 7, 12, 0, 0), new DateTime(2030, 1, 7, 12, 0, 0)], times);
    }

    [Fact]
    public void APostIsSentPackedAsOctets()
    {
        var server = new Held();
        server.Release();
        Network.Transport = server;
        var handler = new WebRequestHandler("http://host/", "k1", "v2", new SceneObject("News"));
        var post = new BaseRequest<FullscreenRequestData, FullscreenDataResponse>(new("de"), "api/post", WebRequestMethod.Post);
        var isDone = false;
        post.EventRequestSuccess += _ => isDone = true;
        handler.AddRequest(post);
        StepUntil(() => isDone);

        var (headers, body) = server.Posted.Single();
        Assert.Equal(["Accept-Encoding gzip", "Content-Encoding gzip", "Content-Type application/octet-stream"], headers);
        using var unpacked = new StreamReader(new GZipStream(new MemoryStream(body), CompressionMode.Decompress));
        Assert.Equal("""{"lang":"de"}""", unpacked.ReadToEnd());
    }

    public override void Dispose()
    {
        Network.Reset();
        base.Dispose();
    }

    private void StepUntil(Func<bool> condition) => Assert.True(StepWhile(() => !condition()));

    private static (HookedRequest Request, List<string> Told) Watch()
    {
        var told = new List<string>();
        var request = new HookedRequest(told);
        request.EventOnlineStatusUpdate += isOnline => told.Add($"online {isOnline}");
        request.EventServerTimeUpdate += time => told.Add("time " + time);
        request.EventMaintenanceUpdate += isOn => told.Add($"maintenance {isOn}");
        request.EventBlocked += isBlocked => told.Add($"blocked {isBlocked}");
        request.EventForceReload += () => told.Add("reload");
        request.EventRequestSuccess += _ => told.Add("success");
        request.EventRequestFailed += (_, code, error) => told.Add($"failed {code} {error?.Error?.Message ?? "none"}");
        return (request, told);
    }

    /// <summary>A request whose hooks tell when they run.</summary>
    private sealed class HookedRequest(List<string> told)
        : BaseRequest<FullscreenRequestData, FullscreenDataResponse>(new(), "api/hooked", WebRequestMethod.Get)
    {
        protected override void HandleResponse() => told.Add("hook response");

        protected override void HandleFail() => told.Add("hook fail");
    }

    /// <summary>Answers pictures at once and holds the news requests until released.</summary>
    private sealed class Held : HttpMessageHandler
    {
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> asked = new();

        public List<string> Asked => [.. asked];
        public System.Collections.Concurrent.ConcurrentQueue<(List<string> Headers, byte[] Body)> Posted { get; } = new();

        public void Release() => released.TrySetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = $"{request.RequestUri}";
            asked.Enqueue(url);
            if (url.EndsWith(".svg", StringComparison.Ordinal))
                return Answer("""<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"/>""");

            if (request.Content is { } content)
            {
                var headers = request.Headers.Concat(content.Headers)
                    .Where(header => header.Key.StartsWith("Accept-Enc", StringComparison.Ordinal) || header.Key.StartsWith("Content-", StringComparison.Ordinal))
                    .Select(header => $"{header.Key} {string.Join(",", header.Value)}").Order().ToList();
                Posted.Enqueue((headers, await content.ReadAsByteArrayAsync(cancellationToken)));
            }

            await released.Task;
            return Answer(TimeReply);
        }

        private static HttpResponseMessage Answer(string text) =>
            new(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(text)) };
    }
}
