using System.Globalization;

namespace Morvale.Modules.Config;

/// <summary>The times that the config and translation server writes without a zone.</summary>
internal static class ServerDates
{
    /// <summary>The date text, taken as local time, in seconds since 1970; null when it cannot be read.</summary>
    public static int? ToUnixSeconds(string? date)
    {
        // Read invariantly: a culture with another calendar would read the year otherwise.
        if (!DateTime.TryParse(date, CultureInfo.InvariantCulture, out var time))
            return null;

        var sinceEpoch = time - DateTime.UnixEpoch - Clock.Provider.LocalTimeZone.GetUtcOffset(time);
        return int.CreateSaturating(sinceEpoch.TotalSeconds);
    }
}
