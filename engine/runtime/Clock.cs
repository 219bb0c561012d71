namespace Morvale.Engine;

/// <summary>The only source of time: the calendar, and the frames' own time.</summary>
public static class Clock
{
    public const float FixedStep = 0.02f;

    private const float LongestFrame = 1 / 3f;
    private static long startedAt;

    public static TimeProvider Provider { get; private set; } = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The length of this frame in seconds; a stall counts as a third of a second at most.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>The sum of all frames' lengths.</summary>
    public static float Time => (float)Elapsed;

    /// <summary><see cref="Time"/> as exactly as it is kept, for spans that must not drift over hours.</summary>
    public static double PreciseTime => Elapsed;

    /// <summary>Seconds since the start, stalls included.</summary>
    public static float RealTime => (float)Provider.GetElapsedTime(startedAt).TotalSeconds;

    public static float RealTimeAtFrameStart { get; private set; }

    public static int FrameCount { get; private set; }

    internal static double Elapsed { get; private set; }

    /// <summary>Tolerant of rounding, so that thirty frames of a thirtieth make a second.</summary>
    internal static bool HasReached(double elapsed) => Elapsed + 1e-5 >= elapsed;

    internal static void BeginFrame(float deltaTime)
    {
        DeltaTime = Math.Min(deltaTime, LongestFrame);
        Elapsed += DeltaTime;
        RealTimeAtFrameStart = RealTime;
        FrameCount++;
    }

    /// <summary>Counts time in which the loop rested without frames: all of it, since nothing was there to fall behind.</summary>
    internal static void Rest(double seconds) => Elapsed += Math.Max(0, seconds);

    internal static void Reset(TimeProvider provider)
    {
        Provider = provider;
        startedAt = provider.GetTimestamp();
        (DeltaTime, Elapsed, RealTimeAtFrameStart, FrameCount) = (0, 0, 0, 0);
    }
}
