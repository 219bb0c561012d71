using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Morvale.Tools;

/// <summary>
/// The processor time that the calling thread has used: what a frame's own work costs, which a busy machine does not
/// lengthen as it lengthens the time on the wall clock. Where the system tells, also the time that the thread which made
/// a <see cref="ThreadClock"/> has spent ready to run while the machine ran others: the machine's share of a frame.
/// </summary>
internal sealed class ThreadClock : IDisposable
{
    private const int ThreadProcessorTime = 3;

    private readonly SafeFileHandle? schedule;
    private readonly byte[] text = new byte[128];

    /// <summary>Watches the calling thread.</summary>
    public ThreadClock()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            schedule = File.OpenHandle("/proc/thread-self/schedstat");
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Milliseconds, or zero where the system does not tell.</summary>
    public static double Milliseconds => OperatingSystem.IsLinux() && clock_gettime(ThreadProcessorTime, out var time) == 0
        ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
        : 0;

    /// <summary>
    /// The milliseconds that the watched thread has waited for a processor while it could have run, or zero where the system
    /// does not tell. Reads without allocating, so that the frames' allocations stay the game's own.
    /// </summary>
    public double QueuedMilliseconds
    {
        get
        {
            if (schedule == null) return 0;

            // "nanoseconds on a processor" "nanoseconds waiting for one" "time slices"
            var (length, column, nanoseconds) = (RandomAccess.Read(schedule, text, 0), 0, 0L);
            for (var i = 0; i < length; i++)
            {
                if (text[i] != ' ') nanoseconds = nanoseconds * 10 + text[i] - '0';
                else if (column++ == 1) return nanoseconds / 1e6;
                else nanoseconds = 0;
            }

            return 0;
        }
    }

    public void Dispose() => schedule?.Dispose();

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
