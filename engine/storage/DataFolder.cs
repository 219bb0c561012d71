using System.Text;

namespace Morvale.Engine;

/// <summary>The player's files, by names relative to the data folder; until one is opened they are kept in memory.</summary>
public static class DataFolder
{
    private const string LockName = "game.lock";
    private const string TemporarySuffix = ".tmp";

    private static IFileSystem files = new MemoryFileSystem();
    private static FlushQueue? flushes;
    private static FileStream? folderLock;

    /// <summary>The user's own place for application data, which honours <c>XDG_DATA_HOME</c> and its kin.</summary>
    public static string DefaultLocation => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "MorvaleSolitaire");

    /// <summary>
    /// Completes once every write so far has reached the disk, which the game's thread never waits for; faults if one failed.
    /// </summary>
    public static Task WhenFlushed => flushes?.WhenFlushed ?? Task.CompletedTask;

    /// <summary>The directory on disk, or null while the files are kept elsewhere.</summary>
    public static string? Location { get; private set; }

    /// <summary>Creates the directory if need be and locks it against other running games.</summary>
    /// <exception cref="DataFolderException">The directory is locked or cannot be written.</exception>
    public static void Open(string directory)
    {
        Close();
        directory = Path.GetFullPath(directory);
        folderLock = Lock(directory);
        files = flushes = new FlushQueue(new DiskFileSystem(directory));
        Location = directory;
    }

    /// <summary>Keeps the files in the given file system, such as one that fails on purpose.</summary>
    public static void Open(IFileSystem fileSystem)
    {
        Close();
        files = fileSystem;
    }

    /// <summary>Puts a layer between the game and its files, such as one that loses what a power cut would.</summary>
    public static void Intercept(Func<IFileSystem, IFileSystem> layer) => files = layer(files);

    /// <summary>
    /// Waits for the writes that are on their way, releases the lock and forgets everything that was read from the folder,
    /// unsaved preferences too.
    /// </summary>
    public static void Close()
    {
        flushes?.Drain();
        flushes = null;
        folderLock?.Dispose();
        folderLock = null;
        files = new MemoryFileSystem();
        Location = null;
        PreferenceStore.Forget();
        DeviceInfo.Forget();
    }

    public static bool Exists(string name) => files.Exists(Checked(name));

    public static byte[] ReadBytes(string name) => files.Read(Checked(name));

    public static string ReadText(string name) => Encoding.UTF8.GetString(ReadBytes(name));

    /// <summary>Replaces a file so that a crash or a power cut at any moment leaves either its old content or the new.</summary>
    public static void WriteBytes(string name, byte[] content)
    {
        name = Checked(name);
        files.Write(name + TemporarySuffix, content);
        files.Flush(name + TemporarySuffix);
        files.Move(name + TemporarySuffix, name);
        files.FlushFolder(FolderOf(name));
    }

    /// <summary>The folder that holds a file, by a name that the operations accept; the empty name is the root.</summary>
    public static string FolderOf(string name) => name.LastIndexOf('/') is var end and >= 0 ? name[..end] : "";

    public static void WriteText(string name, string content) => WriteBytes(name, Encoding.UTF8.GetBytes(content));

    public static void Delete(string name) => files.Delete(Checked(name));

    /// <summary>The names of all files below a folder, in a form that the other operations accept.</summary>
    public static IReadOnlyList<string> List(string folder) =>
        files.List(Checked(folder)).Where(name => !name.EndsWith(TemporarySuffix, StringComparison.Ordinal)).ToList();

    public static void DeleteAllIn(string folder)
    {
        foreach (var name in files.List(Checked(folder)))
            files.Delete(name);
    }

    private static string Checked(string name)
    {
        var parts = name.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Any(part => part == ".." || part.Contains(':')))
            throw new ArgumentException($"\"{name}\" leads out of the data folder.", nameof(name));

        return string.Join('/', parts);
    }

    private static FileStream Lock(string directory)
    {
        var path = Path.Combine(directory, LockName);
        try
        {
            Directory.CreateDirectory(directory);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DiskTrouble.Describe(error, directory), error);
        }
    }
}
