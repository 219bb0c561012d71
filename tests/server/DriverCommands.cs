using System.Diagnostics;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// Hears the driver's trace of each command that it sends to PostgreSQL, one round trip each, under the trace of the
/// request that sent it: the trace goes from the test's own source through the client and the server's host to the driver.
/// </summary>
public sealed class DriverCommands : IDisposable
{
    private readonly ActivityListener listener;

    public DriverCommands(string testSource, Action<Activity> sent)
    {
        listener = new ActivityListener
        {
            ShouldListenTo = source => source.Name is "Npgsql" or "Morvale.Server" or "System.Net.Http" || source.Name == testSource,
            Sample = (ref ActivityCreationOptions<ActivityContext> _) => ActivitySamplingResult.AllDataAndRecorded,
            ActivityStopped = activity =>
            {
                if (activity.Source.Name == "Npgsql")
                {
                    sent(activity);
                }
            },
        };
        ActivitySource.AddActivityListener(listener);
    }

    public void Dispose() => listener.Dispose();
}
