namespace Morvale.Tests.EngineTests;

public class LanguageChoiceTests
{
    [Theory]
    [InlineData("de", "en-US", "de-DE")] // no German of the United States: German at home
    [InlineData("en", "de-DE", "en-DE")] // English, with the region's dates
    [InlineData("de", "de-AT", "de-AT")] // the system speaks it already
    [InlineData("en", "en", "en")]
    [InlineData("de", "fr-CH", "de-CH")]
    [InlineData("en", "de_DE.UTF-8", "en-DE")]
    public void TheChosenLanguageKeepsTheSystemsRegionWhereThereIsSuchALocale(string code, string system, string locale) =>
        Assert.Equal(locale, LanguageChoice.LocaleFor(code, system));
}
