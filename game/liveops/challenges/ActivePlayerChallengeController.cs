/*
 * Keeps at most one challenge running and carries it from start or load to its clearing. Starting
 * and loading both go through Run, which listens for success, while OnUpdate looks for an end
 * without success and either extends the time or fails the challenge. Each change of state is
 * saved before its static signal goes out, and the listeners do the paying and showing. A success
 * can be announced during OnLoad, so listeners must be added before it. An ended challenge stays
 * active until ClearActiveChallenge, and no other can start before that.
 */
using static Morvale.Game.Data.PlayerChallengeTypeId;
using static Morvale.Game.LiveOps.ActivePlayerChallengeState;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Holds the one challenge that runs, watches its time and announces how it goes.</summary>
public sealed class ActivePlayerChallengeController : Controller
{
    public const string BlobIdentifier = ActivePlayerChallengeControllerSave.Identifier;

    /// <summary>
    /// Set with the final failure, so that the following frames don't announce it again while the
    /// failed challenge waits to be cleared.
    /// </summary>
    private bool failHandled;

    public static Signal<ActivePlayerChallenge> OnPlayerChallengeStarted { get; } = new();

    /// <summary>
    /// Comes again when a challenge saved as succeeded is loaded, so a listener that pays must
    /// check whether it has paid already.
    /// </summary>
    public static Signal<ActivePlayerChallenge> OnPlayerChallengeBeatenSignal { get; } = new();

    /// <summary>
    /// Sent only when the fail mode gives no further time.
    /// </summary>
    public static Signal<ActivePlayerChallenge> OnPlayerChallengeFailedSignal { get; } = new();

    /// <summary>With the id of the dialog that tells of the extra time.</summary>
    public static Signal<ActivePlayerChallenge, int> OnPlayerChallengeAdditionalTime { get; } = new();

    public ActivePlayerChallenge? ActiveChallenge { get; private set; }

    public bool IsChallengeActive => ActiveChallenge is not null;

    /// <summary>When the last challenge was cleared.</summary>
    public DateTime TimeSinceLastChallenge { get; private set; }

    /// <summary>
    /// Does nothing while another challenge runs, or when no challenge can be created from the
    /// entry. Run comes before the signal, so listeners already find the challenge in
    /// ActiveChallenge.
    /// </summary>
    public void ActivatePlayerChallenge(PlayerChallengeEntry entry)
    {
        if (IsChallengeActive) return;
        failHandled = false;
        if (ActivePlayerChallenge.Create(entry) is not { } challenge) return;
        PlayerChallengeLogController.SendStartLog(entry.Id);
        Run(challenge);
        OnPlayerChallengeStarted.Dispatch(challenge);
        OnSave();
    }

    /// <summary>The running challenge saves itself, and the controller's record names its kind; nothing without one.</summary>
    public override void OnSave()
    {
        if (ActiveChallenge is not { } challenge) return;
        challenge.Save();
        SaveKind();
    }

    /// <summary>
    /// The time is stamped even when none runs, so the system's pause of 2 s also follows a load
    /// that found no usable challenge. ActiveChallenge must be null before SaveKind, which
    /// otherwise would still write the old kind.
    /// </summary>
    public void ClearActiveChallenge()
    {
        TimeSinceLastChallenge = Clock.UtcNow;
        if (ActiveChallenge is { } challenge)
        {
            challenge.StopObserverForChallengeEnd();
            challenge.OnChallengeBeaten.Remove(OnChallengeBeaten);
            challenge.ClearUniqueId();
            ActiveChallenge = null;
        }

        failHandled = false;
        SaveKind();
    }

    /// <summary>
    /// The kind is read first, because it decides the type as which the challenge's own record is
    /// read. Without a usable kind or record, nothing changes.
    /// </summary>
    public override void OnLoad()
    {
        if (!Saves.TryToGetSaveData<ActivePlayerChallengeControllerSave>(BlobIdentifier, out var kind)
            || kind.ActiveChallengeTypeId is < ChapterPlayerChallenge or > EventPointsPlayerChallenge
            || RecordOf(kind.ActiveChallengeTypeId) is not { } record)
            return;

        failHandled = false;

        // A record whose entry has left the collection can't be continued, so the saved kind is
        // reset too.
        if (Records.PlayerChallengeCollection.TryGetChallengeEntry(record.ChallengeEntryId, out var entry)
            && ActivePlayerChallenge.Create(entry, record) is { } challenge)
            Run(challenge);
        else
            ClearActiveChallenge();
    }

    /// <summary>A challenge has ended without success, and that is still to be handled.</summary>
    public bool HasEndToHandle => !failHandled && ActiveChallenge is { ChallengeEnded: true, State: not Succeeded };

    /// <summary>
    /// Endless mode extends the time whenever it runs out. With limited chances, UsedChances is the
    /// index of the next one: of two chances, 0 takes the first, 1 the second, and 2 finds none and
    /// falls through to the failure.
    /// </summary>
    public override void OnUpdate()
    {
        if (!HasEndToHandle || ActiveChallenge is not { } challenge) return;
        switch (challenge.Data.FailMode)
        {
            case InfinitePlayerChallengeFailMode endless:
                Extend(challenge, endless.AdditionalSeconds, endless.AdditionalTimeDialog);
                break;
            case AdditionalChancesFailMode mode when mode.Chances.ElementAtOrDefault(challenge.UsedChances) is { } chance:
                Extend(challenge, chance.AdditionalSeconds, chance.AdditionalTimeDialog);
                break;
            case not null:
                (challenge.State, failHandled) = (Failed, true);
                challenge.Save();
                OnPlayerChallengeFailedSignal.Dispatch(challenge);
                break;
        }
    }

    /// <summary>
    /// The signals are static and outlive this controller, so their listeners are dropped here.
    /// ActiveChallenge is still set, so the closing OnSave records the challenge.
    /// </summary>
    public override void TearDown()
    {
        ActiveChallenge?.Clear();
        OnPlayerChallengeStarted.Clear();
        OnPlayerChallengeBeatenSignal.Clear();
        OnPlayerChallengeFailedSignal.Clear();
        OnPlayerChallengeAdditionalTime.Clear();
        OnSave();
    }

    /// <summary>
    /// The new end counts from now, not from the missed one: an end at 11:00 noticed at 12:00 with
    /// 60 seconds to add becomes 12:01.
    /// </summary>
    private static void Extend(ActivePlayerChallenge challenge, int seconds, int dialogId)
    {
        challenge.UsedChances++;
        challenge.NextEndTime = Clock.UtcNow.AddSeconds(seconds);
        challenge.Save();
        OnPlayerChallengeAdditionalTime.Dispatch(challenge, dialogId);
    }

    /// <summary>A failed challenge stays failed.</summary>
    public void OnChallengeBeaten(ActivePlayerChallenge challenge)
    {
        if (challenge.State == Failed) return;
        challenge.State = Succeeded;
        challenge.Save();
        OnPlayerChallengeBeatenSignal.Dispatch(challenge);
    }

    /// <summary>
    /// A challenge loaded as succeeded isn't initialized; its success is announced again, so that a
    /// presentation cut short by leaving the game can still be shown.
    /// </summary>
    private void Run(ActivePlayerChallenge challenge)
    {
        ActiveChallenge = challenge;
        challenge.OnChallengeBeaten.Add(OnChallengeBeaten);

        // What was won stays won, even if its goal no longer holds.
        if (challenge.State == Succeeded) OnChallengeBeaten(challenge);
        else challenge.Initialize();
    }

    /// <summary>The stored record, read as that of the kind of goal; none when it is empty.</summary>
    private static ActivePlayerChallengeSave? RecordOf(PlayerChallengeTypeId kind) => kind switch
    {
        LevelPlayerChallenge => ActivePlayerChallenge.Load<ActiveLevelPlayerChallengeSave>(out var level) ? level : null,
        QuestAmountPlayerChallenge =>
            ActivePlayerChallenge.Load<ActiveQuestAmountPlayerChallengeSave>(out var quests) ? quests : null,
        ResourcePlayerChallenge => ActivePlayerChallenge.Load<ActiveResourcePlayerChallengeSave>(out var coins) ? coins : null,
        _ => ActivePlayerChallenge.Load<ActivePlayerChallengeSave>(out var other) ? other : null,
    };

    /// <summary>
    /// Writes the default kind when no challenge runs or its entry has no type.
    /// </summary>
    private void SaveKind() => Saves.SetSaveData(
        BlobIdentifier,
        new ActivePlayerChallengeControllerSave(ActiveChallenge?.Data.Type?.PlayerChallengeTypeId ?? default));
}
