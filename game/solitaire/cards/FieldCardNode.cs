namespace Morvale.Game.Solitaires;

/// <summary>A card of the field, which other cards may cover and a blocker may sit on.</summary>
public class FieldCardNode : DraggableCardNode
{
    private const float DissolveSeconds = 2;

    public SceneObject LightningStrikeBackground { get; set; } = null!;

    /// <summary>Marks a card that the mission asks for.</summary>
    public SceneObject GoalStar { get; set; } = null!;

    public CardBlockerViewNode? BlockerViewNode { get; set; }

    /// <summary>Set by a drag; no other begins until the rules have dealt with its tap.</summary>
    public Vector2? PositionOnDragStart { get; set; }

    public Vector2? InitialLocalPosition { get; private set; }

    /// <summary>The ids of the cards that still lie on this one.</summary>
    public List<int> Conditions { get; } = [];

    public Signal OnBlockerSignal { get; } = new();
    public Signal OnConditionSignal { get; } = new();
    public Signal<FieldCardNode, CardBlockerId> OnBlockerStoppedPlayingSound { get; } = new();

    public override CardId Id => CardId.Field;
    public override bool IsDiscoverable => base.IsDiscoverable || IsFree;
    public FieldCardData FieldCardData => (CardData as FieldCardData)!;
    public CardBlockerId BlockerId => BlockerViewNode.OrNull()?.Id ?? CardBlockerId.Basis;
    public bool HasBlocker => BlockerViewNode != null;

    /// <summary>No card lies on it.</summary>
    public bool IsFree => Conditions.Count == 0;

    /// <summary>Where the level puts the card.</summary>
    public Vector3 Home => new(FieldCardData.X, FieldCardData.Y, 0);

    protected override bool CanBeDragged =>
        PositionOnDragStart == null && !IsUpsideDown && GetInParents<FieldCardStackViewNode>() != null;

    public override void Apply(int suit, int rank)
    {
        base.Apply(suit, rank);
        Conditions.Clear();
        Conditions.AddRange(FieldCardData.Conditions);
    }

    public void AddCondition(int id)
    {
        if (Conditions.Contains(id))
            return;

        Conditions.Add(id);
        OnConditionSignal.Dispatch();
    }

    public void RemoveCondition(int id)
    {
        if (Conditions.Remove(id))
            OnConditionSignal.Dispatch();
    }

    public void ApplyBlocker(CardBlockerViewNode? view)
    {
        DetachBlocker(undock: false, destroy: false);
        if (view == null)
            return;

        BlockerViewNode = view;
        view.Transform.SetParent(Transform, keepWorld: false);
        view.StoppedPlayingSound.Add(BlockerStopPlaySound);
        OnBlockerSignal.Dispatch();
    }

    public void DetachBlocker(bool undock, bool destroy)
    {
        if (BlockerViewNode == null)
            return;

        BlockerViewNode.StoppedPlayingSound.Remove(BlockerStopPlaySound);
        if (undock)
            BlockerViewNode.Transform.SetParent(Transform.Parent, keepWorld: false);
        if (destroy)
            BlockerViewNode.SceneObject.Destroy();
        BlockerViewNode = null;
    }

    public void RequestBlockerToPlaySound() => BlockerViewNode.OrNull()?.PlaySound();

    public void ToggleLightningStrikeBackground(bool active) => LightningStrikeBackground.SetActive(active);

    public void SetInitialLocalPosition(Vector3 localPosition) => InitialLocalPosition = localPosition.Xy();

    /// <summary>Slides back to its place, and takes no taps on the way.</summary>
    public void ResetPositionToInitialValue()
    {
        StopDragging();
        if (InitialLocalPosition is not { } place)
            return;

        this.TweenLocalMove(new Vector3(place, 0), 0.5f, onDone: () => ButtonNode.Button.Interactable = true, snap: true);
        ButtonNode.Button.Interactable = false;
    }

    /// <summary>Sends the card back to its place if a drag has carried it away.</summary>
    public void ReturnFromDrag()
    {
        if (PositionOnDragStart == null)
            return;

        PositionOnDragStart = null;
        ResetPositionToInitialValue();
    }

    /// <summary>A look-alike in the same place, which is no card of the level and takes no taps.</summary>
    public FieldCardNode CreateCopy()
    {
        var copy = Templates.Instantiate(this, Transform.Parent);
        copy.CanvasGroup.BlocksHits = false;

        // The copy's puppets start afresh, which would bring back a lock or a tendril that has fallen off.
        if (SpecialViewNode is LockCardSpecialViewNode { IsSolved: true })
            copy.DetachSpecial(destroy: true);
        if (!HasBlocker)
            copy.GetAllInChildren<CardBlockerViewNode>().ForEach(view => view.SceneObject.Destroy());
        return copy;
    }

    /// <summary>Vanishes in a flash and a burst of sparkles, and is then destroyed.</summary>
    public void MagicDissolve()
    {
        BlockerViewNode.OrNull()?.StopBlocker();
        CardEffects.PlayDissolve(Transform);
        CanvasGroup.BlocksHits = false;
        CanvasGroup.FadeTo(0, 0.1f);
        SceneObject.Destroy(DissolveSeconds);
    }

    public void Explode()
    {
        this.Settle();
        CardEffects.PlayExplosion(Transform);
        BlockerViewNode.OrNull()?.StopBlocker();
        (Fade, CanvasGroup.BlocksHits) = (0, false);
    }

    public void ResetCardExplosion()
    {
        if (BlockerViewNode is not BombCardBlockerViewNode { HasExploded: true } bomb)
            return;

        (Fade, CanvasGroup.BlocksHits) = (1, true);
        bomb.ResetExplosion();
    }

    public Vector3 RandomWorldPositionOnCard()
    {
        var half = Transform.Size / 2;
        return Transform.ToWorld(new Vector3(Chance.Range(-half.X, half.X), Chance.Range(-half.Y, half.Y), 0));
    }

    protected override void OnPickedUp() => PositionOnDragStart = InitialLocalPosition;

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnBlockerSignal.Clear();
        OnConditionSignal.Clear();
        OnBlockerStoppedPlayingSound.Clear();
    }

    private void BlockerStopPlaySound(CardBlockerId blockerId) => OnBlockerStoppedPlayingSound.Dispatch(this, blockerId);
}
