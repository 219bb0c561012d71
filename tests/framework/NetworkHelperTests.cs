using System.Net;
using System.Net.Sockets;
using System.Text;
using Rigset;

namespace Morvale.Tests.FrameworkTests;

/// <remarks>In the engine's collection: other tests there switch the network off, and the answer reads that switch.</remarks>
[Collection("Engine")]
public class NetworkHelperTests
{
    [Theory]
    [InlineData("200 OK", true)]
    [InlineData("302 Found", false)]
    [InlineData("404 Not Found", false)]
    public async Task OnlyAnAnswerOf200CountsAsReachable(string status, bool reachable)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var answering = Task.Run(() =>
        {
            using var client = listener.AcceptTcpClient();
            using var stream = client.GetStream();
            var read = new byte[4096];
            _ = stream.Read(read);
            var answer = $"HTTP/1.1 {status}\r\nLocation: http://127.0.0.1:1/\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            stream.Write(Encoding.ASCII.GetBytes(answer));
            return Encoding.ASCII.GetString(read);
        });

        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Assert.Equal(reachable, NetworkHelper.IsUrlReachable($"http://127.0.0.1:{port}/ping"));
        // An answer given without asking leaves the listener waiting: fail then, rather than wait for ever.
        Assert.StartsWith("HEAD /ping ", await answering.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("file:///nothing/here")]
    [InlineData("ftp://127.0.0.1:1/")]
    [InlineData("http://127.0.0.1:1/")]
    public void AnyFailureAnswersUnreachable(string url) => Assert.False(NetworkHelper.IsUrlReachable(url));
}
