using System.Globalization;

namespace Morvale.Engine;

/// <summary>
/// The culture of whatever the player reads: numbers, percentages and dates in the game's language, with the customs of the
/// player's locale. Data, files and the wire keep to <see cref="CultureInfo.InvariantCulture"/>.
/// </summary>
public static class DisplayCulture
{
    private const string Fallback = "en-US";

    static DisplayCulture() => GameLoop.Stopped += () => Current = CultureInfo.GetCultureInfo(Fallback);

    /// <summary>Follows the language of the texts; English until they are loaded.</summary>
    public static CultureInfo Current { get; private set; } = CultureInfo.GetCultureInfo(Fallback);

    /// <summary>The two-letter code of the language shown, such as "de".</summary>
    public static string Language => Current.TwoLetterISOLanguageName;

    /// <summary>Called when the texts change language, with its two-letter code.</summary>
    public static void Speak(string language) => Current = Of(DeviceInfo.Locale, language);

    /// <summary>Writes a text for the player: <c>DisplayCulture.Write($"{share:P0}")</c>.</summary>
    public static string Write(FormattableString text) => text.ToString(Current);

    /// <summary>
    /// The locale itself when it speaks the language, else the language as it is written in the locale's region.
    /// </summary>
    public static CultureInfo Of(string locale, string language)
    {
        var own = Find(locale);
        if (own != null && own.TwoLetterISOLanguageName.Equals(language, StringComparison.OrdinalIgnoreCase))
            return own.IsNeutralCulture ? CultureInfo.CreateSpecificCulture(own.Name) : own;

        var region = own is { IsNeutralCulture: false } ? new RegionInfo(own.Name).TwoLetterISORegionName : null;
        return (region == null ? null : Find($"{language}-{region}"))
            ?? (Find(language) is { } spoken
                ? CultureInfo.CreateSpecificCulture(spoken.Name)
                : CultureInfo.GetCultureInfo(Fallback));
    }

    private static CultureInfo? Find(string name)
    {
        try
        {
            // A locale such as "de_CH.UTF-8" or "de_DE@euro".
            var plain = name.Split('.', '@')[0].Replace('_', '-');
            return plain.Length == 0 ? null : CultureInfo.GetCultureInfo(plain, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
