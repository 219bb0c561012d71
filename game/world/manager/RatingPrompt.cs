namespace Morvale.Game.Worlds;

/// <summary>Asks a seasoned player for a rating in a quiet moment, once a day at most.</summary>
internal sealed class RatingPrompt
{
    private const string NextTimeKey = "UserRating";
    private const int LevelsBeforeAsking = 11;

    private double lookAt;

    private static bool IsQuietMoment => World.IsEnabled
        && World.WorldInitialized
        && WorldManager.SolitaireLevelPlayed
        && !ActorUISystem.IsDialogActive()
        && WorldManager.HaltDialogTimer <= 0
        && !WorldManager.IsAnyPopupOpen(true)
        && !WorldClickBlocker.IsBlocking;

    public static void ShowIfDue()
    {
        WorldManager.DateTimeUserRatingPopupLastPresented ??= WorldJson.Load<DateTime?>(NextTimeKey);
        if (WorldManager.DateTimeUserRatingPopupLastPresented >= Clock.UtcNow
            || BackendCore.Instance.TryToGetSaveData<bool>("SuppressUserRating", out _)
            || MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.CompletedSolitaires.Count < LevelsBeforeAsking)
            return;

        var nextTime = Clock.UtcNow.AddDays(1);
        WorldManager.DateTimeUserRatingPopupLastPresented = nextTime;
        WorldJson.Store(NextTimeKey, nextTime);
        PopupOpener.Open<UserRatingPopupNode>(PopupId.UserRating).OrNull()?.Initialize();
    }

    /// <summary>
    /// A second after its last look, the first frame of a quiet moment looks again. Popups, dialogs and the click blocker
    /// change in frames of their own; only the end of holding dialogs back needs a frame for itself.
    /// </summary>
    public double SecondsToNextLook => FrameNeeds.Until(lookAt) is var wait and > 0 ? wait
        : IsQuietMoment ? 0
        : WorldManager.HaltDialogTimer > 0 ? WorldManager.HaltDialogTimer
        : double.PositiveInfinity;

    public void Update()
    {
        if (FrameNeeds.Until(lookAt) > 0 || !IsQuietMoment)
            return;

        lookAt = Clock.PreciseTime + 1;
        ShowIfDue();
    }
}
