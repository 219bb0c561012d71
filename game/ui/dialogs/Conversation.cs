/*
 * Plays one dialog entry line by line. Begin slides the opening actors in and starts the first
 * line; from then on Tap either completes the text being typed or moves on. Two scripts can be
 * under way, the entry's own and an injected one, and the injected one goes first while it is set.
 * Both keep their own index, so the entry goes on with its next line afterwards. Continue picks
 * the speaker, Speak plays the line, and the stage and the typer tell when taps must wait.
 */
namespace Morvale.Game.UI;

/// <summary>One dialog on screen, which goes from line to line as it is tapped.</summary>
internal sealed class Conversation(ActorUISystem dialogs, DialogEntry entry, ActorStage stage)
{
    private readonly Script script = new(entry, null);
    private readonly LineTyper typer = new(stage.Layer);
    private Script? injected;

    public required Action<ActorViewNode, DialogTrack> LineStarted { get; init; }
    public required Action<ActorViewNode, DialogTrack> InjectedLineStarted { get; init; }
    public required Action LastLinePassed { get; init; }

    /// <summary>Runs when the actors have left.</summary>
    public required Action Ended { get; init; }

    public ActorUiDialogModeId Mode => injected is null ? ActorUiDialogModeId.Normal : ActorUiDialogModeId.Injected;

    public void Begin() => stage.Enter(() =>
    {
        // Lines injected while the actors were still coming in are already playing, and the
        // entry's first line must not cut into them.
        if (injected is null)
            ContinueActiveDialog();
    });

    public void Tap()
    {
        // While the bubble pops, IsTyping is still false, so without this check a tap would skip a
        // line before any of it showed.
        if (stage.IsChanging || typer.IsPopping)
            return;

        if (typer.IsTyping)
            typer.CompleteText();
        else if (injected is null)
            ContinueActiveDialog();
        else
            ContinueInjectedDialog();
    }

    public void Inject(DialogEntry lines, Action? onDone)
    {
        // One actor without a slot turns the whole injection down, and onDone is then not called.
        // Actors waiting in a slot count as present.
        if (!lines.Actors.All(actor => stage.FindSlot(actor.ActorId) != null))
            return;

        injected = new Script(lines, onDone);
        ContinueInjectedDialog();
    }

    public void InjectAnimation(ActorId id, ActorAnimationId animationId)
    {
        // Looks at the waiting actors too, not only the active one of a slot; slots without this
        // actor give null, which OfType drops.
        foreach (var actor in stage.Slots.Select(slot => slot.FindActor(id)).OfType<ActorNode>())
        {
            actor.PlayAnimation(0, dialogs.GetActorAnimationString(id, animationId), loop: true);
            actor.PlayingInjectedAnimation = true;
        }
    }

    public void Leave() => stage.Exit(Ended);

    public void Close()
    {
        // The bubble is hidden first, because Clear detaches it from the layer. Clear also kills a
        // pending slide, so closing during the exit does not run Ended.
        typer.Hide();
        stage.Clear();
    }

    private void ContinueActiveDialog() => Continue(script, ContinueActiveDialog);

    private void ContinueInjectedDialog() => Continue(injected!, ContinueInjectedDialog);

    /// <summary>Starts the script's next line whose speaker stands in a slot; a speaker who waits there is swapped in first.</summary>
    private void Continue(Script current, Action again)
    {
        // Lines for A, X and B, where X has no slot: after A the index is 1, X is logged and
        // skipped, and B speaks at index 2. A swap leaves the index alone, so the second call
        // finds the same line with its speaker now active.
        while (current.NextLine is { } line)
        {
            if (stage.FindSlot(line.ActorId).OrNull() is { } slot)
            {
                if (slot.ActorNode!.Id == line.ActorId)
                    Speak(current, line, slot, slot.ActorNode);
                else
                    stage.Swap(slot, line.ActorId, again);
                return;
            }

            Trace.Warn($"Dialog track actor not found (ActorId: {line.ActorId})", dialogs);
            current.NextIndex++;
        }

        typer.Hide();
        if (current == script)
            EndScript();
        else
            EndInjection(current);
    }

    private void Speak(Script current, DialogTrack line, ActorViewNode slot, ActorNode speaker)
    {
        var isInjected = current != script;
        if (!isInjected)
            stage.Reveal(slot);

        // The index moves on as the line starts, so NextLine is already the following line while
        // this one is typed.
        typer.Type(current.Entry, current.NextIndex++, slot);
        var animation = dialogs.GetActorAnimationString(line.ActorId, line.ActorAnimationId);
        dialogs.PlayActorSound(line.ActorId, speaker, animation);
        // A line of the entry plays its animation once and falls back to idle. An injected one
        // loops until EndInjection sends the actor back.
        speaker.PlayAnimation(0, animation, loop: isInjected, isInjected ? null : speaker.PlayIdle);
        (isInjected ? InjectedLineStarted : LineStarted)(slot, line);
    }

    private void EndScript()
    {
        // Runs before the exit starts. A permanent entry skips the exit and keeps its actors on
        // stage.
        LastLinePassed();
        if (!entry.IsPermanent)
            Leave();
    }

    private void EndInjection(Script ended)
    {
        foreach (var slot in stage.Slots)
        {
            if (slot.ActorNode.OrNull() is { PlayingInjectedAnimation: false } actor)
                actor.PlayIdle();
        }

        ended.OnDone?.Invoke();
        // OnDone may have injected new lines; those are then the current script and must not be
        // cleared.
        if (injected != ended)
            return;

        injected = null;
        if (script.NextLine is null)
            LastLinePassed();
    }

    private sealed class Script(DialogEntry entry, Action? onDone)
    {
        public DialogEntry Entry => entry;
        public Action? OnDone => onDone;
        public int NextIndex { get; set; }
        public DialogTrack? NextLine => entry.Conversation.ElementAtOrDefault(NextIndex);
    }
}
