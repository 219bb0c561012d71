namespace Morvale.Tools;

/// <summary>
/// Keeps on the medium only what was flushed, as a disk does at a power cut; the rest lives in this process until
/// <see cref="Cut"/>, or until the process dies. A write truncates the file on the medium at once, and a rename of
/// content that was never flushed leaves an empty file under the new name. A rename reaches the medium at once, as the
/// system keeps it when only the process dies, but <see cref="Cut"/> undoes it until its folder was flushed.
/// </summary>
public sealed class PowerCutDisk(IFileSystem medium) : IFileSystem
{
    private readonly Dictionary<string, byte[]> unflushed = new(StringComparer.Ordinal);

    // What each new name of a rename held on the medium before, or null where it was free, until its folder is flushed.
    private readonly Dictionary<string, byte[]?> beforeRename = new(StringComparer.Ordinal);

    /// <summary>Loses everything that has not been flushed, renames too.</summary>
    public void Cut()
    {
        unflushed.Clear();
        foreach (var (name, content) in beforeRename)
        {
            if (content is null)
            {
                medium.Delete(name);
                continue;
            }

            medium.Write(name, content);
            medium.Flush(name);
        }

        beforeRename.Clear();
    }

    public bool Exists(string name) => unflushed.ContainsKey(name) || medium.Exists(name);

    public byte[] Read(string name) => unflushed.TryGetValue(name, out var content) ? [.. content] : medium.Read(name);

    public void Write(string name, byte[] content)
    {
        medium.Write(name, []);
        medium.Flush(name);
        unflushed[name] = [.. content];
    }

    public void Flush(string name)
    {
        if (!unflushed.Remove(name, out var content))
        {
            medium.Flush(name);
            return;
        }

        medium.Write(name, content);
        medium.Flush(name);
    }

    public void Move(string name, string newName)
    {
        beforeRename.TryAdd(newName, medium.Exists(newName) ? medium.Read(newName) : null);
        medium.Move(name, newName);
        if (unflushed.Remove(name, out var content))
            unflushed[newName] = content;
        else
            unflushed.Remove(newName);
    }

    public void FlushFolder(string folder)
    {
        medium.FlushFolder(folder);
        foreach (var name in beforeRename.Keys.Where(name => DataFolder.FolderOf(name) == folder).ToList())
            beforeRename.Remove(name);
    }

    public void Delete(string name)
    {
        unflushed.Remove(name);
        medium.Delete(name);
    }

    public IReadOnlyList<string> List(string folder) =>
        [.. medium.List(folder).Union(unflushed.Keys.Where(name => IsIn(folder, name))).Order(StringComparer.Ordinal)];

    private static bool IsIn(string folder, string name) =>
        folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal);
}
