namespace Morvale.Game.Editor;

/// <summary>The draggable marker of one waypoint, with a line to the next.</summary>
public sealed class WorldEditorWaypoint : Component, IPressListener, IDragListener
{
    private Transform line = null!;
    private Vector2 mouseOffset;
    private Vector2 initialLocalPosition;

    public World3DCharacterWaypoint Data { get; private set; } = null!;

    public WorldEditorWaypoint FollowUp { get; set; } = null!;

    public static WorldEditorWaypoint Create(World3DCharacterWaypoint waypoint, bool isSelected)
    {
        var root = WorldEditor.Instance.View.Overlay.Child("Waypoint");
        root.LocalPosition = waypoint.LocalPosition.WithZ();
        var line = root.Plate(Palette.Berry, 2).Height(4).Pivoted(Anchor.Left).At(0, 0);
        line.Icon(Icons.ArrowRight, 30);
        root.Picture(KitArt.Disc(isSelected ? Tone.Leaf : Tone.Sky)).Size(44).TakingHits().Outlined($"{waypoint.OrderPosition + 1}", 22);
        return root.Add<WorldEditorWaypoint>(marker => (marker.Data, marker.line) = (waypoint, line.Transform));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        mouseOffset = pointer.Position - Transform.Position.Xy();
        initialLocalPosition = Data.LocalPosition;
        WorldEditor.SelectWaypoint(Data);
    }

    public void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer) => Transform.Position = (pointer.Position - mouseOffset).WithZ();

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    /// <summary>A marker that went back where it was only chooses its waypoint: the layout is not saved again.</summary>
    public void OnPointerUp(PointerEvent pointer)
    {
        Data.LocalPosition = Transform.LocalPosition.Xy();
        if (Data.LocalPosition == initialLocalPosition)
            WorldEditor.SelectAndSetupAsset(WorldEditor.CurrentlySelectedAsset);
        else
            WorldEditor.Commit();
    }

    protected override void OnLateUpdate()
    {
        var way = (FollowUp.Transform.LocalPosition - Transform.LocalPosition).Xy();
        line.SceneObject.SetActive(FollowUp != this);
        line.Width(way.Length()).LocalAngle = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
    }
}
