namespace Morvale.Game.Worlds;

/// <summary>
/// Scales the world's layers about the middle of the screen: by the player's zoom, and further where the window's shape
/// would otherwise show the bare ground beyond the park.
/// </summary>
public sealed class WorldZoom(World world)
{
    public const float Least = 1.25f;
    public const float Most = 2;

    private const float Offset = 1.1f;

    // The park's far corner in the layers' units, from the origin that the layers keep at the screen's lower left corner;
    // zero until the park is placed.
    private Vector2 reach;

    public float Current { get; private set; } = 1.5f;

    /// <summary>The layers' scale: the player's zoom, unless the park would then end inside the window.</summary>
    public float Scale => Math.Max(Current * Offset, Filling);

    private float Filling => reach is { X: > 0, Y: > 0 } ? Math.Max(Screen.Width / reach.X, Screen.Height / reach.Y) : 0;

    public void Change(float amount)
    {
        if (WorldBackgroundDrag.ForcedCameraMovementInProgress || WorldManager.IsAnyPopupOpen(true))
            return;

        World.ResetPointerDownOnAssets();
        WorldBackgroundDrag.StopMotion();
        var (centre, focus) = CentreAndFocus();
        Current = Math.Clamp(Current + amount, Least, Most);
        ScaleLayers();
        world.Drag.ShiftWithinCorner((centre - world.Foreground.ToWorld(focus)).Xy());
    }

    public void ResetLayers()
    {
        reach = Vector2.Zero;
        ScaleLayers();
        Array.ForEach(world.Drag.DraggableTransforms, layer => layer.AnchoredPosition = Vector2.Zero);
    }

    /// <summary>Measures the placed park, and fills the window with it about the middle of the screen.</summary>
    public void Measure()
    {
        reach = world.PlacedAssets.Aggregate(
            Vector2.Zero, (far, asset) => Vector2.Max(far, world.Foreground.ToLocal(asset.Transform.Position).Xy()));
        var (centre, focus) = CentreAndFocus();
        ScaleLayers();
        world.Drag.Shift((centre - world.Foreground.ToWorld(focus)).Xy());
    }

    /// <summary>Keeps the park filling a window of a new shape; the caller brings the view back to its middle.</summary>
    public void FitScreen() => ScaleLayers();

    private (Vector3 Centre, Vector3 Focus) CentreAndFocus()
    {
        var centre = (Screen.Size / 2).WithZ();
        return (centre, world.Foreground.ToLocal(centre));
    }

    private void ScaleLayers()
    {
        var scale = Scale;
        Array.ForEach(world.Drag.DraggableTransforms, layer => layer.LocalScale = new Vector3(scale, scale, 1));
    }
}
