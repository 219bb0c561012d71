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
/// <remarks>
/// The log starts again at its head only in a moment with no reader in it, which a busy server never has, so it would
/// grow for as long as the readers keep coming. Once it is large, the writer empties it between two transactions
/// (<see cref="Empty"/>), waiting a moment for the readers that still read it; those that start meanwhile read the file.
/// The log then starts again at its head, and its file keeps its size: cutting the file off as well held the writer
/// for 300 ms on a busy server, six times as long, while a file of that size was written over and over again anyway.
/// </remarks>
internal sealed class Checkpoints : IDisposable
{
    /// <summary>
    /// The most that the log is let grow to before the writer empties it: seldom, since the writer waits some tens of ms
    /// for it, while the copies alone keep up with a busy server.
    /// </summary>
    public const long LargestLog = 256 << 20;

    /// <summary>
    /// Often enough that the log stays a few MB at the most a writer commits in the meantime; never while nothing is
    /// written, as in a game's built-in server at rest.
    /// </summary>
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(500);

    /// <summary>Short, since the writers wait as long; should a reader take longer, a later turn tries again.</summary>
    private const int ReadersWaitedForMilliseconds = 25;

    private readonly SqliteConnection connection;
    private readonly ManualResetEventSlim stopping = new();

    // Set at the start too, for what was written before.
    private readonly AutoResetEvent written = new(initialState: true);
    private readonly Thread copier;
    private readonly long frameBytes;
    private readonly long largestLog;
    private volatile bool large;

    public Checkpoints(SqliteConnection connection, long largestLog)
    {
        (this.connection, this.largestLog) = (connection, largestLog);

        // What a page takes in the log, with the head of its frame.
        frameBytes = 24 + connection.ExecuteScalar<long>("PRAGMA page_size");
        copier = new Thread(Copy) { IsBackground = true, Name = "Checkpoints" };
        copier.Start();
    }

    /// <summary>
    /// Copies the whole log into the file and starts it again at its head, on a writer's connection between its
    /// transactions, once the log has grown large; the connection waits for other processes again as long as it did
    /// before.
    /// </summary>
    public void Empty(sqlite3 writer, int busyMilliseconds)
    {
        if (!large)
        {
            return;
        }

        // Once for each copy that found the log large, so that readers that keep it longer do not make the writer
        // wait again after each of its transactions.
        large = false;
        raw.sqlite3_busy_timeout(writer, ReadersWaitedForMilliseconds);
        try
        {
            raw.sqlite3_wal_checkpoint_v2(writer, "main", raw.SQLITE_CHECKPOINT_RESTART, out _, out _);
        }
        finally
        {
            raw.sqlite3_busy_timeout(writer, busyMilliseconds);
        }
    }

    /// <summary>A writer has committed: the next copy comes within <see cref="Every"/>.</summary>
    public void Wrote() => written.Set();

    public void Dispose()
    {
        stopping.Set();
        copier.Join();
        connection.Dispose();
        stopping.Dispose();
        written.Dispose();
    }

    private void Copy()
    {
        WaitHandle[] woken = [stopping.WaitHandle, written];
        while (WaitHandle.WaitAny(woken) == 1 && !stopping.Wait(Every))
        {
            // Another copy that runs, such as one of an operator's command, is as good as this one; a copy that fails
            // leaves the log to the next one.
            raw.sqlite3_wal_checkpoint_v2(connection.Handle, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out var frames, out _);
            large = frames * frameBytes > largestLog;
        }
    }
}
