namespace Morvale.Game.Worlds;

/// <summary>Moves a character through its layer's drawing order, so that it passes before and behind what stands there.</summary>
public sealed class CharacterDepth(World3DCharacter character)
{
    private const float Reach = 512;
    private const float HuddleDistance = 20;
    private const float FeetHeight = 30;

    // Beyond the screen by more than a walker comes in the time between two checks, it is not sorted.
    private const float PixelsOffScreen = 16;

    private readonly List<Transform> order = [];

    // What the last check found the character's place by: where it and its master stood, whether they kept together, and
    // its place among how many siblings after it. Another walker that passes it in the order changes nothing of its place
    // beside the assets, which stand still.
    private (Vector2 Own, Vector2? Master, bool Huddles, int Place, int Siblings) checkedBy;

    /// <summary>While above 0, the followers stay just in front of this character.</summary>
    public float ReEnableSlaveDepthCheckTimer { get; set; }

    /// <summary>Null makes the next pass look them up again.</summary>
    public List<WorldAsset>? CachedForcedBackgroundAssets { get; set; }

    public List<WorldAsset>? CachedForcedForegroundAssets { get; set; }

    public void ClearForcedAssets() => CachedForcedBackgroundAssets = CachedForcedForegroundAssets = null;

    /// <summary>How often its place has been looked for.</summary>
    internal int Checks { get; private set; }

    /// <summary>
    /// Looks for the character's place, as the park does several times a second, unless it stands far off the screen, or
    /// neither it nor its master has moved and its layer holds what it did since it was last looked for: its place then is
    /// where it stands.
    /// </summary>
    public void DepthCheckWhereMoved()
    {
        if (!WorldEditor.IsEnabled && character.PixelsOffScreen > PixelsOffScreen) return;

        var master = character.Following.Connected3DCharacterMaster.OrNull();
        var huddles = master != null && (IsStanding(master) || master.Depth.ReEnableSlaveDepthCheckTimer > 0);
        var by = (character.LocalPosition, master != null ? master.LocalPosition : (Vector2?)null, huddles, Own.SiblingIndex, Own.Parent!.ChildCount);
        if (!WorldEditor.IsEnabled && by == checkedBy) return;

        DepthCheck(doSlaveMasterCheck: true);
        checkedBy = by with { Item4 = Own.SiblingIndex };
    }

    private Transform Own => character.Transform;

    private WorldAssetData Data => character.Data;

    /// <summary>
    /// Finds the character's place among its siblings, and moves it there once: the rules that follow one another may
    /// move it away and back again, as a follower passing a lamp before its master, and its layer is not drawn in another
    /// order for that.
    /// </summary>
    public void DepthCheck(bool doSlaveMasterCheck)
    {
        if (!WorldEditor.IsEnabled && !World.WorldInitialized) return;

        Checks++;
        order.Clear();
        order.AddRange(Own.Parent!.Children);
        Sort(doSlaveMasterCheck);
        TakePlace();
    }

    private void Sort(bool doSlaveMasterCheck)
    {
        var master = character.Following.Connected3DCharacterMaster;
        if (master != null)
        {
            Data.ForcedBackgroundAssetIDs = master.Data.ForcedBackgroundAssetIDs;
            Data.ForcedForegroundAssetIDs = master.Data.ForcedForegroundAssetIDs;
        }

        if (doSlaveMasterCheck && KeepsToItsGroup(master)) return;

        var body = BoundsOf(Own) with { Width = Own.Size.X / 2 };
        if (NearestAsset(body).OrNull() is not { } nearest) return;

        if (PlaceOf(nearest) > 0) MoveBeside(nearest, inFront: FeetY() < nearest.LocalPosition.Y);
        if (master != null && Touches(master.Transform, body) && PlaceOf(master.Transform) < PlaceOf(Own))
            MoveBeside(master.Transform, inFront: false);
        ObeyForcedOrder(body);
    }

    /// <summary>
    /// Where a sibling stands in the order as the present check has moved the character so far; another object keeps its
    /// place among its own siblings.
    /// </summary>
    private int PlaceOf(Transform other) => order.IndexOf(other) is var place and >= 0 ? place : other.SiblingIndex;

    private void TakePlace()
    {
        var place = PlaceOf(Own);
        if (Own.SiblingIndex != place) Own.SiblingIndex = place;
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
            if (PlaceOf(Own) < PlaceOf(asset.Transform)) Force(asset.Transform, body, inFront: true);
        }

        foreach (var asset in CachedForcedForegroundAssets = Resolve(CachedForcedForegroundAssets, Data.ForcedForegroundAssetIDs))
        {
            var place = PlaceOf(asset.Transform);
            if (place > 0 && PlaceOf(Own) > place) Force(asset.Transform, body, inFront: false);
        }
    }

    private void Force(Transform asset, Rect body, bool inFront)
    {
        if (!BoundsOf(asset).Overlaps(body)) return;

        MoveBeside(asset, inFront);
        if (!WorldEditor.IsEnabled) return;
        TakePlace();
        WorldEditor.UpdateOffsets();
    }

    /// <summary>
    /// Puts the character just in front of or just behind another, unless it is on that side of it already with only
    /// characters between: two characters that keep to one asset would otherwise each take the place next to it from the
    /// other in turn, and their layer would be drawn in another order in every frame.
    /// </summary>
    private void MoveBeside(Transform other, bool inFront)
    {
        if (order.IndexOf(other) is not (>= 0 and var theirs))
        {
            var place = Math.Clamp(PlaceOf(other) + (inFront ? 1 : -1), 0, order.Count - 1);
            if (PlaceOf(Own) == place) return;
            order.Remove(Own);
            order.Insert(place, Own);
            return;
        }

        var own = PlaceOf(Own);
        if (inFront ? own > theirs : own < theirs)
        {
            var isBeside = true;
            for (var i = Math.Min(own, theirs) + 1; i < Math.Max(own, theirs) && isBeside; i++)
                isBeside = order[i].Get<World3DCharacter>() != null;
            if (isBeside) return;
        }

        order.Remove(Own);
        var at = order.IndexOf(other);
        order.Insert(inFront ? at + 1 : at, Own);
    }
}
