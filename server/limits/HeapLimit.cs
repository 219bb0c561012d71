namespace Morvale.Server;

/// <summary>
/// Bounds the collector's heap of a server that runs alone by what its limits let requests hold at once. Without a bound
/// the collector lets the garbage of large requests pile up for as long as it sees fit, and on a busy machine, where it
/// gets little time, twenty saves of the largest size took the process past 300 MB; with it, the collector works harder
/// as the heap nears the bound. What requests hold while they run stays below it, since the budget of large work and
/// the limits on small requests bound them.
/// </summary>
internal static class HeapLimit
{
    /// <summary>What a server holds when it is idle, with its caches and the pool's buffers, and room to spare.</summary>
    private const long Idle = 40 << 20;

    /// <summary>
    /// Room for the collector beyond what the budget of large work lets requests hold: the free regions that it has not
    /// given back yet, and large buffers let go but not yet collected. With no more room than the budget itself, one run
    /// in five or six of twenty saves and twenty loads of the largest size ran out of memory for one of them.
    /// </summary>
    private const double RoomBeyondTheBudget = 1.33;

    /// <summary>Small bodies are parsed, but their members are small.</summary>
    private const int CopiesOfASmallBody = 3;

    /// <summary>A request that waits for its turn holds what the network has brought of its body.</summary>
    public static long Of(ServerLimits limits) => Idle
        + (long)(RoomBeyondTheBudget * MemoryBudget.BytesOf(limits))
        + CopiesOfASmallBody * (long)limits.RequestsInFlight * limits.SmallBodyBytes
        + (long)limits.RequestsWaiting * limits.SmallBodyBytes;

    /// <summary>Only for a process of its own: inside the game, the bound would be the game's too.</summary>
    public static void Apply(ServerLimits limits)
    {
        AppContext.SetData("GCHeapHardLimit", (ulong)Of(limits));
        GC.RefreshMemoryLimit();
    }
}
