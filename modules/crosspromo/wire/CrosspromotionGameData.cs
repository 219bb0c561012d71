/*
 * Renders the same game and player twice, as the query of the list request and as the JSON in the
 * page's address.
 */
namespace Morvale.Modules.CrossPromo;

/// <summary>Which game and player the cross promotion is for.</summary>
public sealed record CrosspromotionGameData(int GameId, string UserId, int CurrencySystem, string Lang, string OS, string Store)
{
    /// <summary>
    /// Brings its own question mark, so callers add further parameters with an ampersand.
    /// </summary>
    public string ToURLParameter() => $"?pure_game={GameId}&lang={Lang}&os={OS}&store={Store}&userId=\"{UserId}\"&show_all=1";

    public string ToJsonString() =>
        $$"""{"pure_game":{{GameId}},"customReward":"{{CurrencySystem}}","currencySystem":"{{CurrencySystem}}","""
        + $$"""
            "lang":"{{Lang}}","os":"{{OS}}","store":"{{Store}}","userId":"{{UserId}}"}
            """;
}
