using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Plays a scene's dialogs, one at a time and in the order in which they were asked for.</summary>
public abstract class ActorUISystem : SystemBase
{
    private const float BackgroundSeconds = 0.25f;
    private static readonly Color ColorHide = Color.Black.WithAlpha(0);

    private readonly List<Waiting> dialogQueue = [];
    private Waiting? dialogActive;
    private Conversation? conversation;
    private Routine? waitForWorld;

    protected ActorUISystem() => Instance = this;

    public static ActorUISystem Instance { get; private set; } = null!;
    public static DateTime TimeSinceLastDialogueEnded { get; private set; }
    public static ActorUINode? CurrentActorUINode => Instance?.CurrentActorUiNode;
    public static ActorNode? CurrentActorNode => CurrentActorUINode.OrNull()?.GetInChildren<ActorNode>();
    public static bool InjectingDialog => Instance?.conversation?.Mode == ActorUiDialogModeId.Injected;

    public ActorUINode CurrentActorUiNode { get; private set; } = null!;
    public bool AnyDialogPending => dialogQueue.Count > 0;

    /// <summary>Raised when a line of the running dialog starts.</summary>
    public Signal OnActorDialogTrackContinue { get; } = new();

    public Signal OnActorDialogTrackInjectedContinue { get; } = new();

    private ActorUINode Layer => CurrentActorUiNode;

    public static bool IsDialogActive() =>
        WorldManager.HaltDialogTimer > 0 || Instance?.dialogActive != null || CurrentActorNode != null;

    public static bool IsDialogActiveOrInQueue() => IsDialogActive() || Instance is { AnyDialogPending: true };

    /// <summary>For an unknown id it answers null and never calls back.</summary>
    public Dialog? TriggerSpecialDialog(int dialogId, Action? onDone = null, bool overPopup = false, bool withBars = true) =>
        FindEntry(dialogId) is { } entry ? TriggerSpecialDialog(entry, onDone, overPopup, withBars) : null;

    public Dialog TriggerSpecialDialog(DialogEntry? entry, Action? onDone = null, bool overPopup = false, bool withBars = true)
    {
        var dialog = new Dialog { Entry = entry, OnDone = onDone, IsSpecialDialog = true };
        OnActorUIDialog(dialog, overPopup, withBars);
        return dialog;
    }

    public void InjectIntoDialog(int dialogId, Action? onDone = null)
    {
        if (FindEntry(dialogId) is { } entry)
            InjectIntoDialog(entry, onDone);
    }

    /// <summary>Has the actors on screen speak another entry's lines; if one of its actors is missing, nothing happens.</summary>
    public void InjectIntoDialog(DialogEntry entry, Action? onDone = null) => conversation?.Inject(entry, onDone);

    public void InjectAnimationIntoDialog(ActorId id, ActorAnimationId animationId) =>
        conversation?.InjectAnimation(id, animationId);

    public void ClearQueue() => dialogQueue.Clear();

    /// <summary>Called after each actor of a dialog has been placed in its slot.</summary>
    protected internal virtual void OnActorApplied(ActorNode an, DialogActor da) { }

    /// <summary>Actors come from and go to the left for the three left slots, and the right for the others.</summary>
    public virtual Transform GetActorSpawnTransform(ActorPositionId api) =>
        api is ActorPositionId.BottomA or ActorPositionId.BottomB or ActorPositionId.BottomC
            ? Layer.SpawnBottomLeftTransform
            : Layer.SpawnBottomRightTransform;

    /// <summary>Only the dialogs of the interface have a bubble.</summary>
    public virtual SpeechBubbleViewNode? GetSpeechBubblePrefab(DialogTypeId dti) => dti == DialogTypeId.UI
        ? AppInstance.GameHandler.Game.Views.GetPrefab<SpeechBubbleViewNode>(ViewId.ImageSpeechBubble)
        : null;

    /// <summary>The animation's name in its actor's set, such as "flirt_look" for the lord's <c>Lord_flirt_look</c>.</summary>
    public virtual string GetActorAnimationString(ActorId ai, ActorAnimationId aai) =>
        ActorAnimations.GetActorAnimationString(ai, aai);

    /// <summary>The sound that goes with an actor's animation, such as the girl's clap; most have none.</summary>
    public virtual void PlayActorSound(ActorId actorID, ActorNode actor, string animationString) =>
        ActorAnimations.PlayActorSound(actor, animationString);

    /// <summary>Null for an actor without a template.</summary>
    public virtual ActorNode? GetActorPrefab(ActorId ai) => Templates.Load<ActorNode>($"{ActorTemplates.Folder}/{ai}");

    protected virtual void ObserveActorUINode(ActorUINode node)
    {
        CurrentActorUiNode = node;
        PrepareActorUI();
        BeginNextDialog();
    }

    /// <summary>Listens to the layer's four signals, and clears its background at once so that taps pass.</summary>
    protected virtual void PrepareActorUI()
    {
        var node = Layer;
        node.OnDialogContinueSignal.Add(OnActorUIDialogContinue);
        node.OnDialogDoneSignal.Add(OnActorUIDialogDone);
        node.OnDialogFinalizeSignal.Add(OnActorUIDialogFinalize);
        node.OnDialogSignal.Add(OnActorUIDialog);
        node.IsRaycastTarget = false;
        node.TweenBackground(ColorHide, 0, Ease.Linear);
    }

    protected virtual void CompleteActiveDialog()
    {
        if (dialogActive is not { Dialog: { Entry: { } entry } finished })
            return;

        if (World.IsEnabled)
            CinemaBar.Hide();

        TimeSinceLastDialogueEnded = Clock.UtcNow;
        ClearStage();
        if (World.IsEnabled)
            ParkDialogs.PresentQuestBegunBy(entry);

        dialogActive = null;
        Layer.OnDialogDoneSignal.Dispatch(finished);
        finished.OnDone?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearQueue();
        dialogActive = null;
        if (Layer == null)
            return;

        ClearStage();
        Layer.OnDialogContinueSignal.Remove(OnActorUIDialogContinue);
        Layer.OnDialogDoneSignal.Remove(OnActorUIDialogDone);
        Layer.OnDialogFinalizeSignal.Remove(OnActorUIDialogFinalize);
        Layer.OnDialogSignal.Remove(OnActorUIDialog);
    }

    private static DialogEntry? FindEntry(int dialogId) => AppInstance.GameHandler.Game.Dialogs.GetEntry(dialogId);

    protected virtual void OnActorUIDialog(Dialog dialog, bool overUI, bool withBars)
    {
        if (dialog.Entry is null)
        {
            dialog.OnDone?.Invoke();
            return;
        }

        // One that waits for the popups to close must not hold up one that explains the popup on screen.
        if (overUI && dialogActive is { OverUi: false } waiting && waitForWorld is { IsDone: false }
            && WorldManager.IsAnyPopupOpen(true))
        {
            CinemaBar.Hide();
            ClearStage();
            dialogQueue.Insert(0, waiting);
            dialogActive = null;
        }

        // One that has to wait for another is played as the queue plays them all: not over the popups, and with the bars.
        if (dialogActive != null)
            dialogQueue.Add(new Waiting(dialog, OverUi: false, WithBars: true));
        else if (Layer == null)
            dialogQueue.Add(new Waiting(dialog, overUI, withBars));
        else
            BeginDialog(dialog, overUI, withBars);
    }

    protected virtual void OnActorUIDialogContinue() => conversation?.Tap();

    protected virtual void OnActorUIDialogDone(Dialog dialog)
    {
        LiftBackground();
        BeginNextDialog();
    }

    protected virtual void OnActorUIDialogFinalize(Dialog dialog)
    {
        dialogQueue.RemoveAll(queued => queued.Dialog.Entry?.Id == dialog.Entry?.Id);
        if (dialogActive is not { } active || active.Dialog.Entry?.Id != dialog.Entry?.Id)
            return;

        if (conversation is null)
            CompleteActiveDialog();
        else
            conversation.Leave();
    }

    private void BeginNextDialog()
    {
        while (dialogActive is null && dialogQueue is [var next, ..])
        {
            dialogQueue.RemoveAt(0);
            BeginDialog(next.Dialog, next.OverUi, next.WithBars);
        }
    }

    protected virtual void BeginDialog(Dialog dialog, bool overUi, bool withBars)
    {
        if (dialog.Entry is null || !ParkDialogs.CheckForCorrectWorld(dialog))
            return;

        dialogActive = new Waiting(dialog, overUi, withBars);
        // Outside the park the routine has opened the dialog, or a next one, before it returns.
        var routine = SystemPreloadNode.StartRoutine(BeginDialogRoutine(dialog, overUi, withBars));
        if (!routine.IsDone)
            waitForWorld = routine;
    }

    /// <summary>Outside the park the dialog opens in the same frame; in the park it waits until the park is free for it.</summary>
    protected virtual IEnumerator<Wait> BeginDialogRoutine(Dialog dialog, bool openOverPopup, bool withBars)
    {
        var entry = dialog.Entry!;
        if (World.IsEnabled)
            yield return Wait.For(ParkDialogs.Prepare(entry, openOverPopup, withBars));
        Open(entry);
    }

    private void Open(DialogEntry entry)
    {
        waitForWorld = null;
        var stage = new ActorStage(this, Layer);
        conversation = new Conversation(this, entry, stage)
        {
            LineStarted = OnActorDialogTrack,
            InjectedLineStarted = OnActorDialogTrackInjected,
            LastLinePassed = LiftBackground,
            Ended = CompleteActiveDialog,
        };

        if (stage.SetUp(entry) is [_, ..] errors)
        {
            Trace.Error($"Dialog {entry.Name} had error(s): {string.Join(", ", errors)}", this);
            CompleteActiveDialog();
            return;
        }

        Layer.IsRaycastTarget = true;
        if (!World.IsEnabled)
            Layer.TweenBackground(Constant.ColorActorBackground, BackgroundSeconds, Ease.Linear);

        conversation.Begin();
    }

    /// <summary>A line of the running dialog has started in the slot of its speaker.</summary>
    protected virtual void OnActorDialogTrack(ActorViewNode avn, DialogTrack dt) => OnActorDialogTrackContinue.Dispatch();

    /// <summary>An injected line has started in the slot of its speaker.</summary>
    protected virtual void OnActorDialogTrackInjected(ActorViewNode avn, DialogTrack dt)
    {
        // The tap that reads on must not reach the background of the popup below, which would close it.
        Layer.IsRaycastTarget = true;
        OnActorDialogTrackInjectedContinue.Dispatch();
    }

    private void LiftBackground()
    {
        Layer.IsRaycastTarget = false;
        Layer.TweenBackground(ColorHide, BackgroundSeconds, Ease.Linear);
    }

    private void ClearStage()
    {
        if (waitForWorld is { IsDone: false })
        {
            waitForWorld.Stop();
            WorldClickBlocker.AllowClicks(true, 0);
        }

        conversation?.Close();
        (waitForWorld, conversation) = (null, null);
    }

    /// <summary>A dialog with the way it was asked for: over the popups or not, with the cinema bars or not.</summary>
    private sealed record Waiting(Dialog Dialog, bool OverUi, bool WithBars);
}
