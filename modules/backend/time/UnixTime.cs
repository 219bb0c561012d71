namespace Morvale.Modules.Backend;

/// <summary>The backend's form of a moment: whole seconds since 1970 in UTC.</summary>
internal static class UnixTime
{
    /// <summary>By the device's clock.</summary>
    public static int Now => From(Clock.UtcNow);

    public static int From(DateTime utc) => (int)(utc - DateTime.UnixEpoch).TotalSeconds;

    public static DateTime ToDate(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
