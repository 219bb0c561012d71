using System.Globalization;

namespace Morvale.Engine;

/// <summary>
/// Writes a price as the player reads prices: in the language that the game speaks, with the customs of the locale.
/// </summary>
public static class PriceTags
{
    public const string Currency = "EUR";

    private const string Symbol = "€";
    private const char NoBreak = '\u00a0';

    /// <param name="language">The two-letter code of the game's language, such as "de".</param>
    public static string Write(decimal price, string locale, string language)
    {
        var format = (NumberFormatInfo)DisplayCulture.Of(locale, language).NumberFormat.Clone();
        format.CurrencySymbol = Symbol;
        // A price never breaks across lines.
        return price.ToString("C2", format).Replace(' ', NoBreak).Replace('\u202f', NoBreak);
    }
}
