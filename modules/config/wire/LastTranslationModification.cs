namespace Morvale.Modules.Config;

/// <summary>When a config version's translations last changed; the zone is carried but not used.</summary>
public sealed class LastTranslationModification
{
    public string? date;
    public int timezone_type;
    public string? timezone;

    public int? ToUnixSeconds() => ServerDates.ToUnixSeconds(date);
}
