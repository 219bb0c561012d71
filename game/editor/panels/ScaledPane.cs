namespace Morvale.Game.Editor;

/// <summary>Fills its parent at the scale that gives it at least this much room.</summary>
internal sealed class ScaledPane : Component
{
    public Vector2 Room { get; set; }

    protected override void OnLateUpdate()
    {
        var space = Transform.Parent!.Size;
        var scale = Math.Min(space.X / Room.X, space.Y / Room.Y);
        (Transform.LocalScale, Transform.Size) = (new Vector3(scale), space / scale);
    }
}
