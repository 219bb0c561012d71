using System.Buffers.Binary;
using System.IO.Compression;

namespace Morvale.Server;

/// <summary>Reads a request's bytes within a limit that also holds after unzipping, in one array of the exact size.</summary>
internal static class RequestBody
{
    private const int GzipFrameLength = 18;

    public static async Task<byte[]> ReadAsync(HttpRequest request, int limit)
    {
        var bytes = await ReadAtMostAsync(request.Body, limit, request.ContentLength);
        return bytes is [0x1f, 0x8b, ..] ? await UnzipAsync(bytes, limit) : bytes;
    }

    private static async Task<byte[]> UnzipAsync(byte[] zipped, int limit)
    {
        // The trailer tells the length; it is only believed as far as the bytes bear it out.
        var length = zipped.Length >= GzipFrameLength ? BinaryPrimitives.ReadUInt32LittleEndian(zipped.AsSpan(^4)) : 0u;
        if (length > limit)
        {
            throw Refusal.TooLarge();
        }

        try
        {
            await using var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress);
            var bytes = await ReadAtMostAsync(gzip, limit, length);

            // A cut stream unzips without complaint; only the length in its trailer gives it away.
            return zipped.Length >= GzipFrameLength && bytes.Length == length ? bytes : throw Refusal.Invalid("gzip");
        }
        catch (InvalidDataException)
        {
            throw Refusal.Invalid("gzip");
        }
    }

    /// <summary>Reads into an array of the expected size, which grows only if more comes than was said.</summary>
    private static async Task<byte[]> ReadAtMostAsync(Stream source, int limit, long? expected)
    {
        if (expected > limit)
        {
            throw Refusal.TooLarge();
        }

        var (buffer, length, probe) = (new byte[Math.Max(expected ?? 0, 16 << 10)], 0, new byte[1]);
        while (true)
        {
            if (length == buffer.Length)
            {
                if (await source.ReadAsync(probe) == 0)
                {
                    return buffer;
                }

                if (length >= limit)
                {
                    throw Refusal.TooLarge();
                }

                Array.Resize(ref buffer, (int)Math.Min(2L * length, limit));
                buffer[length++] = probe[0];
            }

            var count = await source.ReadAsync(buffer.AsMemory(length));
            if (count == 0)
            {
                return buffer[..length];
            }

            length += count;
            if (length > limit)
            {
                throw Refusal.TooLarge();
            }
        }
    }
}
