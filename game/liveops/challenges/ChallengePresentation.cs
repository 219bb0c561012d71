using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Tells the player how the challenge goes, each time as soon as the park is idle.</summary>
internal sealed class ChallengePresentation(Component host, ActivePlayerChallengeController controller, Action saveSystem)
{
    /// <summary>While a success's rewards are shown; nothing else of the challenges comes meanwhile.</summary>
    public bool IsAnimating { get; private set; }

    private bool IsParkIdle => !IsAnimating && WorldManager.IsWorldInIdleMode(2, 2);

    public void ShowStart(ActivePlayerChallenge challenge)
    {
        ShowButton(true);
        WhenIdle(() =>
        {
            if (challenge.Record.State != ActivePlayerChallengeState.Open) return;
            challenge.Record.ShowedStartDialog = true;
            challenge.Save();
            if (challenge.Data.StartDialogId < 1) PlayerChallengePopupNode.Open(challenge);
            else ShowChallengeDialog(challenge, challenge.Data.StartDialogId);
        });
    }

    public void ShowAdditionalTime(ActivePlayerChallenge challenge, int dialogId) => WhenIdle(() =>
    {
        PlayerChallengeLogController.SendAdditionalTimeLog(challenge.Data.Id);
        if (challenge.Record.State == ActivePlayerChallengeState.Open) ShowChallengeDialog(challenge, dialogId);
    });

    public void ShowSuccess(ActivePlayerChallenge challenge) => ShowEnd(
        challenge, challenge.Data.SuccessfulEndDialogId, "No SuccessfulEndDialogId for player challenge: ",
        finish =>
        {
            IsAnimating = true;
            PlayerChallengeRewardController.AnimateRewards(challenge.Data, () =>
            {
                finish();
                IsAnimating = false;
            });
        },
        isFailure: false);

    /// <summary>A failure ends with its popup, however it is closed: a dialog that never ends must not block the next.</summary>
    public void ShowFailure(ActivePlayerChallenge challenge) => ShowEnd(
        challenge, challenge.Data.FailedEndDialogId, "No FailedEndDialogId for player challenge: ", finish => finish(),
        isFailure: true);

    private static void ShowButton(bool isShown) => WorldMainUINode.Instance.OrNull()?.SetPlayerChallengeButtonState(isShown);

    /// <summary>The popup follows the dialog's end; a dialog that the dialogs lack never ends, so none comes.</summary>
    private static void ShowChallengeDialog(ActivePlayerChallenge challenge, int dialogId) =>
        ActorUISystem.Instance.TriggerSpecialDialog(dialogId, () => PlayerChallengePopupNode.Open(challenge));

    /// <summary>Runs the action once no reward is shown and the park has been idle for 2 s.</summary>
    public Routine WhenIdle(Action action) => host.StartRoutine(WaitForCompleteIdleMode(action));

    private IEnumerator<Wait> WaitForCompleteIdleMode(Action onIdleAction)
    {
        yield return Wait.Until(() => IsParkIdle, WorldActivity.SecondsBetweenLooks);
        onIdleAction();
    }

    private void ShowEnd(
        ActivePlayerChallenge challenge, int dialogId, string missingDialog, Action<Action> afterDialog, bool isFailure)
    {
        WhenIdle(() =>
        {
            if (isFailure) ShowButton(false);
            challenge.Record.ShowedEndDialog = true;
            challenge.Save();
            var popup = PlayerChallengePopupNode.Open(challenge);
            if (isFailure) popup.OrNull()?.OnCloseSignal.AddOnce(End);
            if (dialogId >= 1)
            {
                ActorUISystem.Instance.TriggerSpecialDialog(dialogId, () => afterDialog(Finish), overPopup: true, withBars: false);
                return;
            }

            Log.Error(missingDialog + Texts.GetValue(challenge.Data.ChallengeName ?? ""));
            afterDialog(Finish);

            void Finish()
            {
                popup.OrNull()?.Dismiss();
                ShowButton(false);
                End();
            }
        });

        // The end of a failure saves the system after clearing the challenge.
        void End()
        {
            Clear();
            if (isFailure) saveSystem();
        }

        // A later challenge may have started meanwhile; it is not this one's to end.
        void Clear()
        {
            if (controller.ActiveChallenge == challenge) controller.ClearActiveChallenge();
        }
    }
}
