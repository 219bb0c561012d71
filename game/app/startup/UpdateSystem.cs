namespace Morvale.Game;

/// <summary>Repeats the test for a required update while the park is open, and says so when the player is idle.</summary>
public sealed class UpdateSystem : SystemBase
{
    private const float UpdateTime = 300;

    private double checkAt = double.NaN;
    private Routine? delayedOpening;

    /// <summary>Its frames count on the clock, so that a park at rest needs none until the next test is due.</summary>
    public override double SecondsToNextFrame =>
        Math.Min(SecondsToNextFrameOfNodes, double.IsNaN(checkAt) ? 0 : FrameNeeds.Until(checkAt));

    private static bool IsWorldIdle => World.IsEnabled && WorldManager.IsWorldInIdleMode(1, 1);

    public static bool ForceUpdateAvailable() => VersionRule.IsUpdateRequired(Settings.LowestValidVersion, AppInfo.Version);

    protected override void OnUpdate()
    {
        if (double.IsNaN(checkAt)) checkAt = Clock.PreciseTime + UpdateTime;
        if (FrameNeeds.Until(checkAt) > 0 || delayedOpening != null)
            return;

        checkAt = Clock.PreciseTime + UpdateTime;
        if (ForceUpdateAvailable())
            CheckForPopupOpening();
    }

    protected override void OnDestroy() => delayedOpening?.Stop();

    /// <summary>Leaves the game, first opening its store page when asked.</summary>
    public static void QuitAndGoToStore(bool openGamePage) => CheckForUpdate.QuitGame(openGamePage);

    private static IEnumerator<Wait> OpenWhenIdle()
    {
        while (!IsWorldIdle)
            yield return Wait.Seconds(1);
        OpenForceUpdateNotification();
    }

    private static void OpenForceUpdateNotification()
    {
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        var popup = MessagePopupNode.Open(
            texts.GetValue("appNeedsUpdate_headline"),
            texts.GetValue("appNeedsUpdate_innerHeadline"),
            $"<size=50>{texts.GetValue("appNeedsUpdate_message")}</size>",
            () => QuitAndGoToStore(openGamePage: true));
        popup.OrNull()?.CloseIconButtonNode.Button.OnClick.Add(() => QuitAndGoToStore(openGamePage: false));
    }

    private void CheckForPopupOpening()
    {
        if (IsWorldIdle)
            OpenForceUpdateNotification();
        else
            delayedOpening = SystemPreloadNode.StartRoutine(OpenWhenIdle());
    }
}
