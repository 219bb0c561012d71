namespace Morvale.Game.LiveOps;

/// <summary>Holds a trigger for each challenge that may start, and remembers which have fired.</summary>
internal sealed class PlayerChallengeTriggerController
{
    private readonly Dictionary<int, ActivePlayerChallengeTrigger> activeTrigger = [];
    private readonly List<PlayerChallengeEntry> triggeredTriggers = [];

    /// <summary>Of equal priorities, the one that fired first.</summary>
    public PlayerChallengeEntry? Candidate => triggeredTriggers.MaxBy(entry => entry.Priority);

    public void GenerateTriggerForData(PlayerChallengeEntry entry)
    {
        if (activeTrigger.ContainsKey(entry.Id) || ActivePlayerChallengeTrigger.Create(entry) is not { } trigger) return;
        activeTrigger[entry.Id] = trigger;
        trigger.OnTriggerSignal.Add(OnTrigger);
        trigger.Initialize();
    }

    public void RemoveTrigger(PlayerChallengeEntry entry)
    {
        if (activeTrigger.Remove(entry.Id, out var trigger)) trigger.UnSubscribeToTrigger();
        triggeredTriggers.Remove(entry);
    }

    public void TearDown()
    {
        foreach (var trigger in activeTrigger.Values) trigger.UnSubscribeToTrigger();
    }

    private void OnTrigger(ActivePlayerChallengeTrigger trigger)
    {
        if (!triggeredTriggers.Contains(trigger.PlayerChallengeEntry)) triggeredTriggers.Add(trigger.PlayerChallengeEntry);
    }
}
