namespace Morvale.Game.Editor;

/// <summary>One row of the waypoint list: names its waypoint, shows green while that waypoint is chosen, chooses it on a click.</summary>
public sealed class WorldEditorWaypointScrollviewElement : Component
{
    private static readonly Color ChosenRow = Color.FromBytes(17, 255, 0);

    /// <summary>Set by a row's click, cleared by the next rebuild of the list, which then leaves the list's scroll alone.</summary>
    public static bool WasClicked { get; set; }

    public World3DCharacterWaypoint CurrentWaypoint { get; private set; } = null!;

    public Label TextField => Require<KitButton>().Label!;

    public void Initialize(World3DCharacterWaypoint waypoint)
    {
        CurrentWaypoint = waypoint;
        TextField.Text = $"Wegpunkt {waypoint.OrderPosition + 1}";
        var button = Require<KitButton>();
        var tint = waypoint == WorldEditor.CurrentlySelectedWaypoint ? ChosenRow : Color.White;
        button.Colors = button.Colors with { Normal = tint, Highlighted = tint };
        button.TargetGraphic.OrNull()?.FadeTint(tint, 0);
    }

    public void OnClick()
    {
        WasClicked = true;
        WorldEditor.SelectWaypoint(CurrentWaypoint);
        WorldEditor.Instance.Panels.Refresh();
        WorldEditor.MoveCameraToTransform(WorldEditor.CurrentPlacedEditorWaypointList.Find(marker => marker.Data == CurrentWaypoint));
    }
}
