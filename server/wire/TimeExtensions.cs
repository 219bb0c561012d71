/*
 * Turns a clock's reading into Unix seconds, and those into UTC text or an object holding both.
 */
namespace Morvale.Server;

/// <summary>The forms in which time is stored and sent.</summary>
internal static class TimeExtensions
{
    public static long Seconds(this TimeProvider time) => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The invariant culture keeps the text alike on every machine: 0 gives "1970-01-01 00:00:00".
    /// </summary>
    public static string ToDateText(this long seconds, string format = "yyyy-MM-dd HH:mm:ss") =>
        DateTimeOffset.FromUnixTimeSeconds(seconds).ToString(format, CultureInfo.InvariantCulture);

    public static object ToStamp(this long seconds) =>
        new { DateString = seconds.ToDateText(), TimeStamp = seconds, TimeZone = "UTC" };
}
