namespace Morvale.Modules.Backend;

/// <summary>The backend's form of a moment: whole seconds since 1970 in UTC.</summary>
internal static class UnixTime
{
    /// <summary>By the device's clock.</summary>
    public static long Now => From(Clock.UtcNow);

    public static long From(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The logs keep 32 bits, which run out in 2038; saves keep 64.</summary>
    public static int ForLog(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    public static DateTime ToDate(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
