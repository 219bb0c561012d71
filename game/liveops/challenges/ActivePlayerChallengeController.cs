using static Morvale.Game.Data.PlayerChallengeTypeId;
using static Morvale.Game.LiveOps.ActivePlayerChallengeState;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Holds the one challenge that runs, watches its time and announces how it goes.</summary>
public sealed class ActivePlayerChallengeController
{
    private bool failHandled;

    public static Signal<ActivePlayerChallenge> OnPlayerChallengeStarted { get; } = new();

    public static Signal<ActivePlayerChallenge> OnPlayerChallengeBeatenSignal { get; } = new();

    public static Signal<ActivePlayerChallenge> OnPlayerChallengeFailedSignal { get; } = new();

    /// <summary>With the id of the dialog that tells of the extra time.</summary>
    public static Signal<ActivePlayerChallenge, int> OnPlayerChallengeAdditionalTime { get; } = new();

    public ActivePlayerChallenge? ActiveChallenge { get; private set; }

    public bool IsChallengeActive => ActiveChallenge is not null;

    /// <summary>When the last challenge was cleared.</summary>
    public DateTime TimeSinceLastChallenge { get; private set; }

    public void ActivatePlayerChallenge(PlayerChallengeEntry entry)
    {
        if (IsChallengeActive || ActivePlayerChallenge.Create(entry) is not { } challenge) return;
        PlayerChallengeLogController.SendStartLog(entry.Id);
        Run(challenge);
        OnPlayerChallengeStarted.Dispatch(challenge);
        OnSave();
    }

    /// <summary>The running challenge saves itself, and the controller's record names its kind; nothing without one.</summary>
    public void OnSave()
    {
        if (ActiveChallenge is not { } challenge) return;
        challenge.Save();
        SaveKind();
    }

    public void ClearActiveChallenge()
    {
        ActiveChallenge?.StopObserverForChallengeEnd();
        (ActiveChallenge, failHandled, TimeSinceLastChallenge) = (null, false, Clock.UtcNow);
        SaveKind();
    }

    public void OnLoad()
    {
        if (!Saves.TryToGetSaveData<ActivePlayerChallengeControllerSave>(ActivePlayerChallengeControllerSave.Identifier, out var kind)
            || kind.ActiveChallengeTypeId is < ChapterPlayerChallenge or > EventPointsPlayerChallenge
            || !Saves.TryToGetSaveData<string>(ActivePlayerChallengeSave.Identifier, out var text)
            || JsonConvert.DeserializeObject<ActivePlayerChallengeSave>(text) is not { } record)
            return;

        if (Records.PlayerChallengeCollection.TryGetChallengeEntry(record.ChallengeEntryId, out var entry)
            && ActivePlayerChallenge.Create(entry, record) is { } challenge)
            Run(challenge);
        else
            ClearActiveChallenge();
    }

    /// <summary>A challenge has ended without success, and that is still to be handled.</summary>
    public bool HasEndToHandle => !failHandled && ActiveChallenge is { ChallengeEnded: true, Record.State: not Succeeded };

    public void OnUpdate()
    {
        if (!HasEndToHandle || ActiveChallenge is not { } challenge) return;
        switch (challenge.Data.FailMode)
        {
            case InfinitePlayerChallengeFailMode endless:
                Extend(challenge, endless.AdditionalSeconds, endless.AdditionalTimeDialog);
                break;
            case AdditionalChancesFailMode mode when mode.Chances.ElementAtOrDefault(challenge.Record.UsedChances) is { } chance:
                Extend(challenge, chance.AdditionalSeconds, chance.AdditionalTimeDialog);
                break;
            case not null:
                (challenge.Record.State, failHandled) = (Failed, true);
                challenge.Save();
                OnPlayerChallengeFailedSignal.Dispatch(challenge);
                break;
        }
    }

    public void TearDown()
    {
        ActiveChallenge?.StopObserverForChallengeEnd();
        OnPlayerChallengeStarted.Clear();
        OnPlayerChallengeBeatenSignal.Clear();
        OnPlayerChallengeFailedSignal.Clear();
        OnPlayerChallengeAdditionalTime.Clear();
        OnSave();
    }

    private static void Extend(ActivePlayerChallenge challenge, int seconds, int dialogId)
    {
        challenge.Record.UsedChances++;
        challenge.Record.NextEndTime = Clock.UtcNow.AddSeconds(seconds);
        challenge.Save();
        OnPlayerChallengeAdditionalTime.Dispatch(challenge, dialogId);
    }

    private static void OnChallengeBeaten(ActivePlayerChallenge challenge)
    {
        if (challenge.Record.State == Failed) return;
        challenge.Record.State = Succeeded;
        challenge.Save();
        OnPlayerChallengeBeatenSignal.Dispatch(challenge);
    }

    private void Run(ActivePlayerChallenge challenge)
    {
        ActiveChallenge = challenge;
        challenge.OnChallengeBeaten.Add(OnChallengeBeaten);

        // What was won stays won, even if its goal no longer holds.
        if (challenge.Record.State == Succeeded) OnChallengeBeaten(challenge);
        else challenge.ObserveForChallengeEnd();
    }

    private void SaveKind() => Saves.SetSaveData(
        ActivePlayerChallengeControllerSave.Identifier,
        new ActivePlayerChallengeControllerSave(ActiveChallenge?.Data.Type?.PlayerChallengeTypeId ?? default));
}
