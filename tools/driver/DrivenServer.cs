using Morvale.Desktop;
using Morvale.Server;

namespace Morvale.Tools;

/// <summary>The real server of a driven game, which a scenario can take away and bring back.</summary>
public sealed class DrivenServer
{
    private readonly LocalServer server;

    internal DrivenServer(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        server = Blocking.Await(LocalServer.StartAsync(options));
    }

    public Uri Address => server.Address;

    public bool IsRunning => server.IsRunning;

    /// <summary>Whether it has been taken away at any time of this run.</summary>
    public bool HasStopped { get; private set; }

    /// <summary>Runs one of the operator's commands.</summary>
    public string Operate(params string[] command) => server.Operate(command);

    public void Stop()
    {
        HasStopped = true;
        Blocking.Await(server.StopAsync());
    }

    /// <summary>Listens again at the same address, with the same database.</summary>
    public void Start() => Blocking.Await(server.RestartAsync());
}
