/*
 * Shows the first-try bonus of a level on the sign beside the start popup and explains it in a
 * dialog. Initialize hides the sign unless the level has a bonus, lets Show fill it, and opens the
 * dialog by itself the first time; later the player opens it by the info button. While the dialog
 * runs, the shared overlay darkens all but the sign, and OnDialogFinished undoes this.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The sign beside the level start popup that shows the first-try bonus and explains it.</summary>
public sealed class StartSolitaireLevelFirstTryHandler : Component
{
    private const int DialogId = 128006464;
    private const string ExplainedKey = "FirstTryStartupShow";
    private const float MaskWidth = 500;

    /// <summary>Where the bright hole lies in the popup: over the sign beside it.</summary>
    private static readonly Vector2 MaskPlace = new(840, 0);

    /// <summary>
    /// Set from the request for the dialog until its end, so further clicks cannot start it twice,
    /// even where no overlay exists.
    /// </summary>
    private bool dialogActive;

    public SceneObject ContainerFirstTry { get; set; } = null!;
    public Button ShowDialogButton { get; set; } = null!;
    public Label DescriptionText { get; set; } = null!;
    public FirstTryEventRewardViewNode[] RewardViewNodes { get; set; } = [];
    public StartSolitaireLevelOverlay Overlay { get; set; } = null!;

    /// <summary>What keeps the room around the popup, which has to leave room for the sign.</summary>
    public MascotSeat Seat { get; set; } = null!;

    public void Initialize(SolitaireDefine define)
    {
        ContainerFirstTry.SetActive(false);
        if (FirstTryBonus.For(define) is not { } entry) return;
        Show(entry);

        // Only the key's presence counts, not its value. It is stored before the dialog opens, so
        // an interrupted explanation does not come back by itself.
        if (BackendCore.Instance.TryToGetSaveData<bool>(ExplainedKey, out _)) return;
        BackendCore.Instance.SetSaveData(ExplainedKey, true);
        OnShowDialogButtonClicked();
    }

    public void Show(FirstTryLevelEventEntry entry)
    {
        ContainerFirstTry.SetActive(true);
        Seat.SignReach = MaskWidth;
        DescriptionText.Text = AppInstance.TranslationHandler.GetValue(entry.Description);
        foreach (var (index, view) in RewardViewNodes.Index())
        {
            var reward = entry.Rewards.ElementAtOrDefault(index);
            // A reward keeps its place: if the second cannot be paid, its view is hidden and the
            // third stays in the third view.
            view.SceneObject.SetActive(reward is not null && CanBePaid(reward));
            if (view.SceneObject.IsActive) view.Initialize(reward!);
        }
    }

    protected override void OnWake() => ShowDialogButton.OnClick.Add(OnShowDialogButtonClicked);

    /// <summary>
    /// Event items can be paid only while an event is active; other rewards always can.
    /// </summary>
    private static bool CanBePaid(FirstTryLevelReward reward) =>
        reward.FirstTryLevelRewardId != FirstTryLevelRewardId.EventItem || EventManager.EventActive;

    private void OnShowDialogButtonClicked()
    {
        if (dialogActive) return;
        dialogActive = true;
        ActorUISystem.Instance.TriggerSpecialDialog(DialogId, OnDialogFinished, true, false);
        if (!Overlay.SetOverlayActiveState(true)) return;
        // The hole is lower when a single reward shows, so Show must have switched the views
        // before.
        var height = RewardViewNodes.Count(view => view.SceneObject.IsActive) == 1 ? 735 : 885;
        Overlay.SetMask(Transform, new Vector2(MaskWidth, height), MaskPlace);
        Overlay.TweenBorder();
    }

    private void OnDialogFinished()
    {
        dialogActive = false;
        Overlay.OrNull()?.SetOverlayActiveState(false);
    }
}
