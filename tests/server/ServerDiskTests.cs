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
