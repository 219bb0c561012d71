using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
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

    /// <summary>
    /// Meets the configured server once and answers why its certificate is refused, or null where it is trusted or the
    /// server was not reached within <paramref name="reach"/>.
    /// </summary>
    /// <remarks>
    /// All of it happens on the caller's thread, and the limit holds for the reaching alone: met over the thread pool under
    /// one limit for the whole request, a reached server whose answer waited for a busy pool was given up on as one that
    /// could not be reached, and the game started offline without telling why.
    /// </remarks>
    /// <param name="patience">How long a server that has been reached may be silent before it shows its certificate.</param>
    public static string? Meet(Uri address, TimeSpan reach, TimeSpan patience)
    {
        using var socket = Reach(address, reach);
        if (socket == null) return null;

        socket.ReceiveTimeout = socket.SendTimeout = (int)patience.TotalMilliseconds;
        using var tls = new SslStream(new NetworkStream(socket, ownsSocket: false));
        try
        {
            tls.AuthenticateAsClient(new SslClientAuthenticationOptions
            {
                TargetHost = address.IdnHost,
                RemoteCertificateValidationCallback = Check,
            });
        }
        catch (Exception problem) when (problem is AuthenticationException or IOException)
        {
        }

        lock (Gate)
            return Refusal;
    }

    /// <summary>A connection to the server, or null where none was made in time.</summary>
    private static Socket? Reach(Uri address, TimeSpan reach)
    {
        var started = Stopwatch.GetTimestamp();
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(address.IdnHost, out var literal) ? [literal] : Dns.GetHostAddresses(address.IdnHost);
        }
        catch (SocketException)
        {
            return null;
        }

        foreach (var each in addresses)
        {
            var socket = new Socket(each.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            try
            {
                socket.Connect(each, address.Port);
            }
            catch (SocketException waiting) when (waiting.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
            }
            catch (SocketException)
            {
                socket.Dispose();
                continue;
            }

            var left = reach - Stopwatch.GetElapsedTime(started);
            if (left > TimeSpan.Zero && socket.Poll(left, SelectMode.SelectWrite)
                && (int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)! == 0)
            {
                socket.Blocking = true;
                return socket;
            }

            socket.Dispose();
        }

        return null;
    }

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
