/*
 * Drives a running server through its requests and checks what becomes of a player's save game,
 * devices, high scores and logs. The tests change a player's state with Save or Post and judge
 * most of it by a later Load, so that what counts is what was kept. Try is used where a refusal is
 * expected or possible, since it hands back the reply to look at. A second device of an account is
 * a copy of the player made with another device name, and it has to take over the sign key that
 * the server issues to it before it can load or save.
 */
namespace Morvale.Tests.ServerTests;

public class SaveGameTests : ServerTest
{
    [StoreFact]
    public async Task Entries_merge_by_name_and_come_back_unchanged_after_a_restart()
    {
        // An offset in the date, a trailing zero and escaped quotes beside a letter outside ASCII
        // are what parsing and writing again can alter, so the text is compared as it was sent.
        const string Awkward = """{"at":"2030-01-01T00:00:00.000+02:00","n":1.50,"s":"ä \"<b>\""}""";
        var player = await NewPlayer(blobs: $$"""[{"name":"Z","data":1},{"name":"A","data":{{Awkward}}}]""");
        // Z is replaced where it stands, A is not sent and stays, and New comes twice, of which
        // the last value, 3, counts. The order after loading is therefore Z, A, New.
        var saved = (await Save(player, """[{"name":"New","data":null},{"name":"Z","data":2},{"name":"New","data":3}]""", lastUpdated: 555)).Ok;
        var address = Server.Address;

        // Stopped, the port is free for any other process to take, so what answers there now says nothing of this server.
        await Server.StopAsync();
        Assert.False(Server.IsRunning);
        await Server.RestartAsync();

        var loaded = await Load(player);
        Assert.Equal(address, Server.Address);
        Assert.Contains($$"""[{"name":"Z","data":2},{"name":"A","data":{{Awkward}}},{"name":"New","data":3}]""", loaded.Body);
        Assert.Equal(555, loaded.Ok.Number("lastSave"));
        Assert.Equal(7, (await Load(player, "savegame/load/meta")).Ok.Number("premium"));
        Assert.True(saved.Number("paymentId") > 0);
        // Compared as text, so that a number and a string of the same digits count as equal.
        Assert.All(["sgid", "supportKey", "paymentId"], key => Assert.Equal($"{player.Identity[key]}", $"{saved[key]}"));
    }

    [StoreFact]
    public async Task An_entry_names_its_members_in_any_case_and_the_last_of_a_name_counts()
    {
        var player = await NewPlayer();

        // The second entry's last member is "name" with its a written as an escape, so it
        // overrides "Name" and the entry is called C, not B.
        await Save(player, """[{"NAME":"A","Data":1,"data":2},{"Name":"B","DATA":3,"n\u0061me":"C"}]""");

        Assert.Contains("""[{"name":"A","data":2},{"name":"C","data":3}]""", (await Load(player)).Body);
    }

    /// <summary>
    /// Entries that go back and forth, as the game's reminders do between a hidden window and a shown one, sign each save
    /// of one state alike; a save is no older for that.
    /// </summary>
    [StoreFact]
    public async Task A_save_that_brings_back_an_earlier_state_is_taken()
    {
        const string Hidden = """[{"name":"Reminders","data":["daily"]}]""";
        const string Shown = """[{"name":"Reminders","data":[]}]""";
        var player = await NewPlayer();

        var saves = new List<int>();
        // The saves at 200 and 400 carry the same entries, so only the rising time tells them
        // apart.
        foreach (var (entries, time) in new[] { (Hidden, 200), (Shown, 300), (Hidden, 400), (Shown, 500) })
            saves.Add((await Save(player, entries, lastUpdated: time)).Status);

        var loaded = (await Load(player)).Ok;
        Assert.Equal([200, 200, 200, 200], saves);
        // Single also proves that four saves under one name left one entry.
        Assert.Equal("[]", loaded.List("blobs").Single()["data"]!.ToJsonString());
        Assert.Equal(500, loaded.Number("lastSave"));
    }

    [StoreFact]
    public async Task A_save_game_stored_by_an_older_server_takes_the_saves_that_follow()
    {
        var player = await NewPlayer(blobs: """[{"name":"A","data":1},{"name":"B","data":2}]""");
        await Server.StopAsync();
        // Done while the server is stopped, so that the restarted one finds the table without the
        // column and entries already in it.
        ExecuteOnDatabase("ALTER TABLE Blobs DROP COLUMN Digest");
        await Server.RestartAsync();

        await Save(player, """[{"name":"A","data":1},{"name":"B","data":3},{"name":"C","data":"4"}]""");
        // Now A changes, B stays, and C turns from the string "4" into the number 4, which must
        // count as a change.
        await Save(player, """[{"name":"A","data":5},{"name":"B","data":3},{"name":"C","data":4}]""", lastUpdated: 300);

        Assert.Contains("""[{"name":"A","data":5},{"name":"B","data":3},{"name":"C","data":4}]""", (await Load(player)).Body);
    }

    [StoreFact]
    public async Task Entries_are_renamed_and_removed_and_the_placeholder_is_not_kept()
    {
        var player = await NewPlayer();
        await Save(player, """[{"name":"A","data":1},{"name":"B","data":2},{"name":"C","data":3}]""");

        await Post(player, "savegame/blob/rename", new { blobname = "A", newblobname = "D" });
        await Post(player, "savegame/blob/remove", new { blobname = "B" });
        // C still exists, so the rename has to be refused or two entries would share a name.
        Assert.False((await Try(player, "savegame/blob/rename", new { blobname = "D", newblobname = "C" })).Succeeded);

        // D keeps the place that A had. The list is compared whole, so any entry beyond the saved
        // ones would fail here too.
        Assert.Equal(["D", "C"], (await Load(player)).Ok.Texts("blobs", "name"));
    }

    [StoreFact]
    public async Task A_device_change_brings_the_local_save_and_retires_the_old_key()
    {
        var player = await NewPlayer();
        var change = new { signKey = player.SignKey, blobs = new[] { new { name = "Local", data = 1 } }, premium = "3" };
        Server.Operate("forget-devices", player.Id);
        // 29 is the answer to a device that the account does not know.
        Assert.Equal(29, (await Load(player, "savegame/load/meta")).ErrorCode);

        var issued = await Post(player, "savegame/device/change", change);
        var moved = player with { Device = issued.Text("newDeviceId"), SignKey = issued.Text("newSignKey") };

        Assert.Equal(["Local"], (await Load(moved)).Ok.Texts("blobs", "name"));
        // The same request again still carries the sign key that the first change replaced.
        Assert.False((await Try(player, "savegame/device/change", change)).Succeeded);
    }

    [StoreFact]
    public async Task A_transfer_token_lets_in_one_device_within_a_day()
    {
        var player = await NewPlayer();
        var tablet = player with { Device = "tablet" };
        // Asks for a new token at each call, so the stale and the fresh ticket are separate ones.
        async Task<object> Ticket() =>
            new { transferToken = (await Post(player, "savegame/transferticket/generate")).Text("transferToken") };

        var stale = await Ticket();
        // Moves the test's clock just past the day that a token lasts, without waiting.
        Time.Advance(TimeSpan.FromHours(25));
        Assert.False((await Try(tablet, "savegame/loadbytoken", stale)).Succeeded);
        var ticket = await Ticket();
        tablet = tablet with { SignKey = (await Post(tablet, "savegame/loadbytoken", ticket)).Text("signKey") };
        // The ticket is fresh but the tablet has used it, so a third device is refused.
        Assert.False((await Try(player with { Device = "third" }, "savegame/loadbytoken", ticket)).Succeeded);

        Assert.True((await Load(tablet)).Succeeded);
        await Post(tablet, "savegame/device/delete");
        Assert.Equal(29, (await Load(tablet)).ErrorCode);
        // With the tablet gone the player is back to one device and is told so once.
        Assert.Single(await Pending(player, "single_device_again"));
    }

    /// <summary>
    /// A player's phone saves while the tablet logs out, and then both log out at once: a save is taken, or refused as
    /// from a device that the account no longer knows, and the account keeps one device, which every removal of the last
    /// one would have cost it for good.
    /// </summary>
    [StoreFact]
    public async Task A_save_racing_a_logout_and_two_devices_logging_out_at_once_leave_the_account_a_device()
    {
        // Which request wins differs from run to run, so the race is repeated, each time with a
        // new account.
        for (var round = 0; round < 5; round++)
        {
            var phone = await NewPlayer();
            var ticket = new { transferToken = (await Post(phone, "savegame/transferticket/generate")).Text("transferToken") };
            var tablet = phone with { Device = $"tablet-{round}" };
            tablet = tablet with { SignKey = (await Post(tablet, "savegame/loadbytoken", ticket)).Text("signKey") };

            // Both are under way before either is awaited, so the save may come before or after
            // the logout.
            var racing = await Task.WhenAll(
                Save(tablet, """[{"name":"Coins","data":6}]""", lastUpdated: 300), Try(tablet, "savegame/device/delete"));
            Assert.True(racing[0].Succeeded || racing[0].ErrorCode == 29, racing[0].Body);
            Assert.True(racing[1].Succeeded, racing[1].Body);
            Assert.Equal(29, (await Load(tablet)).ErrorCode);
            // Its time is later than the tablet's 300, so it is the newer save whether or not the
            // tablet's was taken.
            Assert.True((await Save(phone, """[{"name":"Coins","data":7}]""", lastUpdated: 400)).Succeeded);

            ticket = new { transferToken = (await Post(phone, "savegame/transferticket/generate")).Text("transferToken") };
            var other = phone with { Device = $"other-{round}" };
            other = other with { SignKey = (await Post(other, "savegame/loadbytoken", ticket)).Text("signKey") };
            var both = await Task.WhenAll(Try(phone, "savegame/device/delete"), Try(other, "savegame/device/delete"));
            // Sorted, because either device may be the one refused: exactly one logout succeeds.
            Assert.Equal([200, 403], both.Select(reply => reply.Status).Order());
            // The device whose logout was refused is the one left, and it must still load the last
            // save.
            var kept = both[0].Succeeded ? other : phone;
            Assert.Contains("""{"name":"Coins","data":7}""", (await Load(kept)).Body);
        }
    }

    [StoreFact]
    public async Task Highscores_keep_the_best_and_logs_are_stored()
    {
        var (anna, ben) = (await NewPlayer(), await NewPlayer());
        // Anna's 3 comes after her 12 and must not lower it. Sorted as text, "9" would stand above
        // "30" and "12", so these scores also tell text order from number order.
        foreach (var (player, score) in new[] { (anna, "9"), (ben, "30"), (anna, "12"), (anna, "3") })
        {
            await Post(player, "highscore/add", new { type = "stars", score });
        }

        // The items are a JSON array inside a string, not a nested array.
        await Post(anna, "savegame/log/bulk", new { items = """[{"item":"FromBulk","value":"5"}]""", items_user_level = "[]" });
        await Post(anna, "savegame/achievementlog/add", new { achievementId = "FromSingle" });

        var table = await Post(anna, "highscore/load/myrank", new { type = "stars" });
        Assert.Equal(["30", "12"], table.Texts("ranking", "score"));
        Assert.Equal(2, table["myRank"]!.Number("ranking"));
        // The dot does not match a line break, so both names must stand on one line of the dump,
        // the bulk one first.
        Assert.Matches("FromBulk.*FromSingle", DumpDatabase());
    }
}
