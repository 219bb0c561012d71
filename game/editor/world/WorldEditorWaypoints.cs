namespace Morvale.Game.Editor;

/// <summary>
/// The path of the selected character: its waypoints, their order and a marker on each. The tab's handlers do nothing
/// while the panel is being filled, and while nothing is selected.
/// </summary>
public sealed partial class WorldEditor
{
    private readonly List<WorldEditorWaypoint> currentCharacterEditorWaypointList = [];

    public static List<WorldEditorWaypoint> CurrentPlacedEditorWaypointList => Instance.currentCharacterEditorWaypointList;

    public Dropdown DropDownWaypointAnimation { get; set; } = null!;
    public TextInput InputWaypointWalkingSpeed { get; set; } = null!;
    public TextInput InputWaypointAnimationSpeed { get; set; } = null!;
    public TextInput InputWaypointWaitingTimeMinimum { get; set; } = null!;
    public TextInput InputWaypointWaitingTimeMaximum { get; set; } = null!;

    /// <summary>The first waypoint, unless another one of this character has been chosen.</summary>
    public static World3DCharacterWaypoint CurrentlySelectedWaypoint
    {
        get => field is not null && SelectedPath.Contains(field) ? field : SelectedPath[0];
        set;
    }

    public static World3DCharacter SelectedCharacter => CurrentlySelectedAsset!.Character!;

    public static List<World3DCharacterWaypoint> SelectedPath => SelectedCharacter.Data.Waypoints;

    /// <summary>The path by its numbers, as its markers and rows show it, also when a file keeps it out of order.</summary>
    public static List<World3DCharacterWaypoint> NumberedPath => [.. SelectedPath.OrderBy(waypoint => waypoint.OrderPosition)];

    /// <summary>A waypoint at the pointer's place, after the last one of the path.</summary>
    public static void AddWaypoint(Vector2 position)
    {
        var order = SelectedPath.Select(waypoint => waypoint.OrderPosition).DefaultIfEmpty(-1).Max() + 1;
        SelectedCharacter.Walk.AddWaypoint(Instance.View.Overlay.ToLocal(position.WithZ()).Xy(), order);
        Commit();
    }

    /// <summary>The walk stops where it is, and the waypoint's settings are shown.</summary>
    public static void SelectWaypoint(World3DCharacterWaypoint waypoint)
    {
        SelectedCharacter.StopPath(false);
        CurrentlySelectedWaypoint = waypoint;
    }

    /// <summary>The last waypoint of a path stays. A walk goes on along the path that is left.</summary>
    public void OnClickDeleteWaypoint()
    {
        if (switchingAsset || SelectedPath.Count < 2) return;
        var removed = CurrentlySelectedWaypoint;
        SelectedPath.Remove(removed);
        foreach (var waypoint in SelectedPath.Where(waypoint => waypoint.OrderPosition > removed.OrderPosition)) waypoint.OrderPosition--;
        Commit();
    }

    /// <summary>Swaps the chosen waypoint with the one before it; saved even when it is first.</summary>
    public void OnClickMoveWaypointOrderDown() => MoveSelectedWaypoint(-1);

    public void OnClickMoveWaypointOrderUp() => MoveSelectedWaypoint(1);

    /// <summary>A stopped character stands where its record puts it, not where its walk ended.</summary>
    public void OnClickPlayStopWaypointPath()
    {
        if (switchingAsset || CurrentlySelectedAsset.OrNull() is not { } asset) return;
        if (!SelectedCharacter.IsPlayingPath && SelectedPath.Count > 1)
        {
            SelectedCharacter.PlayPath(0);
        }
        else
        {
            SelectedCharacter.StopPath(true);
            asset.SetPosition(asset.AssetData.Position);
        }

        Panels.Refresh();
    }

    /// <summary>Each setting stops the walk first, and puts the character back on its first waypoint.</summary>
    public void OnChangeWaypointAnimation()
    {
        if (switchingAsset) return;
        SelectedCharacter.StopPath(true);
        CurrentlySelectedWaypoint.PlayedAnimationName = DropDownWaypointAnimation.Options[DropDownWaypointAnimation.Value];
        Commit();
    }

    public void OnEnterWaypointWalkingSpeed() => EnterSpeed(InputWaypointWalkingSpeed,
        waypoint => waypoint.SpeedWalking, (waypoint, speed) => waypoint.SpeedWalking = speed);

    public void OnEnterWaypointAnimationSpeed() => EnterSpeed(InputWaypointAnimationSpeed,
        waypoint => waypoint.SpeedAnimation, (waypoint, speed) => waypoint.SpeedAnimation = speed);

    /// <summary>Both fields at once: the end of the wait is never before its start; an unreadable field shows what is stored.</summary>
    public void OnEnterWaypointWaitingTime()
    {
        if (switchingAsset) return;
        SelectedCharacter.StopPath(true);
        var waypoint = CurrentlySelectedWaypoint;
        var minimum = EditorNumbers.TryDecimal(InputWaypointWaitingTimeMinimum.Text, out var start);
        if (minimum) waypoint.WaitSecondsMinimum = Math.Clamp(start, 0, 500);
        var maximum = EditorNumbers.TryDecimal(InputWaypointWaitingTimeMaximum.Text, out var end);
        if (maximum) waypoint.WaitSecondsMaximum = Math.Clamp(end, waypoint.WaitSecondsMinimum, 500);
        InputWaypointWaitingTimeMinimum.SetWithoutNotify(EditorNumbers.Decimal(waypoint.WaitSecondsMinimum));
        InputWaypointWaitingTimeMaximum.SetWithoutNotify(EditorNumbers.Decimal(waypoint.WaitSecondsMaximum));
        if (minimum || maximum) Commit();
    }

    public void ClearWaypoints()
    {
        foreach (var marker in currentCharacterEditorWaypointList) marker.SceneObject.DestroyNow();
        currentCharacterEditorWaypointList.Clear();
    }

    /// <summary>A marker on each waypoint, each pointing at the next one and the last at the first.</summary>
    public void GenerateWaypoints()
    {
        ClearWaypoints();
        var markers = currentCharacterEditorWaypointList;
        var path = NumberedPath;
        foreach (var (index, waypoint) in path.Index())
        {
            var marker = WorldEditorWaypoint.Create(waypoint, waypoint == CurrentlySelectedWaypoint);
            marker.Initialize(waypoint, path[(index + 1) % path.Count], SelectedCharacter);
            markers.Add(marker);
        }
    }

    private void MoveSelectedWaypoint(int places)
    {
        if (switchingAsset) return;
        var waypoint = CurrentlySelectedWaypoint = CurrentlySelectedWaypoint;
        var (from, to) = (waypoint.OrderPosition, waypoint.OrderPosition + places);
        if (to >= 0 && to < SelectedPath.Count)
        {
            (SelectedPath[to].OrderPosition, waypoint.OrderPosition) = (from, to);
            SelectedCharacter.Data.Waypoints = [.. SelectedPath.OrderBy(each => each.OrderPosition)];
        }

        Commit();
    }

    /// <summary>A speed from 0 to 5; an unreadable text shows the stored one again and changes nothing.</summary>
    private static void EnterSpeed(TextInput field, Func<World3DCharacterWaypoint, float> get, Action<World3DCharacterWaypoint, float> set)
    {
        if (switchingAsset) return;
        SelectedCharacter.StopPath(true);
        var waypoint = CurrentlySelectedWaypoint;
        if (EditorNumbers.TryDecimal(field.Text, out var speed))
        {
            set(waypoint, Math.Clamp(speed, 0, 5));
            Commit();
        }
        else
        {
            field.SetWithoutNotify(EditorNumbers.Decimal(get(waypoint)));
        }
    }
}
