namespace Morvale.Server;

/// <summary>Keeps the newest of the records that a game sends about its play.</summary>
internal sealed class Logs(Database database)
{
    private const int KeptPerPlayer = 5000;
    private const int MaxValueLength = 1000;

    private static readonly Kind[] Kinds =
    [
        new("log", "items",
            ["text", "action", "target", "item", "value", "money", "currency", "userLevel", "timestamp", "statRelevant"]),
        new("achievementlog", "items_achievement",
            ["achievementId", "achievementLevel", "userLevel", "playtime", "timestamp", "text"]),
        new("userlevellog", "items_user_level", ["userLevel", "playtime", "timestamp"]),
        new("usersessionlog", "items_user_session", ["start", "end", "userLevel", "playtime", "timestamp"]),
    ];

    public void Map(GameApi api)
    {
        foreach (var kind in Kinds)
        {
            api.Post($"api/savegame/{kind.Name}/add", call => Store(call.Player, [(kind, call.Fields)]));
        }

        api.Post("api/savegame/log/bulk", StoreBulk, BodySize.Large);
    }

    private object StoreBulk(Call call) =>
        Store(call.Player, Kinds.SelectMany(kind => call.Fields.Objects(kind.BulkKey).Select(record => (kind, record))));

    private object Store(Account player, IEnumerable<(Kind Kind, Fields Fields)> records)
    {
        var rows = records.TakeLast(KeptPerPlayer).Select(record => new
        {
            player.Id,
            Kind = record.Kind.Name,
            Record = Json.Write(
                record.Kind.Keys.ToDictionary(key => key, key => record.Fields.OptionalText(key, MaxValueLength))),
        });
        database.Execute("INSERT INTO Logs (AccountId, Kind, Record) VALUES (@Id, @Kind, @Record)", rows.ToList());
        database.Execute(
            """
            DELETE FROM Logs WHERE AccountId = @Id
                AND Position <= (SELECT Position FROM Logs WHERE AccountId = @Id ORDER BY Position DESC LIMIT 1 OFFSET @kept)
            """,
            new { player.Id, kept = KeptPerPlayer });
        return GameApi.Done;
    }

    private sealed record Kind(string Name, string BulkKey, string[] Keys);
}
