using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Starts the most important challenge whose trigger has fired, and books its end.</summary>
public sealed class PlayerChallengeSystem : SystemBase
{
    private static readonly TimeSpan PauseBetweenChallenges = TimeSpan.FromSeconds(2);
    private const double CandidateLooks = 0.25;

    private readonly PlayerChallengeTriggerController triggerController = new();
    private readonly PlayerChallengeRepeatModeController repeatModeController = new();
    private readonly ActivePlayerChallengeController activeChallengeController = new();
    private readonly Heartbeat heartbeat = new(firstAfter: 5);
    private readonly ChallengePresentation presentation;

    public PlayerChallengeSystem()
    {
        presentation = new ChallengePresentation(SystemPreloadNode, activeChallengeController, Save);
        ActivePlayerChallengeController.OnPlayerChallengeStarted.Add(presentation.ShowStart);
        ActivePlayerChallengeController.OnPlayerChallengeAdditionalTime.Add(presentation.ShowAdditionalTime);
        ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal.Add(OnPlayerChallengeBeaten);
        ActivePlayerChallengeController.OnPlayerChallengeFailedSignal.Add(OnPlayerChallengeFailed);
        repeatModeController.OnLoad();
        activeChallengeController.OnLoad();
        Observe<WorldMainUINode>(hud => hud.SetPlayerChallengeButtonState(activeChallengeController.IsChallengeActive));
    }

    public ActivePlayerChallenge? ActiveChallenge => activeChallengeController.ActiveChallenge;

    public bool IsChallengeDone(int id) => repeatModeController.IsChallengeDone(id);

    /// <summary>The done list and the cooldowns; the running challenge's record, which is emptied when none runs.</summary>
    public void Save()
    {
        repeatModeController.OnSave();
        Saves.SetSaveData(ActivePlayerChallengeSave.Identifier, "");
        activeChallengeController.OnSave();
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
    /// An ended challenge is handled in the next frame, and a waiting one looks four times a second whether it may start;
    /// otherwise the system looks for challenges once a second.
    /// </summary>
    public override double SecondsToNextFrame
    {
        get
        {
            if (activeChallengeController.HasEndToHandle) return 0;
            var soonest = Math.Min(heartbeat.SecondsToNextBeat, SecondsToNextFrameOfNodes);
            return ActiveChallenge is null && triggerController.Candidate is not null ? Math.Min(soonest, CandidateLooks) : soonest;
        }
    }

    protected override void OnUpdate()
    {
        activeChallengeController.OnUpdate();
        if (heartbeat.Beats()) CreateTriggerForViableChallenges();
        if (ActiveChallenge is not null || triggerController.Candidate is not { } candidate) return;
        if (Clock.UtcNow - activeChallengeController.TimeSinceLastChallenge < PauseBetweenChallenges) return;
        if (!ChallengePresentation.IsParkIdle) return;
        activeChallengeController.ActivatePlayerChallenge(candidate);
        triggerController.RemoveTrigger(candidate);
    }

    protected override void OnDestroy()
    {
        activeChallengeController.TearDown();
        triggerController.TearDown();
    }

    private void CreateTriggerForViableChallenges()
    {
        foreach (var entry in Records.PlayerChallengeCollection.Entries)
        {
            if (entry != ActiveChallenge?.Data && IsViable(entry))
                triggerController.GenerateTriggerForData(entry);
        }
    }

    /// <summary>One without repeats until it is done; one with a cooldown once the cooldown is over; no other.</summary>
    private bool IsViable(PlayerChallengeEntry entry) => entry.RepeatMode switch
    {
        NonePlayerChallengeRepeatMode => !IsChallengeDone(entry.Id),
        CooldownPlayerChallengeRepeatMode => repeatModeController.IsChallengeEligibleForActivation(entry),
        _ => false,
    };

    private void OnPlayerChallengeBeaten(ActivePlayerChallenge challenge)
    {
        if (!challenge.Record.RewardsGranted)
        {
            challenge.Record.RewardsGranted = true;
            challenge.Save();
            repeatModeController.AcknowledgePlayerChallenge(challenge.Data);
            PlayerChallengeRewardController.GrantRewards(challenge.Data);
            PlayerChallengeLogController.SendSucceededLog(challenge.Data.Id);
        }

        presentation.ShowSuccess(challenge);
    }

    private void OnPlayerChallengeFailed(ActivePlayerChallenge challenge)
    {
        repeatModeController.AcknowledgePlayerChallenge(challenge.Data);
        PlayerChallengeLogController.SendFailedLog(challenge.Data.Id);
        presentation.ShowFailure(challenge);
    }
}
