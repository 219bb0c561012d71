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
            fingerprint = open.ReadLine()!.Split(' ')[^1];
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

    [Fact]
    public void A_certificate_without_its_key_stops_the_server_with_a_message()
    {
        var certificate = Path.Combine(folder, "lonely.pem");
        File.WriteAllText(certificate, "-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----\n");

        var error = StandaloneServer.Fails(folder, "--cert", certificate, "--key", certificate);

        Assert.Contains("hold no certificate with its private key", error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
