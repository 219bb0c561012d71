using System.Buffers.Binary;
using System.IO.Compression;

namespace Morvale.Server;

/// <summary>Reads a request's bytes within a limit that also holds after unzipping.</summary>
internal static class RequestBody
{
    public const int Small = 64 * 1024;
    public const int Large = 16 * 1024 * 1024;

    private const int GzipFrameLength = 18;

    public static async Task<byte[]> ReadAsync(HttpRequest request, int limit)
    {
        var bytes = await ReadAtMostAsync(request.Body, limit);
        return bytes is [0x1f, 0x8b, ..] ? await UnzipAsync(bytes, limit) : bytes;
    }

    private static async Task<byte[]> UnzipAsync(byte[] zipped, int limit)
    {
        try
        {
            await using var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress);
            var bytes = await ReadAtMostAsync(gzip, limit);

            // A cut stream unzips without complaint; only the length in its trailer gives it away.
            var whole = zipped.Length >= GzipFrameLength
                && BinaryPrimitives.ReadInt32LittleEndian(zipped.AsSpan(^4)) == bytes.Length;
            return whole ? bytes : throw Refusal.Invalid("gzip");
        }
        catch (InvalidDataException)
        {
            throw Refusal.Invalid("gzip");
        }
    }

    private static async Task<byte[]> ReadAtMostAsync(Stream source, int limit)
    {
        using var all = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (await source.ReadAsync(chunk) is > 0 and var count)
        {
            if (all.Length + count > limit)
            {
                throw Refusal.TooLarge();
            }

            all.Write(chunk, 0, count);
        }

        return all.ToArray();
    }
}
