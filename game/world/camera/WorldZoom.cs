namespace Morvale.Game.Worlds;

/// <summary>Scales the world's layers about the middle of the screen.</summary>
public sealed class WorldZoom(World world)
{
    public const float Least = 1.25f;
    public const float Most = 2;

    private const float Offset = 1.1f;

    public float Current { get; private set; } = 1.5f;

    public void Change(float amount)
    {
        if (WorldBackgroundDrag.ForcedCameraMovementInProgress || WorldManager.IsAnyPopupOpen(true))
            return;

        World.ResetPointerDownOnAssets();
        WorldBackgroundDrag.StopMotion();
        var centre = (Screen.Size / 2).WithZ();
        var focus = world.Foreground.ToLocal(centre);
        Current = Math.Clamp(Current + amount, Least, Most);
        ScaleLayers();
        world.Drag.ShiftWithinCorner((centre - world.Foreground.ToWorld(focus)).Xy());
    }

    public void ResetLayers()
    {
        ScaleLayers();
        Array.ForEach(world.Drag.DraggableTransforms, layer => layer.AnchoredPosition = Vector2.Zero);
    }

    private void ScaleLayers() =>
        Array.ForEach(world.Drag.DraggableTransforms, layer => layer.LocalScale = new Vector3(new Vector2(Current * Offset), 1));
}
