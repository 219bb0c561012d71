using System.Globalization;

namespace Morvale.Engine;

/// <summary>The language that the player chose over the system's, kept on this device from one start to the next.</summary>
public static class LanguageChoice
{
    private const string Key = "Language";

    /// <summary>The two-letter code of the chosen language, or null while the system's language holds.</summary>
    public static string? Chosen => PreferenceStore.GetString(Key) is { Length: 2 } code ? code : null;

    /// <summary>Keeps the choice for the next start, written at once.</summary>
    public static void Choose(string code)
    {
        PreferenceStore.SetString(Key, code);
        Guard.Run(PreferenceStore.Save, "Saving the language");
    }

    /// <summary>
    /// The locale that the game runs in: the system's, in the language chosen now or at an earlier start, which a choice made
    /// now replaces.
    /// </summary>
    public static string Apply(string? chosenNow, string systemLocale)
    {
        if (chosenNow != null) PreferenceStore.SetString(Key, chosenNow);
        return Chosen is { } code ? LocaleFor(code, systemLocale) : systemLocale;
    }

    /// <summary>The system's locale where it speaks the language, else the language in the system's region, else at home.</summary>
    public static string LocaleFor(string code, string systemLocale)
    {
        var (language, region) = systemLocale.Split('-', '_', '.') is [var first, var second, ..] ? (first, second) : (systemLocale, "");
        if (language.Equals(code, StringComparison.OrdinalIgnoreCase)) return systemLocale;

        var inRegion = $"{code}-{region}";
        return region.Length > 0 && IsKnown(inRegion) ? inRegion : HomeOf(code);
    }

    private static bool IsKnown(string locale)
    {
        try
        {
            return CultureInfo.GetCultureInfo(locale, predefinedOnly: true).Name.Length > 0;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }

    private static string HomeOf(string code)
    {
        try
        {
            return CultureInfo.CreateSpecificCulture(code).Name is { Length: > 0 } name ? name : code;
        }
        catch (CultureNotFoundException)
        {
            return code;
        }
    }
}
