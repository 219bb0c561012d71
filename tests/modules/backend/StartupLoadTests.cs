using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

/// <summary>The choice of save game at the start, as the backend's replies lead it.</summary>
public sealed class StartupLoadTests : BackendTest
{
    // A returning player's start says that the cloud's save game has loaded, once; a new player's loads nothing from it.
    [Fact]
    public void OnlyAStartThatLoadsTheCloudsSaveGameSaysSo()
    {
        const string Loaded = "SaveModule : 'Backend'-Loading complete!";
        var log = new LogLines();
        Start();
        var asNewPlayer = log.Texts.Count(line => line == Loaded);
        Save("Coins", 5);
        log.Clear();
        Start();
        log.Dispose();

        Assert.Equal((0, 1), (asNewPlayer, log.Texts.Count(line => line == Loaded)));
    }

    // The metadata's error reply is read as metadata with its defaults: no forced reload, no premium; the load follows and
    // the newer cloud save wins.
    [Fact]
    public void AnErrorReplyToTheMetadataIsReadWithDefaultsAndTheLoadFollows()
    {
        Start();
        Save("Coins", 5);
        var earlier = CopyOf(Disk);
        Save("Coins", 6);
        BackendCoreModule.PlayerPremium = 9;
        Wire.Answer(ApiCalls.LoadMeta, """{"success":false,"error":{"intCode":3,"message":"no"},"premium":4}""", 400);
        var loads = Wire.SentTo(ApiCalls.LoadSave).Count;

        Start(earlier);

        Assert.Equal(loads + 1, Wire.SentTo(ApiCalls.LoadSave).Count);
        Assert.Equal((false, 4), (BackendCoreModule.MetaData!.ForcedReload, BackendCoreModule.PlayerPremium));
        Assert.Equal(6, Read("Coins"));
    }

    // Of two save games of the same second the one on this computer is kept; a cloud save one second newer wins.
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 9)]
    public void ASaveGameOfTheSameSecondStaysTheLocalOne(int cloudLater, int coins)
    {
        Start();
        Save("Coins", 5);
        var stamp = BackendCoreModule.LocalSaveContainer!.LastSave;
        Wire.Answer(
            ApiCalls.LoadSave,
            $$"""{"success":true,"sgId":"{{BackendCoreModule.SgId}}","lastSave":{{stamp + cloudLater}},"blobs":[{"name":"Coins","data":9}]}""");

        Start();

        Assert.Equal(coins, Read("Coins"));
        Wire.Mend();
    }

    // A registration starts from an empty store and an empty submodule table; its own load then chooses the save game
    // again.
    [Fact]
    public void ARegistrationStartsEmptyAndItsLoadChoosesTheSaveGameAgain()
    {
        Start();
        Save("Coins", 5);
        var loads = 0;
        Module.OnSaveLoaded += () => loads++;

        Module.OnRegister();
        var (entries, friends) = (Module.Store.Blobs.Count, BackendCoreModule.GetSubModule<FriendSubModule>());
        Run();

        Assert.Equal((0, null), (entries, friends));
        Assert.Equal((1, 5), (loads, Read("Coins")));
    }

    // A player with a save-game id hears of it as the load ends, before the load itself; one without hears of it within a
    // second of the first save that gives one.
    [Fact]
    public void TheSaveGameIdIsToldBeforeTheLoadOrWithinASecondOfTheFirstSave()
    {
        Network.IsReachable = false;
        Launch();
        var story = new List<string>();
        Module.OnSgIdReceived += () => story.Add($"id {BackendCoreModule.SgId.Length > 0}");
        Module.OnSaveLoaded += () => story.Add("loaded");
        Run(5);
        Assert.Equal(["loaded"], story);

        Network.IsReachable = true;
        var (given, told) = (-1f, -1f);
        for (var waited = 0f; waited < 15 && story.Count < 2; waited += 0.25f)
        {
            Run(0.25f);
            if (given < 0 && BackendCoreModule.SgId.Length > 0) given = waited;
            if (story.Count == 2) told = waited;
        }

        Assert.Equal(["loaded", "id True"], story);
        Assert.True(given >= 0, "The first save gave no id.");
        Assert.InRange(told - given, 0, 1);

        Launch();
        story.Clear();
        Module.OnSgIdReceived += () => story.Add("id");
        Module.OnSaveLoaded += () => story.Add("loaded");
        Run(5);
        Assert.Equal(["id", "loaded"], story);
    }
}
