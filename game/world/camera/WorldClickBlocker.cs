namespace Morvale.Game.Worlds;

/// <summary>An unseen sheet over the whole scene that swallows every click while a sequence must not be interrupted.</summary>
public sealed class WorldClickBlocker : Component, IPressListener
{
    private const double SecondsBeforeDialogsCanBeHurried = 3;

    private static WorldClickBlocker? instance;

    private Routine? pendingSwitch;

    public static DateTime TimeSinceLastStateSwitch { get; private set; }

    public static bool IsBlocking => instance != null && instance.Require<Graphic>().HitTarget;

    /// <summary>Ignored, even without a delay, while an earlier delayed switch is still to come.</summary>
    public static void AllowClicks(bool allow, float delay = 0)
    {
        if (instance == null || instance.pendingSwitch is { IsDone: false })
            return;

        if (delay == 0)
            instance.Switch(allow);
        else
            instance.pendingSwitch = instance.StartRoutine(instance.AllowClicksCoroutine(allow, delay));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (World.DateTimeSinceWorldWasLoaded < Clock.UtcNow.AddSeconds(-SecondsBeforeDialogsCanBeHurried))
            WorldManager.HaltDialogTimer = Math.Min(WorldManager.HaltDialogTimer, 0);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    protected override void OnWake() => instance = this;

    private IEnumerator<Wait> AllowClicksCoroutine(bool allow, float delay)
    {
        yield return Wait.Seconds(delay);
        Switch(allow);
    }

    private void Switch(bool allow)
    {
        Require<Graphic>().HitTarget = !allow;
        TimeSinceLastStateSwitch = Clock.UtcNow;
    }
}
