using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

/// <summary>A save game opened for support by a launch link, played as its player without touching this device's own.</summary>
public sealed class SupportSessionTests : BackendTest
{
    private (string Sgid, string SupportKey) OpenForSupport()
    {
        Start();
        Core.SetSaveData("Coins", 5);
        Save("Level", 3);
        var player = (BackendCoreModule.SgId, BackendCoreModule.SupportKey);
        var link = Server.Operate("support", player.SgId, "open").Split().Last();
        AppInfo.LaunchLink = link;
        return player;
    }

    // The link's last segment is the player's data; a link that is nothing but that segment opens the same save game, and
    // the session's player data is the one that the load's reply carries.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLinksLastSegmentOpensThePlayersSaveGameAsTheReplyDescribesIt(bool bareSegment)
    {
        var (sgid, supportKey) = OpenForSupport();
        if (bareSegment)
            AppInfo.LaunchLink = AppInfo.LaunchLink![(AppInfo.LaunchLink!.LastIndexOf('/') + 1)..];

        Start(new MemoryFileSystem());

        Assert.Equal((5, 3), (Read("Coins"), Read("Level")));
        var data = BackendCoreModule.PlayerData!;
        Assert.Equal((sgid, supportKey, true), (data.Sgid, data.SupportKey, data.SupportActive));
    }

    // A launch link that holds no player with a save-game id and a support key starts the device's own game, with a
    // warning that leaves the link out; nothing is refused as in a support session.
    [Theory]
    [InlineData("https://support.test/open/not-base64!")]
    [InlineData("https://support.test/open/eyJTZ2lkIjoiNSJ9")]
    public void ALinkWithoutASupportPlayerStartsTheDevicesOwnGame(string link)
    {
        Start();
        Save("Coins", 5);
        AppInfo.LaunchLink = link;
        var log = new LogLines();
        Start();
        log.Dispose();

        Assert.Equal((5, false), (Read("Coins"), Module.SupportLoad));
        Assert.Equal(["The launch link is no support link; starting normally."], log.Of(LogLevel.Warning));
        Assert.DoesNotContain(log.Texts, line => line.Contains("Suppressing", StringComparison.Ordinal));
    }

    // Registration ends with the support load: no minute tick, and the periodic save sends the changes without the full
    // save's marks.
    [Fact]
    public void ASessionHasNoMinuteTickAndItsPeriodicSaveCarriesNoFullSaveMarks()
    {
        OpenForSupport();
        var ticks = 0;
        Launch(new MemoryFileSystem());
        Module.OnEvery60Seconds += () => ticks++;
        Run(10);
        Assert.True(BackendCore.BackendIsLoaded);

        var sent = Wire.SentTo(ApiCalls.Save).Count;
        Core.SetSaveData("Coins", 8);
        Run(125);

        Assert.Equal(0, ticks);
        var save = Wire.SentTo(ApiCalls.Save)[sent];
        Assert.Equal((false, false, "Coins"), (save.ContainsKey("quitSave"), save.ContainsKey("supportKey"), (string?)save["blobs"]![0]!["name"]));
    }
}
