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

            // The reader hands out the beginning of a cut stream without complaint, so the last member's trailer is checked.
            // A stream of one member ends in the length of the whole text; one of several members, one after another, in
            // that of its last, which the end of the text must then match by length and checksum.
            var text = plain.GetBuffer().AsSpan(0, (int)plain.Length);
            var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(^4));
            var isWhole = length == text.Length || (length < text.Length
                && Crc32(text[^(int)length..]) == BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(^8)));
            return isWhole ? text.ToArray() : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The checksum of a member's text, bit by bit: only a stream of several members needs it.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc >> 1) ^ (0xEDB88320 & (0 - (crc & 1)));
        }

        return ~crc;
    }
}
