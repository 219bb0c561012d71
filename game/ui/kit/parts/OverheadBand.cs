namespace Morvale.Game.UI;

/// <summary>Keeps the popups of the scene below the counters along the top of the screen while these are there.</summary>
public sealed class OverheadBand : Component
{
    public float Height
    {
        get;
        set
        {
            field = value;
            if (IsRunning) ScreenFitter.Overhead = value;
        }
    }

    protected override void OnEnable() => ScreenFitter.Overhead = Height;

    protected override void OnDisable() => ScreenFitter.Overhead = 0;
}
