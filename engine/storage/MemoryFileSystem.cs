namespace Morvale.Engine;

/// <summary>Files that live only as long as this object, for tests and tools that must leave nothing behind.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public bool Exists(string name) => files.ContainsKey(name);

    public byte[] Read(string name) =>
        files.TryGetValue(name, out var content) ? [.. content] : throw new FileNotFoundException(null, name);

    public void Write(string name, byte[] content) => files[name] = [.. content];

    public void Flush(string name)
    {
        if (!Exists(name))
            throw new FileNotFoundException(null, name);
    }

    public void Move(string name, string newName)
    {
        var content = Read(name);
        files.Remove(name);
        files[newName] = content;
    }

    public void FlushFolder(string folder)
    {
    }

    public void Delete(string name) => files.Remove(name);

    public IReadOnlyList<string> List(string folder) =>
        files.Keys.Where(name => folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
}
