namespace Morvale.Modules.FullscreenPopups;

/// <summary>Reads the moments of the news server.</summary>
public static class UnixTimestampHelper
{
    // The moments a date can hold: the first day of year 1 and about year 9900.
    private const long Earliest = -62_135_596_800;
    private const long Latest = 250_000_000_000;

    public static DateTime UnixTimeStampToDateTime(long seconds, bool toLocalTime)
    {
        var moment = DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, Earliest, Latest));
        return toLocalTime ? TimeZoneInfo.ConvertTimeFromUtc(moment, Clock.Provider.LocalTimeZone) : moment;
    }
}
