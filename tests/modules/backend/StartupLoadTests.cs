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
}
