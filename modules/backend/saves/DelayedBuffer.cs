namespace Morvale.Modules.Backend;

/// <summary>A set of pending elements that keeps what it has handed out until the hand-out is confirmed.</summary>
public sealed class DelayedBuffer<T>
{
    private readonly List<T> buffer = [];
    private List<T> backup = [];

    public bool Any() => buffer.Count > 0 || backup.Count > 0;

    public void Push(T element)
    {
        if (!buffer.Contains(element))
            buffer.Add(element);
    }

    /// <summary>Hands out the new elements, followed by those of an earlier hand-out that was never confirmed.</summary>
    public List<T> Flush()
    {
        backup = [.. buffer.Union(backup)];
        buffer.Clear();
        return [.. backup];
    }

    public void ClearBackup() => backup.Clear();
}
