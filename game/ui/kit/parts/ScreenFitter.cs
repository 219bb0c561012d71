namespace Morvale.Game.UI;

/// <summary>Scales a part down, and moves it, just enough that it fits on the screen with what sticks out of it.</summary>
public sealed class ScreenFitter : ScreenFollower
{
    private const float Margin = 16;

    private Vector2 shift;

    static ScreenFitter() => GameLoop.Stopped += () => Overhead = 0;

    /// <summary>The band along the top of the screen that the scene's counters hold, in canvas units.</summary>
    public static float Overhead { get; set; }

    /// <summary>Whether the part stays below the <see cref="Overhead"/>, as a popup does, so that the counters stay in sight.</summary>
    public bool ClearsOverhead { get; set; }

    /// <summary>How far ribbons, buttons and figures reach beyond the rectangle.</summary>
    public Insets Room
    {
        get;
        set
        {
            field = value;
            if (IsRunning) FitScreen();
        }
    }

    protected override void OnSizeChanged() => FitScreen();

    protected override void FitScreen()
    {
        var overhead = ClearsOverhead ? Overhead : 0;
        var screen = Screen.Size / Canvas.ScaleFactor - new Vector2(2 * Margin, 2 * Margin + overhead);
        var needed = Transform.Size + new Vector2(Room.Both(Axis.Horizontal), Room.Both(Axis.Vertical));
        var scale = MathF.Min(1, MathF.Min(screen.X / needed.X, screen.Y / needed.Y));
        var centring = new Vector2(Room.Left - Room.Right, Room.Bottom - Room.Top - overhead / scale) / 2 * scale;
        Transform.LocalScale = new Vector3(scale);
        Transform.AnchoredPosition += centring - shift;
        shift = centring;
    }
}
