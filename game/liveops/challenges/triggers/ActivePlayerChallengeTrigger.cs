namespace Morvale.Game.LiveOps;

/// <summary>Watches for what lets one challenge start, and fires at once if that has already happened.</summary>
internal abstract class ActivePlayerChallengeTrigger(PlayerChallengeEntry entry)
{
    private Action? stopListening;

    /// <summary>Sent with the trigger itself each time that it fires.</summary>
    public Signal<ActivePlayerChallengeTrigger> OnTriggerSignal { get; } = new();

    public PlayerChallengeEntry PlayerChallengeEntry => entry;

    public PlayerChallengeTrigger? PlayerChallengeTrigger => entry.Trigger;

    /// <summary>The trigger of the entry's kind; none for an entry without a known kind.</summary>
    public static ActivePlayerChallengeTrigger? Create(PlayerChallengeEntry entry) => entry.Trigger switch
    {
        ChapterPlayerChallengeTrigger => new ActiveChapterPlayerChallengeTrigger(entry),
        QuestPlayerChallengeTrigger => new ActiveQuestPlayerChallengeTrigger(entry),
        ResourcePlayerChallengeTrigger => new ActiveResourcePlayerChallengeTrigger(entry),
        LevelPlayerChallengeTrigger => new ActiveLevelPlayerChallengeTrigger(entry),
        ChallengePlayerChallengeTrigger => new ActiveChallengePlayerChallengeTrigger(entry),
        _ => null,
    };

    public virtual void Initialize() => SubscribeToTrigger();

    public virtual void SubscribeToTrigger() { }

    public virtual void UnSubscribeToTrigger()
    {
        stopListening?.Invoke();
        stopListening = null;
    }

    public virtual void Trigger() => OnTriggerSignal.Dispatch(this);

    protected void Listen<T>(BaseSignal<T> signal, T listener) where T : Delegate
    {
        signal.Add(listener);
        stopListening += () => signal.Remove(listener);
    }

    /// <summary>What has already happened fires at once and needs no listening.</summary>
    protected void TriggerOrListen<T>(bool happened, BaseSignal<T> signal, T listener) where T : Delegate
    {
        if (happened) Trigger();
        else Listen(signal, listener);
    }

    protected void TriggerIf(bool isMet)
    {
        if (isMet) Trigger();
    }
}
