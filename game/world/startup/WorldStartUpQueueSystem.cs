/*
 * Runs the start-up popups in order, once the world is idle and the backend loaded.
 * QueueHasBeenHandledOnce is static, so a later instance does not greet again. The queue ends
 * either when Greet gets through it or when a scene switch calls CancelStartupQueue.
 */
namespace Morvale.Game.Worlds;

/// <summary>Greets the player once in a run with news and offers, one after another, and then lets the events begin.</summary>
public sealed class WorldStartUpQueueSystem : SystemBase
{
    private Routine? routine;

    /// <summary>
    /// Also true before Greet has started, as it only means that the queue has not been finished or
    /// cancelled.
    /// </summary>
    public static bool QueueIsRunning => !QueueHasBeenHandledOnce;

    public static bool QueueHasBeenHandledOnce { get; private set; }

    public void CancelStartupQueue()
    {
        routine?.Stop();
        routine = null;
        EventManager.EventsAllowed = true;
        QueueHasBeenHandledOnce = true;
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        // Leaves the flag unset, so a later preparation can still start the queue.
        if (SceneHandler.LastSceneWasSolitaireLevel) return;

        SceneHandler.OnSwitchSignal.AddOnce(CancelStartupQueue);
        if (!QueueHasBeenHandledOnce) routine = SystemPreloadNode.StartRoutine(Greet());
    }

    private static IEnumerator<Wait> Greet()
    {
        // Read once before the wait, so tutorials finished during it do not count for this queue.
        var tutorialsDone = TutorialManager.HaveTutorialsBeenFinished(TutorialID.JokerBooster, TutorialID.BoosterMagicWand);
        yield return Wait.Until(
            () => WorldManager.IsWorldInIdleModeForStartupQueue(1, 1) && BackendCore.BackendIsLoaded, WorldActivity.SecondsBetweenLooks);

        var popups = new StartUpPopups();
        yield return Wait.For(StartUpPopups.ShowNotice());
        if (tutorialsDone) yield return Wait.For(popups.ShowNews());
        if (!popups.ShopOpened) yield return Wait.For(popups.AnnouncePet());
        if (!popups.ShopOpened && tutorialsDone) yield return Wait.For(popups.OfferFirstPayment());
        var offersStarterPack = !popups.ShopOpened && tutorialsDone && StartUpPopups.TryToOfferStarterPack();

        // Set while the starter pack may still be open; events stay held back until the world is
        // idle again.
        QueueHasBeenHandledOnce = true;
        if (offersStarterPack) yield return Wait.Until(() => WorldManager.IsWorldInIdleMode(1, 1), WorldActivity.SecondsBetweenLooks);
        if (tutorialsDone) EventManager.EventsAllowed = true;
    }
}
