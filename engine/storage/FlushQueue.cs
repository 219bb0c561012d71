namespace Morvale.Engine;

/// <summary>
/// Writes a file's content at once, so that a full or read-only disk is still told to the caller, but hands the waits for
/// the disk (flushes), the renames and the deletions to the background, one at a time in the order they were asked for:
/// the disk goes through the same states as if the caller had waited for each, only later. The caller never waits on a
/// flush. Until the queue is empty, reads see the names as the caller left them.
/// </summary>
internal sealed class FlushQueue : IFileSystem
{
    // Content is first written under a name of its own, so that a file can be written again while its last content is
    // still on its way; the queue renames it.
    private const string OwnMark = ".~";
    private const string OwnSuffix = ".tmp";

    private readonly IFileSystem medium;
    private readonly Lock gate = new();
    private readonly Lock runner = new();
    private readonly Queue<Action> work = new();

    // The names whose content or absence the queue has yet to bring to the medium: null for a deletion.
    private readonly Dictionary<string, byte[]?> ahead = new(StringComparer.Ordinal);
    private TaskCompletionSource idle = Done();
    private int written;

    /// <summary>Takes over a medium, and removes the own names that a process which died left behind.</summary>
    public FlushQueue(IFileSystem medium)
    {
        this.medium = medium;
        foreach (var name in medium.List("").Where(IsOwn))
            medium.Delete(name);
    }

    /// <summary>Completes once all that was asked so far has reached the medium; faults if some of it failed.</summary>
    public Task WhenFlushed
    {
        get
        {
            lock (gate) return idle.Task;
        }
    }

    public static bool IsOwn(string name) => name.EndsWith(OwnSuffix, StringComparison.Ordinal) && name.Contains(OwnMark);

    public bool Exists(string name)
    {
        lock (gate)
        {
            if (ahead.TryGetValue(name, out var content)) return content != null;
        }

        return medium.Exists(name);
    }

    public byte[] Read(string name)
    {
        lock (gate)
        {
            if (ahead.TryGetValue(name, out var content))
                return content is null ? throw new FileNotFoundException($"{name} was deleted.", name) : [.. content];
        }

        return medium.Read(name);
    }

    public void Write(string name, byte[] content)
    {
        var own = $"{name}{OwnMark}{Interlocked.Increment(ref written)}{OwnSuffix}";
        medium.Write(own, content);
        Ask(() => medium.Move(own, name), name, [.. content]);
    }

    public void Flush(string name) => Ask(() => medium.Flush(name));

    public void Move(string name, string newName)
    {
        var content = Read(name);
        lock (gate) ahead[name] = null;
        Ask(() => medium.Move(name, newName), newName, content);
    }

    public void FlushFolder(string folder) => Ask(() => medium.FlushFolder(folder));

    public void Delete(string name)
    {
        if (Exists(name)) Ask(() => medium.Delete(name), name, null);
    }

    /// <remarks>
    /// The medium is read under the gate: the background settles a step only under it, so each name is either on the
    /// medium already or still ahead. Read apart, a rename finished between the two reads was in neither.
    /// </remarks>
    public IReadOnlyList<string> List(string folder)
    {
        lock (gate)
        {
            var names = medium.List(folder).Where(name => !IsOwn(name)).ToHashSet(StringComparer.Ordinal);
            foreach (var (name, content) in ahead.Where(entry => IsBelow(entry.Key, folder)))
            {
                if (content is null) names.Remove(name);
                else names.Add(name);
            }

            return [.. names.Order(StringComparer.Ordinal)];
        }
    }

    /// <summary>Does on the calling thread what is still queued, and waits for what is under way.</summary>
    public void Drain()
    {
        lock (runner)
        {
            while (RunNext())
            {
            }
        }
    }

    private static TaskCompletionSource Done()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        done.SetResult();
        return done;
    }

    private static bool IsBelow(string name, string folder) =>
        folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal);

    private void Ask(Action operation, string? name = null, byte[]? content = null)
    {
        lock (gate)
        {
            if (work.Count == 0 && idle.Task.IsCompleted) idle = new(TaskCreationOptions.RunContinuationsAsynchronously);
            work.Enqueue(operation);
            if (name != null) ahead[name] = content;
        }

        // One job for each operation, each taking the oldest: they run in order, and the driver's clock waits for them.
        MainThread.RunInBackground(() =>
        {
            lock (runner) RunNext();
            return true;
        });
    }

    /// <summary>Runs the oldest operation, if there is one; false if there was none.</summary>
    private bool RunNext()
    {
        Action? operation;
        lock (gate)
        {
            if (!work.TryDequeue(out operation)) return false;
        }

        try
        {
            operation();
            lock (gate) Settle(null);
        }
        catch (Exception error)
        {
            // What came after a failed step counted on it, as a caller that waited would have stopped there.
            IOException failure;
            lock (gate)
            {
                failure = new IOException(
                    $"A write to the data folder failed, and {work.Count} steps after it were dropped: {error.Message}", error);
                work.Clear();
                Settle(failure);
            }

            MainThread.Post(() => Log.Error(failure.Message));
        }

        return true;
    }

    private void Settle(Exception? failure)
    {
        if (work.Count > 0) return;

        ahead.Clear();
        if (failure is null) idle.TrySetResult();
        else idle.TrySetException(failure);
    }
}
