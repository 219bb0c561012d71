using System.Collections.Concurrent;
using System.Security.Cryptography;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>The server on a disk of its own that fills up, or that it may not write.</summary>
public class ServerDiskTests : ServerTest
{
    [SmallDiskFact]
    public async Task A_full_disk_is_answered_as_such_and_told_to_the_operator_once()
    {
        using var disk = new SmallDisk(megabytes: 6);
        var errors = new ConcurrentQueue<string>();
        await using var server = await LocalServer.StartAsync(new ServerOptions(disk.Folder)
        {
            Time = Time,
            ContentFolder = Path.Combine(Folder, "content"),
            Limits = ServerLimits.Local,
            LogError = errors.Enqueue,
        });
        Http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        var players = new[] { await NewPlayer(), await NewPlayer(), await NewPlayer() };

        var replies = new List<Reply>();
        for (var entry = 0; entry < 18 && (replies.Count == 0 || replies[^1].Succeeded); entry++)
        {
            replies.Add(await Save(players[entry / 6], LargeEntry($"Entry{entry}"), lastUpdated: 200 + entry));
        }

        var full = replies[^1];
        Assert.False(full.Succeeded, $"{replies.Count} saves of 1 MB fit on a disk of 6 MB.");
        Assert.True(full.Json["error"] != null, $"{full.Status}: {full.Body}");
        var again = await Save(players[0], LargeEntry("Again"), lastUpdated: 900);
        Assert.Equal((507, 11, "The server's disk is full."), (full.Status, full.ErrorCode, full.Json["error"]!.Text("message")));
        Assert.Equal((507, 11), (again.Status, again.ErrorCode));
        Assert.True((await Load(players[0])).Succeeded);
        Assert.Single(errors, error => error.Contains("is full", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, error => error.Contains("failed.", StringComparison.Ordinal));

        disk.Grow(megabytes: 64);
        Assert.True((await Save(players[0], LargeEntry("Later"), lastUpdated: 901)).Succeeded);
    }

    /// <summary>
    /// The disk under a PostgreSQL fills up, as when other programs on it take the room: saves are answered as the disk
    /// being full, or busy while the database is away, never as bad or failed; loads go on; and once the operator has made
    /// room, the game's save lands.
    /// </summary>
    [SmallDiskPostgresFact]
    public async Task A_full_disk_under_the_database_is_answered_as_such_and_the_save_lands_once_there_is_room()
    {
        using var disk = new SmallDisk(megabytes: 160);
        using var cluster = new OwnPostgres(under: disk.Folder);
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        var player = await NewPlayer();
        Assert.True((await Save(player, LargeEntry("Entry0"), lastUpdated: 200)).Succeeded);

        SmallDisk.Fill(disk.Folder);
        var replies = new List<Reply>();
        for (var entry = 1; entry < 40 && (replies.Count == 0 || replies[^1].Succeeded); entry++)
        {
            replies.Add(await Save(player, LargeEntry($"Entry{entry}"), lastUpdated: 200 + entry));
        }

        var refused = replies[^1];
        var loaded = await Load(player);
        File.Delete(Path.Combine(disk.Folder, "filler"));
        var saved = await SaveOnceTaken(player, LargeEntry("Later"), lastUpdated: 900);
        var faults = TakeFaults();

        Assert.False(refused.Succeeded, $"{replies.Count} saves of 1 MB fit on a full disk.");
        Assert.True((refused.Status, refused.ErrorCode) is (507, 11) or (503, 9), $"{refused.Status}: {refused.Body}");
        Assert.True(loaded.Succeeded || (loaded.Status, loaded.ErrorCode) == (503, 9), $"{loaded.Status}: {loaded.Body}");
        Assert.True(saved.Succeeded, $"{saved.Status}: {saved.Body}\n{string.Join('\n', faults)}");
        Assert.All(faults, line => Assert.Matches("^The (disk that holds the server's data is full|database does not answer|database answers again)", line));
    }

    /// <summary>
    /// Games saving while the disk under a PostgreSQL stays full: saves of small changes still fit in the pages that the
    /// database holds, saves of large entries do not, and the operator reads of the full disk once, rather than again at
    /// each large save after a small one wrote.
    /// </summary>
    [SmallDiskPostgresFact]
    public async Task A_disk_that_stays_full_under_the_database_is_told_once_while_small_saves_still_fit()
    {
        using var disk = new SmallDisk(megabytes: 160);
        using var cluster = new OwnPostgres(under: disk.Folder);
        await using var server = await StartServerOn(cluster.Url);
        Http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        var (small, large) = (await NewPlayer(), await NewPlayer());
        static string Coins(int coins) => $$"""[{"name":"Coins","data":{{coins}}}]""";
        Assert.True((await Save(small, Coins(0), lastUpdated: 200)).Succeeded);

        SmallDisk.Fill(disk.Folder);
        var outcomes = new List<string>();
        for (var round = 1; round <= 4; round++)
        {
            foreach (var reply in new[] { await Save(small, Coins(round), 200 + round), await Save(large, LargeEntry($"Entry{round}"), 200 + round) })
            {
                outcomes.Add(reply.Succeeded ? "taken" : $"{reply.Status}/{reply.ErrorCode}");
            }
        }

        File.Delete(Path.Combine(disk.Folder, "filler"));
        var faults = TakeFaults();

        Assert.Equal(["507/11", "taken"], outcomes.Distinct().Order());
        Assert.Single(faults, line => line.StartsWith("The disk that holds the server's data is full", StringComparison.Ordinal));
        Assert.All(faults, line => Assert.Matches("^The (disk that holds the server's data is full|database does not answer|database answers again)", line));
    }

    private static string LargeEntry(string name) =>
        $$"""[{"name":"{{name}}","data":"{{Convert.ToBase64String(RandomNumberGenerator.GetBytes(700 << 10))}}"}]""";

    [SmallDiskFact]
    public void A_data_folder_that_cannot_be_written_is_named_with_the_option_that_sets_it()
    {
        using var disk = new SmallDisk(megabytes: 1, readOnly: true);

        foreach (var folder in new[] { disk.Folder, Path.Combine(disk.Folder, "missing") })
        {
            var said = StandaloneServer.Fails(folder);
            Assert.Contains(folder, said);
            Assert.Contains("--data", said);
        }
    }
}
