namespace Morvale.Server;

/// <summary>
/// Bounds the collector's heap of a server that runs alone by what its limits let requests hold at once. Without a bound
/// the collector lets the garbage of large requests pile up for as long as it sees fit, and on a busy machine, where it
/// gets little time, twenty saves of the largest size took the process past 300 MB; with it, the collector works harder
/// as the heap nears the bound. What requests hold while they run stays well below it, since the limits bound them.
/// </summary>
internal static class HeapLimit
{
    /// <summary>What a server holds when it is idle, with its caches, and room to spare.</summary>
    private const long Idle = 32 << 20;

    /// <summary>
    /// A large body is held about this often while it is handled: read, unzipped, parsed, as text and for the database.
    /// </summary>
    private const int CopiesOfALargeBody = 6;

    /// <summary>Small bodies are parsed, but their members are small.</summary>
    private const int CopiesOfASmallBody = 3;

    /// <summary>A reply is written into a buffer that doubles as it fills, so that it holds the old one beside the new.</summary>
    private const int CopiesOfAReply = 3;

    /// <summary>A request that waits for its turn holds what the network has brought of its body.</summary>
    public static long Of(ServerLimits limits) => Idle
        + CopiesOfALargeBody * (long)limits.LargeRequestsInFlight * limits.LargeBodyBytes
        + CopiesOfASmallBody * (long)limits.RequestsInFlight * limits.SmallBodyBytes
        + CopiesOfAReply * LargeBodies.ReplyBytes(limits)
        + (long)limits.RequestsWaiting * limits.SmallBodyBytes;

    /// <summary>Only for a process of its own: inside the game, the bound would be the game's too.</summary>
    public static void Apply(ServerLimits limits)
    {
        AppContext.SetData("GCHeapHardLimit", (ulong)Of(limits));
        GC.RefreshMemoryLimit();
    }
}
