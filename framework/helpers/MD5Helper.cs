/*
 * Hashes bytes with MD5; the text overload encodes its input first and passes it on.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Rigset;

/// <summary>MD5 digests as lower-case hexadecimal text.</summary>
public static class MD5Helper
{
    /// <summary>
    /// ASCII turns each character outside its range into "?", so different accented texts can share
    /// a digest; CryptoHelper.CreateMD5 uses UTF-8 instead.
    /// </summary>
    public static string CalculateHash(string text) => CalculateHash(Encoding.ASCII.GetBytes(text));

    [SuppressMessage("Security", "CA5351", Justification = "The payment server's booking form is signed with MD5: the wire asks for it.")]
    public static string CalculateHash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
