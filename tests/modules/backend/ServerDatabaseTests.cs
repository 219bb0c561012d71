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
        Save("Level", 1);
        Assert.Equal((2, 1), (ReadFromCloud("Coins"), Read("Level")));
        Assert.Contains("set aside", Assert.Single(notices));
        Assert.Single(Directory.GetFiles(ServerFolder, "server.db.damaged-*"));
    }

    [Fact]
    public void ACopyThatCannotBeWrittenCostsNoSave()
    {
        Directory.CreateDirectory(Path.Combine(ServerFolder, "server.backup.db.tmp"));

        Start();
        Save("Coins", 1);
        Assert.Equal(1, ReadFromCloud("Coins"));
    }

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
