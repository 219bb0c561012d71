/*
 * Keeps one row per request and receiver, which the receiver lists in rowid order and deletes by
 * the id listed.
 */
namespace Morvale.Server;

/// <summary>Keeps app requests until their receiver deletes them.</summary>
internal sealed class AppRequests(Database database, TimeProvider time)
{
    /// <summary>A computer player keeps none; it answers an ask with a gift.</summary>
    public void Send(string requestId, AppRequest request, Account receiver)
    {
        if (!receiver.Computer)
        {
            // The receiver's id ends the row's id, so request r1 sent to p and q makes r1_p and
            // r1_q.
            database.Execute(
                "INSERT INTO AppRequests VALUES (@id, @receiverId, @data, @now)",
                new
                {
                    id = $"{requestId}_{receiver.Id}",
                    receiverId = receiver.Id,
                    data = request.Write(),
                    now = time.Seconds(),
                });
        }
        else if (request.Type == AppRequest.Kind.AskForGift)
        {
            // The roles swap: the computer player sends a gift to the asker. A gift is no ask, so
            // this goes one call deep.
            Send(Secrets.NewId(), new AppRequest(AppRequest.Kind.Gift, receiver), request.Sender);
        }
    }

    public List<object> PendingFor(Account player) => database
        .All<(string Id, string Data, long Created)>(
            "SELECT Id, Data, Created FROM AppRequests WHERE ReceiverId = @Id ORDER BY rowid", player)
        .ConvertAll<object>(row => new { row.Id, row.Data, created_time = row.Created.ToDateText("yyyy-MM-dd'T'HH:mm:ss'Z'") });

    /// <summary>
    /// Takes the whole row id, as PendingFor gives it, not the shorter one given to Send.
    /// </summary>
    public void Delete(Account receiver, string requestId) =>
        database.Execute("DELETE FROM AppRequests WHERE ReceiverId = @Id AND Id = @requestId", new { receiver.Id, requestId });
}
