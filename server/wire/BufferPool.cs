using System.Buffers;
using System.Diagnostics;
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
    public const int LargestKept = 1 << 20;
    private const int RetriesAfterCompacting = 20;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    private readonly ArrayPool<byte> kept = Create(LargestKept, 16);

    public override byte[] Rent(int minimumLength)
    {
        if (minimumLength <= LargestKept)
        {
            return kept.Rent(minimumLength);
        }

        return Compacting(minimumLength, () => GC.AllocateUninitializedArray<byte>(minimumLength));
    }

    /// <summary>
    /// Makes what needs much memory at once, such as a buffer or a parsed body; where the bounded heap has no room for it, the
    /// heap is compacted and it is made again. Room that the collector holds but no longer uses counts against the heap's
    /// bound too, so where that is not enough at once it waits for other requests to let go of theirs, up to twenty times
    /// 50 ms apart: on a busy machine, one run in five of twenty saves and twenty loads of the largest size failed a request
    /// or more for a few MB that came free a moment later.
    /// </summary>
    /// <param name="bytes">About what <paramref name="make"/> needs, for the message should it fail all the same.</param>
    /// <exception cref="InsufficientMemoryException">Still no room after the last attempt.</exception>
    public static T Compacting<T>(long bytes, Func<T> make)
    {
        try
        {
            return make();
        }
        catch (OutOfMemoryException)
        {
            return AfterCompacting(bytes, make);
        }
    }

    private static T AfterCompacting<T>(long bytes, Func<T> make)
    {
        var waiting = Stopwatch.StartNew();
        for (var attempt = 0; ; attempt++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            try
            {
                return make();
            }
            catch (OutOfMemoryException) when (attempt < RetriesAfterCompacting)
            {
                Thread.Sleep(RetryPause);
            }
            catch (OutOfMemoryException error)
            {
                throw new InsufficientMemoryException(
                    $"The heap had no room for {bytes} bytes after {waiting.Elapsed.TotalSeconds:0.0} s of compacting it.", error);
            }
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
