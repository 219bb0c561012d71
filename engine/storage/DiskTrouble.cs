namespace Morvale.Engine;

/// <summary>Tells apart the ways in which the disk can refuse the game, so that the player is told the true cause.</summary>
public static class DiskTrouble
{
    // The numbers of the operating system's errors, which .NET keeps in the exception on Unix.
    private const int WouldBlock = 11;
    private const int AccessDenied = 13;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    // The same on Windows, in the low word.
    private const int DiskFull = 112;
    private const int HandleDiskFull = 39;
    private const int LockViolation = 33;
    private const int SharingViolation = 32;

    public static bool IsFull(Exception error) =>
        error is IOException && Code(error) is NoSpace or QuotaExceeded or DiskFull or HandleDiskFull;

    public static bool IsLocked(Exception error) =>
        error is IOException && Code(error) is WouldBlock or LockViolation or SharingViolation;

    public static bool IsReadOnly(Exception error) =>
        error is UnauthorizedAccessException || (error is IOException && Code(error) is ReadOnlyFileSystem or AccessDenied);

    /// <summary>What the player should know, and do, when the data folder fails in this way.</summary>
    public static string Describe(Exception error, string folder)
    {
        if (IsFull(error))
            return $"The disk that holds the data folder {folder} is full. Make some room on it, then start the game again.";
        if (IsReadOnly(error))
            return $"The data folder {folder} is read-only. Allow writing there, or start the game with --data and another folder.";
        if (IsLocked(error))
            return $"Another running game is using the data folder {folder}.";
        return $"The data folder {folder} cannot be written: {error.Message}";
    }

    private static int Code(Exception error) => error.HResult & 0xFFFF;
}
