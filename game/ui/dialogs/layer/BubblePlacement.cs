namespace Morvale.Game.UI;

/// <summary>Keeps the speech bubble between the actors where the screen is wide enough, and else above their heads.</summary>
public sealed class BubblePlacement : Component
{
    private const float ActorsWidth = 850;
    private const float NarrowestBetween = 1000;
    private const float Widest = 1360;
    private const float Height = 290;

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
        var y = IsLowered ? (Screen.IsPortrait ? 520 : 60) : (fitsBetween ? 330 : 830);
        Transform.Size(fitsBetween ? Math.Min(between, Widest) : Widest, Height).At(0, y);
    }
}
