namespace Morvale.Game.Worlds;

/// <summary>
/// In a tall window the counters take two lines, the quest currencies or power-ups below the others, so that each keeps
/// its full size: in one line they were shrunk to half.
/// </summary>
public sealed class CounterLines : ScreenFollower
{
    public Transform Switched { get; set; } = null!;

    public Transform FirstLine { get; set; } = null!;

    public Transform SecondLine { get; set; } = null!;

    public OverheadBand Band { get; set; } = null!;

    public float LineHeight { get; set; }

    protected override void FitScreen()
    {
        var isTall = Screen.IsPortrait;
        var line = isTall ? SecondLine : FirstLine;
        if (Switched.Parent != line) Switched.SetParent(line, keepWorld: false);
        Band.Height = isTall ? 2 * LineHeight : LineHeight;
    }
}
