/*
 * Maps the device language to a news language code and finds cultures and date patterns for
 * display. Unknown input falls back rather than failing: a language outside the table gives EN,
 * and an unknown culture gives the current display culture.
 */
using System.Globalization;
using Morvale.Modules.Translation;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>The language codes and date patterns of the news.</summary>
public static class CultureHelper
{
    // In the order of DeviceLanguage.
    private static readonly string[] Codes =
    [
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL", "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO", "RU", "HR", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
        "ZH", "ZH",
    ];

    /// <summary>The codes in which news can be written: those of the table.</summary>
    public static IReadOnlySet<string> AvailableLanguageCodes { get; } = Codes.ToHashSet();

    /// <summary>
    /// The enum value is the index into Codes, so the table's order and its repeated entries must
    /// stay in step with DeviceLanguage.
    /// </summary>
    public static string GetLanguageIsoCode() => Codes.ElementAtOrDefault((int)LanguageHelper.SystemLanguage) ?? "EN";

    public static CultureInfo CultureOrCurrent(string cultureKey)
    {
        try
        {
            // With predefinedOnly a made-up name throws and reaches the fallback, instead of
            // yielding an invented culture.
            return cultureKey.Length == 0
                ? DisplayCulture.Current
                : CultureInfo.GetCultureInfo(cultureKey, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return DisplayCulture.Current;
        }
    }

    public static string GetDatePatternWithoutWeekday(string cultureKey)
    {
        var format = CultureOrCurrent(cultureKey).DateTimeFormat;
        // Takes the longest listed pattern that is part of the long one and has no weekday: from
        // "dddd, MMMM d, yyyy", a listed "MMMM d, yyyy" wins over "MMMM d". If none fits, the long
        // pattern is used, weekday included.
        return format.GetAllDateTimePatterns()
            .Where(pattern => format.LongDatePattern.Contains(pattern) && !pattern.Contains("ddd"))
            .MaxBy(pattern => pattern.Length) ?? format.LongDatePattern;
    }
}
