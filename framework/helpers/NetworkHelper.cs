using System.Net;

namespace Rigset;

/// <summary>Asks whether a web address answers.</summary>
public static class NetworkHelper
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(15);

    /// <summary>Blocks until the answer or the time limit, so it has no place in a frame. Only status 200 counts.</summary>
    public static bool IsUrlReachable(string url)
    {
        if (!Network.IsReachable || !Uri.TryCreate(url, UriKind.Absolute, out var address))
            return false;

        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false });
            client.Timeout = TimeLimit;
            using var question = new HttpRequestMessage(HttpMethod.Head, address);
            using var answer = client.Send(question);
            return answer.StatusCode == HttpStatusCode.OK;
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or NotSupportedException)
        {
            return false;
        }
    }
}
