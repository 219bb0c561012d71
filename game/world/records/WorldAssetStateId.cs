namespace Morvale.Game.Worlds;

/// <summary>Where in the editor an asset is shown; in the game it is always in playback.</summary>
public enum WorldAssetStateId : byte
{
    EditorSelection = 0,
    EditorPlacement = 1,
    EditorUnlockableAlternativeSelection = 2,
    EditorChainUnlockingAsset = 3,
    EditorForcedForegroundAsset = 4,
    EditorForcedBackgroundAsset = 5,
    Playback = 6,
}
