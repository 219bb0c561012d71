using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>What the park settles when it is loaded: the world to show, lost builds, and a new player's defaults.</summary>
public sealed class WorldStartTests
{
    private const int TulipQuest = 152;
    private const int Tulips = 8;
    private const int BalloonQuest = 153;
    private const int BalloonCart = 10;

    private static LocalPlayer Player => MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer;

    [Fact]
    public void TheSharedWorldsLeadToTheChaptersWorldAndWithoutOneToTheFairyTales() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Log.Allow("This shouldn't not happen?");
        List<LogData> records = [];
        LoggingSubModul.EventLogged += records.Add;
        using var log = new LogLines();

        BackendCore.Instance.SetSaveData("CurrentQuestChapterWorld", (int)WorldId.Zirkus);
        WorldManager.CurrentWorld = WorldId.Eingang;
        var fromEntrance = WorldLoader.ChooseWorld();
        Forget("CurrentQuestChapterWorld");
        WorldManager.CurrentWorld = WorldId.Allgemein;
        var unknown = WorldLoader.ChooseWorld();
        WorldManager.CurrentWorld = WorldId.Home;
        var home = WorldLoader.ChooseWorld();
        LoggingSubModul.EventLogged -= records.Add;

        Assert.Equal((WorldId.Zirkus, WorldId.Maerchen, WorldId.Home), (fromEntrance, unknown, home));
        Assert.Equal(WorldId.Home, WorldManager.CurrentWorld);
        Assert.Equal(["This shouldn't not happen?"], log.Of(LogLevel.Error));
        Assert.Equal(
            [("WorldAtStartup", "OnStart", "World", "Zirkus", 1L), ("WorldAtStartup", "OnStart", "World", "Maerchen", 1L)],
            records.Select(record => (record.Text, record.Action, record.Target, record.Item, record.Value)));
    });

    // A quest paid for whose asset never got its order builds it with its chain; an order of any kind leaves it to the order.
    [Fact]
    public void ABuildWhoseOrderWasLostIsFinishedAtLoadUnlessAnOrderStillCoversIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!;
        var cart = World.FindAsset(BalloonCart)!;
        void Lose(WorldAsset asset)
        {
            (asset.AssetData.IsUnlocked, asset.AssetData.QuestID) = (false, WorldAssetData.NoQuest);
            asset.ConnectedAssetList.ForEach(partner => (partner.AssetData.IsUnlocked, partner.AssetData.NeverShowConstructionSiteAgain) = (false, true));
        }

        Lose(tulips);
        Lose(cart);
        var chapter = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetDefine(945174813, TulipQuest)!.ChapterId;
        Player.PendingQuests.AddRange([new Quest { Id = TulipQuest, ChapterId = chapter }, new Quest { Id = BalloonQuest, ChapterId = chapter }]);

        // The cart's order ends the pass there: the tulips, whose quest comes first, are built, the cart is not.
        WorldManager.AssetsToFastForwardAfterWorldLoad = new WorldAssetUnlock { World = WorldId.Maerchen, PublicID = BalloonCart };
        BrokenAssetRepair.FixBrokenAssets();
        Assert.Equal((true, false), (tulips.AssetData.IsUnlocked, cart.AssetData.IsUnlocked));

        var now = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(TulipQuest, tulips.AssetData.QuestID);
        Assert.InRange(Player.PendingQuests[0].CompletionTime, now - 2, now + 2);
        Assert.Equal(-1, Player.PendingQuests[1].CompletionTime);
        Assert.All(tulips.ConnectedAssetList, partner => Assert.Equal(
            (true, TulipQuest, false), (partner.AssetData.IsUnlocked, partner.AssetData.QuestID, partner.AssetData.NeverShowConstructionSiteAgain)));

        // Without the order the cart is built too; an asset that names another quest is left alone.
        WorldManager.AssetsToFastForwardAfterWorldLoad = null;
        cart.AssetData.QuestID = 999;
        BrokenAssetRepair.FixBrokenAssets();
        Assert.False(cart.AssetData.IsUnlocked);
        cart.AssetData.QuestID = WorldAssetData.NoQuest;
        BrokenAssetRepair.FixBrokenAssets();
        Assert.Equal((true, BalloonQuest), (cart.AssetData.IsUnlocked, cart.AssetData.QuestID));
    });

    // Public ids are only unique within a world: a pending quest whose building stands in another world repairs nothing
    // here, though an asset of this world bears the same number.
    [Fact]
    public void ALostBuildOfAnotherWorldRepairsNoAssetOfTheSameNumberHere() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var tulips = World.FindAsset(Tulips)!;
        (tulips.AssetData.IsUnlocked, tulips.AssetData.QuestID) = (false, WorldAssetData.NoQuest);
        var data = MorvaleSolitaireApp.AppInstance.GameHandler.Game;
        var define = data.Quests.GetDefine(945174813, TulipQuest)!;
        data.WorldAssets.GetDefine(define.WorldAssetReward)!.WorldId = WorldId.Farm;
        var quest = new Quest { Id = TulipQuest, ChapterId = define.ChapterId };
        Player.PendingQuests.Add(quest);

        BrokenAssetRepair.FixBrokenAssets();
        Assert.Equal((false, WorldAssetData.NoQuest, -1d), (tulips.AssetData.IsUnlocked, tulips.AssetData.QuestID, quest.CompletionTime));
    });

    [Fact]
    public void ANewPlayerGetsAFirstRunDateANameAndAnAvatarOnce() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var backend = BackendCore.Instance;
        var placeholder = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("playerName_placeholder");
        Forget("First-Run");
        backend.SetSaveData("PlayerName", placeholder);
        Forget("AvatarId");
        BackendCoreModule.PlayerData!.AvatarId = -1;

        PlayerDefaults.Apply();
        Assert.True(backend.TryToGetSaveData<bool>("First-Run", out var isNoted) && isNoted);
        Assert.True(backend.TryToGetSaveData<string>("DateFirstRun", out var firstRun), "the first run's date");
        Assert.True(backend.TryToGetSaveData<string>("PlayerName", out var name) && name != placeholder, $"a name in place of {placeholder}");
        Assert.True(backend.TryToGetSaveData<int>("AvatarId", out var avatar), "an avatar");
        Assert.InRange(avatar, 0, 13);
        game.WaitUntil(() => BackendCoreModule.AvatarId == avatar, $"the avatar {avatar} at the server");

        // A later start writes none of it again, and hands the saved avatar on.
        game.Skip(TimeSpan.FromDays(2));
        BackendCoreModule.PlayerData!.AvatarId = -1;
        PlayerDefaults.Apply();
        Assert.True(backend.TryToGetSaveData<string>("DateFirstRun", out var later));
        Assert.True(backend.TryToGetSaveData<string>("PlayerName", out var kept));
        Assert.Equal((firstRun, name), (later, kept));
        game.WaitUntil(() => BackendCoreModule.AvatarId == avatar, $"the saved avatar {avatar} again");
    });

    // The park plan's button calls for attention at the first entry into the home world, and never again.
    [Fact]
    public void TheFirstEntryIntoTheHomeWorldCallsForTheParkPlanOnce() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        Forget("EnteredHomeWorldAlready");
        float GlowAfterEntering(WorldId world)
        {
            WorldManager.GoToWorld(world);
            game.WaitForScene("Preloader");
            game.WaitForPark();
            game.StepSeconds(2);
            return WorldMainUINode.Instance.ParkButtonHighlight.Halo.Glow.Alpha;
        }

        Assert.Equal(1, GlowAfterEntering(WorldId.Home));
        Assert.True(BackendCore.Instance.TryToGetSaveData<bool>("EnteredHomeWorldAlready", out var isEntered) && isEntered);
        GlowAfterEntering(WorldId.Maerchen);
        Assert.Equal(0, GlowAfterEntering(WorldId.Home));
    });

    private static void Forget(string key) => BackendCore.Instance.BackendCoreModule.Store.Blobs.Remove(key);

    /// <summary>Leaving the park for another world saves the player's preferences while the park is still the scene.</summary>
    [Fact]
    public void ChangingWorldsSavesThePreferencesBeforeThePreloaderLoads() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        List<string> savedIn = [];
        var preferences = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler;
        preferences.OnSaveSignal.Add(() => savedIn.Add(Scenes.Current));
        WorldManager.WorldsUnlocked.Add(WorldId.Farm);
        WorldManager.GoToWorld(WorldId.Farm);
        Assert.Equal(["World"], savedIn);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.Equal(WorldId.Farm, World.Instance!.WorldID);
    });
}
