/*
 * Resolves relative names against the root and passes them to the system's file calls, holding
 * nothing in between. Write does not wait for the disk, so content that must outlive a power cut
 * needs a Flush after it.
 */
namespace Morvale.Engine;

/// <summary>The files below one directory of the disk.</summary>
public sealed class DiskFileSystem(string root) : IFileSystem
{
    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] Read(string name) => File.ReadAllBytes(PathOf(name));

    public void Write(string name, byte[] content)
    {
        var path = PathOf(name);
        // FileMode.Create makes no folders, so a missing one must be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(content);
    }

    public void Flush(string name)
    {
        // Create here would truncate the very content to be flushed; Open throws if the file is
        // missing.
        using var stream = new FileStream(PathOf(name), FileMode.Open, FileAccess.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string name, string newName) => File.Move(PathOf(name), PathOf(newName), overwrite: true);

    public void FlushFolder(string folder) => FolderSync.Flush(PathOf(folder));

    public void Delete(string name)
    {
        if (Exists(name))
            File.Delete(PathOf(name));
    }

    public IReadOnlyList<string> List(string folder)
    {
        if (!Directory.Exists(PathOf(folder)))
            return [];

        // Names stay relative to the root: listing "saves" gives "saves/a.json", not "a.json".
        return Directory.EnumerateFiles(PathOf(folder), "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string PathOf(string name) => Path.Combine(root, name);
}
