using System.Buffers;

namespace Morvale.Server;

/// <summary>
/// Bytes written into memory lent from the server's own pool, good until disposed. The shared pool would keep buffers of
/// the size of a load's reply for each thread that gave one back, and memory not lent at all would leave such replies to
/// the collector several times over while they grow.
/// </summary>
internal sealed class PooledBuffer : IBufferWriter<byte>, IDisposable
{
    /// <summary>The one pool for request bodies and replies.</summary>
    public static readonly ArrayPool<byte> Pool = new BufferPool();

    private const int SmallestBuffer = 16 << 10;

    /// <summary>What a reply adds to the entries that it holds: their names' quoting, and the envelope's notifications.</summary>
    private const int ReplyFrame = 256 << 10;

    private byte[] buffer;
    private int length;

    public PooledBuffer()
        : this(SmallestBuffer)
    {
    }

    private PooledBuffer(int capacity) => buffer = Pool.Rent(capacity);

    public ReadOnlyMemory<byte> Written => buffer.AsMemory(0, length);

    /// <summary>For a reply that holds entries of save games of this many bytes as stored, so that it need not grow.</summary>
    public static PooledBuffer ForAReplyOf(long storedBytes) =>
        new((int)Math.Min(Array.MaxLength, Math.Max(SmallestBuffer, storedBytes + ReplyFrame)));

    public void Advance(int count) => length += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return buffer.AsMemory(length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return buffer.AsSpan(length);
    }

    public void Dispose()
    {
        Pool.Return(Interlocked.Exchange(ref buffer, []));
        length = 0;
    }

    private void Reserve(int sizeHint)
    {
        var needed = length + Math.Max(sizeHint, 1);
        if (needed > buffer.Length)
        {
            var larger = Pool.Rent(Math.Max(needed, 2 * buffer.Length));
            buffer.AsSpan(0, length).CopyTo(larger);
            Pool.Return(buffer);
            buffer = larger;
        }
    }
}
