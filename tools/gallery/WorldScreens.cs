/*
 * Brings the park and the other worlds into set states: new, fully grown, dragged to a corner,
 * held under a long press, or cut off from the server. GrowFully is the callback that raises an
 * asset to its top level, and StartInChapter uses it for the farm and the hollow when they are to
 * be built.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The worlds, the arrow of a long press, and the screen of a failed download.</summary>
internal static class WorldScreens
{
    [GalleryScreen("park-new")]
    private static void NewPark(Driver game) =>
        game.StartInBuiltPark(record => (record.IsUnlocked, record.UpgradeSequenceShownByLevel) = (record.PublicID == 0, null));

    [GalleryScreen("park-built")]
    private static void BuiltPark(Driver game) => game.StartInBuiltPark(GrowFully);

    /// <summary>The first builds, with the coins for their upgrades.</summary>
    [GalleryScreen("park-upgrade-pins")]
    private static void UpgradePins(Driver game)
    {
        game.StartFrom(new PreparedSave
        {
            Levels = 6, Quests = [101, 102, 103, 104], Currencies = new() { [Game.Data.VirtualCurrencyId.VeduvOzud] = 5000 },
        });
        game.WaitForQuietPark();
        game.StepSeconds(3);
    }

    [GalleryScreen("park-corner")]
    private static void FarCorner(Driver game)
    {
        game.StartInBuiltPark(GrowFully);
        for (var i = 0; i < 4; i++)
            game.Drag(Screen.Size * 0.8f, Screen.Size * 0.1f);

        for (var i = 0; i < 3; i++)
        {
            InputFeed.Scroll(-Vector2.UnitY);
            game.Step();
        }
    }

    [GalleryScreen("world-farm-new")]
    private static void NewFarm(Driver game) => StartInChapter(game, 3);

    [GalleryScreen("world-farm-built")]
    private static void BuiltFarm(Driver game) => StartInChapter(game, 3, built: WorldId.Farm);

    [GalleryScreen("world-hollow-new")]
    private static void NewHollow(Driver game) => StartInChapter(game, 5);

    [GalleryScreen("world-hollow-built")]
    private static void BuiltHollow(Driver game) => StartInChapter(game, 5, built: WorldId.Grusel);

    [GalleryScreen("park-long-press")]
    private static void LongPress(Driver game)
    {
        game.StartInBuiltPark();
        // Hold presses the middle of the screen, so the asset has to be brought there first.
        game.DragToCentre(World.FindAsset(8)!);
        game.Hold(Screen.Size / 2, 0.8f);
    }

    [GalleryScreen("park-download-error")]
    private static void DownloadError(Driver game)
    {
        game.WaitForScene("World");
        // Stopped after the World scene is reached, so the game gets this far and its later
        // downloads fail.
        game.Server.Stop();
        game.WaitFor<AssetDownloadErrorUINode>();
        game.StepSeconds(1);
    }

    private static void StartInChapter(Driver game, int chapter, WorldId? built = null)
    {
        // Subscribed before StartFrom, since the event comes with the loading of the save; without
        // a world to build, the chapter starts as it is.
        if (built is { } world)
            BackendCore.OnSaveLoaded.AddOnce(() => ParkSteps.BuildEverything(world, GrowFully));

        game.StartFrom(new PreparedSave { Chapter = chapter });
        game.WaitForQuietPark();
    }

    private static void GrowFully(WorldAssetData record)
    {
        // The number of upgrade prices is the top level, and an asset without any still gets 1:
        // counts of 0, 1 and 4 give 1, 1 and 4.
        record.Level = Math.Max(1, record.PriceForUpgrade.Count);
        record.MarkLevelPresented();
    }
}
