/*
 * Wraps another file system and hands each call on to it through Timed, which stops the clock
 * around the call when it comes from the watched thread. Calls from other threads pass through
 * unmeasured. The sum lives in one field that Milliseconds converts on demand, so a caller can
 * take the difference of two readings to time a stretch of work.
 */
using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>Passes the data folder's operations on, and adds up the time that one thread spends waiting in them.</summary>
internal sealed class TimedDisk(IFileSystem medium, Thread watched) : IFileSystem
{
    /// <summary>
    /// Stopwatch ticks, not TimeSpan ticks. Touched only through Interlocked, so a thread other
    /// than the watched one can read the total whole.
    /// </summary>
    private long ticks;

    /// <summary>The watched thread's milliseconds in the operations so far.</summary>
    public double Milliseconds => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref ticks)).TotalMilliseconds;

    public bool Exists(string name) => Timed(() => medium.Exists(name));

    public byte[] Read(string name) => Timed(() => medium.Read(name));

    public void Write(string name, byte[] content) => Timed(() => medium.Write(name, content));

    public void Flush(string name) => Timed(() => medium.Flush(name));

    public void Move(string name, string newName) => Timed(() => medium.Move(name, newName));

    public void FlushFolder(string folder) => Timed(() => medium.FlushFolder(folder));

    public void Delete(string name) => Timed(() => medium.Delete(name));

    public IReadOnlyList<string> List(string folder) => Timed(() => medium.List(folder));

    /// <summary>
    /// Wraps an operation without a result as one that returns a dummy value, so that the measuring
    /// exists once.
    /// </summary>
    private void Timed(Action operation) => Timed(() =>
    {
        operation();
        return true;
    });

    private T Timed<T>(Func<T> operation)
    {
        if (Thread.CurrentThread != watched) return operation();
        var start = Stopwatch.GetTimestamp();
        try
        {
            return operation();
        }
        finally
        {
            // Runs in the finally block so that an operation that throws still counts the time it
            // took.
            Interlocked.Add(ref ticks, Stopwatch.GetTimestamp() - start);
        }
    }
}
