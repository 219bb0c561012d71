namespace Morvale.Game.Solitaires;

/// <summary>
/// Keeps the room around the level start popup's frame: seats the dog clear of the frame, beside it in a wide window and
/// under it in a tall one, where room beside would shrink the whole popup, and leaves room for the first-try sign.
/// </summary>
public sealed class MascotSeat : Component
{
    /// <summary>What the dog covers, about 390 by 410 at its scale, and a little more.</summary>
    private static readonly Vector2 Reach = new(410, 430);

    /// <summary>How far the elite tag hangs below the frame.</summary>
    private const float TagDrop = 40;

    public Transform Holder { get; set; } = null!;
    public ScreenFitter Fitter { get; set; } = null!;

    /// <summary>The room that the frame needs without the dog.</summary>
    public Insets Room { get; set; }

    /// <summary>How far the first-try sign reaches out on the right; 0 while it is hidden.</summary>
    public float SignReach
    {
        get;
        set
        {
            field = value;
            if (IsRunning) Seat();
        }
    }

    protected override void OnEnable()
    {
        Screen.Resized += Seat;
        Seat();
    }

    protected override void OnDisable() => Screen.Resized -= Seat;

    private void Seat()
    {
        var isTall = Screen.IsPortrait;
        Holder.Pin(Anchor.BottomLeft, isTall ? Reach.X / 2 : -Reach.X / 2, isTall ? -Reach.Y : 10);
        var beside = isTall
            ? Room with { Bottom = Reach.Y }
            : Room with { Left = Reach.X, Right = Reach.X, Bottom = Math.Max(Room.Bottom, TagDrop) };
        Fitter.Room = beside with { Right = Math.Max(beside.Right, SignReach) };
    }
}
