using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>A server whose database and its copy were both lost, and the accounts that may come back to it.</summary>
public class LostDatabaseTests : ServerTest
{
    /// <summary>
    /// Only the server inside the game, whose one player holds a save of his own, takes back an account that it no longer
    /// knows, and only the first one: on any other server, whoever knew an id could take it with a key of his own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Only_the_built_in_server_takes_back_one_account_that_it_lost(bool builtIn)
    {
        var player = await NewPlayer();
        var other = await NewPlayer();
        await Server.StopAsync();
        foreach (var file in new[] { "server.db", "server.backup.db" })
        {
            File.WriteAllBytes(Path.Combine(Folder, file), [.. File.ReadAllBytes(Path.Combine(Folder, file)).Select(b => (byte)~b)]);
        }

        var notices = new List<string>();
        await using var rebuilt = await LocalServer.StartAsync(new ServerOptions(Folder)
        {
            Time = Time,
            ContentFolder = Path.Combine(Folder, "content"),
            Limits = ServerLimits.Local,
            RebuildsLostAccounts = builtIn,
            Notice = notices.Add,
        });
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = rebuilt.Address };
        var change = new { signKey = player.SignKey, blobs = new[] { new { name = "Level", data = 9 } }, premium = "3" };

        var meta = await Try(player, "savegame/load/meta", new { signature = player.Sign(player.Id) }, http);
        var changed = await Try(player, "savegame/device/change", change, http);
        var second = await Try(other, "savegame/device/change", change with { signKey = other.SignKey }, http);

        Assert.Equal(builtIn ? 29 : 5, meta.ErrorCode);
        Assert.Equal(5, second.ErrorCode);
        Assert.Contains(builtIn ? "brings its player back" : "its players are lost", Assert.Single(notices));
        if (!builtIn)
        {
            Assert.Equal(5, changed.ErrorCode);
            return;
        }

        Assert.Equal((player.Device, player.SignKey), (changed.Ok.Text("newDeviceId"), changed.Ok.Text("newSignKey")));
        var loaded = (await Try(player, "savegame/load", new { signature = player.Sign(player.Id) }, http)).Ok;
        Assert.Equal((player.Id, "9"), (loaded.Text("sgid"), $"{loaded.List("blobs").Single()["data"]}"));
    }
}
