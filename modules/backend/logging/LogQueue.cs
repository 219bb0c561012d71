namespace Morvale.Modules.Backend;

/// <summary>The log records of one kind: those that wait, in the list the player data stores, and those in flight.</summary>
internal sealed class LogQueue<T>(List<T> pending) : ILogQueue
    where T : ILogRecord
{
    public List<T> Pending => pending;

    public List<T> InFlight { get; } = [];

    public bool HasPending => pending.Count > 0;

    public bool HasInFlight => InFlight.Count > 0;

    public void Dispatch() => Move(pending, InFlight);

    public string InFlightText() => RequestBody.ListText(InFlight.Select(record => record.AppendTo(new JsonBuilder())));

    public void ConfirmInFlight() => InFlight.Clear();

    public void Recall() => Move(InFlight, pending);

    private static void Move(List<T> from, List<T> to)
    {
        to.AddRange(from);
        from.Clear();
    }
}
