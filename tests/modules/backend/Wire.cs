using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using Morvale.Modules.Backend;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.BackendTests;

/// <summary>Stands between the client and the server: it records what is sent and can answer in the server's place.</summary>
[SuppressMessage("Reliability", "CA2000", Justification = "The handler that it delegates to is disposed with it.")]
public sealed class Wire() : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
{
    public const string AnyRoute = "";

    private readonly ConcurrentDictionary<string, Func<string, CancellationToken, Task<HttpResponseMessage>>> answers = new();
    private readonly ConcurrentQueue<(string Url, string Body)> sent = new();
    private readonly ConcurrentQueue<string> asked = new();
    private int stalled;

    /// <summary>How many requests are being left without an answer.</summary>
    public int Stalled => Volatile.Read(ref stalled);

    /// <summary>How many requests of any method, with or without a body, went to the address.</summary>
    public int AskedFor(string url) => asked.Count(each => each == url);

    public List<JObject> SentTo(string url) => [.. sent.Where(each => each.Url == url).Select(each => JObject.Parse(each.Body))];

    /// <summary>The bodies sent to the address, as text.</summary>
    public List<string> BodiesSentTo(string url) => [.. sent.Where(each => each.Url == url).Select(each => each.Body)];

    public void Answer(string url, string body, int status = 200) => Answer(url, _ => (body, status));

    /// <summary>Answers each request to the address by what it sent, as text (empty without a body).</summary>
    public void Answer(string url, Func<string, (string Body, int Status)> answer) => answers[url] = (sentBody, _) =>
    {
        var (body, status) = answer(sentBody);
        return Task.FromResult(new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body) });
    };

    public void Refuse(string url) => answers[url] = (_, _) => throw new HttpRequestException("Connection refused");

    public void Stall(string url) => answers[url] = (_, cancel) =>
    {
        var never = new TaskCompletionSource<HttpResponseMessage>();
        Interlocked.Increment(ref stalled);
        cancel.Register(() =>
        {
            Interlocked.Decrement(ref stalled);
            never.SetCanceled(cancel);
        });
        return never.Task;
    };

    /// <summary>
    /// Keeps the next request to the address waiting, counted as stalled, until the returned action lets its answer go.
    /// </summary>
    public Action Hold(string url, string body)
    {
        var answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ended = 0;
        answers[url] = (_, cancel) =>
        {
            Interlocked.Increment(ref stalled);
            cancel.Register(() => End(() => answer.TrySetCanceled(cancel)));
            return answer.Task;
        };
        return () => End(() => answer.TrySetResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) }));

        void End(Func<bool> ending)
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
                Interlocked.Decrement(ref stalled);
            ending();
        }
    }

    public void Mend() => answers.Clear();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var url = request.RequestUri!.AbsoluteUri;
        asked.Enqueue(url);
        var body = request.Content == null ? "" : BackendCoreModule.DecompressGZip(await request.Content.ReadAsByteArrayAsync(cancel));
        if (request.Content != null)
            sent.Enqueue((url, body));

        return answers.TryGetValue(url, out var answer) || answers.TryGetValue(AnyRoute, out answer)
            ? await answer(body, cancel)
            : await base.SendAsync(request, cancel);
    }
}
