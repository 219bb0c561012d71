using System.Buffers.Binary;

namespace Morvale.Engine;

/// <summary>Reads a Vorbis stream's length from its headers, which costs far less than setting up a decoder.</summary>
internal static class OggLength
{
    private const int RateAfterSignature = 12;
    private const int SampleCountInPage = 6;

    public static float Seconds(ReadOnlySpan<byte> file)
    {
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file[(file.IndexOf("\u0001vorbis"u8) + RateAfterSignature)..]);
        var samples = BinaryPrimitives.ReadInt64LittleEndian(file[(file.LastIndexOf("OggS\0"u8) + SampleCountInPage)..]);
        return (float)samples / rate;
    }
}
