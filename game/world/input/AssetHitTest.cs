/*
 * Answers whether a screen point belongs to a given asset. In playback the assets under the point
 * compete and Precedence picks one winner; in editor placement the asset's layer and the opacity
 * of its picture decide; in other states the answer is yes. World supplies the placed assets and
 * the list for the current pointer position, and AssetsAt searches for other points.
 */
namespace Morvale.Game.Worlds;

/// <summary>Decides which of the assets under a point the pointer belongs to.</summary>
internal static class AssetHitTest
{
    private const float LeastAlpha = 0.1f;

    /// <summary>
    /// Earlier rules win over later ones, whatever the order of the candidates, so the order here
    /// matters.
    /// </summary>
    private static readonly Predicate<WorldAsset>[] Precedence =
    [
        asset => asset.AssetData is { IsUnlocked: true, AlternativeAssets.Count: > 0 },
        asset => asset.AssetData.AssetType == WorldAssetTypeId.Character,
        asset => asset.AssetData.IsUnlocked,
        asset => asset.ImageConstructionSite != null,
    ];

    public static bool IsHit(WorldAsset asset, Vector2 screenPoint) => asset.AssetState switch
    {
        WorldAssetStateId.Playback => TakesTaps(asset) && Winner(Candidates(screenPoint)) == asset,
        WorldAssetStateId.EditorPlacement => IsInWorkingLayer(asset)
            && (asset.Character != null || IsOpaqueAt(asset, screenPoint)),
        _ => true,
    };

    /// <summary>The assets whose rectangles hold the point; those culled far off the screen cannot hold a point on it.</summary>
    public static List<WorldAsset> AssetsAt(Vector2 screenPoint)
    {
        // A culled asset may still hold a point outside the screen, so culling rules it out just
        // for points on it.
        var isOnScreen = new Rect(Vector2.Zero, Screen.Size).Contains(screenPoint);
        return World.CurrentPlacedAssetList.FindAll(asset => TakesTaps(asset) && !(isOnScreen && asset.SceneObject.IsCulled)
            && asset.Transform.Rect.Contains(Canvas.ScreenToLocal(asset.Transform, screenPoint)));
    }

    private static bool TakesTaps(WorldAsset asset) =>
        asset.AssetData.AssetType is WorldAssetTypeId.Unlockable or WorldAssetTypeId.Character;

    private static List<WorldAsset> Candidates(Vector2 screenPoint)
    {
        World.ComputeAssetsUnderPointer();
        // The list held by World fits the current pointer position; another point needs its own
        // search.
        return screenPoint == Input.PointerPosition ? World.AssetsUnderPointer : AssetsAt(screenPoint);
    }

    // Asked in every frame in which the pointer rests over the park.
    private static WorldAsset? Winner(List<WorldAsset> candidates)
    {
        // Rules form the outer loop: a character listed after a plainly unlocked asset still wins.
        // Within one rule the first candidate wins.
        foreach (var rule in Precedence)
        {
            foreach (var asset in candidates)
            {
                if (rule(asset)) return asset;
            }
        }

        return null;
    }

    private static bool IsInWorkingLayer(WorldAsset asset) => WorldEditor.IsEnabled
        ? asset.AssetData.PlacedInBackground == WorldEditor.IsBackgroundActive
        : asset.IsForegroundUnlockable;

    private static bool IsOpaqueAt(WorldAsset asset, Vector2 screenPoint)
    {
        // Undoes the asset's scale to reach the sprite's own coordinates: at scale 2, (40, 10)
        // becomes (20, 5).
        var point = Canvas.ScreenToLocal(asset.Transform, screenPoint) / asset.AssetData.AssetScale;
        return SpriteColorPicker.PickSpriteColor(asset.GetImageComponent().Sprite, point, true).A >= LeastAlpha;
    }
}
