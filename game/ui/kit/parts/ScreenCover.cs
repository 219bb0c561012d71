namespace Morvale.Game.UI;

/// <summary>
/// Sizes a part about its middle to reach past every edge of the screen, whatever the scale of what it lies in: a darkening
/// that must be drawn just after a popup's contents lies in the popup's frame, which scales itself to the screen.
/// </summary>
public sealed class ScreenCover : ScreenFollower
{
    // From anywhere on the screen, twice its size reaches past each edge.
    private const float Reach = 2;

    protected override void FitScreen()
    {
        // Called after the frame's own fitting, which subscribed to the screen first.
        var scale = Transform.Parent.OrNull()?.WorldScale ?? Vector3.One;
        if (scale.X == 0 || scale.Y == 0) return;
        Transform.Size = Reach * Screen.Size / new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
