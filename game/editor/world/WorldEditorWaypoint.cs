namespace Morvale.Game.Editor;

/// <summary>The draggable marker of one waypoint, with an arrow to the marker of the next.</summary>
public sealed class WorldEditorWaypoint : Component, IPressListener, IDragListener
{
    private Transform line = null!;
    private Label labelID = null!;
    private Vector2 mouseOffset;
    private Vector2 initialLocalPosition;
    private World3DCharacterWaypoint? followUpWaypoint;
    private WorldEditorWaypoint? followUpEditorWaypoint;

    public World3DCharacterWaypoint Data { get; private set; } = null!;

    public World3DCharacter Character { get; private set; } = null!;

    /// <summary>The marker of the next waypoint, found among the shown markers on first use.</summary>
    public WorldEditorWaypoint? FollowUp
    {
        get
        {
            if (followUpEditorWaypoint == null && followUpWaypoint != null)
                followUpEditorWaypoint = WorldEditor.CurrentPlacedEditorWaypointList.Find(marker => marker.Data == followUpWaypoint);
            return followUpEditorWaypoint.OrNull();
        }
    }

    /// <summary>A marker at the waypoint's place in the overlay, green while its waypoint is the chosen one.</summary>
    public static WorldEditorWaypoint Create(World3DCharacterWaypoint waypoint, bool isSelected)
    {
        var root = WorldEditor.Instance.View.Overlay.Child("Waypoint");
        root.LocalPosition = waypoint.LocalPosition.WithZ();
        var line = root.Plate(Palette.Berry, 2).Height(4).Pivoted(Anchor.Left).At(0, 0);
        line.Icon(Icons.ArrowRight, 30);
        var label = root.Picture(KitArt.Disc(isSelected ? Tone.Leaf : Tone.Sky)).Size(44).TakingHits().Outlined("", 22);
        return root.Add<WorldEditorWaypoint>(marker => (marker.line, marker.labelID) = (line.Transform, label));
    }

    /// <summary>The label counts from 1; the arrow points at the follow-up waypoint's marker.</summary>
    public void Initialize(World3DCharacterWaypoint waypoint, World3DCharacterWaypoint? followUpPoint, World3DCharacter world3DCharacterAsset)
    {
        (Data, followUpWaypoint, followUpEditorWaypoint, Character) = (waypoint, followUpPoint, null, world3DCharacterAsset);
        labelID.Text = $"{waypoint.OrderPosition + 1}";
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

    /// <summary>Nothing without a follow-up; a waypoint that follows itself shows no arrow.</summary>
    protected override void OnLateUpdate()
    {
        if (FollowUp.OrNull() is not { } next)
            return;

        var way = (next.Transform.LocalPosition - Transform.LocalPosition).Xy();
        line.SceneObject.SetActive(next != this);
        line.Width(way.Length()).LocalAngle = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
    }
}
