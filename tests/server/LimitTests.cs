using System.Text;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>Floods against a server with small limits: each is answered with the protocol's error, and nothing grows.</summary>
public class LimitTests : ServerTest
{
    protected override ServerLimits Limits { get; } = new()
    {
        SmallBodyBytes = 16 << 10,
        LargeBodyBytes = 64 << 10,
        RequestsPerMinute = 40,
        AccountsPerHour = 6,
        EntriesPerSave = 10,
        BytesPerSave = 2000,
        PendingFriendRequests = 3,
        MessagesPerReceiver = 5,
        NotificationsPerReply = 4,
    };

    [StoreFact]
    public async Task Friends_entries_are_answered_together_only_while_they_hold_no_more_than_a_save_game()
    {
        var (anna, ben) = await NewFriends();
        var cleo = await NewPlayer("Cleo");
        await Post(anna, "friends/add", new { sgidFriend = cleo.Id });
        await Post(cleo, "friends/respond", new { sgidFriend = anna.Id, accepted = "1" });
        var progress = $$"""[{"name":"RigsetPreferences","data":"{{new string('x', Limits.BytesPerSave * 2 / 3)}}"}]""";
        Assert.True((await Save(ben, progress)).Succeeded);
        Assert.True((await Save(cleo, progress)).Succeeded);

        var one = await Try(anna, "friends/load/savegames/blobs", new { sgids = ben.Id, blobIdentifiers = "RigsetPreferences" });
        var both = await Try(anna, "friends/load/savegames/blobs", new { sgids = $"{ben.Id},{cleo.Id}", blobIdentifiers = "RigsetPreferences" });

        Assert.Single(one.Ok.List("loaded"));
        Assert.Equal(413, both.Status);
        Assert.Equal(2, both.ErrorCode);
    }

    [StoreFact]
    public async Task A_client_that_makes_accounts_or_asks_too_fast_is_told_to_wait()
    {
        var made = 0;
        while (made <= Limits.AccountsPerHour && (await TryNewPlayer()).Succeeded)
        {
            made++;
        }

        var replies = new List<Reply>();
        for (var request = 0; request <= Limits.RequestsPerMinute; request++)
        {
            replies.Add(await Send("api/user/time", body: null));
        }

        Assert.Equal(Limits.AccountsPerHour, made);
        Assert.Equal(8, (await TryNewPlayer()).ErrorCode);
        Assert.Equal(Limits.RequestsPerMinute, replies.Count(reply => reply.Status == 200));
        Assert.Equal((429, 8), (replies[^1].Status, replies[^1].ErrorCode));

        Time.Advance(TimeSpan.FromHours(1));
        Assert.True((await TryNewPlayer()).Succeeded);
    }

    [StoreFact]
    public async Task A_save_keeps_to_its_number_of_entries_and_its_size_and_a_body_to_its_size_unzipped_too()
    {
        var player = await NewPlayer();
        string Entries(int count, int size) =>
            $"[{string.Join(',', Enumerable.Range(0, count).Select(n => $$"""{"name":"E{{n}}{{size}}","data":"{{new string('x', size)}}"}"""))}]";

        Assert.True((await Save(player, Entries(6, 10))).Succeeded);
        Assert.Equal(413, (await Save(player, Entries(11, 10))).Status);
        Assert.Equal(413, (await Save(player, Entries(6, 11))).Status);
        Assert.Equal(413, (await Save(player, Entries(1, 2100))).Status);
        Assert.Equal(413, (await Save(player, Entries(1, 1950))).Status);
        Assert.Equal(6, (await Load(player)).Ok.List("blobs").Count);

        var large = player.Body(new { text = new string(' ', Limits.LargeBodyBytes) });
        Assert.Equal(413, (await Send("api/savegame/save", Encoding.UTF8.GetBytes(large))).Status);
        Assert.Equal(413, (await Send("api/savegame/save", Zip(large))).Status);
        Assert.Equal(413, (await Send("api/savegame/notifications", Zip(player.Body(new { text = new string(' ', 20 << 10) })))).Status);
    }

    [StoreFact]
    public async Task Strangers_cannot_flood_a_player_with_friend_requests()
    {
        var target = await NewPlayer("Target");
        var asked = new List<Reply>();
        for (var stranger = 0; stranger < Limits.PendingFriendRequests + 1; stranger++)
        {
            asked.Add(await Try(await NewPlayer(), "friends/add", new { sgidFriend = target.Id }));
        }

        Assert.Equal(Limits.PendingFriendRequests, asked.Count(reply => reply.Succeeded));
        Assert.Equal(429, asked[^1].Status);
        Assert.Equal(Limits.PendingFriendRequests, (await Pending(target, "friend_new_request")).Count);
    }

    [StoreFact]
    public async Task A_receiver_keeps_the_newest_messages_and_a_reply_carries_a_few_notifications()
    {
        var (anna, ben) = await NewFriends();
        for (var message = 0; message < 9; message++)
        {
            if (message == 7)
            {
                // As a server that kept no counts left its messages.
                ExecuteOnDatabase("DELETE FROM Inboxes");
            }

            await Post(anna, "message/write", new { receiverId = ben.Id, title = "Hi", text = $"Message {message}" });
        }

        var inbox = await Post(ben, "message/list", new { page = "0", limit = "50", type = "inbox" });
        var carried = (await Post(ben, "savegame/notifications")).List("notifications");

        Assert.Equal(["Message 8", "Message 7", "Message 6", "Message 5", "Message 4"], inbox.Texts("messages", "text"));
        Assert.Equal(Limits.NotificationsPerReply, carried.Count);
        Assert.All(carried, notice => Assert.DoesNotContain("Message 3", $"{notice}"));
    }
}
