using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Morvale.Server;

/// <summary>Makes ids and keys that cannot be guessed, and checks keys and signatures.</summary>
internal static class Secrets
{
    public static string NewId() => RandomNumberGenerator.GetHexString(24, lowercase: true);

    public static string NewKey() => RandomNumberGenerator.GetHexString(40, lowercase: true);

    /// <summary>A code for people to read out, without the characters that are easily confused.</summary>
    public static string NewCode(int length) => RandomNumberGenerator.GetString("ABCDEFGHJKLMNPQRSTUVWXYZ23456789", length);

    public static bool Match(string? given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given ?? ""), Encoding.UTF8.GetBytes(expected));

    public static string Sign(string text, string signKey) => Sign(Encoding.UTF8.GetBytes(text), signKey);

    public static string Sign(ReadOnlySpan<byte> utf8, string signKey)
    {
        using var signing = BeginSigning(utf8);
        return signing.With(signKey);
    }

    /// <summary>The part of a signature that needs no key, since the key comes after the text.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The signing owns the hash, and whoever takes the signing disposes it.")]
    public static Signing BeginSigning(ReadOnlySpan<byte> utf8)
    {
        var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA1);
        hash.AppendData(utf8);
        return new Signing(hash);
    }

    public static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public static void RequireApiKey(string? given, string expected)
    {
        if (!Match(given, expected))
        {
            throw Refusal.WrongApiKey();
        }
    }
}
