using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Morvale.Engine;

/// <summary>
/// Decides which certificate the server that the player named may show. One that an authority signed is good; one
/// that the server made itself is good only by its fingerprint: the one that the player gave, or else the one met
/// first, which is kept in the data folder. A different one is refused, because somebody may be listening in.
/// </summary>
public static class ServerTrust
{
    public const string FileName = "trusted-servers.txt";

    private static readonly Lock Gate = new();
    private static Uri? server;
    private static string? given;

    /// <summary>Why the last certificate was refused, in words for the player; null while none was.</summary>
    public static string? Refusal { get; private set; }

    /// <summary>Trusts the server's own certificate by this fingerprint, or by the first one met when it is null.</summary>
    public static void Configure(Uri? address, string? fingerprint)
    {
        lock (Gate)
            (server, given, Refusal) = (address, fingerprint == null ? null : Normal(fingerprint), null);
    }

    /// <summary>The SHA-256 of a certificate in pairs of hexadecimal digits, as the server prints it.</summary>
    public static string Fingerprint(X509Certificate certificate) =>
        string.Join(':', Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256)).Chunk(2).Select(pair => new string(pair)));

    internal static bool Check(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
            return true;

        var host = sender switch
        {
            SslStream stream => stream.TargetHostName,
            HttpRequestMessage request => request.RequestUri?.IdnHost,
            _ => null,
        };
        lock (Gate)
            return certificate != null && server != null && host == server.IdnHost && IsTrusted(server, Fingerprint(certificate));
    }

    private static bool IsTrusted(Uri address, string shown)
    {
        var pinned = Pins().GetValueOrDefault(address.Authority);
        var trusted = given ?? pinned;
        if (trusted == null || trusted == shown)
        {
            if (pinned != shown)
                Pin(address.Authority, shown);
            return true;
        }

        Refusal = given != null
            ? $"The server at {address.Authority} does not show the certificate whose fingerprint was given with --fingerprint. "
                + $"It shows {shown}."
            : $"The server at {address.Authority} shows another certificate than the one trusted before, so somebody may be "
                + $"listening in. If the server's owner made a new one, start with --fingerprint {shown}.";
        MainThread.Post(() => Log.Warning(Refusal));
        return false;
    }

    private static Dictionary<string, string> Pins()
    {
        var lines = DataFolder.Exists(FileName) ? DataFolder.ReadText(FileName).Split('\n') : [];
        return lines.Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(words => words.Length == 2)
            .ToDictionary(words => words[0], words => Normal(words[1]));
    }

    private static void Pin(string authority, string fingerprint)
    {
        var pins = Pins();
        pins[authority] = fingerprint;
        DataFolder.WriteText(FileName, string.Concat(pins.Select(pin => $"{pin.Key} {pin.Value}\n")));
    }

    /// <summary>Upper case with colons, whether it was typed with them or without.</summary>
    private static string Normal(string fingerprint)
    {
        var digits = fingerprint.Replace(":", "").Replace(" ", "").ToUpperInvariant();
        return string.Join(':', digits.Chunk(2).Select(pair => new string(pair)));
    }
}
