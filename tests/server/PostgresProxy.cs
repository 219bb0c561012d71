using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A port in front of the test PostgreSQL that a test can take away, as a database that stops or starts would be: while
/// it is <see cref="Mode.Stopped"/> nothing listens, while it is <see cref="Mode.Starting"/> each connection is answered
/// as PostgreSQL answers one while it starts, and either way the connections through it are cut. While it is
/// <see cref="Mode.Hung"/>, as a network that lost its way, it takes connections and keeps those that it has, and passes
/// nothing on either way. While it is <see cref="Mode.Full"/> it keeps the connections through it and lets in new ones up
/// to <see cref="FullAt"/> at once, as PostgreSQL does up to its <c>max_connections</c>, answering the others as it does.
/// While it is <see cref="Mode.Resetting"/>, as a network device that cuts them, it resets each connection once the client
/// has sent its first message.
/// </summary>
public sealed class PostgresProxy : IDisposable
{
    private readonly IPEndPoint database;
    private readonly List<Socket> open = [];
    private readonly CancellationTokenSource ending = new();
    private Socket? listener;
    private Mode mode = Mode.Running;
    private int passing;

    public PostgresProxy(string url)
    {
        // The pumps are jobs of the thread pool, which the server's threads that wait for the database hold meanwhile: on
        // four cores the pool's few threads then started them only once it had grown, and new connections ran into the
        // driver's timeout in waves of its length. A pool that starts with enough threads lets them through at once.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), ports);
        var uri = new Uri(url);
        database = new IPEndPoint(IPAddress.Parse(uri.Host), uri.Port);
        Url = new UriBuilder(url) { Port = Listen(0) }.Uri.ToString();
    }

    public enum Mode
    {
        Running,
        Starting,
        Stopped,
        Hung,
        Full,
        Resetting,
    }

    /// <summary>How many connections pass at once while it is <see cref="Mode.Full"/>.</summary>
    public const int FullAt = 2;

    /// <summary>The URL of the test's database through this port.</summary>
    public string Url { get; }

    public void Set(Mode next)
    {
        lock (open)
        {
            if (next is Mode.Stopped or Mode.Starting or Mode.Resetting)
            {
                open.ForEach(socket => socket.Dispose());
                open.Clear();
            }

            if (next == Mode.Stopped)
            {
                listener?.Dispose();
                listener = null;
            }
            else if (listener == null)
            {
                Listen(new Uri(Url).Port);
            }

            mode = next;
        }
    }

    public void Dispose()
    {
        ending.Cancel();
        Set(Mode.Stopped);
        ending.Dispose();
    }

    private int Listen(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
        socket.Listen();
        listener = socket;
        _ = AcceptAsync(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private async Task AcceptAsync(Socket socket)
    {
        try
        {
            while (!ending.IsCancellationRequested)
            {
                var client = await socket.AcceptAsync(ending.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
    }

    private async Task ServeAsync(Socket client)
    {
        using var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            lock (open)
            {
                open.Add(client);
                open.Add(server);
            }

            // Counted before it is let in, so that connections that come at once cannot all pass.
            Interlocked.Increment(ref passing);
            try
            {
                if (mode == Mode.Starting || (mode == Mode.Full && Volatile.Read(ref passing) > FullAt))
                {
                    await AnswerWithErrorAsync(client, mode == Mode.Starting
                        ? "57P03\0Mthe database system is starting up"
                        : "53300\0Msorry, too many clients already");
                    return;
                }

                if (mode == Mode.Resetting)
                {
                    await ReadMessageAsync(client);
                    client.LingerState = new LingerOption(true, 0);
                    return;
                }

                await WhileHungAsync();
                await server.ConnectAsync(database, ending.Token);
                await Task.WhenAny(PumpAsync(client, server), PumpAsync(server, client));
            }
            finally
            {
                Interlocked.Decrement(ref passing);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    private async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[16 << 10];
        try
        {
            for (int read; (read = await from.ReceiveAsync(buffer, ending.Token)) > 0;)
            {
                await WhileHungAsync();
                await to.SendAsync(buffer.AsMemory(0, read), ending.Token);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
    }

    private async Task WhileHungAsync()
    {
        while (mode == Mode.Hung)
        {
            await Task.Delay(50, ending.Token);
        }
    }

    /// <summary>Refuses encryption, reads the start-up message and answers with one of PostgreSQL's errors: its code and message.</summary>
    private async Task AnswerWithErrorAsync(Socket client, string error)
    {
        const int encryptionRequest = 80877103;
        var message = await ReadMessageAsync(client);
        if (BinaryPrimitives.ReadInt32BigEndian(message) == encryptionRequest)
        {
            await client.SendAsync("N"u8.ToArray(), ending.Token);
            await ReadMessageAsync(client);
        }

        var fields = Encoding.UTF8.GetBytes($"SFATAL\0VFATAL\0C{error}\0\0");
        var reply = new byte[5 + fields.Length];
        reply[0] = (byte)'E';
        BinaryPrimitives.WriteInt32BigEndian(reply.AsSpan(1), 4 + fields.Length);
        fields.CopyTo(reply, 5);
        await client.SendAsync(reply, ending.Token);
    }

    /// <summary>A message of the start of a connection, without its length: its first four bytes say what it asks.</summary>
    private async Task<byte[]> ReadMessageAsync(Socket client)
    {
        var length = new byte[4];
        await ReceiveAllAsync(client, length);
        var message = new byte[BinaryPrimitives.ReadInt32BigEndian(length) - 4];
        await ReceiveAllAsync(client, message);
        return message;
    }

    private async Task ReceiveAllAsync(Socket client, byte[] into)
    {
        for (var at = 0; at < into.Length;)
        {
            var read = await client.ReceiveAsync(into.AsMemory(at), ending.Token);
            at += read > 0 ? read : throw new SocketException((int)SocketError.ConnectionReset);
        }
    }
}
