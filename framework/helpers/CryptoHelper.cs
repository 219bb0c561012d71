using System.Security.Cryptography;
using System.Text;

namespace Rigset;

/// <summary>The digests and random tokens that requests carry.</summary>
public static class CryptoHelper
{
    private const int LongestToken = 64;

    public static string CreateMD5(string text) => MD5Helper.CalculateHash(Encoding.UTF8.GetBytes(text));

    public static byte[] GetSHA256Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    /// <summary>Lower-case hexadecimal digits that no seed repeats, since a token must differ between runs.</summary>
    public static string GetRandomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, LongestToken);
        return RandomNumberGenerator.GetHexString(length, lowercase: true);
    }
}
