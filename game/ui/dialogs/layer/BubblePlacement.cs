namespace Morvale.Game.UI;

/// <summary>
/// Keeps the speech bubble between the actors where the screen is wide enough, and else above their heads; a bubble that
/// explains a part of a popup keeps clear of the popup.
/// </summary>
public sealed class BubblePlacement : ScreenFollower
{
    private const float ActorsWidth = 850;
    private const float NarrowestBetween = 1000;
    private const float Widest = 1360;
    private const float Height = 290;

    // Down at the speakers' feet, as low as lets its tail, which reaches 96 units below the bubble's place, lie in the window.
    private const float Lowest = 110;

    // Beside a popup, a lowered bubble of a speaker on the right stands above him, clear of the popup's own buttons.
    private const float PopupHalfWidth = 600;
    private const float SideMargin = 40;
    private const float NarrowestSide = 440;
    private const float WidestSide = 760;
    private const float SideHeight = 360;
    private const float SideY = 360;

    // A speaker on the left, or one on the right where that leaves too little room, as in a 4:3 window, has the bubble
    // stand in the room that the popup leaves on that side, above the speaker's head, clear of what the popup shows at its
    // other side; narrower than beside the right, as in a square window, it grows taller.
    private const float AboveSpeakers = 720;
    private const float NarrowestBeside = 360;

    // Below a popup in a tall window, a lowered bubble keeps this far below the popup's lowest button, its speakers with it.
    private const float ButtonGap = 16;
    private const float LoweredTallY = 520;

    private float y;
    private bool isBesideRight;
    private (Vector2 Size, Vector2 Place) fitted;

    /// <summary>
    /// Keeps the bubble between the actors down at their feet, for the park, whose camera brings what a dialog speaks of
    /// to the middle of the screen.
    /// </summary>
    public bool RestsLow { get; set; }

    /// <summary>
    /// Moves the bubble clear of the part of a popup that it explains: beside the popup where a wide screen has room, else
    /// down below it.
    /// </summary>
    public bool IsLowered
    {
        get;
        set
        {
            field = value;
            FitScreen();
        }
    }

    /// <summary>The popup whose buttons a lowered bubble in a tall window keeps clear of; null for none.</summary>
    public Transform? Explained { get; set; }

    protected override void FitScreen()
    {
        var width = Screen.Width / Canvas.ScaleFactor;
        var side = (width / 2) - PopupHalfWidth - (2 * SideMargin);
        isBesideRight = IsLowered && !Screen.IsPortrait && side >= NarrowestSide;
        if (isBesideRight)
        {
            var sideWidth = Math.Min(side, WidestSide);
            fitted = (new Vector2(sideWidth, SideHeight), new Vector2((width / 2) - SideMargin - (sideWidth / 2), SideY));
        }
        else
        {
            var between = width - 2 * ActorsWidth;
            var fitsBetween = between >= NarrowestBetween;
            y = IsLowered ? (Screen.IsPortrait ? LoweredTallY : Lowest) : (fitsBetween ? (RestsLow ? Lowest : 330) : 830);
            fitted = (new Vector2(fitsBetween ? Math.Min(between, Widest) : Widest, Height), new Vector2(0, y));
        }

        Transform.Size(fitted.Size.X, fitted.Size.Y).At(fitted.Place.X, fitted.Place.Y);

        // A tall window before may have lowered the speakers below the popup.
        LowerSpeakers(0);
    }

    // It only follows the popup, which moves in frames that something else asks for.
    protected override bool NeedsFrames => false;

    // The popup fits itself to a new screen too, and its buttons settle after the bubble has been placed.
    protected override void OnLateUpdate()
    {
        if (!IsLowered || Explained == null) return;
        if (Screen.IsPortrait) KeepBelowButtons(Explained);
        else StandBesideSpeaker(Explained);
    }

    /// <summary>
    /// Beside the popup on its speaker's side, in the room that the popup's frame leaves there, where the place beside its
    /// right is not the speaker's or has no room; else where the screen's shape put it.
    /// </summary>
    private void StandBesideSpeaker(Transform popup)
    {
        var width = Screen.Width / Canvas.ScaleFactor;
        var frame = ScreenBox.Of(popup);
        var onRight = Transform.GetInChildren<ImageSpeechBubbleViewNode>()?.IndicatorBottomRightImage.SceneObject.IsActive == true;
        var room = (onRight ? width - (frame.Right / Canvas.ScaleFactor) : frame.X / Canvas.ScaleFactor) - (2 * SideMargin);
        var sideWidth = Math.Min(room, WidestSide);
        var x = (width / 2) - SideMargin - (sideWidth / 2);
        var (size, place) = (onRight && isBesideRight) || room < NarrowestBeside
            ? fitted
            : (new Vector2(sideWidth, SideHeight * Math.Max(1, NarrowestSide / sideWidth)), new Vector2(onRight ? x : -x, AboveSpeakers));
        if (Vector2.Distance(Transform.Size, size) <= 0.5f && Vector2.Distance(Transform.AnchoredPosition, place) <= 0.5f) return;
        Transform.Size(size.X, size.Y).At(place.X, place.Y);
    }

    private void KeepBelowButtons(Transform popup)
    {
        var buttons = popup.GetAllInChildren<Control>().Where(control => control.IsRunning).ToList();
        var parts = Transform.GetAllInChildren<Graphic>().Where(graphic => graphic.IsRunning).ToList();
        if (buttons.Count == 0 || parts.Count == 0) return;
        var lowest = buttons.Min(button => ScreenBox.Of(button.Transform).Y);
        var top = parts.Max(part => ScreenBox.Of(part.Transform).Top);
        var placed = Transform.AnchoredPosition.Y;
        var overlap = (top / Canvas.ScaleFactor) - (placed - y) + ButtonGap - (lowest / Canvas.ScaleFactor);
        var wanted = y - Math.Max(0, overlap);
        if (Math.Abs(wanted - placed) <= 0.5f) return;
        Transform.At(0, wanted);
        LowerSpeakers(y - wanted);
    }

    // The speakers step down with the bubble, so that its tail still ends above their heads.
    private void LowerSpeakers(float by)
    {
        foreach (var slot in Transform.Parent!.GetAllInChildren<SlotPlacement>())
            slot.Transform.AnchoredPosition = slot.Transform.AnchoredPosition with { Y = -by };
    }
}
