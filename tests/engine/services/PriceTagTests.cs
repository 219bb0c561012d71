/*
 * Pins how PriceTags.Write sets out 10.99 euros. The region's customs show where the locale's
 * language is the game's, as in de-AT with de; fr-FR with en gives the same as en-US.
 */
namespace Morvale.Tests.EngineTests;

public sealed class PriceTagTests
{
    /// <summary>
    /// The expected texts hold plain spaces, so this no-break space is replaced in the result
    /// before comparing.
    /// </summary>
    private const char Space = '\u00a0';

    [Theory]
    [InlineData("en-US", "en", "€10.99")]
    [InlineData("en-GB", "en", "€10.99")]
    [InlineData("de-DE", "de", "10,99 €")]
    [InlineData("de-AT", "de", "€ 10,99")]
    [InlineData("de_CH.UTF-8", "de", "€ 10.99")]
    [InlineData("en-DE", "en", "€10.99")]
    [InlineData("de-US", "de", "10,99 €")]
    [InlineData("fr-FR", "en", "€10.99")]
    [InlineData("C", "en", "€10.99")]
    [InlineData("", "de", "10,99 €")]
    public void APriceIsWrittenInTheGamesLanguageWithTheLocalesCustoms(string locale, string language, string written) =>
        Assert.Equal(written, PriceTags.Write(10.99m, locale, language).Replace(Space, ' '));
}
