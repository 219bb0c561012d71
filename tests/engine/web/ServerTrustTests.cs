/*
 * Checks which server certificates the shared network transport accepts, against real HTTPS
 * servers on this machine. The test starts two servers one after the other on the same port, so
 * that the second appears at a known address with a new certificate. ServerTrust.Configure sets
 * the expected fingerprint, Reaches tells whether a request got through, and ServerTrust.Refusal
 * holds the reason when it did not.
 */
using System.Net;
using System.Net.Sockets;
using Morvale.Server;

namespace Morvale.Tests.Web;

public class ServerTrustTests : EngineTest
{
    private readonly List<string> folders = [];

    /// <summary>
    /// The list of trusted certificates is kept in memory, so the test starts with none and leaves
    /// none on disk.
    /// </summary>
    public ServerTrustTests() => DataFolder.Open(new MemoryFileSystem());

    [Fact]
    public async Task A_certificate_that_the_server_made_is_trusted_first_met_or_by_fingerprint_and_a_changed_one_is_refused()
    {
        var port = FreePort();
        string first, second;
        await using (var server = await HttpsServer(port))
        {
            first = server.Fingerprint!;
            // Without a fingerprint the first certificate met at an address is accepted and
            // written down.
            ServerTrust.Configure(server.Address, fingerprint: null);
            Assert.True(await Reaches(server.Address));
            Assert.Contains(first, DataFolder.ReadText(ServerTrust.FileName));
        }

        await using (var changed = await HttpsServer(port))
        {
            second = changed.Fingerprint!;
            Assert.False(await Reaches(changed.Address));
            Assert.Contains($"another certificate than the one trusted before", ServerTrust.Refusal);
            Assert.EndsWith($"start with --fingerprint {second}.", ServerTrust.Refusal);

            // A given fingerprint that does not match is refused with a message of its own, even
            // though it is the one trusted before.
            ServerTrust.Configure(changed.Address, first);
            Assert.False(await Reaches(changed.Address));
            Assert.Contains("does not show the certificate whose fingerprint was given with --fingerprint", ServerTrust.Refusal);
            // Colons and capitals do not matter in a given fingerprint.
            ServerTrust.Configure(changed.Address, second.Replace(":", "").ToLowerInvariant());
            Assert.True(await Reaches(changed.Address));
        }

        Assert.NotEqual(first, second);
        Assert.Contains(second, DataFolder.ReadText(ServerTrust.FileName));
    }

    public override void Dispose()
    {
        // The trust settings and the data folder are static and would otherwise reach into later
        // tests.
        ServerTrust.Configure(null, null);
        DataFolder.Close();
        folders.ForEach(folder => Directory.Delete(folder, recursive: true));
        base.Dispose();
    }

    private static async Task<bool> Reaches(Uri address)
    {
        // The transport is shared, so disposing the client must leave it open.
        using var client = new HttpClient(Network.Transport, disposeHandler: false);
        try
        {
            using var reply = await client.GetAsync(new Uri(address, "api/game/info"));
            // Any reply counts, whatever its status; only a failed connection gives false.
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <summary>A server with a certificate of its own making, as one that listens beyond loopback has.</summary>
    private async Task<LocalServer> HttpsServer(int port)
    {
        // A new folder makes the server create a new certificate.
        var folder = Directory.CreateTempSubdirectory("morvale-https-").FullName;
        folders.Add(folder);
        return await LocalServer.StartAsync(new ServerOptions(folder) { Port = port, Https = true, RunsEvents = false });
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, and leaving the method closes the listener so
        // that the server can take it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
