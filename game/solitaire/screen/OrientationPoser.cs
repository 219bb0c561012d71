namespace Morvale.Game.Solitaires;

/// <summary>Gives a part of the level screen one place in a wide window and another in a tall one.</summary>
public sealed class OrientationPoser : ScreenFollower
{
    public Pose Landscape { get; set; } = new(0, 0);

    public Pose Portrait { get; set; } = new(0, 0);

    /// <summary>A wide window whose canvas is narrower than this gives the part its tall place too; 0 for none.</summary>
    public float TallBelowWidth { get; set; }

    /// <summary>
    /// In a wide window a part at a side is made smaller where its inner edge would come nearer the middle than this, as it
    /// does in a window narrower than the 16:9 it was placed for; 0 for none.
    /// </summary>
    public float ClearOfMiddle { get; set; }

    protected override void FitScreen()
    {
        var width = Screen.Width / Canvas.ScaleFactor;
        var isTall = Screen.IsPortrait || width < TallBelowWidth;
        var pose = isTall ? Portrait : Landscape;
        var scale = pose.Scale;
        if (!isTall && ClearOfMiddle > 0 && Transform.Size.X > 0)
            scale = Math.Clamp(((width / 2) - ClearOfMiddle - Math.Abs(pose.X)) / Transform.Size.X, 0, pose.Scale);
        Transform.AnchoredPosition = new Vector2(pose.X, pose.Y);
        Transform.LocalScale = new Vector3(scale);
    }
}
