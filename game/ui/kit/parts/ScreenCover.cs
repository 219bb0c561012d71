namespace Morvale.Game.UI;

/// <summary>
/// Sizes a part about its middle to reach past every edge of the screen, whatever the shape of the screen and the scale of
/// what it lies in: a darkening drawn just after a popup's contents lies in the popup, which scales itself to the screen.
/// </summary>
public sealed class ScreenCover : ScreenFollower
{
    // From anywhere on the screen, twice its size reaches past each edge.
    private const float Reach = 2;

    // What the part lies in may be popping in from nothing as it is enabled: it is taken as no smaller than this.
    private const float LeastScale = 0.25f;

    protected override void FitScreen()
    {
        // Called after the popup's own fitting, which listened to the screen first.
        var scale = Transform.Parent.OrNull()?.WorldScale ?? Vector3.One;
        var least = LeastScale * Canvas.ScaleFactor;
        Transform.Size = Reach * Screen.Size / new Vector2(MathF.Max(MathF.Abs(scale.X), least), MathF.Max(MathF.Abs(scale.Y), least));
    }
}
