using Morvale.Game;
using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

/// <summary>The game's door to the backend, shut until the save game has loaded.</summary>
public sealed class FacadeTests : BackendTest
{
    // Before the load the facade answers with the device's clock and nothing else: no game info, no save, no deletion, no
    // purchase. Once loaded, the game info counts as there before its record has come.
    [Fact]
    public void BeforeTheLoadTheFacadeDoesNothingAndAfterItTheGameInfoFollows()
    {
        Start();
        Save("Coins", 5);
        var disk = CopyOf(Disk);
        Launch(disk);
        var files = disk.List("").Count;
        var saves = Wire.SentTo(ApiCalls.Save).Count;
        var paid = 0;
        BackendCore.OnPaymentStarted.Add(() => paid++);

        Assert.Equal(Clock.UtcNow, Core.GetCurrentServerTime());
        Assert.Equal((false, null), (Core.TryToGetGameInfo(out var early), early));
        Core.Save();
        Core.ClearSave();
        Assert.Equal((false, false, 0), (Core.PurchaseProduct("diamonds_1"), Core.TryToGetPayPackage("diamonds_1", out _), paid));
        Assert.Equal((files, saves, true), (disk.List("").Count, Wire.SentTo(ApiCalls.Save).Count, PreferenceStore.HasKey(PlayerIdentity.SgidKey)));

        GameInfo? atLoad = null;
        var atLoadTold = false;
        BackendCore.OnSaveLoaded.Add(() => atLoadTold = Core.TryToGetGameInfo(out atLoad));
        Run();
        Assert.Equal((true, null), (atLoadTold, atLoad));
        Assert.True(Core.TryToGetGameInfo(out var info) && info != null);
        Assert.Single(Hierarchy.FindAll<CoroutineWaiter>(), waiter => waiter.SceneObject.Name == "BackendAndPaymentCore");
    }

    // The game hears of the load once per run, however often the module raises its own event.
    [Fact]
    public void TheGameHearsOfTheLoadOncePerRun()
    {
        Launch();
        var (heard, raised) = (0, 0);
        BackendCore.OnSaveLoaded.Add(() => heard++);
        Module.OnSaveLoaded += () => raised++;
        Run();
        Module.OnRegister();
        Run();

        Assert.Equal((1, 2), (heard, raised));
    }

    // Before the load the account line can only show the key kept from an earlier run, or nothing on a device that never
    // loaded a save game; once loaded it shows the module's own.
    [Fact]
    public void BeforeTheLoadTheAccountLineShowsTheKeptKeyOrNone()
    {
        Network.IsReachable = false;
        Launch(new MemoryFileSystem());
        var never = Morvale.Game.UI.PlayerIdentity.SupportKey;
        PreferenceStore.SetString(BackendAndPaymentConstant.LocalSupportKey, "KEPT-KEY");
        var kept = Morvale.Game.UI.PlayerIdentity.SupportKey;
        Run();

        Assert.Equal((null, "KEPT-KEY"), (never, kept));
        Assert.Equal(BackendCoreModule.SupportKey, Morvale.Game.UI.PlayerIdentity.SupportKey);
    }
}
