/*
 * Adds the dog's reactions and a reminder dialog to the popup's booster section. InitializeButtons
 * listens to each booster, and a change between none and some selected makes the dog happy or sad.
 * Once the base has initialized, ShowReminderDialog uses the level's saved defeats to choose
 * between the reminder and a plain reaction, and plays it after InjectionDelay.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The defeat popup's boosters: the dog reacts to the choice, and every third defeat brings a reminder.</summary>
public sealed class SolitaireDefeatPopupLevelBoosterHandler : SolitairePopupLevelBoosterHandler
{
    private const int ReminderDialogId = 1668430977;
    private const string LastReminderKey = "LastShownBoosterReminderDialog";
    private const int DefeatsPerReminder = 3;
    private const float InjectionDelay = 1;

    /// <summary>
    /// The last known answer to whether any booster is selected, kept to notice when it flips.
    /// </summary>
    private bool anySelected;

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;
        ShowReminderDialog();
        return true;
    }

    protected override void InitializeButtons()
    {
        base.InitializeButtons();
        foreach (var booster in LevelBooster) booster.EventBoosterSelectionStateChanged += OnBoosterSelectionStateChanged;
        anySelected = LevelBooster.Any(booster => booster.IsSelected);
    }

    protected override void PlayDialog()
    {
        var dialogs = ActorUISystem.Instance;
        var onDone = FollowLines(dialogs.OnActorDialogTrackInjectedContinue);
        dialogs.InjectIntoDialog(InfoDialogId, onDone);
        // If the injection did not take hold, its end would not be reported, so onDone is called
        // directly.
        if (!ActorUISystem.InjectingDialog) onDone();
    }

    private void OnBoosterSelectionStateChanged()
    {
        // Choosing a second booster changes nothing here; dropping the last one does, and the dog
        // turns sad.
        if (LevelBooster.Any(booster => booster.IsSelected) == anySelected) return;
        anySelected = !anySelected;
        InjectSelectAnimation();
    }

    private void ShowReminderDialog()
    {
        if (!PlayerHandler.AnySolitaireBoosterUnlocked()) return;
        if (AppInstance.PlayerHandler.LivePlayer.SolitaireDefine is not { } level) return;

        if (DefeatRecords.SavedDefeatsByLevel() is not { } progress) return;

        // Defeats 3 and 6 go on to the reminder, while 4, or a level without an entry, gets only
        // the dog's reaction.
        if (!progress.TryGetValue(level.Id, out var defeats) || defeats % DefeatsPerReminder != 0)
        {
            CallAfter(InjectionDelay, InjectSelectAnimation);
            return;
        }

        // Level and count are saved as a pair, so opening the popup again after the same defeat
        // does not repeat the reminder.
        int[] reminder = [level.Id, defeats];
        if (BackendCore.Instance.TryToGetSaveData<int[]>(LastReminderKey, out var last) && last.SequenceEqual(reminder)) return;
        BackendCore.Instance.SetSaveData(LastReminderKey, reminder);
        CallAfter(InjectionDelay, InjectReminderDialog);
    }

    private void InjectSelectAnimation() => ActorUISystem.Instance.InjectAnimationIntoDialog(
        ActorId.Dog, anySelected ? ActorAnimationId.Dog_happy : ActorAnimationId.Dog_sad);

    private void InjectReminderDialog()
    {
        // An injection replaces a running one, whose end would then never come.
        if (ActorUISystem.InjectingDialog) return;
        ActorUISystem.Instance.InjectIntoDialog(ReminderDialogId, () => ToggleOverlay(false, WholeSection, true));
        // The overlay goes up only if the injection took hold, since the callback that lifts it
        // comes from that dialog.
        ToggleOverlay(ActorUISystem.InjectingDialog, WholeSection, true);
    }
}
