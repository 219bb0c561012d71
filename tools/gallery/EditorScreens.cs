/*
 * Drives the world editor to a selected asset with one tab open, or the menu to its developer
 * mode. The three editor methods keep one order: open the editor, find a placed asset that has
 * something to show on the tab, select it, move the camera there and choose the tab.
 */
using Morvale.Game.Editor;

namespace Morvale.Tools;

/// <summary>The developers' screens.</summary>
internal static class EditorScreens
{
    [GalleryScreen("editor-building")]
    private static void Building(Driver game)
    {
        game.OpenEditor();
        // Find gives null when no placed asset has alternatives, and the ! checks nothing at run
        // time, so the loaded world must contain one.
        var building = WorldEditor.CurrentPlacedAssetList.Find(asset => asset.AssetData.AlternativeAssets.Count > 0)!;
        WorldEditor.SelectAndSetupAsset(building);
        WorldEditor.MoveCameraToAsset(building);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        game.StepSeconds(2);
    }

    [GalleryScreen("editor-bonus")]
    private static void Bonus(Driver game)
    {
        game.OpenEditor();
        var building = WorldEditor.CurrentPlacedAssetList.Find(asset => asset.AssetData.WorldAssetBonus != null)!;
        WorldEditor.SelectAndSetupAsset(building);
        WorldEditor.MoveCameraToAsset(building);
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        game.StepSeconds(2);
    }

    [GalleryScreen("editor-path")]
    private static void CharacterPath(Driver game)
    {
        game.OpenEditor();
        // An asset with exactly two waypoints is passed over; three is the least that matches.
        var walker = WorldEditor.CurrentPlacedAssetList.Find(asset => asset.AssetData.Waypoints.Count > 2)!;
        WorldEditor.SelectAndSetupAsset(walker);
        WorldEditor.MoveCameraToAsset(walker);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.StepSeconds(2);
    }

    [GalleryScreen("editor-test-menu")]
    private static void TestMenu(Driver game)
    {
        AppInfo.DeveloperMode = DeveloperMode.Menu;
        game.WaitForReveal("Menu");
    }
}
