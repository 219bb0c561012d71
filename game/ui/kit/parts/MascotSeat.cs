namespace Morvale.Game.UI;

/// <summary>
/// Keeps a popup's dog clear of its frame and gives the frame the room around it: the dog sits beside a lower corner in a
/// wide window and under it in a tall one, where room beside would shrink the whole popup.
/// </summary>
public sealed class MascotSeat : ScreenFollower
{
    /// <summary>What holds the dog with its feet on its position.</summary>
    public Transform Holder { get; set; } = null!;

    public ScreenFitter Fitter { get; set; } = null!;

    /// <summary>The room that the frame needs without the dog.</summary>
    public Insets Room
    {
        get;
        set
        {
            field = value;
            if (IsRunning) FitScreen();
        }
    }

    /// <summary>What the dog covers, and a little more.</summary>
    public Vector2 Reach { get; set; }

    public bool IsOnRight { get; set; }

    /// <summary>How far a sign beside the frame reaches out on the right; 0 while there is none.</summary>
    public float SignReach
    {
        get;
        set
        {
            field = value;
            if (IsRunning) FitScreen();
        }
    }

    protected override void FitScreen()
    {
        var (isTall, outward) = (Screen.IsPortrait, IsOnRight ? 1 : -1);
        var roomBeside = IsOnRight ? Room.Right : Room.Left;
        var x = isTall ? outward * (roomBeside - Reach.X / 2) : outward * Reach.X / 2;
        Holder.Pin(IsOnRight ? Anchor.BottomRight : Anchor.BottomLeft, x, isTall ? -Reach.Y : 10);
        var room = isTall
            ? Room with { Bottom = Math.Max(Room.Bottom, Reach.Y) }
            : Room with { Left = Math.Max(Room.Left, Reach.X), Right = Math.Max(Room.Right, Reach.X) };
        Fitter.Room = room with { Right = Math.Max(room.Right, SignReach) };
    }
}
