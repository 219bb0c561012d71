using System.Globalization;

namespace Morvale.Engine;

/// <summary>
/// Writes a price as the player reads prices: in the language that the game speaks, with the customs of the locale.
/// </summary>
public static class PriceTags
{
    public const string Currency = "EUR";

    private const string Symbol = "€";
    private const string Fallback = "en-US";
    private const char NoBreak = '\u00a0';

    /// <param name="language">The two-letter code of the game's language, such as "de".</param>
    public static string Write(decimal price, string locale, string language)
    {
        var format = (NumberFormatInfo)CultureOf(locale, language).NumberFormat.Clone();
        format.CurrencySymbol = Symbol;
        // A price never breaks across lines.
        return price.ToString("C2", format).Replace(' ', NoBreak).Replace('\u202f', NoBreak);
    }

    /// <summary>
    /// The locale itself when it speaks the language, else the language as it is written in the locale's region.
    /// </summary>
    internal static CultureInfo CultureOf(string locale, string language)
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
