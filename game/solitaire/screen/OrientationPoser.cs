namespace Morvale.Game.Solitaires;

/// <summary>Gives a part of the level screen one place in a wide window and another in a tall one.</summary>
public sealed class OrientationPoser : ScreenFollower
{
    public Pose Landscape { get; set; } = new(0, 0);

    public Pose Portrait { get; set; } = new(0, 0);

    /// <summary>A wide window whose canvas is narrower than this gives the part its tall place too; 0 for none.</summary>
    public float TallBelowWidth { get; set; }

    protected override void FitScreen()
    {
        var pose = Screen.IsPortrait || Screen.Width / Canvas.ScaleFactor < TallBelowWidth ? Portrait : Landscape;
        Transform.AnchoredPosition = new Vector2(pose.X, pose.Y);
        Transform.LocalScale = new Vector3(pose.Scale);
    }
}
