using System.Diagnostics.CodeAnalysis;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>A running challenge: it watches the way to its goal and saves itself.</summary>
public abstract class ActivePlayerChallenge(PlayerChallengeEntry data, ActivePlayerChallengeSave record)
{
    /// <summary>The unique ids of the challenges made or restored in this run and not yet cleared.</summary>
    internal static readonly List<int> ids = [];

    public PlayerChallengeEntry Data => data;

    /// <summary>The challenge's state as it is saved; the members below read and write it.</summary>
    public ActivePlayerChallengeSave Record => record;

    public int UniqueId => record.UniqueId;

    public DateTime StartTime => record.StartTime;

    public int ChallengeEntryId => data.Id;

    public ActivePlayerChallengeState State { get => record.State; set => record.State = value; }

    /// <summary>The time-outs that gave more time.</summary>
    public int UsedChances { get => record.UsedChances; set => record.UsedChances = value; }

    public DateTime NextEndTime { get => record.NextEndTime; set => record.NextEndTime = value; }

    public bool ShowedStartDialog { get => record.ShowedStartDialog; set => record.ShowedStartDialog = value; }

    public bool ShowedEndDialog { get => record.ShowedEndDialog; set => record.ShowedEndDialog = value; }

    public bool RewardsGranted { get => record.RewardsGranted; set => record.RewardsGranted = value; }

    public Signal<ActivePlayerChallenge> OnChallengeBeaten { get; } = new();

    public bool ChallengeEnded => NextEndTime < Clock.UtcNow;

    /// <summary>
    /// A new challenge unless a record is given; null for an entry without a goal, or a record that is not of its goal's kind.
    /// </summary>
    public static ActivePlayerChallenge? Create(PlayerChallengeEntry entry, ActivePlayerChallengeSave? saved = null)
    {
        ActivePlayerChallenge? challenge = (entry.Type, saved) switch
        {
            (ChapterPlayerChallengeType goal, var record) =>
                new ActiveChapterPlayerChallenge(entry, record ?? Started(entry), goal),
            (LevelPlayerChallengeType goal, null) => ActiveLevelPlayerChallenge.Start(entry, goal),
            (LevelPlayerChallengeType goal, ActiveLevelPlayerChallengeSave record) =>
                new ActiveLevelPlayerChallenge(entry, record, goal),
            (CertainQuestPlayerChallengeType goal, var record) =>
                new ActiveCertainQuestPlayerChallenge(entry, record ?? Started(entry), goal),
            (QuestAmountPlayerChallengeType goal, null) => ActiveQuestAmountPlayerChallenge.Start(entry, goal),
            (QuestAmountPlayerChallengeType goal, ActiveQuestAmountPlayerChallengeSave record) =>
                new ActiveQuestAmountPlayerChallenge(entry, record, goal),
            (ResourcePlayerChallengeType goal, null) =>
                new ActiveResourcePlayerChallenge(entry, Started(entry, new ActiveResourcePlayerChallengeSave()), goal),
            (ResourcePlayerChallengeType goal, ActiveResourcePlayerChallengeSave record) =>
                new ActiveResourcePlayerChallenge(entry, record, goal),
            (EventPointsPlayerChallengeType goal, var record) =>
                new ActiveEventPointsPlayerChallenge(entry, record ?? Started(entry), goal),
            _ => null,
        };
        if (challenge is not null) ids.Add(challenge.UniqueId);
        return challenge;
    }

    /// <summary>The running challenge's stored record, read as <typeparamref name="T"/>; none when the text is empty.</summary>
    public static bool Load<T>([NotNullWhen(true)] out T? record) where T : class
    {
        record = Saves.TryToGetSaveData<string>(ActivePlayerChallengeSave.Identifier, out var text) && !string.IsNullOrEmpty(text)
            ? JsonConvert.DeserializeObject<T>(text)
            : null;
        return record is not null;
    }

    /// <summary>Tests the goal, announcing it when met, and listens for the way to it.</summary>
    public virtual void ObserveForChallengeEnd() { }

    public virtual void StopObserverForChallengeEnd() { }

    /// <summary>From 0 to 1.</summary>
    public virtual float GetProgress() => 0;

    /// <summary>Writes the kind's record.</summary>
    public virtual void Save() { }

    public void Initialize() => ObserveForChallengeEnd();

    public void Clear() => StopObserverForChallengeEnd();

    public void ClearUniqueId() => ids.Remove(UniqueId);

    protected static void SaveInternal<T>(T saved) =>
        Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, JsonConvert.SerializeObject(saved));

    /// <summary>A new record: open from now, with a unique id.</summary>
    protected static ActivePlayerChallengeSave Started(PlayerChallengeEntry entry) =>
        Started(entry, new ActivePlayerChallengeSave());

    protected static T Started<T>(PlayerChallengeEntry entry, T record) where T : ActivePlayerChallengeSave
    {
        (record.UniqueId, record.State, record.ChallengeEntryId) = (NewUniqueId(), ActivePlayerChallengeState.Open, entry.Id);
        (record.StartTime, record.NextEndTime) = (Clock.UtcNow, Clock.UtcNow.AddSeconds(entry.Runtime));
        return record;
    }

    /// <summary>Drawn again while another challenge of this run has it.</summary>
    private static int NewUniqueId()
    {
        int id;
        do id = Chance.Range(-int.MaxValue, int.MaxValue - 1);
        while (ids.Contains(id));
        return id;
    }

    protected static float Share(int reached, int target) => reached >= target ? 1 : Math.Max(0, (float)reached / target);

    protected void OnBeaten()
    {
        StopObserverForChallengeEnd();
        OnChallengeBeaten.Dispatch(this);
    }
}
