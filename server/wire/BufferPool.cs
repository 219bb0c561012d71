using System.Buffers;
using System.Runtime;

namespace Morvale.Server;

/// <summary>
/// The server's pool for request bodies and replies. It keeps a few buffers of each size up to 1 MB; larger ones, which only
/// saves and loads of large save games need, are made for their request and left to the collector, since kept they would
/// hold memory that the budget of large work no longer counts. Made one after another in many sizes, they can leave the
/// large object heap of a bounded process in pieces too small for the next one, although together they would hold it:
/// then the heap is compacted once and the buffer made again.
/// </summary>
internal sealed class BufferPool : ArrayPool<byte>
{
    private const int LargestKept = 1 << 20;

    private readonly ArrayPool<byte> kept = Create(LargestKept, 16);

    public override byte[] Rent(int minimumLength)
    {
        if (minimumLength <= LargestKept)
        {
            return kept.Rent(minimumLength);
        }

        try
        {
            return GC.AllocateUninitializedArray<byte>(minimumLength);
        }
        catch (OutOfMemoryException)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            return GC.AllocateUninitializedArray<byte>(minimumLength);
        }
    }

    public override void Return(byte[] array, bool clearArray = false)
    {
        if (array.Length <= LargestKept)
        {
            kept.Return(array, clearArray);
        }
    }
}
