using System.Globalization;

namespace Rigset;

/// <summary>What a cache knows about one stored file.</summary>
public sealed class CacheEntity
{
    /// <summary>Empty for never, else a local time as <see cref="FormatExpireDate"/> writes it.</summary>
    public string ExpireDate = "";

    /// <summary>The SHA-256 digest of the content.</summary>
    public string Hash = "";

    public string FileName = "";
    public string Url = "";

    /// <summary>Seconds since 1970.</summary>
    public int CreationTimestamp;

    public static string FormatExpireDate(DateTime localTime) => localTime.ToString("s", CultureInfo.InvariantCulture);

    /// <summary>An entry with an expiry is also stale when the date cannot be read or the entry is incomplete.</summary>
    internal bool IsStale() => ExpireDate.Length > 0
        && (FileName.Length == 0 || Url.Length == 0
            || !DateTime.TryParse(ExpireDate, CultureInfo.InvariantCulture, out var expiry) || expiry <= Clock.LocalNow);
}
