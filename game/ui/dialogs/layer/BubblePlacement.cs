namespace Morvale.Game.UI;

/// <summary>Keeps the speech bubble between the actors where the screen is wide enough, and else above their heads.</summary>
public sealed class BubblePlacement : Component
{
    private const float ActorsWidth = 850;
    private const float NarrowestBetween = 1000;
    private const float Widest = 1360;
    private const float Height = 290;

    /// <summary>
    /// Keeps the bubble between the actors down at their feet, for the park, whose camera brings what a dialog speaks of
    /// to the middle of the screen.
    /// </summary>
    public bool RestsLow { get; set; }

    /// <summary>Moves the bubble down, clear of the part of a popup that it explains.</summary>
    public bool IsLowered
    {
        get;
        set
        {
            field = value;
            Place();
        }
    }

    protected override void OnEnable()
    {
        Screen.Resized += Place;
        Place();
    }

    protected override void OnDisable() => Screen.Resized -= Place;

    private void Place()
    {
        var between = Screen.Width / Canvas.ScaleFactor - 2 * ActorsWidth;
        var fitsBetween = between >= NarrowestBetween;
        var y = IsLowered ? (Screen.IsPortrait ? 520 : 60) : (fitsBetween ? (RestsLow ? 60 : 330) : 830);
        Transform.Size(fitsBetween ? Math.Min(between, Widest) : Widest, Height).At(0, y);
    }
}
