/*
 * Gives the game a static face of the world editor that reports it as switched off. The switches
 * read false, the grid measures 1, and the actions return without doing anything, so callers can
 * call them without asking first.
 */
namespace Morvale.Game.Editor;

/// <summary>The editor of the worlds' layouts.</summary>
// TODO: the editor is missing.
public sealed class WorldEditor : Component
{
    public static bool IsEnabled => false;
    public static bool IsBackgroundActive => false;
    public static bool IsGridEnabled => false;
    public static float GridSize => 1;
    public static float GridScale => 1;
    /// <summary>
    /// Holds null in spite of its type, so it must not be dereferenced.
    /// </summary>
    public static Canvas CanvasRoot => null!;
    /// <summary>
    /// Each read makes a new empty list, so anything added to it is lost.
    /// </summary>
    public static List<WorldAsset> CurrentPlacedAssetList => [];
    public static WorldAsset? CurrentlySelectedAsset => null;

    public static void AddAssetToWorld(WorldAsset asset) { }
    public static void AddAssetToChainUnlockingCollection(WorldAsset asset) { }
    public static void AddAssetToForcedBackgroundAssetCollection(WorldAsset asset) { }
    public static void AddAssetToForcedForegroundAssetCollection(WorldAsset asset) { }
    public static void SelectAndSetupAsset(WorldAsset asset) { }
    public static void SelectUnlockableAlternativeAsset(WorldAsset asset) { }
    public static void UnlockableAlternativeAssetPreview(WorldAsset? asset) { }
    public static void MoveCameraToAsset(WorldAsset asset) { }
    public static void SaveCurrentWorld(bool useThreads) { }

    public static void UpdateOffsets() { }
}
