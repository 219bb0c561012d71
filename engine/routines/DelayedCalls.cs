namespace Morvale.Engine;

/// <summary>Makes the delayed calls when they are due.</summary>
internal static class DelayedCalls
{
    private static readonly List<DelayedCall> Pending = [];

    public static DelayedCall Add(Component host, float delay, Action call, float repeatEvery)
    {
        Pending.Add(new DelayedCall(host, delay, call, repeatEvery));
        return Pending[^1];
    }

    public static void CancelAll(Component host)
    {
        foreach (var call in Pending)
        {
            if (call.Host == host) call.Cancel();
        }
    }

    public static void RunDue()
    {
        for (int i = 0, count = Pending.Count; i < count; i++) Pending[i].RunIfDue();
        Pending.RemoveAll(static call => !call.IsPending);
    }

    /// <summary>Seconds of the game's clock before the next call is due.</summary>
    public static double SecondsToNextCall()
    {
        var soonest = double.PositiveInfinity;
        foreach (var call in Pending) soonest = Math.Min(soonest, call.SecondsLeft);
        return soonest;
    }

    public static void Reset() => Pending.Clear();
}
