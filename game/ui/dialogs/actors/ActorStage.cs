namespace Morvale.Game.UI;

/// <summary>Puts the bubble and the actors of one dialog on the layer, and slides the actors in and out.</summary>
internal sealed class ActorStage(ActorUISystem dialogs, ActorUINode layer)
{
    private const float SlideSeconds = 0.5f;
    private const int SilentlyPlacedDialogId = 1932340530;

    private readonly List<ActorViewNode> slots = [];
    private readonly List<ActorViewNode> opening = [];
    private Tween? change;

    public ActorUINode Layer => layer;
    public IReadOnlyList<ActorViewNode> Slots => slots;

    /// <summary>Whether the dialog is waiting for actors to come, to go or to change places.</summary>
    public bool IsChanging => change is { IsActive: true };

    /// <summary>Answers what is wrong with the entry, if anything.</summary>
    public List<string> SetUp(DialogEntry entry)
    {
        List<string> errors = [];
        if (dialogs.GetSpeechBubblePrefab(entry.TypeId).OrNull() is { } template)
            layer.ApplySpeechBubble(Templates.Instantiate(template).With(bubble => bubble.Hide()));
        else
            errors.Add($"Speech bubble type not found for dialog type: {entry.TypeId}");

        foreach (var role in entry.Actors)
        {
            var actor = dialogs.GetActorPrefab(role.ActorId);
            var slot = layer.ActorViewNodes.FirstOrDefault(slot => slot.PositionId == role.ActorPositionId);
            if (actor == null)
                errors.Add($"Unknown actor with id {role.ActorId}");
            else if (slot == null)
                errors.Add($"Unknown actor position with id {role.ActorPositionId}");
            else
                Place(Templates.Instantiate(actor), slot, role, isSilent: entry.Id == SilentlyPlacedDialogId);
        }

        return errors;
    }

    /// <summary>The slot in which an actor is active, or else the one in which it waits.</summary>
    public ActorViewNode? FindSlot(ActorId id) =>
        slots.Find(slot => slot.ActorNode!.Id == id).OrNull() ?? slots.Find(slot => slot.FindActor(id) != null);

    public void Enter(Action onDone) => TweenShowActors(opening, SlideSeconds, onDone);

    public void Exit(Action onDone) => TweenHideActors(slots, SlideSeconds, onDone);

    public void Swap(ActorViewNode slot, ActorId next, Action onDone) => TweenHideSingleActor(slot, SlideSeconds, () =>
    {
        slot.SwapActiveActor(next);
        TweenShowSingleActor(slot, SlideSeconds, onDone);
    });

    /// <summary>Brings in a slot's actor if it is still hidden; the dialog does not wait for that.</summary>
    public void Reveal(ActorViewNode slot)
    {
        if (slot.ActorNode!.IsHidden)
            TweenShowActors([slot], SlideSeconds, null);
    }

    public void Clear()
    {
        change?.Kill();
        foreach (var slot in slots)
        {
            slot.ActorNodes.ForEach(ActorAnimations.Silence);
            GonePictures.Of(slot.Transform);
            slot.DetachAll();
        }

        slots.Clear();
        layer.DetachSpeechBubble();
    }

    private void Place(ActorNode actor, ActorViewNode slot, DialogActor role, bool isSilent)
    {
        if (slot.Apply(actor) && !role.IsHiddenUntilActive)
            opening.Add(slot);
        if (!slots.Contains(slot))
            slots.Add(slot);

        actor.AnimationNameIdle = dialogs.GetActorAnimationString(role.ActorId, role.ActorAnimationId);
        if (!isSilent)
            dialogs.PlayActorSound(role.ActorId, actor, actor.AnimationNameIdle);

        actor.PlayIdle();
        actor.Fade(0);
        actor.MoveLocal(SpawnPoint(slot, actor));
        dialogs.OnActorApplied(actor, role);
    }

    /// <summary>Slides in the active actor of each slot. The dialog waits only for a slide that has a sequel.</summary>
    private void TweenShowActors(List<ActorViewNode> moving, float duration, Action? onDone)
    {
        if (onDone == null)
            moving.ForEach(slot => Move(slot, shown: true, duration));
        else
            Change(moving, duration, onDone, slot => Move(slot, shown: true, duration));
    }

    /// <summary>Slides out the active actor of each slot; one already gone is left as it is.</summary>
    private void TweenHideActors(List<ActorViewNode> moving, float duration, Action onDone) =>
        Change(moving.FindAll(slot => !slot.ActorNode!.IsHidden), duration, onDone, slot => Move(slot, shown: false, duration));

    private void TweenShowSingleActor(ActorViewNode slot, float duration, Action onDone) =>
        Change([slot], duration, onDone, _ => Move(slot, shown: true, duration));

    private void TweenHideSingleActor(ActorViewNode slot, float duration, Action onDone) =>
        Change([slot], duration, onDone, _ => Move(slot, shown: false, duration));

    // A change takes the place of the one before it, whose sequel is dropped.
    private void Change(List<ActorViewNode> moving, float duration, Action onDone, Action<ActorViewNode> move)
    {
        change?.Kill();
        moving.ForEach(move);
        if (moving.Count == 0)
            onDone();
        else
            change = Tweens.After(duration, onDone, layer);
    }

    private void Move(ActorViewNode slot, bool shown, float duration)
    {
        var (actor, ease) = (slot.ActorNode!, shown ? Ease.OutQuart : Ease.InQuart);
        if (!shown)
            ActorAnimations.Silence(actor);

        actor.IsHidden = !shown;
        actor.TweenFade(shown ? 1 : 0, duration, 0, ease);
        actor.TweenMoveLocal(shown ? Vector3.Zero : SpawnPoint(slot, actor), duration, ease);
    }

    private Vector3 SpawnPoint(ActorViewNode slot, ActorNode actor)
    {
        var spawn = dialogs.GetActorSpawnTransform(slot.PositionId);

        // Only sideways: an actor who rose on the way would show where the drawing ends.
        return new Vector3(actor.MoveTransform.Parent!.ToLocal(spawn.Position).X, 0, 0);
    }
}
