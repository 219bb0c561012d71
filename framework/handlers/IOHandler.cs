/*
 * Wraps file and folder calls so that callers need few checks of their own. Writing makes the
 * folder first, and reading a missing file gives an empty text. Combining paths first turns
 * alternative separators into the platform's main one.
 */
namespace Rigset;

/// <summary>Small text-file operations on the local file system.</summary>
public class IOHandler : Handler
{
    public bool FileExists(string path) => File.Exists(path);

    /// <summary>For a path with a file extension, whether its folder exists.</summary>
    public bool DirectoryExists(string path) => Directory.Exists(Path.HasExtension(path) ? FolderOf(path) : path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates or empties the file.</summary>
    public void CreateFile(string path) => WriteAllText(path, "");

    /// <summary>
    /// A missing file and an empty one look the same to the caller; FileExists tells them apart.
    /// </summary>
    public string ReadAllText(string path) => FileExists(path) ? File.ReadAllText(path) : "";

    public void WriteAllText(string path, string content)
    {
        // File.WriteAllText makes the file but not its folder, and would throw without this step.
        CreateDirectory(FolderOf(path));
        File.WriteAllText(path, content);
    }

    /// <summary>
    /// When b is rooted, Path.Combine drops a and returns b alone.
    /// </summary>
    public string CombinePath(string a, string b) => Path.Combine(WithMainSeparator(a), WithMainSeparator(b));

    /// <summary>
    /// Folds from the left; a single path comes back unchanged, its separators included, as
    /// CombinePath never runs.
    /// </summary>
    public string CombinePaths(IReadOnlyList<string>? paths) => paths is { Count: > 0 } ? paths.Aggregate(CombinePath) : "";

    /// <summary>
    /// The full path gives a bare "save.txt" the current directory as its folder; a root has no
    /// parent, so the path itself is returned.
    /// </summary>
    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;

    private static string WithMainSeparator(string path) =>
        path.Replace(Path.AltDirectorySeparatorChar, Path.DirectorySeparatorChar);
}
