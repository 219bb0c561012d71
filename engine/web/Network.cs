namespace Morvale.Engine;

/// <summary>The connection that all <see cref="WebRequest"/>s share.</summary>
public static class Network
{
    private static readonly Lock Gate = new();
    private static readonly HttpMessageHandler Sockets = new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        SslOptions = { RemoteCertificateValidationCallback = ServerTrust.Check },
    };

    private static TaskCompletionSource? idle;
    private static int requestsInFlight;

    /// <summary>True unless the player asked to stay offline, since the server may be on this machine.</summary>
    public static bool IsReachable { get; set; } = true;

    public static int RequestsInFlight => Volatile.Read(ref requestsInFlight);

    /// <summary>Carries the requests. A test puts its own in to answer them or to disturb them.</summary>
    public static HttpMessageHandler Transport { get; set; } = Sockets;

    /// <summary>Measures the time limits. It is real time, because a stepped clock waits for requests to end.</summary>
    public static TimeProvider TimeLimitClock { get; set; } = TimeProvider.System;

    /// <summary>Completes, on any thread, once no request is in flight.</summary>
    public static Task WhenIdle()
    {
        lock (Gate)
        {
            if (requestsInFlight == 0)
                return Task.CompletedTask;

            idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return idle.Task;
        }
    }

    /// <summary>Goes back to a reachable network on real sockets and real time.</summary>
    public static void Reset()
    {
        IsReachable = true;
        Transport = Sockets;
        TimeLimitClock = TimeProvider.System;
    }

    internal static void RequestBegan()
    {
        lock (Gate)
            requestsInFlight++;
    }

    internal static void RequestEnded()
    {
        lock (Gate)
        {
            if (--requestsInFlight > 0)
                return;

            idle?.SetResult();
            idle = null;
        }
    }
}
