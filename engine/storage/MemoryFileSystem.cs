namespace Morvale.Engine;

/// <summary>
/// Files that live only as long as this object, for tests and tools that must leave nothing behind. Safe to share between
/// threads, as a disk is: a write queue works on it from its own thread while the game lists and reads.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public bool Exists(string name)
    {
        lock (gate) return files.ContainsKey(name);
    }

    public byte[] Read(string name)
    {
        lock (gate) return files.TryGetValue(name, out var content) ? [.. content] : throw new FileNotFoundException(null, name);
    }

    public void Write(string name, byte[] content)
    {
        lock (gate) files[name] = [.. content];
    }

    public void Flush(string name)
    {
        if (!Exists(name))
            throw new FileNotFoundException(null, name);
    }

    public void Move(string name, string newName)
    {
        lock (gate)
        {
            var content = Read(name);
            files.Remove(name);
            files[newName] = content;
        }
    }

    public void FlushFolder(string folder)
    {
    }

    public void Delete(string name)
    {
        lock (gate) files.Remove(name);
    }

    public IReadOnlyList<string> List(string folder)
    {
        lock (gate)
            return files.Keys.Where(name => folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
    }
}
