/*
 * Runs the chat query directly on a database in a temporary folder, without a server. The
 * constructor fills in the accounts, and xUnit builds a new instance for each test, so neither
 * test sees the other's messages. One test checks which messages each side sees and in what order,
 * the other that the query does not slow down as a player's other messages pile up. Add and ChatIn
 * expect a running unit of work, while Send and Chat open one of their own.
 */
using System.Diagnostics;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>The chat between two players, read from a store where both hold many messages of others.</summary>
public class ChatTests : IDisposable
{
    /// <summary>A player holds a few hundred messages received, and may have sent as many to each of the others.</summary>
    private const int OthersMessages = 1000;

    private readonly string folder = Directory.CreateTempSubdirectory("morvale-chat-").FullName;
    private readonly Database database;
    private readonly Messages messages;
    /// <summary>
    /// Numbers accounts and messages alike and only rises, so a later message has a later Created.
    /// The 24 accounts take 0 to 23; the first message is m24, created at 25.
    /// </summary>
    private int sent;

    public ChatTests()
    {
        database = new Database(folder);
        messages = new Messages(database, new Accounts(database, TimeProvider.System));
        database.Transact(() =>
        {
            foreach (var id in new[] { "anna", "ben", "cara", "dan" }.Concat(Others))
            {
                database.Execute(
                    """
                    INSERT INTO Accounts (Id, BattleTag, PaymentId, SupportKey, Language, Created)
                    VALUES (@id, @number, @number, @id, 'English', 0)
                    """,
                    new { id, number = sent++ });
            }

            return 0;
        });
    }

    private static IEnumerable<string> Others => Enumerable.Range(0, 20).Select(n => $"other{n}");

    [Fact]
    public void A_chat_holds_the_newest_of_both_directions_oldest_first_and_each_side_sees_what_it_kept()
    {
        string[] texts = ["a1", "b1", "a2", "b2", "b3", "a3"];
        // The first letter names the sender: a for Anna, b for Ben. ToList sends them all here,
        // before Cara's messages.
        var ids = texts.Select(text => Send(text[0] == 'a' ? "anna" : "ben", text[0] == 'a' ? "ben" : "anna", text)).ToList();
        Send("cara", "anna", "from cara");
        Send("anna", "cara", "to cara");
        // Both deletions are Anna's: b3 as its receiver, a3 as its sender. She keeps a1 to b2, and
        // Ben still sees all six.
        Delete(ids[4], receiver: true);
        Delete(ids[5], receiver: false);

        Assert.Equal(["b1", "a2", "b2"], Chat("anna", "ben", 3));
        Assert.Equal(["b3", "a3"], Chat("ben", "anna", 2));
        Assert.Equal(["a1", "b1", "a2", "b2"], Chat("anna", "ben", 25));
        Assert.Equal(["from cara", "to cara"], Chat("anna", "cara", 25));
    }

    [Fact]
    public void A_chat_costs_the_same_however_many_messages_its_players_hold_of_others()
    {
        for (var n = 0; n < 20; n++)
        {
            Send("anna", "ben", "a");
            Send("ben", "anna", "b");
            Send("cara", "dan", "c");
            Send("dan", "cara", "d");
        }

        var others = Others.ToList();
        database.Transact(() =>
        {
            for (var n = 0; n < OthersMessages; n++)
            {
                // Even turns send from Anna, odd ones to her: 500 each way, all newer than her
                // chat with Ben.
                Add(n % 2 == 0 ? "anna" : others[n % others.Count], n % 2 == 0 ? others[n % others.Count] : "anna", "x");
            }

            return 0;
        });

        // Timed in turns within one unit, so that whatever else the machine does falls on both alike.
        var (busy, quiet) = (new List<double>(), new List<double>());
        database.Transact(() =>
        {
            for (var round = 0; round < 300; round++)
            {
                busy.Add(Time(() => ChatIn("anna", "ben")));
                quiet.Add(Time(() => ChatIn("cara", "dan")));
            }

            return 0;
        });

        // Medians keep a few slow rounds from deciding the result; the busy chat may take up to
        // twice as long as the quiet one.
        Assert.InRange(Median(busy) / Median(quiet), 0, 2);
    }

    public void Dispose()
    {
        // The database lives in the folder, so it is closed before the folder is deleted.
        database.Dispose();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Takes the upper middle for an even count: index 150 of 300 sorted times.
    /// </summary>
    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    private static double Time(Action read)
    {
        var clock = Stopwatch.StartNew();
        read();
        return clock.Elapsed.TotalMicroseconds;
    }

    private List<string> Chat(string viewer, string member, int limit) => database.Transact(() => ChatIn(viewer, member, limit));

    private List<string> ChatIn(string viewer, string member, int limit = 20) =>
        [.. messages.Chat(new Account { Id = viewer, SupportKey = viewer, Language = "English" }, member, limit).Select(message => message.Text)];

    private string Send(string sender, string receiver, string text) => database.Transact(() => Add(sender, receiver, text));

    private string Add(string sender, string receiver, string text)
    {
        var id = $"m{sent++}";
        messages.Add(new Message
        {
            Id = id,
            SenderId = sender,
            ReceiverId = receiver,
            Title = "Chat",
            Text = text,
            Items = "[]",
            Created = sent,
        });
        return id;
    }

    private void Delete(string id, bool receiver) => database.Transact(() => database.Execute(
        receiver ? "UPDATE Messages SET ReceiverDeleted = TRUE WHERE Id = @id" : "UPDATE Messages SET SenderDeleted = TRUE WHERE Id = @id",
        new { id }));
}
