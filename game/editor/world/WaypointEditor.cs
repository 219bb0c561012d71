namespace Morvale.Game.Editor;

/// <summary>Edits the path of the selected character, and keeps a marker on each of its waypoints.</summary>
public sealed class WaypointEditor
{
    private World3DCharacterWaypoint? selected;

    public List<WorldEditorWaypoint> Markers { get; } = [];

    /// <summary>The first waypoint, unless another one of this character has been chosen.</summary>
    public World3DCharacterWaypoint CurrentlySelectedWaypoint => selected is not null && Path.Contains(selected) ? selected : Path[0];

    public static World3DCharacter Character => WorldEditor.CurrentlySelectedAsset!.Character!;

    public static List<World3DCharacterWaypoint> Path => Character.Data.Waypoints;

    public void AddWaypoint(Vector2 screenPoint)
    {
        Character.Walk.AddWaypoint(WorldEditor.Instance.View.Overlay.ToLocal(screenPoint.WithZ()).Xy(), Path.Count);
        WorldEditor.Commit();
    }

    public void SelectWaypoint(World3DCharacterWaypoint waypoint)
    {
        Character.StopPath(false);
        selected = waypoint;
    }

    /// <summary>Answers whether a waypoint went: the last one of a path stays. A walk goes on along the path that is left.</summary>
    public bool DeleteSelected()
    {
        if (Path.Count < 2) return false;
        Path.Remove(CurrentlySelectedWaypoint);
        Renumber();
        return true;
    }

    /// <summary>Swaps the chosen waypoint with its neighbour, and gives the character the path sorted anew.</summary>
    public void MoveSelected(int places)
    {
        var waypoint = selected = CurrentlySelectedWaypoint;
        var (from, to) = (waypoint.OrderPosition, waypoint.OrderPosition + places);
        if (to < 0 || to >= Path.Count) return;
        (Path[to].OrderPosition, waypoint.OrderPosition) = (from, to);
        Character.Data.Waypoints = [.. Path.OrderBy(each => each.OrderPosition)];
    }

    /// <summary>A stopped character stands where its record puts it, not where its walk ended.</summary>
    public void PlayOrStop()
    {
        if (!Character.IsPlayingPath && Path.Count > 1)
        {
            Character.PlayPath(0);
            return;
        }

        Character.StopPath(true);
        WorldEditor.CurrentlySelectedAsset!.SetPosition(Character.Data.Position);
    }

    public void ShowMarkers(bool isShown)
    {
        foreach (var marker in Markers) marker.SceneObject.DestroyNow();
        Markers.Clear();
        if (!isShown) return;

        Markers.AddRange(Path.Select(waypoint => WorldEditorWaypoint.Create(waypoint, waypoint == CurrentlySelectedWaypoint)));
        foreach (var (index, marker) in Markers.Index()) marker.FollowUp = Markers[(index + 1) % Markers.Count];
    }

    private static void Renumber()
    {
        foreach (var (index, waypoint) in Path.Index()) waypoint.OrderPosition = index;
    }
}
