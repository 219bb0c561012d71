/*
 * Answers two POST routes that list other players to the one who asks. Both read candidates with a
 * query built on the same base condition, narrow them in memory, and hand them to Offer, which
 * drops those barred by a block and only then applies the limit. The queries therefore carry no
 * LIMIT: rows dropped later would otherwise leave the reply short.
 */
namespace Morvale.Server;

/// <summary>Finds players by name or battle tag, and suggests some who are not friends yet.</summary>
internal sealed class SearchRoutes(Database database, Friendships friendships, Blocks blocks)
{
    private const string Visible = "SELECT * FROM Accounts WHERE Name IS NOT NULL AND NOT Banned AND Id <> @Id";
    private const string People = Visible + " AND NOT Computer";

    public void Map(GameApi api)
    {
        api.Post("api/savegame/searchuser", Search);
        api.Post("api/savegame/suggestion/list", Suggest);
    }

    private object Search(Call call)
    {
        var name = call.Fields.OptionalText("username").Trim();
        var tag = call.Fields.OptionalText("battletag");
        // No tag gives null, which switches the condition off; "1234" gives 1234; "abc" gives -1
        // rather than null, which would search by name alone.
        long? tagNumber = tag == "" ? null : long.TryParse(tag, CultureInfo.InvariantCulture, out var number) ? number : -1;
        var limit = call.Fields.Number("limit", 1, 100);
        var candidates = name + tag == "" ? [] : database.All<Account>(
            Visible + " AND (@tagNumber IS NULL OR BattleTag = @tagNumber) ORDER BY length(Name), LastSave DESC",
            new { call.Player.Id, tagNumber });

        // The game strips hyphens from what is typed, and SQLite knows the case of no letter outside ASCII.
        var found = candidates.Where(
            other => other.ShownName.Replace("-", "").Contains(name, StringComparison.OrdinalIgnoreCase));
        return new { Users = Offer(call.Player, found, limit) };
    }

    private object Suggest(Call call)
    {
        var type = call.Fields.OptionalText("type");
        // Any tie excludes a player, even an unanswered request. The filter is lazy, so ties are
        // looked up only until Offer has enough.
        var strangers = database.All<Account>(SuggestionQuery(type), call.Player)
            .Where(other => friendships.Between(call.Player, other) == null);
        var users = Offer(call.Player, strangers, call.Fields.Number("limit", 1, 50));
        return new { Users = users, Type = type, Filter = call.Fields.OptionalText("filter") };
    }

    /// <summary>
    /// In the default order, computer players come last, and LastSave values with the same
    /// quotient, such as 604800 and 1209599, are shuffled among themselves.
    /// </summary>
    private static string SuggestionQuery(string type) => type switch
    {
        "" or "random_active" => Visible + " ORDER BY Computer, LastSave / 604800 DESC, random()",
        "newest_savegames" => People + " ORDER BY Created DESC",
        "language" => People + " AND Language = @Language ORDER BY LastSave DESC",
        "challenge" => People + " AND Id IN (SELECT AccountId FROM ChallengeEntries) ORDER BY LastSave DESC",
        "highscore" => People + " AND Id IN (SELECT AccountId FROM Highscores) ORDER BY LastSave DESC",
        "payment_user" => People + " AND Id IN (SELECT AccountId FROM Payments) ORDER BY LastSave DESC",
        "random_friends_of_friends" =>
            """
            WITH Ties (One, Other) AS (
                SELECT AskerId, AskedId FROM Friendships WHERE Status = 1
                UNION SELECT AskedId, AskerId FROM Friendships WHERE Status = 1)

            """
            + Visible
            + " AND Id IN (SELECT Other FROM Ties WHERE One IN (SELECT Other FROM Ties WHERE One = @Id)) ORDER BY random()",
        _ => throw Refusal.Invalid("type"),
    };

    private List<object> Offer(Account player, IEnumerable<Account> others, int limit) =>
        [.. others.Where(other => !blocks.Bars(player, other, Blocks.Friend)).Take(limit).Select(other => other.ToUser())];
}
