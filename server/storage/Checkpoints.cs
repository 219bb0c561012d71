using Dapper;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Morvale.Server;

/// <summary>
/// Copies what the write-ahead log holds into the SQLite file, on a thread of its own. SQLite would do so in the commit
/// that fills the log past a thousand pages, and with it the two waits for the disk that a copy takes, while every other
/// writer waits too. A copy here runs beside the writer and the readers, and takes only what no reader still needs.
/// What a crash can lose stays as it was: a commit is in the log as soon as it returns.
/// </summary>
internal sealed class Checkpoints : IDisposable
{
    /// <summary>Often enough that the log stays a few MB at the most a writer commits in the meantime.</summary>
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(500);

    /// <summary>The most that the log is let grow to before it starts again at its head.</summary>
    public const long LargestLog = 16 << 20;

    private const int ReadersWaitedForMilliseconds = 100;

    private readonly SqliteConnection connection;
    private readonly ManualResetEventSlim stopping = new();
    private readonly Thread copier;

    /// <summary>What a page takes in the log, with the head of its frame.</summary>
    private long FrameBytes { get; }

    public Checkpoints(SqliteConnection connection)
    {
        this.connection = connection;

        // The writers wait while this copy waits for the readers of the log: not long, and the next copy tries again.
        raw.sqlite3_busy_timeout(connection.Handle, ReadersWaitedForMilliseconds);
        FrameBytes = 24 + connection.ExecuteScalar<long>("PRAGMA page_size");
        copier = new Thread(Copy) { IsBackground = true, Name = "Checkpoints" };
        copier.Start();
    }

    public void Dispose()
    {
        stopping.Set();
        copier.Join();
        connection.Dispose();
        stopping.Dispose();
    }

    private void Copy()
    {
        while (!stopping.Wait(Every))
        {
            // Another copy that runs, such as one of an operator's command, is as good as this one; a copy that fails
            // leaves the log to the next one.
            raw.sqlite3_wal_checkpoint_v2(connection.Handle, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out var frames, out _);

            // The log starts again at its head only in a moment with no reader in it, which a busy server never has,
            // so it would grow for as long as the readers keep coming. Once it is large, this copy waits a moment for
            // the readers of the log (those that start meanwhile read the file alone), and empties it.
            if ((long)frames * FrameBytes > LargestLog)
            {
                raw.sqlite3_wal_checkpoint_v2(connection.Handle, "main", raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
            }
        }
    }
}
