namespace Morvale.Tests.ServerTests;

public class OperatorTests : ServerTest
{
    [Fact]
    public async Task A_notice_rides_on_every_reply_until_its_own_player_confirms_it()
    {
        var (player, other) = (await NewPlayer(), await NewPlayer());
        Server.Operate("give", player.Identity.Text("supportKey"), "hc=50", "sc=-10");

        var notice = Assert.Single((await Post(player, "friends/load")).List("notifications"));
        await Post(other, "savegame/notifications/delivered", new { nid = notice.Text("id") });
        var items = Assert.Single(await Pending(player, "inventory_changed"));
        var confirmed = await Post(player, "savegame/notifications/delivered", new { nid = notice.Text("id") });

        Assert.Equal(["hc"], items.Texts("added_Items", "itemIdentifier"));
        Assert.Equal(-10, items.List("removed_Items")[0].Number("amount"));
        Assert.Equal(notice.Text("id"), confirmed.Text("nid"));
        Assert.Empty(confirmed.List("notifications"));
    }

    [Fact]
    public async Task A_banned_player_loads_and_is_told_but_cannot_save()
    {
        var player = await NewPlayer();
        Server.Operate("ban", player.Id);
        Assert.Equal(["user_is_blocked"], (await Load(player)).Ok.Texts("notifications", "type"));
        Assert.False((await Save(player, "[]")).Succeeded);

        Server.Operate("unban", player.Id);
        Assert.Empty((await Save(player, "[]")).Ok.List("notifications"));
    }

    [Fact]
    public async Task Support_edits_only_an_opened_account_and_the_player_must_load_the_edit()
    {
        var player = await NewPlayer();
        var support = player with { Device = "desk" };
        var supportKey = player.Identity.Text("supportKey");
        Assert.False((await Try(support, "savegame/load/support", new { supportKey })).Succeeded);

        Server.Operate("support", player.Id, "open");
        Assert.False((await Try(support, "savegame/load/support", new { supportKey = "guess" })).Succeeded);
        Assert.Null((await Post(support, "savegame/load/support", new { supportKey }))["signKey"]);
        var blobs = new[] { new { name = "Coins", data = 99 } };
        await Post(support, "savegame/save", new { supportKey, blobs, lastUpdated = "300", premium = "0" });
        Server.Operate("support", player.Id, "close");

        Assert.Single(await Pending(player, "savegame_edited_reload_needed"));
        Assert.False((await Save(player, """[{"name":"Coins","data":1}]""")).Succeeded);
        var meta = (await Load(player, "savegame/load/meta")).Ok;
        Assert.True(meta.Flag("forcedReload"));
        Assert.Empty(meta.List("notifications"));
        Assert.Equal(99, (await Load(player)).Ok.List("blobs")[0].Number("data"));
        Assert.True((await Save(player, "[]")).Succeeded);
    }

    [Fact]
    public async Task Renaming_and_maintenance_reach_the_game_and_bad_commands_change_nothing()
    {
        var player = await NewPlayer("Rude");
        Server.Operate("rename", player.Id, "Kind Soul");
        Assert.Equal("Kind Soul", Assert.Single(await Pending(player, "username_changed_by_admin")).Text("username"));

        Server.Operate("maintenance", "on");
        var before = DumpDatabase();
        Assert.True((await Save(player, """[{"name":"A","data":1}]""")).Json.Flag("maintenance"));
        string[][] commands = [["give", player.Id, "hc=1", "gold=1"], ["ban", "nobody"], ["reverse", "7"], ["dance"]];
        Assert.All(commands, command => Assert.Throws<ArgumentException>(() => Server.Operate(command)));
        Assert.Equal(before, DumpDatabase());

        Server.Operate("maintenance", "off");
        Assert.Equal(Time.GetUtcNow().ToUnixTimeSeconds(), (await Get("api/user/time")).Number("unixTimestamp"));
    }
}
