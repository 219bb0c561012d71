namespace Morvale.Game.UI;

/// <summary>A component that fits itself to the screen's size and shape as it is enabled, and again whenever the screen is resized.</summary>
public abstract class ScreenFollower : Component
{
    protected override void OnEnable()
    {
        Screen.Resized += FitScreen;
        FitScreen();
    }

    protected override void OnDisable() => Screen.Resized -= FitScreen;

    /// <summary>Fits the component to the screen as it is now.</summary>
    protected abstract void FitScreen();
}
