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

    /// <summary>Seconds of the game's clock before the next call is due; with <paramref name="unseen"/>, of those that do more than show.</summary>
    public static double SecondsToNextCall(bool unseen = false)
    {
        var soonest = double.PositiveInfinity;
        foreach (var call in Pending)
        {
            if (!(unseen && call.OnlyShows)) soonest = Math.Min(soonest, call.SecondsLeft);
        }

        return soonest;
    }

    public static void Reset() => Pending.Clear();
}
