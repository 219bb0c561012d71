namespace Morvale.Game.Worlds;

/// <summary>Tells whether the player is busy with something in the World scene.</summary>
internal static class WorldActivity
{
    /// <summary>
    /// How often a routine that waits for the park to be idle looks while nothing else brings a frame: the park turns idle
    /// a second after a popup or dialog, or as one closes on a click, which brings frames of its own.
    /// </summary>
    public const double SecondsBetweenLooks = 0.25;

    private static bool IsCheatViewOpen => World.WorldInitialized && World.CanvasGroupSolitaireCheatNode.OrNull()?.Alpha > 0;

    private static bool AreSettingsOpen
    {
        get
        {
            var window = WorldManager.WorldSettingsUINode.OrNull()?.WindowRectTransform;
            return window != null && window.LocalScale != Vector3.Zero;
        }
    }

    public static bool IsIdle(float secondsSinceLoad, float secondsSincePopupOrDialog) =>
        World.WorldInitialized
        && IsLongerAgo(World.DateTimeSinceWorldWasLoaded, secondsSinceLoad)
        && IsLongerAgo(World.DateTimeSinceLastPopup, secondsSincePopupOrDialog)
        && IsLongerAgo(ActorUISystem.TimeSinceLastDialogueEnded, secondsSincePopupOrDialog)
        && WorldManager.AssetsToUnlockAfterWorldLoad == null
        && !ActorUISystem.IsDialogActiveOrInQueue()
        && !IsAnyPopupOpen(includeParkPlan: true);

    public static bool IsAnyPopupOpen(bool includeParkPlan) => World.Instance != null
        && (IsCheatViewOpen
            || WorldManager.Instance.AnyAppPopupNodeOpen
            || App.Instance.NodeHandler.First<AppPopupNode>() != null
            || AreSettingsOpen
            || (includeParkPlan && WorldParkPlan.IsEnabledAndVisible)
            || CutsceneManager.IsEnabledAndVisible);

    private static bool IsLongerAgo(DateTime moment, float seconds) => moment < Clock.UtcNow.AddSeconds(-seconds);
}
