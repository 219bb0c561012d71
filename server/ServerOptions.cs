using System.Globalization;
using System.Net;

namespace Morvale.Server;

/// <summary>Where a server keeps its database, what it serves, where it listens and which clock it reads.</summary>
public sealed record ServerOptions(string DataFolder)
{
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>A PostgreSQL database as a URL with its password; null keeps the data in SQLite in the data folder.</summary>
    public string? Database { get; init; }

    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public IPAddress Bind { get; init; } = IPAddress.Loopback;

    /// <summary>0 takes a free port.</summary>
    public int Port { get; init; }

    /// <summary>Null serves HTTPS exactly when the server listens beyond loopback.</summary>
    public bool? Https { get; init; }

    /// <summary>A PEM certificate and its key for HTTPS; without them the server makes one and keeps it in its data folder.</summary>
    public string? CertificateFile { get; init; }

    public string? KeyFile { get; init; }

    public ServerLimits Limits { get; init; } = new();

    public bool ServesHttps => Https ?? (CertificateFile != null || !IPAddress.IsLoopback(Bind));

    /// <summary>False leaves the calendar of live events empty.</summary>
    public bool RunsEvents { get; init; } = true;

    /// <summary>False leaves the list of news empty.</summary>
    public bool RunsNews { get; init; } = true;

    /// <summary>
    /// For the server inside the game, whose one player keeps a save of his own: when the database and its copy were
    /// both lost, the first device change of an account that it no longer knows brings that account back, with its id and
    /// the key that the device signs with.
    /// </summary>
    public bool RebuildsLostAccounts { get; init; }

    /// <summary>Hears what the server did by itself that its players should know, such as restoring its database.</summary>
    public Action<string> Notice { get; init; } = text => Console.Error.WriteLine(text);

    /// <summary>Hears of faults of the server itself; it is never given a request's body.</summary>
    public Action<string> LogError { get; init; } = text => Console.Error.WriteLine(text);

    // A record prints all its members, and the database's URL holds a password.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append(CultureInfo.InvariantCulture, $"DataFolder = {DataFolder}, Database = {(Database == null ? "SQLite" : "PostgreSQL")}, Port = {Port}");
        return true;
    }
}
