using System.Runtime.InteropServices;

namespace Morvale.Engine;

/// <summary>
/// Flushes a directory's own entries to the disk, as a rename needs before it outlives a power cut on Linux and macOS. Windows
/// gives no handle to a folder that could be flushed so, and there the rename is left as the system keeps it.
/// </summary>
internal static partial class FolderSync
{
    private const string Library = "libc";
    private const int ReadOnly = 0;

    /// <summary>What a file system answers when it keeps no entries that could be flushed.</summary>
    private const int NotSupported = 22;

    /// <exception cref="IOException">The folder could not be opened or flushed.</exception>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;

        var handle = Open(directory, ReadOnly);
        if (handle < 0) throw Failure("open", directory);
        try
        {
            if (Sync(handle) != 0 && Marshal.GetLastPInvokeError() != NotSupported) throw Failure("flush", directory);
        }
        finally
        {
            _ = Close(handle);
        }
    }

    private static IOException Failure(string what, string directory) =>
        new($"Could not {what} the folder {directory}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int handle);

    [LibraryImport(Library, EntryPoint = "close")]
    private static partial int Close(int handle);
}
