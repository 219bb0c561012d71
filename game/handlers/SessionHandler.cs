namespace Morvale.Game;

/// <summary>What the game remembers for one run only.</summary>
public sealed class SessionHandler : Handler
{
    public bool CutSceneShownThisSession;
    public bool MapClosedOnce;

    /// <summary>Lives have been bought once, so the lives popups now offer unlimited ones.</summary>
    public bool HealthBought;

    public static bool IsInternetAvailable => Network.IsReachable;

    public void OnApplicationPaused(bool pauseStatus)
    {
        if (!pauseStatus)
            MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.SendStartUpStatistic();
    }
}
