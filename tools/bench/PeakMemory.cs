namespace Morvale.Tools;

/// <summary>
/// The peak of this process's resident memory, counted from a moment of the bench's choosing: the parts of a whole bench
/// run one after another in one process, and each part's peak is its own.
/// </summary>
internal static class PeakMemory
{
    private const string ClearRefs = "/proc/self/clear_refs";

    // Asks the kernel to count the peak again from the memory resident now.
    private const string ResetPeak = "5";

    /// <summary>Starts the count of the peak again, where the system lets a process do so.</summary>
    public static void Restart()
    {
        if (OperatingSystem.IsLinux()) File.WriteAllText(ClearRefs, ResetPeak);
    }

    /// <summary>The most bytes resident at once since the process started, or since the last <see cref="Restart"/>.</summary>
    public static long Bytes
    {
        get
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return process.PeakWorkingSet64;
        }
    }
}
