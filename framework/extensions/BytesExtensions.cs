using System.Runtime.InteropServices;

namespace Rigset;

/// <summary>Reads bytes as text.</summary>
public static class BytesExtensions
{
    /// <summary>The bytes as UTF-16 code units, low byte first.</summary>
    public static string GetString(this byte[] bytes) => bytes.Length % 2 == 0
        ? new string(MemoryMarshal.Cast<byte, char>(bytes))
        : throw new ArgumentException("A text has two bytes to a character.", nameof(bytes));
}
