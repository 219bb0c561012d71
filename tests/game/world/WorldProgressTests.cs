/*
 * Checks how WorldManager keeps a player's progress through the worlds: those unlocked and
 * visited, the unlock animations played, the cached layouts and the saved state of a world. Each
 * test starts a built park, changes WorldManager's static state or a live asset's record, and
 * reads the outcome from the lists, the log, the save data or WorldSaves. ForbidSaving links two
 * of them: an unreadable layout or a departure sets it, and while it is set SaveGameWorldState
 * leaves the stored world as it was.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class WorldProgressTests
{
    // A world is unlocked by an available chapter and told by the framework's trace; a visit by a plain line, once.
    [Fact]
    public void AWorldIsUnlockedByItsChapterAndVisitedOnceAndEitherListIsWrittenEveryTime() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Taking Maerchen out makes its unlock a real change; Zirkus has no available chapter, so
        // its unlock must add and log nothing.
        WorldManager.WorldsUnlocked.Remove(WorldId.Maerchen);
        BackendCore.Instance.SetSaveData("WorldsVisited", "[]");
        using var log = new LogLines();

        WorldManager.UnlockWorld(WorldId.Zirkus);
        WorldManager.UnlockWorld(WorldId.Maerchen);
        WorldManager.MarkWorldAsVisited(WorldId.Zirkus);
        WorldManager.MarkWorldAsVisited(WorldId.Zirkus);

        Assert.Equal(
            ["<b><color=black>Internal</color></b>: World Maerchen unlocked!", "World Zirkus marked as \"visited\"!"],
            log.Texts.FindAll(text => text.Contains("World ", StringComparison.Ordinal)));
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>("WorldsUnlocked", out var unlocked));
        // Maerchen, number 5, was removed and so comes back at the end; Zirkus, number 14, is
        // missing because its unlock was refused.
        Assert.Equal("[17,5]", unlocked);
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>("WorldsVisited", out var visited));
        // The comma shows that the list in memory is written with its earlier visits, not the
        // emptied save plus one entry.
        Assert.EndsWith(",14]", visited, StringComparison.Ordinal);
    });

    // The unlock animations are kept by the worlds' names; without a park nothing is unlocked or visited.
    [Fact]
    public void TheAnimationsPlayedAreSavedByNameAndNoListChangesOutsideThePark() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        WorldManager.WorldUnlockAnimationsPlayed[WorldId.Eingang] = true;
        WorldManager.TriggerAnimationSave();
        Assert.True(BackendCore.Instance.TryToGetSaveData<string>("WorldUnlockAnimations", out var played));
        Assert.Contains("\"Eingang\":true", played, StringComparison.Ordinal);

        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: true);
        game.WaitUntil(() => World.Instance == null, "the park to go");
        // Were Maerchen still listed, the unlock below would change nothing even in a park, and
        // the check would prove nothing.
        WorldManager.WorldsUnlocked.Remove(WorldId.Maerchen);
        // ToList takes snapshots; a live list compared with itself would match whatever was added.
        var (unlocked, visited) = (WorldManager.WorldsUnlocked.ToList(), WorldManager.WorldsVisited.ToList());
        WorldManager.UnlockWorld(WorldId.Maerchen);
        WorldManager.MarkWorldAsVisited(WorldId.Asien);
        Assert.Equal(unlocked, WorldManager.WorldsUnlocked);
        Assert.Equal(visited, WorldManager.WorldsVisited);
    });

    // A layout that cannot be read is tried again each time, and keeps the saves from being overwritten meanwhile.
    [Fact]
    public void AnUnreadableLayoutIsTriedAgainAndForbidsSavingEvenAnExplicitList() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.Log.Allow("Error decoding JSON for world Asien");
        using var log = new LogLines();

        Assert.Empty(WorldManager.LoadBaseWorld(WorldId.Asien));
        Assert.Empty(WorldManager.LoadBaseWorld(WorldId.Asien));
        Assert.Equal(2, log.Of(LogLevel.Error).Count(line => line.StartsWith("Error decoding JSON for world Asien\n", StringComparison.Ordinal)));
        Assert.True(WorldManager.ForbidSaving);
        // The failure leaves an empty list in the cache, yet the second call decoded again, as the
        // two logged errors show.
        Assert.Empty(WorldManager.CachedBaseWorld[WorldId.Asien]);

        var saved = WorldSaves.Load(WorldId.Maerchen).Count;
        WorldManager.SaveGameWorldState(WorldId.Maerchen, []);
        Assert.Equal(saved, WorldSaves.Load(WorldId.Maerchen).Count);
        // The same call with the same empty list now empties the save, so the flag alone held it
        // back before.
        WorldManager.ForbidSaving = false;
        WorldManager.SaveGameWorldState(WorldId.Maerchen, []);
        Assert.Empty(WorldSaves.Load(WorldId.Maerchen));
    });

    // Leaving a world saves it first, and from then on nothing is saved until the next world starts.
    [Fact]
    public void LeavingAWorldSavesItFirstAndThenForbidsSaving() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(7)!;
        cottage.AssetData.Level = 2;
        WorldManager.GoToWorld(WorldId.Home);
        // Both values are read before the game is stepped, so GoToWorld itself sets them, not the
        // later scene change.
        Assert.Equal((true, WorldId.Home), (WorldManager.ForbidSaving, WorldManager.CurrentWorld));
        Assert.Equal(2, WorldSaves.Load(WorldId.Maerchen).Find(record => record.PublicID == 7)!.Level);

        cottage.AssetData.Level = 3;
        WorldManager.SaveGameWorldState();
        Assert.Equal(2, WorldSaves.Load(WorldId.Maerchen).Find(record => record.PublicID == 7)!.Level);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.False(WorldManager.ForbidSaving);
    });

    // Pausing the app, and losing its focus, each save the world as it stands.
    [Fact]
    public void APauseAndALossOfFocusEachSaveTheWorld() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(7)!;
        // Loads the save at each call, so the checks see the stored level and not the live record.
        int SavedLevel() => WorldSaves.Load(WorldId.Maerchen).Find(record => record.PublicID == 7)!.Level;

        cottage.AssetData.Level = 2;
        GameLoop.SetPaused(true);
        Assert.Equal(2, SavedLevel());
        GameLoop.SetPaused(false);
        game.Step();

        // A level other than the 2 already stored shows that the loss of focus saved again.
        cottage.AssetData.Level = 3;
        GameLoop.SetFocus(false);
        Assert.Equal(3, SavedLevel());
        GameLoop.SetFocus(true);
        game.Step();
    });
}
