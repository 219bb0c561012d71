using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Starts the most important challenge whose trigger has fired, and books its end.</summary>
public sealed class PlayerChallengeSystem : SystemBase
{
    private static readonly TimeSpan PauseBetweenChallenges = TimeSpan.FromSeconds(2);

    private readonly PlayerChallengeTriggerController triggerController;
    private readonly PlayerChallengeRepeatModeController repeatModeController = new();
    private readonly ActivePlayerChallengeController activeChallengeController = new();
    private readonly Heartbeat heartbeat = new(firstAfter: 5);
    private readonly ChallengePresentation presentation;
    private List<int> absolvedChallenges = [];
    private bool loaded;
    private Routine? idleRoutine;
    private List<PlayerChallengeEntry> chosenWhileWaiting = [];

    public PlayerChallengeSystem()
    {
        triggerController = new PlayerChallengeTriggerController(SystemPreloadNode);
        PlayerChallengeTriggerController.OnTriggersTriggeredSignal.Add(OnTriggerSignal);
        presentation = new ChallengePresentation(SystemPreloadNode, activeChallengeController, Save);
        ActivePlayerChallengeController.OnPlayerChallengeStarted.Add(OnPlayerChallengeStartSignal);
        ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal.Add(OnPlayerChallengeBeaten);
        ActivePlayerChallengeController.OnPlayerChallengeFailedSignal.Add(OnPlayerChallengeFailedSignal);
        ActivePlayerChallengeController.OnPlayerChallengeAdditionalTime.Add(OnPlayerChallengeAdditionalTimeSignal);
        Load();
    }

    public ActivePlayerChallenge? ActiveChallenge => activeChallengeController.ActiveChallenge;

    /// <summary>Whether a challenge of that id has ended, well or badly.</summary>
    public bool IsChallengeDone(int id) => absolvedChallenges.Contains(id);

    /// <summary>The done list, the running challenge's record (emptied when none runs) and the controllers' saves.</summary>
    public void Save()
    {
        Saves.SetSaveData(PlayerChallengeSystemSave.Identifier, new PlayerChallengeSystemSave(absolvedChallenges));
        Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, "");
        triggerController.OnSave();
        activeChallengeController.OnSave();
        repeatModeController.OnSave();
    }

    public void OpenPopupForCurrentChallenge() => OpenPlayerChallengePopup(ActiveChallenge, null);

    /// <param name="onPopUpClosed">Runs once, when the popup closes.</param>
    public PlayerChallengePopupNode? OpenPlayerChallengePopup(ActivePlayerChallenge? challenge, Action? onPopUpClosed)
    {
        if (challenge is null || PlayerChallengePopupNode.Open(challenge).OrNull() is not { } popup) return null;
        if (onPopUpClosed is not null) popup.OnCloseSignal.AddOnce(onPopUpClosed);
        return popup;
    }

    /// <summary>
    /// Of the fired challenges the first of the highest priority starts once the park is idle, unless a challenge runs, the
    /// last ended less than 2 s ago or a success's rewards are shown.
    /// </summary>
    public void OnTriggerSignal(List<PlayerChallengeEntry> entries)
    {
        if (activeChallengeController.IsChallengeActive || presentation.IsAnimating || entries.Count == 0
            || Clock.UtcNow - activeChallengeController.TimeSinceLastChallenge < PauseBetweenChallenges)
            return;

        var candidate = entries[0];
        foreach (var entry in entries.Skip(1))
        {
            if (entry.Priority > candidate.Priority) candidate = entry;
        }

        // The list comes again every second while the park is busy. One wait serves every hand-over, and ends as a wait
        // for each would, in their order: the first choice starts, and a later one finds it running and lets go of its
        // trigger.
        chosenWhileWaiting.Add(candidate);
        if (idleRoutine is { IsDone: false }) return;
        idleRoutine = presentation.WhenIdle(() =>
        {
            var chosen = chosenWhileWaiting;
            (idleRoutine, chosenWhileWaiting) = (null, []);
            foreach (var entry in chosen)
            {
                activeChallengeController.ActivatePlayerChallenge(entry);
                triggerController.RemoveTrigger(entry);
                Save();
            }
        });
    }

    public void OnPlayerChallengeStartSignal(ActivePlayerChallenge challenge) => presentation.ShowStart(challenge);

    /// <summary>Paid, booked and recorded at once, once; told when the park is idle.</summary>
    public void OnPlayerChallengeBeaten(ActivePlayerChallenge challenge)
    {
        if (!challenge.RewardsGranted)
        {
            challenge.RewardsGranted = true;
            absolvedChallenges.Add(challenge.ChallengeEntryId);
            Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, "");
            Save();
            repeatModeController.AcknowledgePlayerChallenge(challenge.Data);
            PlayerChallengeRewardController.GrantRewards(challenge.Data);
            PlayerChallengeLogController.SendSucceededLog(challenge.ChallengeEntryId);
        }

        presentation.ShowSuccess(challenge);
    }

    public void OnPlayerChallengeFailedSignal(ActivePlayerChallenge challenge)
    {
        absolvedChallenges.Add(challenge.ChallengeEntryId);
        repeatModeController.AcknowledgePlayerChallenge(challenge.Data);
        Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, "");
        PlayerChallengeLogController.SendFailedLog(challenge.ChallengeEntryId);
        Save();
        presentation.ShowFailure(challenge);
    }

    public void OnPlayerChallengeAdditionalTimeSignal(ActivePlayerChallenge challenge, int dialogId) =>
        presentation.ShowAdditionalTime(challenge, dialogId);

    /// <summary>An ended challenge is handled in the next frame; otherwise the system looks for challenges once a second.</summary>
    public override double SecondsToNextFrame =>
        activeChallengeController.HasEndToHandle ? 0 : Math.Min(heartbeat.SecondsToNextBeat, SecondsToNextFrameOfNodes);

    protected override void OnUpdate()
    {
        if (!loaded) return;
        triggerController.OnUpdate();
        activeChallengeController.OnUpdate();
        repeatModeController.OnUpdate();
        if (heartbeat.Beats()) CreateTriggerForViableChallenges();
    }

    protected override void OnDestroy()
    {
        idleRoutine?.Stop();
        repeatModeController.TearDown();
        activeChallengeController.TearDown();
        ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal.Remove(OnPlayerChallengeBeaten);
        triggerController.TearDown();
        PlayerChallengeTriggerController.OnTriggersTriggeredSignal.Remove(OnTriggerSignal);
    }

    private void Load()
    {
        if (Saves.TryToGetSaveData<PlayerChallengeSystemSave>(PlayerChallengeSystemSave.Identifier, out var saved))
            absolvedChallenges = saved.DoneChallenges;
        else
            CheckForOldTimeChallengeFile();
        triggerController.OnLoad();
        activeChallengeController.OnLoad();
        repeatModeController.OnLoad();
        Observe<WorldMainUINode>(hud => hud.SetPlayerChallengeButtonState(activeChallengeController.IsChallengeActive));
        loaded = true;
    }

    /// <summary>The earlier time challenges' record: those ended or collected are done, the one still owed is paid.</summary>
    private void CheckForOldTimeChallengeFile()
    {
        if (!Saves.TryToGetSaveData<TcSaveFile>(TcSaveFile.Identifier, out var old) || !old.ChallengeStarted) return;
        foreach (var (index, chapterId) in TcSaveFile.ChapterIds.Index())
        {
            if (FindEntryForTimeChallengeQuest(chapterId) is not { } entry || IsChallengeDone(entry.Id)) continue;
            if (old.ChallengeEnded || old.RewardsCollected.ElementAtOrDefault(index)) Absolve(entry);
            if (old.PendingReward != index + 1) continue;
            Absolve(entry);
            PlayerChallengeRewardController.GrantRewards(entry);
        }

        Save();

        void Absolve(PlayerChallengeEntry entry)
        {
            absolvedChallenges.Add(entry.Id);
            repeatModeController.AcknowledgePlayerChallenge(entry);
        }
    }

    private static PlayerChallengeEntry? FindEntryForTimeChallengeQuest(int chapterId) => Records.PlayerChallengeCollection.Entries
        .Find(entry => entry.Type is ChapterPlayerChallengeType goal && goal.ChapterId == chapterId);

    /// <summary>Each entry that may start, in the collection's order, gets its trigger; the running one's is not looked at.</summary>
    private void CreateTriggerForViableChallenges()
    {
        var viable = Records.PlayerChallengeCollection.Entries.FindAll(entry => entry != ActiveChallenge?.Data && IsViable(entry));
        if (viable.Count > 0) triggerController.GenerateTriggersForData(viable);
    }

    /// <summary>One without repeats until it is done; one with a cooldown once the cooldown is over; no other.</summary>
    private bool IsViable(PlayerChallengeEntry entry) => entry.RepeatMode switch
    {
        NonePlayerChallengeRepeatMode => !IsChallengeDone(entry.Id),
        CooldownPlayerChallengeRepeatMode => repeatModeController.IsChallengeEligibleForActivation(entry),
        _ => false,
    };
}
