using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Morvale.Server;

/// <summary>
/// A request's bytes, read within a limit that also holds after unzipping, in memory lent from a pool: the largest bodies
/// would otherwise leave several megabytes behind for the collector with every request.
/// </summary>
internal sealed class RequestBody : IDisposable
{
    private const int GzipFrameLength = 18;
    private const int SmallestBuffer = 16 << 10;

    /// <summary>The server's own pool, since the shared one keeps an array for each thread that returned one.</summary>
    private static readonly ArrayPool<byte> Pool = PooledBuffer.Pool;

    private byte[] buffer;
    private int length;
    private IDisposable? admission;

    private RequestBody(long capacity) => buffer = Pool.Rent((int)Math.Max(capacity, SmallestBuffer));

    /// <summary>Good until the body is disposed.</summary>
    public ReadOnlyMemory<byte> Bytes => buffer.AsMemory(0, length);

    /// <summary>
    /// Reads the body; <paramref name="admit"/>, when given, is waited for with the body's length once unzipped and the
    /// number of values that it holds (<see cref="MemoryBudget.ValuesIn"/>) before it is unzipped, and what it gives is
    /// held until the body is disposed. A zipped body is unzipped once to count them, a piece at a time, which for the
    /// largest body costs a few ms.
    /// </summary>
    public static async Task<RequestBody> ReadAsync(
        HttpRequest request, int limit, Func<long, long, Task<IDisposable>>? admit = null)
    {
        var bytes = await ReadAtMostAsync(request.Body, limit, request.ContentLength);
        var zipped = bytes.Bytes.Span is [0x1f, 0x8b, ..];
        if (admit != null)
        {
            try
            {
                var (length, values) = zipped
                    ? await CountUnzippedAsync(bytes, limit)
                    : (bytes.length, MemoryBudget.ValuesIn(bytes.Bytes.Span));
                bytes.admission = await admit(length, values);
            }
            catch
            {
                bytes.Dispose();
                throw;
            }
        }

        if (!zipped)
        {
            return bytes;
        }

        using (bytes)
        {
            var unzipped = await UnzipAsync(bytes, limit);
            (unzipped.admission, bytes.admission) = (bytes.admission, null);
            return unzipped;
        }
    }

    public void Dispose()
    {
        Pool.Return(Interlocked.Exchange(ref buffer, []));
        length = 0;
        Interlocked.Exchange(ref admission, null)?.Dispose();
    }

    /// <summary>What a zipped body holds once unzipped, in bytes and values, without keeping it.</summary>
    private static async Task<(long Bytes, long Values)> CountUnzippedAsync(RequestBody zipped, int limit)
    {
        var piece = Pool.Rent(64 << 10);
        try
        {
            var source = new MemoryStream(zipped.buffer, 0, zipped.length, writable: false);
            await using var gzip = new GZipStream(source, CompressionMode.Decompress);
            long bytes = 0, values = 0;
            for (int count; (count = await gzip.ReadAsync(piece)) > 0;)
            {
                bytes += count;
                values += MemoryBudget.ValuesIn(piece.AsSpan(0, count));
                if (bytes > limit)
                {
                    throw Refusal.TooLarge();
                }
            }

            return (bytes, values);
        }
        catch (InvalidDataException)
        {
            throw Refusal.Invalid("gzip");
        }
        finally
        {
            Pool.Return(piece);
        }
    }

    private static uint TrailerLength(RequestBody zipped) =>
        zipped.length >= GzipFrameLength ? BinaryPrimitives.ReadUInt32LittleEndian(zipped.Bytes.Span[^4..]) : 0u;

    private static async Task<RequestBody> UnzipAsync(RequestBody zipped, int limit)
    {
        // The trailer tells the length; it is only believed as far as the bytes bear it out. The last bytes of a cut
        // stream read as a length too, often past the limit, so only what the stream unzips to is too large: a cut
        // body is a broken one.
        var length = TrailerLength(zipped);
        try
        {
            var source = new MemoryStream(zipped.buffer, 0, zipped.length, writable: false);
            await using var gzip = new GZipStream(source, CompressionMode.Decompress);
            var bytes = await ReadAtMostAsync(gzip, limit, length > limit ? null : length);

            // A cut stream unzips without complaint; only the length in its trailer gives it away.
            if (zipped.length >= GzipFrameLength && bytes.length == length)
            {
                return bytes;
            }

            bytes.Dispose();
            throw Refusal.Invalid("gzip");
        }
        catch (InvalidDataException)
        {
            throw Refusal.Invalid("gzip");
        }
    }

    /// <summary>Reads into a buffer of the expected size, which grows only if more comes than was said.</summary>
    private static async Task<RequestBody> ReadAtMostAsync(Stream source, int limit, long? expected)
    {
        if (expected > limit)
        {
            throw Refusal.TooLarge();
        }

        var body = new RequestBody(expected ?? 0);
        try
        {
            var probe = new byte[1];
            while (true)
            {
                if (body.length == body.buffer.Length)
                {
                    if (await source.ReadAsync(probe) == 0)
                    {
                        return body;
                    }

                    if (body.length >= limit)
                    {
                        throw Refusal.TooLarge();
                    }

                    body.Grow((int)Math.Min(2L * body.length, limit));
                    body.buffer[body.length++] = probe[0];
                }

                var count = await source.ReadAsync(body.buffer.AsMemory(body.length));
                if (count == 0)
                {
                    return body;
                }

                body.length += count;
                if (body.length > limit)
                {
                    throw Refusal.TooLarge();
                }
            }
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    private void Grow(int capacity)
    {
        var larger = Pool.Rent(capacity);
        buffer.AsSpan(0, length).CopyTo(larger);
        Pool.Return(buffer);
        buffer = larger;
    }
}
