namespace Morvale.Modules.Backend;

/// <summary>The log records of one kind: those that wait, in the list the player data stores, and those in flight.</summary>
internal sealed class LogQueue<T>(List<T> pending, string bulkKey, string singleUrl) : ILogQueue
    where T : ILogRecord
{
    private const int SinglesPerSecond = 10;

    private readonly List<T> inFlight = [];

    public List<T> Pending => pending;

    public bool HasPending => pending.Count > 0;

    public bool HasInFlight => inFlight.Count > 0;

    public void Dispatch() => Move(pending, inFlight);

    public JsonBuilder AppendInFlight(JsonBuilder body) =>
        body.AppendList(bulkKey, inFlight.Select(record => record.AppendTo(new JsonBuilder())));

    public void ConfirmInFlight() => inFlight.Clear();

    public void Recall() => Move(inFlight, pending);

    public IEnumerator<Wait> SendSingleLogs()
    {
        for (var sent = 1; inFlight.Count > 0; sent++)
        {
            var body = inFlight[^1].AppendAloneTo(RequestBody.OfPlayerAndDevice());
            inFlight.RemoveAt(inFlight.Count - 1);
            BackendCoreModule.StartRoutineToPostToServer(body.Compress(), singleUrl, null);
            if (sent % SinglesPerSecond == 0)
                yield return Wait.Seconds(1);
        }
    }

    private static void Move(List<T> from, List<T> to)
    {
        to.AddRange(from);
        from.Clear();
    }
}
