namespace Morvale.Modules.Config;

/// <summary>When a config version's config last changed; the zone is carried but not used.</summary>
public sealed class LastConfigModification
{
    public string? date;
    public int timezone_type;
    public string? timezone;

    public int? ToUnixSeconds() => ServerDates.ToUnixSeconds(date);
}
