using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Morvale.Modules.Backend;

/// <summary>Standard gzip over UTF-8; bytes that are no whole gzip stream are read as plain text.</summary>
public sealed class BackendModuleGZipCompressor : IBackendModuleCompressor
{
    private const int ShortestStream = 18;

    public byte[] Compress(string text)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
            gzip.Write(Encoding.UTF8.GetBytes(text));

        return packed.ToArray();
    }

    public string Decompress(byte[] bytes) => Encoding.UTF8.GetString(Unpack(bytes) ?? bytes).TrimStart('\uFEFF');

    public Task<byte[]> CompressAsync(string text) => MainThread.RunInBackground(() => Compress(text));

    public Task<string> DecompressAsync(byte[] bytes) => MainThread.RunInBackground(() => Decompress(bytes));

    private static byte[]? Unpack(byte[] bytes)
    {
        if (bytes.Length < ShortestStream)
            return null;

        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);

            // The reader hands out the beginning of a cut stream without complaint; only a whole one ends in its length.
            return BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(^4)) == plain.Length ? plain.ToArray() : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
