using System.Runtime.InteropServices;

namespace Morvale.Tools;

/// <summary>
/// The processor time that the calling thread has used: what a frame's own work costs, which a busy machine does not
/// lengthen as it lengthens the time on the wall clock.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadProcessorTime = 3;

    /// <summary>Milliseconds, or zero where the system does not tell.</summary>
    public static double Milliseconds => OperatingSystem.IsLinux() && clock_gettime(ThreadProcessorTime, out var time) == 0
        ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
        : 0;

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
