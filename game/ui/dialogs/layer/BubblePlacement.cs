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

    // Beside a popup, a lowered bubble stands above the speaker on the right, clear of the popup's own buttons.
    private const float PopupHalfWidth = 600;
    private const float SideMargin = 40;
    private const float NarrowestSide = 560;
    private const float WidestSide = 760;
    private const float SideHeight = 360;
    private const float SideY = 430;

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

    protected override void FitScreen()
    {
        var width = Screen.Width / Canvas.ScaleFactor;
        var side = (width / 2) - PopupHalfWidth - (2 * SideMargin);
        if (IsLowered && !Screen.IsPortrait && side >= NarrowestSide)
        {
            var sideWidth = Math.Min(side, WidestSide);
            Transform.Size(sideWidth, SideHeight).At((width / 2) - SideMargin - (sideWidth / 2), SideY);
            return;
        }

        var between = width - 2 * ActorsWidth;
        var fitsBetween = between >= NarrowestBetween;
        var y = IsLowered ? (Screen.IsPortrait ? 520 : 60) : (fitsBetween ? (RestsLow ? 60 : 330) : 830);
        Transform.Size(fitsBetween ? Math.Min(between, Widest) : Widest, Height).At(0, y);
    }
}
