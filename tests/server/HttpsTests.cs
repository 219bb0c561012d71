using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Morvale.Tests.ServerTests;

/// <summary>The server alone, as a player starts it for friends on the network.</summary>
public sealed class HttpsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-https-").FullName;

    [Fact]
    public async Task Beyond_loopback_it_speaks_only_https_with_a_certificate_that_it_makes_once_and_keeps()
    {
        string fingerprint;
        using (var open = new StandaloneServer(folder, "--bind", "0.0.0.0"))
        {
            var players = open.ReadLine()!;
            Assert.Contains($"--server https://HOST:{open.Port} ", players);
            fingerprint = players.Split(' ')[^1];
            Assert.True(await Answers($"https://127.0.0.1:{open.Port}/", fingerprint));
            Assert.False(await Answers($"https://127.0.0.1:{open.Port}/", fingerprint.Replace(fingerprint[0], fingerprint[0] == 'A' ? 'B' : 'A')));
            Assert.False(await Answers($"http://127.0.0.1:{open.Port}/", fingerprint));
        }

        var key = Path.Combine(folder, "certificate.key");
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
        using var again = new StandaloneServer(folder, "--bind", "0.0.0.0");
        Assert.EndsWith(fingerprint, again.ReadLine());

        var given = Directory.CreateDirectory(Path.Combine(folder, "given")).FullName;
        using var withFiles = new StandaloneServer(
            given, "--cert", Path.Combine(folder, "certificate.pem"), "--key", key);
        Assert.EndsWith(fingerprint, withFiles.ReadLine());
        Assert.True(await Answers($"https://127.0.0.1:{withFiles.Port}/", fingerprint));
        Assert.False(File.Exists(Path.Combine(given, "certificate.pem")));
    }

    /// <summary>
    /// Another program, this test's own process, takes on every address the port that the server is given as soon as the
    /// server's process shows it, before the server can bind it: the server still starts.
    /// </summary>
    [Fact]
    public async Task A_program_that_takes_the_port_given_to_the_server_before_it_listens_does_not_stop_it()
    {
        using var stop = new CancellationTokenSource();
        var taking = Task.Run(() => TakeThePortGivenToAServerOf(folder, stop.Token));

        using var server = new StandaloneServer(folder, "--bind", "0.0.0.0");
        stop.Cancel();
        var (given, taken) = await taking;

        using (taken)
        {
            Assert.True(given is not null, "The server's process was never seen with its port.");
            Assert.True(await Answers($"https://127.0.0.1:{server.Port}/", server.ReadLine()!.Split(' ')[^1]));
        }
    }

    [Fact]
    public void A_certificate_without_its_key_stops_the_server_with_a_message()
    {
        var certificate = Path.Combine(folder, "lonely.pem");
        File.WriteAllText(certificate, "-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----\n");

        var error = StandaloneServer.Fails(folder, "--cert", certificate, "--key", certificate);

        Assert.Contains("hold no certificate with its private key", error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Watches for a process whose arguments hold the folder, and listens on the port of its "--port" unless that leaves the
    /// choice to the system; looks once more after it is stopped.
    /// </summary>
    private static (string? Given, TcpListener? Taken) TakeThePortGivenToAServerOf(string folder, CancellationToken stop)
    {
        while (true)
        {
            var stopped = stop.IsCancellationRequested;
            foreach (var process in Directory.EnumerateDirectories("/proc").Where(path => char.IsAsciiDigit(path[^1])))
            {
                string[] arguments;
                try
                {
                    arguments = File.ReadAllText(Path.Combine(process, "cmdline")).Split('\0');
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    continue;
                }

                var port = Array.IndexOf(arguments, "--port") + 1;
                if (!arguments.Contains(folder) || port == 0 || port >= arguments.Length) continue;
                if (arguments[port] == "0") return ("0", null);

                var taker = new TcpListener(IPAddress.Any, int.Parse(arguments[port], CultureInfo.InvariantCulture));
                taker.Start();
                return (arguments[port], taker);
            }

            if (stopped) return (null, null);
            Thread.Sleep(2);
        }
    }

    private static async Task<bool> Answers(string address, string fingerprint)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            SslOptions =
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate != null
                    && Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256)) == fingerprint.Replace(":", ""),
            },
        };
        using var client = new HttpClient(handler) { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            using var reply = await client.GetAsync("api/game/info");
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }
}
