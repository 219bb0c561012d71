namespace Morvale.Game.LiveOps;

/// <summary>
/// Holds a trigger for each challenge that may start, and hands the challenges whose trigger fired to the system: at the end of
/// the frame of a first firing, and then once a second while any waits.
/// </summary>
internal sealed class PlayerChallengeTriggerController : Controller
{
    private readonly List<ActivePlayerChallengeTrigger> activeTrigger = [];
    private readonly List<PlayerChallengeEntry> triggeredTriggers = [];
    private readonly Component monoHandler;
    private float triggerInterval = 1;

    public PlayerChallengeTriggerController(Component monoHandler)
    {
        this.monoHandler = monoHandler;
        monoHandler.StartRoutine(ContinuedTrigger());
    }

    /// <summary>With the list of the fired challenges itself, in the order of firing.</summary>
    public static Signal<List<PlayerChallengeEntry>> OnTriggersTriggeredSignal { get; } = new();

    public void GenerateTriggersForData(IEnumerable<PlayerChallengeEntry> entries)
    {
        foreach (var entry in entries)
            GenerateTriggerForData(entry);
    }

    public void GenerateTriggerForData(PlayerChallengeEntry entry)
    {
        if (activeTrigger.Exists(trigger => trigger.PlayerChallengeEntry.Id == entry.Id)
            || ActivePlayerChallengeTrigger.Create(entry) is not { } trigger)
            return;
        activeTrigger.Add(trigger);
        trigger.OnTriggerSignal.Add(OnTrigger);
        trigger.Initialize();
    }

    public void RemoveTrigger(PlayerChallengeEntry entry)
    {
        if (activeTrigger.Find(trigger => trigger.PlayerChallengeEntry == entry) is { } trigger)
            RemoveTrigger(trigger);
    }

    public void RemoveTrigger(ActivePlayerChallengeTrigger trigger)
    {
        trigger.OnTriggerSignal.Remove(OnTrigger);
        trigger.UnSubscribeToTrigger();
        activeTrigger.Remove(trigger);
        triggeredTriggers.Remove(trigger.PlayerChallengeEntry);
    }

    /// <summary>Stops the pump and every wait of its host, and removes the triggers, last to first.</summary>
    public override void TearDown()
    {
        monoHandler.StopAllRoutines();
        for (var index = activeTrigger.Count - 1; index >= 0; index--)
            RemoveTrigger(activeTrigger[index]);
    }

    private IEnumerator<Wait> ContinuedTrigger()
    {
        // No frame is needed for it while nothing has fired; a first firing comes in a frame of its own.
        var endOfFrame = Wait.EndOfFrameWithin(() => triggeredTriggers.Count == 0 ? double.PositiveInfinity : triggerInterval);
        while (true)
        {
            yield return endOfFrame;
            triggerInterval -= Clock.DeltaTime;
            if (triggerInterval > 0 || triggeredTriggers.Count == 0)
                continue;
            OnTriggersTriggeredSignal.Dispatch(triggeredTriggers);
            triggerInterval = 1;
        }
    }

    private void OnTrigger(ActivePlayerChallengeTrigger trigger)
    {
        if (!triggeredTriggers.Exists(entry => entry.Id == trigger.PlayerChallengeEntry.Id))
            triggeredTriggers.Add(trigger.PlayerChallengeEntry);
    }
}
