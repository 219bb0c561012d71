/*
 * Looks languages up in one ordered table that pairs an English name with its culture names. A
 * name becomes a code through the first culture of its entry; a code or a locale becomes a name
 * through Find, which takes the first entry with a matching culture. The public methods fall back
 * to English, while FindLanguageOfLocale gives null, so that LanguageHelper can report an unknown
 * language instead. LanguageHelper parses the names as DeviceLanguage values, so a name changed
 * here can change what it recognises.
 */
namespace Morvale.Modules.Translation;

/// <summary>Maps between culture names, language names and codes.</summary>
public static class TenvikLanguageTool
{
    /// <summary>
    /// Must be a name in the table: GetCodeByLanguage then finds "en-au" for it and gives "EN", the
    /// same as its own fallback.
    /// </summary>
    private const string DefaultLanguage = "English";

    // The first match wins, so the order counts.
    private static readonly (string Name, string[] Cultures)[] Languages =
    [
        ("Afrikaans", ["af-za"]),
        ("Albanian", ["sq-al"]),
        ("Arabic", ["ar-dz", "ar-bh", "ar-eg", "ar-iq", "ar-jo", "ar-kw", "ar-lb", "ar-ly", "ar-ma", "ar-om", "ar-qa",
            "ar-sa", "ar-sy", "ar-tn", "ar-ae", "ar-ye"]),
        ("Armenian", ["hy-am"]),
        ("Azeri", ["cy-az-az", "lt-az-az"]),
        ("Basque", ["eu-es"]),
        ("Belarusian", ["be-by"]),
        ("Bulgarian", ["bg-bg"]),
        ("Catalan", ["ca-es"]),
        ("Chinese", ["zh-cn", "zh-hk", "zh-mo", "zh-sg", "zh-tw", "zh-chs", "zh-cht"]),
        ("Croatian", ["hr-hr"]),
        ("Czech", ["cs-cz"]),
        ("Danish", ["da-dk"]),
        ("Dhivehi", ["div-mv"]),
        ("Dutch", ["nl-be", "nl-nl"]),
        ("English", ["en-au", "en-bz", "en-ca", "en-cb", "en-ie", "en-jm", "en-nz", "en-ph", "en-za", "en-tt", "en-gb",
            "en-us", "en-zw"]),
        ("Estonian", ["et-ee"]),
        ("Faroese", ["fo-fo"]),
        ("Farsi", ["fa-ir"]),
        ("Finnish", ["fi-fi"]),
        ("French", ["fr-be", "fr-ca", "fr-fr", "fr-lu", "fr-mc", "fr-ch"]),
        ("Galician", ["gl-es"]),
        ("Georgian", ["ka-ge"]),
        ("German", ["de-at", "de-de", "de-li", "de-lu", "de-ch"]),
        ("Greek", ["el-gr"]),
        ("Gujarati", ["gu-in"]),
        ("Hebrew", ["he-il"]),
        ("Hindi", ["hi-in"]),
        ("Hungarian", ["hu-hu"]),
        ("Icelandic", ["is-is"]),
        ("Indonesian", ["id-id"]),
        ("Italian", ["it-it", "it-ch"]),
        ("Japanese", ["ja-jp"]),
        ("Kannada", ["kn-in"]),
        ("Kazakh", ["kk-kz"]),
        ("Korean", ["ko-kr"]),
        ("Kyrgyz", ["ky-kz"]),
        ("Latvian", ["lv-lv"]),
        ("Lithuanian", ["lt-lt"]),
        ("Macedonian", ["mk-mk"]),
        ("Malay", ["ms-bn", "ms-my"]),
        ("Marathi", ["mr-in"]),
        ("Mongolian", ["mn-mn"]),
        ("Norwegian", ["nb-no", "nn-no"]),
        ("Polish", ["pl-pl"]),
        ("Portuguese", ["pt-br", "pt-pt"]),
        ("Punjabi", ["pa-in"]),
        ("Romanian", ["ro-ro"]),
        ("Russian", ["ru-ru"]),
        ("Sanskrit", ["sa-in"]),
        ("Serbian", ["cy-sr-sp", "lt-sr-sp"]),
        ("Slovak", ["sk-sk"]),
        ("Slovenian", ["sl-si"]),
        ("Spanish", ["es-ar", "es-bo", "es-cl", "es-co", "es-cr", "es-do", "es-ec", "es-sv", "es-gt", "es-hn", "es-mx",
            "es-ni", "es-pa", "es-py", "es-pe", "es-pr", "es-es", "es-uy", "es-ve"]),
        ("Swahili", ["sw-ke"]),
        ("Swedish", ["sv-fi", "sv-se"]),
        ("Syriac", ["syr-sy"]),
        ("Tamil", ["ta-in"]),
        ("Tatar", ["tt-ru"]),
        ("Telugu", ["te-in"]),
        ("Thai", ["th-th"]),
        ("Turkish", ["tr-tr"]),
        ("Ukrainian", ["uk-ua"]),
        ("Urdu", ["ur-pk"]),
        ("Uzbek", ["cy-uz-uz", "lt-uz-uz"]),
        ("Vietnamese", ["vi-vn"]),
    ];

    public static string systemLanguage => GetSystemLanguage();

    /// <summary>
    /// Reads the locale anew on each call. One that is not known gives "English" here, but Unknown
    /// from LanguageHelper.SystemLanguage.
    /// </summary>
    public static string GetSystemLanguage() => FindLanguageOfLocale(DeviceInfo.Locale) ?? DefaultLanguage;

    /// <summary>
    /// Takes the first two letters of the entry's first culture, so the order within an entry
    /// counts and no entry may be empty: "german" finds "de-at" and gives "DE", "Norwegian" finds
    /// "nb-no" and gives "NB". For null or an unknown name Array.Find returns a default tuple,
    /// whose Cultures is null, and the answer is "EN".
    /// </summary>
    public static string GetCodeByLanguage(string? language) =>
        Array.Find(Languages, entry => entry.Name.Equals(language, StringComparison.OrdinalIgnoreCase))
            .Cultures?[0][..2].ToUpperInvariant() ?? "EN";

    /// <summary>The code is compared as given with the lower-case culture names, so "DE" finds nothing.</summary>
    public static string GetLanguageByCode(string? code)
    {
        if (code is null)
            return DefaultLanguage;

        // Cuts a longer code to its language, so "pt-BR" is looked up as "pt" and gives
        // "Portuguese". The minimum keeps a one-letter code from throwing on the range.
        string start = code[..Math.Min(code.Length, 2)];
        // Any culture of an entry may match, not just the first: "nn" finds "nn-no" and gives
        // "Norwegian".
        return Find(culture => culture.StartsWith(start, StringComparison.Ordinal)) ?? DefaultLanguage;
    }

    /// <summary>The language of a locale such as "de-DE" or "de_BE", or null when it is not known.</summary>
    internal static string? FindLanguageOfLocale(string locale)
    {
        // Cuts at the first separator, so "de_DE.UTF-8" becomes "de", and a locale without one is
        // taken whole. For "lt-LT" the search below passes over "lt-az-az", which has three parts,
        // and reaches "Lithuanian".
        string code = locale.Split('-', '_', '.')[0].ToLowerInvariant();

        // Names of three parts begin with a script, not with a language.
        return Find(culture => culture.Split('-') is [var language, _] && language == code);
    }

    /// <summary>
    /// Without a match Array.Find returns the default tuple, whose Name is null; the callers rely
    /// on that null for their fallbacks.
    /// </summary>
    private static string? Find(Func<string, bool> matches) => Array.Find(Languages, entry => entry.Cultures.Any(matches)).Name;
}
