using System.Globalization;

namespace Morvale.Modules.Config;

/// <summary>A time as the config and translation server writes it; its zone is carried but not used.</summary>
public sealed class ServerDate
{
    public string? date;
    public string? timezone;
    public string? timezone_type;

    /// <summary>The date, taken as local time, in seconds since 1970; null when it cannot be read.</summary>
    public int? ToUnixSeconds()
    {
        if (!DateTime.TryParse(date, CultureInfo.InvariantCulture, out var time))
            return null;

        var sinceEpoch = time - DateTime.UnixEpoch - Clock.Provider.LocalTimeZone.GetUtcOffset(time);
        return int.CreateSaturating(sinceEpoch.TotalSeconds);
    }
}
