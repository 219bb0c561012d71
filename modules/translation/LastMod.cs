using Morvale.Modules.Config;

namespace Morvale.Modules.Translation;

/// <summary>When the translations last changed, as the server writes it; the zone is carried but not used.</summary>
public sealed class LastMod
{
    public string? date;
    public string? timezone;
    public string? timezone_type;

    public int? ToUnixSeconds() => ServerDates.ToUnixSeconds(date);
}
