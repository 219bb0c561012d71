namespace Morvale.Modules.FullscreenPopups;

/// <summary>Reads the moments of the news server.</summary>
public static class UnixTimestampHelper
{
    private const long Latest = 250_000_000_000;

    public static DateTime UnixTimeStampToDateTime(long seconds, bool toLocalTime)
    {
        var moment = DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, 0, Latest));
        return toLocalTime ? TimeZoneInfo.ConvertTimeFromUtc(moment, Clock.Provider.LocalTimeZone) : moment;
    }
}
