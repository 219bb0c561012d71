namespace Morvale.Engine;

/// <summary>
/// Numbers the pictures, so that whatever changes how something looks can say which picture first shows the change; what
/// has not changed for a while is drawn from a layer that was kept.
/// </summary>
internal static class Changes
{
    /// <summary>Stands for a look that changes with every frame, as an animation's does.</summary>
    public const int Always = int.MaxValue;

    /// <summary>The picture that the changes made now will first show in.</summary>
    public static int Now { get; private set; } = 1;

    /// <summary>Begins a picture, and answers its number: it shows every change stamped with that number or less.</summary>
    public static int BeginPicture() => Now++;

    /// <summary>
    /// The first picture that shows the latest change of anything that decides how a graphic is drawn: its look, its place
    /// and those of the objects above it, its groups' alpha, its masks and the view of its canvas.
    /// </summary>
    public static int ShownBy(Graphic graphic) => Math.Max(graphic.LookChangedAt, PlacedBy(graphic));

    /// <summary>
    /// The same without the graphic's own look: the first picture that shows the latest change of where and how it is
    /// placed, which a graphic that stays in its rectangle cannot leave the screen without.
    /// </summary>
    public static int PlacedBy(Graphic graphic)
    {
        var (root, group, mask, ownMask, hasEffects) = graphic.Placement;
        var changedAt = graphic.Transform.PlaceChangedAt;
        if (hasEffects) changedAt = Math.Max(changedAt, ImageEffect.ChangedOn(graphic));
        for (; group != null; group = group.IgnoresOuterGroups ? null : group.Outer) changedAt = Math.Max(changedAt, group.ChangedAt);
        for (; mask != null; mask = mask.Outer) changedAt = Math.Max(changedAt, Math.Max(mask.ChangedAt, mask.Transform.PlaceChangedAt));
        if (ownMask != null) changedAt = Math.Max(changedAt, ownMask.ChangedAt);
        if (root != null && root.Space != CanvasSpace.Screen)
        {
            changedAt = Math.Max(changedAt, root.ChangedAt);
            if (root.Camera != null) changedAt = Math.Max(changedAt, Math.Max(root.Camera.ChangedAt, root.Camera.Transform.PlaceChangedAt));
        }

        return changedAt;
    }
}
