using System.Net.Sockets;
using Microsoft.AspNetCore.Connections.Features;

namespace Morvale.Server;

/// <summary>
/// A reply that its client took slower than the floor of the limits (<see cref="ServerLimits.ReplyBytesPerSecond"/>),
/// whose connection has been cut: the request ends, and gives back its memory and its share of the budget.
/// </summary>
internal sealed class CutOff(long sent, long length, TimeSpan patience)
    : Exception($"A reply of {length} bytes was cut off after {sent}: its client took a piece in more than {patience.TotalSeconds:0.#} s.")
{
    /// <summary>
    /// Resets the connection rather than closing it: closed, the kernel would go on sending the megabytes of the reply
    /// that it holds, at the client's pace, to a client that sees no end until it has read them all.
    /// </summary>
    public static void Cut(HttpContext http)
    {
        if (http.Features.Get<IConnectionSocketFeature>()?.Socket is { } socket)
        {
            socket.LingerState = new LingerOption(enable: true, seconds: 0);
        }

        http.Abort();
    }
}
