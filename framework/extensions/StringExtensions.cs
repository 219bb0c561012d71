using System.Runtime.InteropServices;

namespace Rigset;

/// <summary>Turns texts into bytes, and masks them so that a stored file cannot be read at a glance.</summary>
public static class StringExtensions
{
    // Stored files depend on these values. The zeros spare each character's high byte, so masked text survives UTF-8.
    private static ReadOnlySpan<byte> ByteMask =>
    [
        0x5B, 0, 0x17, 0, 0x6E, 0, 0x31, 0, 0x4C, 0, 0x09, 0, 0x72, 0,
        0x2D, 0, 0x58, 0, 0x63, 0, 0x1A, 0, 0x47, 0, 0x3C, 0, 0x75, 0,
    ];

    /// <summary>The text's UTF-16 code units, low byte first.</summary>
    public static byte[] GetBytes(this string text) => MemoryMarshal.AsBytes(text.AsSpan()).ToArray();

    public static byte[] Mask(this string text) => ApplyMask(text.GetBytes());

    /// <summary>Masks or unmasks the bytes in place and reads them as text.</summary>
    public static string Mask(this byte[] bytes) => ApplyMask(bytes).GetString();

    private static byte[] ApplyMask(byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= ByteMask[i % ByteMask.Length];
        return bytes;
    }
}
