namespace Morvale.Server;

/// <summary>What a player has to be told: it rides on every successful reply until it is confirmed or withdrawn.</summary>
internal sealed class Notifications(Database database)
{
    private const string Pending = """
        SELECT Id, Type, Data FROM Notifications WHERE Position IN (
            SELECT Position FROM Notifications WHERE AccountId = @Id
            ORDER BY Type IN (@Banned, @SupportActive) DESC, Position LIMIT @limit)
        ORDER BY Position
        """;

    public void Map(GameApi api)
    {
        api.PostAlsoWhenBanned("api/savegame/notifications", _ => GameApi.Done);
        api.PostAlsoWhenBanned("api/savegame/notifications/delivered", call =>
        {
            var id = call.Fields.Text("nid");
            Confirm(call.Player, id);
            return new { Nid = id };
        });
    }

    /// <summary>
    /// The oldest, so that a flood cannot make every reply large; the rest follow once these are confirmed. A ban and an
    /// open support case always ride along, because the game takes a reply without them for their end.
    /// </summary>
    /// <param name="last">Whether they are what the unit of work reads last (<see cref="Database.Last{T}"/>).</param>
    public List<object> PendingFor(Account player, int limit, bool last = false)
    {
        var values = new { player.Id, limit, NotificationType.Banned, NotificationType.SupportActive };
        var rows = last
            ? database.Last<(string Id, string Type, string Data)>(Pending, values)
            : database.All<(string Id, string Type, string Data)>(Pending, values);
        return rows.ConvertAll<object>(row => new { row.Id, row.Type, Data = new RawJson(row.Data) });
    }

    /// <summary>The subject is the id of the player or message that it is about, by which it can be withdrawn.</summary>
    public void Add(Account player, string type, object data, string? subject = null)
    {
        if (!player.Computer)
        {
            database.ExecuteSoon(
                "INSERT INTO Notifications (Id, AccountId, Type, Subject, Data) VALUES (@id, @accountId, @type, @subject, @data)",
                new { id = Secrets.NewId(), accountId = player.Id, type, subject, data = Json.Write(data) });
        }
    }

    public void Replace(Account player, string type, object data, string? subject = null)
    {
        Withdraw(player, type, subject);
        Add(player, type, data, subject);
    }

    public void Withdraw(Account player, string type, string? subject = null) => database.ExecuteSoon(
        "DELETE FROM Notifications WHERE AccountId = @Id AND Type = @type AND Subject IS NOT DISTINCT FROM @subject",
        new { player.Id, type, subject });

    /// <summary>A ban and an open support case are states, which only the operator ends.</summary>
    public void Confirm(Account player, string nid) => database.ExecuteSoon(
        "DELETE FROM Notifications WHERE AccountId = @Id AND Id = @nid AND Type NOT IN (@Banned, @SupportActive)",
        new { player.Id, nid, NotificationType.Banned, NotificationType.SupportActive });
}
