namespace Morvale.Game.Solitaires;

/// <summary>The three boosters of a popup, with an info button whose dialog points at one after the other.</summary>
public class SolitairePopupLevelBoosterHandler : Component
{
    protected const int InfoDialogId = 227338336;
    protected const int WholeSection = -1;
    private const float ArrowBounceInLevel = 0.5f;
    private const float ArrowBounce = 35;

    /// <summary>The boosters in the order in which the dialog explains them, a line each.</summary>
    private static readonly PowerUpId[] Explained = [PowerUpId.JokersOnField, PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart];

    private bool initialized;
    private bool dialogActive;
    private Routine? arrowRoutine;

    public Button InfoButton { get; set; } = null!;

    /// <summary>From left to right.</summary>
    public LevelBoosterViewNode[] LevelBooster { get; set; } = [];

    public Transform HighlightArrow { get; set; } = null!;
    public StartSolitaireLevelOverlay Overlay { get; set; } = null!;

    /// <summary>Where the overlay's hole is laid, level with the slots (<see cref="BoosterMask"/>).</summary>
    public Transform MaskFrame { get; set; } = null!;

    /// <returns>False when it had been initialised before.</returns>
    public virtual bool Initialize()
    {
        if (initialized) return false;
        InitializeButtons();
        InfoButton.OnClick.Add(OnEventBoosterInfoClicked);
        return initialized = true;
    }

    /// <summary>In a level the popup lies on the card table's canvas, whose world units are far larger.</summary>
    private static bool IsInLevel => SolitaireMainUINode.Instance != null;

    protected virtual void InitializeButtons()
    {
        foreach (var booster in LevelBooster) booster.Initialize();
    }

    protected virtual void PlayDialog()
    {
        var dialogs = ActorUISystem.Instance;
        dialogs.TriggerSpecialDialog(InfoDialogId, FollowLines(dialogs.OnActorDialogTrackContinue), true, false);
    }

    /// <summary>Moves the arrow on with every line, and answers what to call when the dialog has ended.</summary>
    protected Action FollowLines(Signal lineShown)
    {
        var index = 0;
        lineShown.Add(() => AttachArrowToButton(index++));
        return () =>
        {
            lineShown.Clear();
            OnDialogFinished();
        };
    }

    protected void ToggleOverlay(bool enable, int buttonIndex, bool allowTween)
    {
        if (Overlay == null || !Overlay.SetOverlayActiveState(enable) || !enable) return;

        var (slotRowY, withEvent) = (LevelBooster.FirstOrDefault().OrNull()?.Transform.AnchoredPosition.Y ?? 0, EventManager.EventActive);
        MaskFrame.AnchoredPosition = new(0, BoosterMask.FrameY(slotRowY, IsInLevel, withEvent));
        var (position, size) = BoosterMask.Place(IsInLevel, buttonIndex, withEvent);
        Overlay.SetMask(MaskFrame, size, position);
        if (allowTween) Overlay.TweenBorder();
    }

    private void OnEventBoosterInfoClicked()
    {
        if (dialogActive) return;
        dialogActive = true;
        PlayDialog();
    }

    private void AttachArrowToButton(int index)
    {
        if (IsDestroyed) return;
        ToggleOverlay(true, index, allowTween: index == 0);
        var booster = index < Explained.Length ? Array.Find(LevelBooster, view => view.PowerUpId == Explained[index]) : null;
        if (booster == null) return;

        HighlightArrow.KillTweens();
        HighlightArrow.SceneObject.SetActive(true);
        HighlightArrow.Position = booster.Transform.Position;
        arrowRoutine?.Stop();
        arrowRoutine = StartRoutine(TweenArrow());
    }

    /// <summary>From the next frame on the arrow bobs above its booster, half a second up and half a second down.</summary>
    private IEnumerator<Wait> TweenArrow()
    {
        yield return Wait.Frame;
        if (HighlightArrow.OrNull() is not { } arrow) yield break;

        var bounce = new Vector3(0, IsInLevel ? ArrowBounceInLevel : ArrowBounce, 0);
        arrow.MoveTo(arrow.Position + bounce, 0.5f).Eased(Ease.Linear).Forever(LoopMode.Yoyo);
        arrowRoutine = null;
    }

    private void OnDialogFinished()
    {
        if (IsDestroyed) return;
        arrowRoutine?.Stop();
        HighlightArrow.KillTweens();
        HighlightArrow.SceneObject.SetActive(false);
        dialogActive = false;
        ToggleOverlay(false, WholeSection, true);
    }
}
