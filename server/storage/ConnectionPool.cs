using Microsoft.Data.Sqlite;

namespace Morvale.Server;

/// <summary>
/// The readers' connections of a SQLite store, each with the statements that it has run kept prepared: a unit takes one
/// and gives it back when it disposes it. One that its unit left with a transaction or a reader open, or closed, is
/// closed instead, so the next unit always starts on a clean connection.
/// </summary>
internal sealed class ConnectionPool(Func<SqliteConnection> connect) : IDisposable
{
    /// <summary>As many as the requests that the server lets in at once; those beyond them are closed when given back.</summary>
    public const int MostKept = 64;

    private readonly Stack<PreparedConnection> idle = [];
    private readonly Lock turn = new();
    private bool disposed;

    /// <summary>The connection that was given back last, whose pages and statements are likeliest to be warm.</summary>
    public PreparedConnection Take()
    {
        lock (turn)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (idle.TryPop(out var connection))
            {
                return connection;
            }
        }

        return new PreparedConnection(connect(), GiveBack);
    }

    /// <summary>Closes the connections that wait here; those in use are closed when they are given back.</summary>
    public void Dispose()
    {
        List<PreparedConnection> closing;
        lock (turn)
        {
            disposed = true;
            closing = [.. idle];
            idle.Clear();
        }

        closing.ForEach(connection => connection.Dispose());
    }

    /// <summary>False when the connection is to be closed; one that is given back twice waits here once.</summary>
    private bool GiveBack(PreparedConnection connection)
    {
        if (!connection.EndsClean())
        {
            return false;
        }

        lock (turn)
        {
            if (idle.Contains(connection))
            {
                return true;
            }

            if (disposed || idle.Count >= MostKept)
            {
                return false;
            }

            idle.Push(connection);
            return true;
        }
    }
}
