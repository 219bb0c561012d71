/*
 * Turns a device language, or the language name that Steam gives, into an upper-case two-letter
 * code, with "EN" where a table has no entry. SystemLanguage starts from the device's locale:
 * TenvikLanguageTool finds the language's name, which is then parsed as a DeviceLanguage, and the
 * caller passes that on to get a code. The tables stay as they are after start; the one thing that
 * changes is the culture kept by GetDefaultCultureInfo.
 */
using System.Globalization;

namespace Morvale.Modules.Translation;

/// <summary>The two-letter codes of languages.</summary>
public static class LanguageHelper
{
    private const string DefaultCode = "EN";

    /// <summary>
    /// Null until a search succeeds. A search without a match leaves it null, so the next call goes
    /// through the cultures again.
    /// </summary>
    private static CultureInfo? defaultCultureInfo;

    /// <summary>
    /// Clears the kept culture when the loop stops, since otherwise the language asked for first
    /// would decide the answer for the rest of the process.
    /// </summary>
    static LanguageHelper() => GameLoop.Stopped += () => defaultCultureInfo = null;

    /// <summary>
    /// Several languages may share a code, as the three Chinese entries share "ZH". The codes are
    /// not those that TenvikLanguageTool derives from culture names: Hebrew is "IW" here and "HE"
    /// there, Norwegian "NO" here and "NB" there. A key entered twice would not throw; the later
    /// line would win.
    /// </summary>
    private static readonly Dictionary<DeviceLanguage, string> Languages = new()
    {
        [DeviceLanguage.Afrikaans] = "AF",
        [DeviceLanguage.Arabic] = "AR",
        [DeviceLanguage.Basque] = "EU",
        [DeviceLanguage.Belarusian] = "BY",
        [DeviceLanguage.Bulgarian] = "BG",
        [DeviceLanguage.Catalan] = "CA",
        [DeviceLanguage.Chinese] = "ZH",
        [DeviceLanguage.Czech] = "CS",
        [DeviceLanguage.Danish] = "DA",
        [DeviceLanguage.Dutch] = "NL",
        [DeviceLanguage.English] = "EN",
        [DeviceLanguage.Estonian] = "ET",
        [DeviceLanguage.Faroese] = "FO",
        [DeviceLanguage.Finnish] = "FI",
        [DeviceLanguage.French] = "FR",
        [DeviceLanguage.German] = "DE",
        [DeviceLanguage.Greek] = "EL",
        [DeviceLanguage.Hebrew] = "IW",
        [DeviceLanguage.Hungarian] = "HU",
        [DeviceLanguage.Icelandic] = "IS",
        [DeviceLanguage.Indonesian] = "IN",
        [DeviceLanguage.Italian] = "IT",
        [DeviceLanguage.Japanese] = "JA",
        [DeviceLanguage.Korean] = "KO",
        [DeviceLanguage.Latvian] = "LV",
        [DeviceLanguage.Lithuanian] = "LT",
        [DeviceLanguage.Norwegian] = "NO",
        [DeviceLanguage.Polish] = "PL",
        [DeviceLanguage.Portuguese] = "PT",
        [DeviceLanguage.Romanian] = "RO",
        [DeviceLanguage.Russian] = "RU",
        [DeviceLanguage.SerboCroatian] = "HR",
        [DeviceLanguage.Slovak] = "SK",
        [DeviceLanguage.Slovenian] = "SL",
        [DeviceLanguage.Spanish] = "ES",
        [DeviceLanguage.Swedish] = "SV",
        [DeviceLanguage.Thai] = "TH",
        [DeviceLanguage.Turkish] = "TR",
        [DeviceLanguage.Ukrainian] = "UK",
        [DeviceLanguage.Unknown] = "EN",
        [DeviceLanguage.Vietnamese] = "VI",
        [DeviceLanguage.ChineseSimplified] = "ZH",
        [DeviceLanguage.ChineseTraditional] = "ZH",
    };

    /// <summary>
    /// Keys are matched exactly, case included: "german" gives "DE", but "German" is not found and
    /// gives "EN".
    /// </summary>
    private static readonly Dictionary<string, string> SteamLanguages = new()
    {
        ["arabic"] = "AR",
        ["bulgarian"] = "BG",
        ["schinese"] = "ZH",
        ["tchinese"] = "ZH",
        ["czech"] = "CS",
        ["danish"] = "DA",
        ["dutch"] = "NL",
        ["english"] = "EN",
        ["finnish"] = "FI",
        ["french"] = "FR",
        ["german"] = "DE",
        ["greek"] = "EL",
        ["hungarian"] = "HU",
        ["italian"] = "IT",
        ["japanese"] = "JA",
        ["koreana"] = "KO",
        ["norwegian"] = "NO",
        ["polish"] = "PL",
        ["portuguese"] = "PT",
        ["romanian"] = "RO",
        ["russian"] = "RU",
        ["spanish"] = "ES",
        ["swedish"] = "SV",
        ["thai"] = "TH",
        ["turkish"] = "TR",
        ["ukrainian"] = "UK",
    };

    /// <summary>The language of the user's locale.</summary>
    public static DeviceLanguage SystemLanguage =>
        Enum.TryParse(TenvikLanguageTool.FindLanguageOfLocale(DeviceInfo.Locale), out DeviceLanguage language)
            ? language
            : DeviceLanguage.Unknown;

    /// <summary>
    /// A locale that is not recognised arrives here as Unknown, which has its own entry, "EN"; the
    /// default serves values that the table lacks.
    /// </summary>
    public static string GetLanguageCode(DeviceLanguage language) => Languages.GetValueOrDefault(language, DefaultCode);

    /// <summary>No name is one that the table lacks.</summary>
    public static string GetSteamLanguageCode(string? storeLanguage) =>
        storeLanguage is null ? DefaultCode : SteamLanguages.GetValueOrDefault(storeLanguage, DefaultCode);

    /// <summary>
    /// A new list on each call, so a caller may change it. It includes Unknown.
    /// </summary>
    public static List<DeviceLanguage> GetAvailableLanguages() => [.. Languages.Keys];

    /// <summary>
    /// Codes repeat as they do in the table: "ZH" comes three times and "EN" twice, so a caller
    /// that needs distinct codes must remove the duplicates.
    /// </summary>
    public static List<string> GetAvailableLanguageCodes() => [.. Languages.Values];

    /// <summary>The first specific culture found for a language; once one is found, it is the answer to every later call.</summary>
    public static CultureInfo? GetDefaultCultureInfo(DeviceLanguage language) =>
        defaultCultureInfo ??= Array.Find(
            CultureInfo.GetCultures(CultureTypes.SpecificCultures), culture => culture.EnglishName.Contains($"{language}"));
}
