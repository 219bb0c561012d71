using System.Security.Cryptography;

namespace Morvale.Server;

/// <summary>
/// A signature begun on a text before its key is known: a save game's entries are hashed as soon as its body is read,
/// and only the key, once its unit has found it, while the unit holds the writer.
/// </summary>
internal sealed class Signing(IncrementalHash text) : IDisposable
{
    /// <summary>The signature of the text with <paramref name="signKey"/>; the text's hash stays for another key.</summary>
    public string With(string signKey)
    {
        using var signed = text.Clone();
        signed.AppendData(Encoding.UTF8.GetBytes(signKey));
        return Convert.ToHexStringLower(signed.GetHashAndReset());
    }

    public void Dispose() => text.Dispose();
}
