using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>A running challenge: it watches the way to its goal and saves itself.</summary>
public abstract class ActivePlayerChallenge(PlayerChallengeEntry data, ActivePlayerChallengeSave record)
{
    public PlayerChallengeEntry Data => data;

    public ActivePlayerChallengeSave Record => record;

    public Signal<ActivePlayerChallenge> OnChallengeBeaten { get; } = new();

    public bool ChallengeEnded => record.NextEndTime < Clock.UtcNow;

    protected virtual bool IsMet => GetProgress() >= 1;

    /// <summary>A new challenge unless a record is given; null for an entry without a goal.</summary>
    public static ActivePlayerChallenge? Create(PlayerChallengeEntry entry, ActivePlayerChallengeSave? record = null)
    {
        record ??= new ActivePlayerChallengeSave
        {
            UniqueId = Chance.Range(-int.MaxValue, int.MaxValue - 1),
            State = ActivePlayerChallengeState.Open,
            ChallengeEntryId = entry.Id,
            StartTime = Clock.UtcNow,
            NextEndTime = Clock.UtcNow.AddSeconds(entry.Runtime),
        };
        return entry.Type switch
        {
            ChapterPlayerChallengeType goal => new ActiveChapterPlayerChallenge(entry, record, goal),
            LevelPlayerChallengeType goal => new ActiveLevelPlayerChallenge(entry, record, goal),
            CertainQuestPlayerChallengeType goal => new ActiveCertainQuestPlayerChallenge(entry, record, goal),
            QuestAmountPlayerChallengeType goal => new ActiveQuestAmountPlayerChallenge(entry, record, goal),
            ResourcePlayerChallengeType goal => new ActiveResourcePlayerChallenge(entry, record, goal),
            EventPointsPlayerChallengeType goal => new ActiveEventPointsPlayerChallenge(entry, record, goal),
            _ => null,
        };
    }

    /// <summary>From 0 to 1.</summary>
    public abstract float GetProgress();

    public void ObserveForChallengeEnd()
    {
        Listen();
        CheckGoal();
    }

    public virtual void StopObserverForChallengeEnd() { }

    public void Save() => Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, JsonConvert.SerializeObject(record));

    protected static float Share(int reached, int target) => reached >= target ? 1 : Math.Max(0, (float)reached / target);

    protected virtual void Listen() { }

    protected void CheckGoal()
    {
        if (IsMet) OnBeaten();
    }

    protected void OnBeaten()
    {
        StopObserverForChallengeEnd();
        OnChallengeBeaten.Dispatch(this);
    }
}
