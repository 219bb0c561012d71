using Morvale.Modules.Backend;

namespace Morvale.Game.Tutorials;

/// <summary>Starts tutorials, remembers them, and lends their steps the overlay of the present scene.</summary>
/// <remarks>A tutorial counts as finished from the moment its step starts.</remarks>
public sealed class TutorialManager : Component
{
    private static readonly TutorialHistory History = new();

    private static readonly TutorialID[] Optional =
        [TutorialID.SolitaireBasicsPartC, TutorialID.HintButton, TutorialID.QuestWithTwoStarsNeededPartB];

    private static TutorialManager instance = null!;

    private TutorialStep? currentTutorial;

    /// <summary>What follows the end of a tutorial.</summary>
    public delegate void TutorialAction();

    /// <summary>What a tap on the overlay does.</summary>
    public delegate void OverlayClickReceiverAction();

    /// <summary>What a tap does while a line types.</summary>
    public delegate void ClickBlockerAction();

    public static event TutorialAction? OnEndTutorial;

    public static event OverlayClickReceiverAction? OnOverlayClickReceiver;

    /// <summary>Runs on a tap on this scene's click blocker, which stands while a line types.</summary>
    public event ClickBlockerAction? OnClickClickBlocker;

    public enum Actor { Girl, Dog, InvisibleGuy }

    public enum ActorPosition { BottomLeft, TopRight, BottomRight }

    public enum SpotLightType { None, Circle, Rectangle }

    public static Signal<TutorialID> OnTutorialFinished { get; } = new();

    public static bool AllowTutorialEndAfterFocusedObjectButtonEvent { get; set; } = true;

    public static bool SupressDialogueArrow { get; set; }

    public static bool TutorialHistoryLoaded => History.IsLoaded;

    /// <summary>A tutorial is about to start, or on screen.</summary>
    public static bool TutorialIsActive => TutorialToStartShortly != null || CurrentTutorial != null;

    public static TutorialID? TutorialToStartShortly { get; private set; }

    /// <summary>The step on screen.</summary>
    public static TutorialStep? CurrentTutorial => instance.OrNull()?.currentTutorial.OrNull();

    public static bool HasTutorialBeenCompletelyFinished => Enum.GetValues<TutorialID>().Except(Optional).All(History.Contains);

    public static CanvasGroup CanvasGroupSpeechBubbleBottomLeft => instance.Conversation.At(ActorPosition.BottomLeft).Group;

    public static CanvasGroup CanvasGroupSpeechBubbleBottomRight => instance.Conversation.At(ActorPosition.BottomRight).Group;

    public static CanvasGroup CanvasGroupSpeechBubbleTopRight => instance.Conversation.At(ActorPosition.TopRight).Group;

    public TutorialOverlay Overlay { get; set; } = null!;
    public TutorialConversation Conversation { get; set; } = null!;
    public TutorialHand Hand { get; set; } = null!;

    public static bool HasTutorialBeenFinished(TutorialID tutorialID) => History.Contains(tutorialID);

    public static bool HaveTutorialsBeenFinished(params TutorialID[] tutorialIds) => tutorialIds.All(History.Contains);

    public static void StartTutorial(
        TutorialID tutorialID, bool forceTutorial = false, float delayInSeconds = 0, bool blockClicksDuringDelay = false)
    {
        if (instance == null) return;

        SupressDialogueArrow = false;
        HideHandAnimation();
        if (History.Contains(tutorialID) && !forceTutorial) return;

        TutorialToStartShortly = tutorialID;
        instance.StartRoutine(instance.StartLater(tutorialID, forceTutorial, delayInSeconds, blockClicksDuringDelay));
    }

    public static void SolveTutorial(TutorialID tutorialID)
    {
        if (History.Contains(tutorialID)) return;

        History.Append(tutorialID);
        OnTutorialFinished.Dispatch(tutorialID);
        History.Save();
        LoggingSubModul.LogEvent("Tutorial", "Complete", "Tutorial", $"Tutorial_{tutorialID}", value: 1);
        if (HaveTutorialsBeenFinished(TutorialID.JokerBooster, TutorialID.BoosterMagicWand))
            MobileTrackingHandler.AdjustSendTutorialCompleteEvent();
    }

    public static void ResetTutorials() => History.Clear();

    public static void SolveAllTutorials()
    {
        History.Append(Enum.GetValues<TutorialID>());
        History.Save();
    }

    public static void EnableDisableTutorialOverlay(bool enabled, bool triggerTutorialEndEvent)
    {
        if (instance == null) return;
        if (enabled)
            instance.Overlay.Open(dims: CurrentTutorial.OrNull() is { SpotLightType: not SpotLightType.None });
        else
            instance.Close(triggerTutorialEndEvent);
    }

    /// <summary>
    /// Opens or closes the overlay, and opens the hole of the given shape at a world position, moved by the step's offset;
    /// with <see cref="SpotLightType.None"/> there is no hole.
    /// </summary>
    public static void EnableDisableSpotLightOverlay(
        bool enabled, Vector3 focusedObjectGlobalPosition, SpotLightType spotLightType, Vector2 sizeSpotLightRectangle,
        Vector2 sizeSpotLightCircle)
    {
        if (instance == null) return;
        EnableDisableTutorialOverlay(enabled, false);
        var spotlight = instance.Overlay.Spotlight;
        if (spotLightType == SpotLightType.None)
        {
            spotlight.Hide();
            return;
        }

        var isRound = spotLightType == SpotLightType.Circle;
        var (offset, wobbles) = CurrentTutorial.OrNull() is { } step
            ? (step.OffsetPositionFocusedObject, step.WobbleFocusOverlay)
            : (Vector2.Zero, true);
        spotlight.Show(
            focusedObjectGlobalPosition, isRound, isRound ? sizeSpotLightCircle : sizeSpotLightRectangle, offset, wobbles);
    }

    /// <summary>Lifts the dimming; keeping the button's event, the overlay and its spotlight go on catching taps.</summary>
    public static void HideGrayOverlay(bool keepButtonEventIntact) => instance.Overlay.Undim(keepButtonEventIntact);

    public static void StartConversation(
        Actor actor, ActorPosition actorPosition, string textConversation, bool existsFollowUpConversation)
    {
        instance.OnClickClickBlocker = EndDialogueTextTween;
        instance.Conversation.Say(
            actor, actorPosition, textConversation, existsFollowUpConversation, EndDialogueTextTween);
    }

    public static void EndConversation() => instance.Conversation.End();

    public static void ShowHandAnimationAboveObject(SceneObject hoveredObject, bool fromLeft = false, bool fromAbove = false) =>
        instance.Hand.PointAt(hoveredObject.Transform, fromLeft, fromAbove);

    public static void HideHandAnimation() => instance.Hand.Hide();

    /// <summary>Makes a tap on the spotlight a tap on this button; without one the spotlight takes no taps.</summary>
    public static void SetButtonForOnClickEvent(Button? button) => instance.Overlay.Spotlight.PassTapsTo(button);

    /// <summary>The spotlight takes no taps and passes none on.</summary>
    public static void ClearFocusImagesButtonOnClickEvents() => SetButtonForOnClickEvent(null);

    public static void OnClickFocusedObject()
    {
        if (AllowTutorialEndAfterFocusedObjectButtonEvent) EnableDisableTutorialOverlay(false, true);
    }

    public static void ClearTutorialEndEvent() => OnEndTutorial = null;

    public static void ClearOverlayClickReceiverEvents() => OnOverlayClickReceiver = null;

    /// <summary>Whether a tap anywhere goes on from the line on screen, with no hand pointing elsewhere.</summary>
    public static bool LeadsOnByAnyTap =>
        OnOverlayClickReceiver != null && !SupressDialogueArrow && !instance.Hand.SceneObject.IsActive;

    /// <summary>Hands the tap that closed the overlay on to the button or the park's marker beneath it.</summary>
    public static void ForwardClick(Vector2 clickPosition, float delay) =>
        instance.StartRoutine(instance.ForwardLater(clickPosition, delay));

    public void OnClickOverlayClickReceiver() => OnOverlayClickReceiver?.Invoke();

    public void OnClickClickBlockerEvent() => OnClickClickBlocker?.Invoke();

    /// <summary>Shows the whole line at once and takes the click blocker away, so that the next tap reaches the overlay.</summary>
    public static void EndDialogueTextTween()
    {
        instance.Conversation.EndDialogueTextTween();
        instance.OnClickClickBlocker = null;
        instance.Conversation.ClickBlocker.SetActive(false);
    }

    protected override void OnWake()
    {
        instance = this;
        if (BackendCore.BackendIsLoaded)
            History.Load();
        else
            BackendCore.OnSaveLoaded.AddOnce(History.Load);
    }

    protected override void OnDestroy() => (TutorialToStartShortly, OnEndTutorial, OnOverlayClickReceiver) = (null, null, null);

    private static void AllowClicks(bool allow)
    {
        if (World.IsEnabled)
            WorldClickBlocker.AllowClicks(allow);
        else
            SolitaireClickBlocker.AllowClicks(allow);
    }

    private IEnumerator<Wait> StartLater(TutorialID id, bool isForced, float delay, bool blocksClicks)
    {
        if (blocksClicks) AllowClicks(false);
        yield return Wait.Seconds(delay);

        // A button pressed before the overlay came up gets its click.
        yield return Wait.Until(() => !Input.IsHeld(PointerButton.Left));
        TutorialToStartShortly = null;
        AllowClicks(true);

        // Each row of the quest book may have asked for the same tutorial.
        if (History.Contains(id) && !isForced) yield break;
        if (Hierarchy.FindAll<TutorialStep>().Find(step => step.ID == id && step.CanStart).OrNull() is { } found)
            Begin(found);
        else
            Log.Info($"tutorial not found in current scene: {id}");
    }

    private void Begin(TutorialStep step)
    {
        currentTutorial = step;
        AllowTutorialEndAfterFocusedObjectButtonEvent = true;
        ClearOverlayClickReceiverEvents();
        SetButtonForOnClickEvent(null);
        HideHandAnimation();
        step.StartTutorial();
        SolveTutorial(step.ID);
    }

    private void Close(bool triggerEndEvent)
    {
        currentTutorial = null;
        Overlay.Close();
        Conversation.End();
        Hand.Hide();
        if (!triggerEndEvent) return;

        var listeners = OnEndTutorial;
        ClearTutorialEndEvent();
        listeners?.Invoke();
    }

    private IEnumerator<Wait> ForwardLater(Vector2 point, float delay)
    {
        yield return Wait.Seconds(delay);
        var beneath = HitTest.All(point).Where(hit => !hit.Transform.IsInside(Transform))
            .Select(hit => (Component?)hit.GetInParents<Button>() ?? hit.GetInParents<Pin>()).FirstOrDefault(found => found != null);
        if (beneath is Button { IsInteractable: true } button) button.OnClick.Invoke();
        else if (beneath is Pin pin) pin.Tap();
    }
}
