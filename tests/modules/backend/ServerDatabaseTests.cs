/*
 * Checks that a player's progress outlives damage to the built-in server's files. The tests store
 * entries through the game and spoil the database, or the database and its copy, in the callback
 * handed to RestartServerAsync. They then start the game again and compare what it reads locally
 * with what the cloud holds. The last test instead hinders the writing of the copy and expects the
 * save to arrive all the same.
 */
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

public sealed class ServerDatabaseTests : BackendTest
{
    [Theory]
    [InlineData("empty", true)]
    [InlineData("half", true)]
    [InlineData("flipped", true)]
    [InlineData("flipped", false)]
    public async Task ADamagedDatabaseIsSetAsideAndTheNextSaveRestoresTheCloud(string damage, bool restartsBetween)
    {
        // Without a restart between, the account is younger than the server's start.
        Start();
        Save("Coins", 1);
        if (restartsBetween) await RestartServerAsync(() => { });
        Start();
        Save("Coins", 2);
        var notices = new List<string>();
        await RestartServerAsync(() => Damage(Path.Combine(ServerFolder, "server.db"), damage), notices.Add);

        Start();
        Assert.Equal(2, Read("Coins"));
        // Coins is not saved again after the damage, so finding 2 in the cloud below shows that
        // saving Level carried the older entry along.
        Save("Level", 1);
        Assert.Equal((2, 1), (ReadFromCloud("Coins"), Read("Level")));
        Assert.Contains("set aside", Assert.Single(notices));
        Assert.Single(Directory.GetFiles(ServerFolder, "server.db.damaged-*"));
    }

    /// <summary>
    /// The built-in server's database and its copy both lost: the player's own save brings the account back, with the
    /// same id and key, and every entry reaches the cloud again.
    /// </summary>
    [Fact]
    public async Task ALostDatabaseAndItsCopyAreRebuiltFromThePlayersOwnSave()
    {
        var entries = new Dictionary<string, int> { ["Coins"] = 120, ["Diamonds"] = 7, ["MaxMainLevel"] = 14, ["Quest_12"] = 3 };
        Start();
        foreach (var (key, value) in entries)
            Save(key, value);
        // Taken before the damage, to be compared with the identity held after the rebuild.
        var (id, signKey) = (BackendCoreModule.SgId, Module.Identity.SignKey);
        var notices = new List<string>();
        await RestartServerAsync(
            () =>
            {
                Damage(Path.Combine(ServerFolder, "server.db"), "flipped");
                Damage(Path.Combine(ServerFolder, "server.backup.db"), "half");
            },
            notices.Add);

        Start();
        Assert.All(entries, entry => Assert.Equal(entry.Value, Read(entry.Key)));
        Assert.All(TakeErrors(), error => Assert.Contains("ERROR 29", error));
        Save("Coins", 125);
        Launch();
        Start();

        Assert.Equal(125, Read("Coins"));
        // Coins is skipped because the map still holds 120 while 125 was saved since; it must
        // therefore stay the first entry.
        Assert.All(entries.Skip(1), entry => Assert.Equal(entry.Value, ReadFromCloud(entry.Key)));
        Assert.Equal(125, ReadFromCloud("Coins"));
        Assert.Equal((id, signKey), (BackendCoreModule.SgId, Module.Identity.SignKey));
        Assert.Contains("brings", Assert.Single(notices));
        Assert.Single(Directory.GetFiles(ServerFolder, "server.db.damaged-*"));
        Assert.Single(Directory.GetFiles(ServerFolder, "server.backup.db.damaged-*"));
    }

    [Fact]
    public void ACopyThatCannotBeWrittenCostsNoSave()
    {
        // A folder under this name keeps a file of the same name from being created.
        Directory.CreateDirectory(Path.Combine(ServerFolder, "server.backup.db.tmp"));

        Start();
        Save("Coins", 1);
        Assert.Equal(1, ReadFromCloud("Coins"));
    }

    /// <summary>
    /// The file must exist, or the read throws. Half rounds down, so 5 bytes leave 2; any word but
    /// "empty" and "half" inverts each byte, 0x00 becoming 0xFF, and keeps the length.
    /// </summary>
    private static void Damage(string file, string how)
    {
        var content = File.ReadAllBytes(file);
        File.WriteAllBytes(file, how switch
        {
            "empty" => [],
            "half" => content[..(content.Length / 2)],
            _ => [.. content.Select(value => (byte)~value)],
        });
    }
}
