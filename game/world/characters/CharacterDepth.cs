namespace Morvale.Game.Worlds;

/// <summary>Moves a character through its layer's drawing order, so that it passes before and behind what stands there.</summary>
public sealed class CharacterDepth(World3DCharacter character)
{
    private const float Reach = 512;
    private const float HuddleDistance = 20;
    private const float FeetHeight = 30;

    /// <summary>While above 0, the followers stay just in front of this character.</summary>
    public float ReEnableSlaveDepthCheckTimer { get; set; }

    /// <summary>Null makes the next pass look them up again.</summary>
    public List<WorldAsset>? CachedForcedBackgroundAssets { get; set; }

    public List<WorldAsset>? CachedForcedForegroundAssets { get; set; }

    public void ClearForcedAssets() => CachedForcedBackgroundAssets = CachedForcedForegroundAssets = null;

    private Transform Own => character.Transform;

    private WorldAssetData Data => character.Data;

    public void DepthCheck(bool doSlaveMasterCheck)
    {
        if (!WorldEditor.IsEnabled && !World.WorldInitialized) return;

        var master = character.Following.Connected3DCharacterMaster;
        if (master != null)
        {
            Data.ForcedBackgroundAssetIDs = master.Data.ForcedBackgroundAssetIDs;
            Data.ForcedForegroundAssetIDs = master.Data.ForcedForegroundAssetIDs;
        }

        if (doSlaveMasterCheck && KeepsToItsGroup(master)) return;

        var body = BoundsOf(Own) with { Width = Own.Size.X / 2 };
        if (NearestAsset(body).OrNull() is not { } nearest) return;

        if (nearest.SiblingIndex > 0) MoveBeside(nearest, inFront: FeetY() < nearest.LocalPosition.Y);
        if (master != null && Touches(master.Transform, body) && master.Transform.SiblingIndex < Own.SiblingIndex)
            MoveBeside(master.Transform, inFront: false);
        ObeyForcedOrder(body);
    }

    private static bool IsStanding(World3DCharacter walker) => walker.Walk.PauseMovement || walker.Walk.TimeToWait > 0;

    private static Rect BoundsOf(Transform transform) => new(transform.LocalPosition.Xy() - transform.Size / 2, transform.Size);

    private static List<WorldAsset> Resolve(List<WorldAsset>? cached, List<string> ids) =>
        !WorldEditor.IsEnabled && cached is not null && cached.TrueForAll(asset => asset != null) ? cached : FindPlaced(ids);

    private static List<WorldAsset> FindPlaced(List<string> ids)
    {
        var placed = WorldEditor.IsEnabled ? WorldEditor.CurrentPlacedAssetList : World.CurrentPlacedAssetList;
        return [.. placed.Where(asset => asset != null && ids.Contains(asset.AssetData.PrivateID!))];
    }

    private bool KeepsToItsGroup(World3DCharacter? master)
    {
        if (master == null) return character.Following.Connected3DCharacterSlave != null && IsStanding(character);

        var huddles = IsStanding(master) && Vector2.Distance(character.LocalPosition, master.LocalPosition) < HuddleDistance;
        if (!huddles && master.Depth.ReEnableSlaveDepthCheckTimer <= 0) return false;

        MoveBeside(master.Transform, inFront: true);
        return true;
    }

    private Transform? NearestAsset(Rect body)
    {
        var (nearest, shortest) = ((Transform?)null, float.MaxValue);
        var siblings = Own.Parent!.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            // What is culled stands far off the screen, where the order is not seen; it is sorted once it comes near.
            if (siblings[i].SceneObject.IsCulled) continue;
            var distance = DistanceTo(siblings[i]);
            if (distance < shortest && Touches(siblings[i], body) && Counts(siblings[i]))
                (nearest, shortest) = (siblings[i], distance);
        }

        return nearest;
    }

    private bool Counts(Transform sibling) =>
        sibling.Get<World3DCharacter>() == null && sibling.Get<WorldAsset>() is { AssetData: { PlacedInBackground: false } data }
        && !Data.ForcedBackgroundAssetIDs.Contains(data.PrivateID!);

    private float DistanceTo(Transform other) => Vector2.Distance(other.LocalPosition.Xy(), character.LocalPosition);

    private bool Touches(Transform other, Rect body) => DistanceTo(other) < Reach && BoundsOf(other).Overlaps(body);

    private float FeetY() => character.LocalPosition.Y - Own.Size.Y / 2 + FeetHeight * Data.AssetScale;

    private void ObeyForcedOrder(Rect body)
    {
        foreach (var asset in CachedForcedBackgroundAssets = Resolve(CachedForcedBackgroundAssets, Data.ForcedBackgroundAssetIDs))
        {
            if (Own.SiblingIndex < asset.Transform.SiblingIndex) Force(asset.Transform, body, inFront: true);
        }

        foreach (var asset in CachedForcedForegroundAssets = Resolve(CachedForcedForegroundAssets, Data.ForcedForegroundAssetIDs))
        {
            var order = asset.Transform.SiblingIndex;
            if (order > 0 && Own.SiblingIndex > order) Force(asset.Transform, body, inFront: false);
        }
    }

    private void Force(Transform asset, Rect body, bool inFront)
    {
        if (!BoundsOf(asset).Overlaps(body)) return;

        MoveBeside(asset, inFront);
        if (WorldEditor.IsEnabled) WorldEditor.UpdateOffsets();
    }

    private void MoveBeside(Transform other, bool inFront)
    {
        var order = Math.Clamp(other.SiblingIndex + (inFront ? 1 : -1), 0, Own.Parent!.ChildCount - 1);
        if (Own.SiblingIndex != order) Own.SiblingIndex = order;
    }
}
