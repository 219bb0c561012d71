/*
 * Flies a joker in from the left onto a field card, then rewrites that card's data so that the
 * card itself becomes the joker. Initialize enters the node in a static list and builds one
 * sequence: the flight with its rotation, a wobble, the change of the card, a fade and the node's
 * destruction. ClearFlyingJokerNodes completes the sequences of the nodes in that list, and
 * OnDestroy takes a node off it.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The joker of the start booster, which flies to a field card and takes its place.</summary>
public sealed class FlyingJokerCardNode : Component
{
    public const string TemplatePath = "Prefabs/Cards/FlyingJoker";

    private static readonly List<FlyingJokerCardNode> Nodes = [];

    private Tween? flySequence;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    /// <summary>Makes every joker that is still flying arrive at once.</summary>
    public static void ClearFlyingJokerNodes() => Nodes.ToList().ForEach(node => node.flySequence?.Complete());

    public void Initialize(FieldCardNode card)
    {
        Nodes.Add(this);
        var flight = CardTweens.Scaled(2);
        flySequence = Tweens.Sequence(card)
            .Then(Transform.MoveLocalAlong([card.Home with { X = -1000 }, card.Home], flight))
            .With(Transform.RotateTo(card.FieldCardData.Angle, flight))
            .Then(Transform.PunchRotation(new Vector3(0, 0, -30), CardTweens.Scaled(0.5f), 5))
            .Call(() => TurnIntoJoker(card))
            .Then(CanvasGroup.FadeTo(0, 0.5f))
            .OnDone(() => SceneObject.Destroy());
    }

    protected override void OnUpdate()
    {
        // The sequence is created on the card, not on this node, so one that has gone inactive
        // without its OnDone still gets the joker cleared away here.
        if (flySequence is { IsActive: false })
            SceneObject.Destroy();
    }

    protected override void OnDestroy() => Nodes.Remove(this);

    private static void TurnIntoJoker(FieldCardNode card)
    {
        (card.CardData.SpecialId, card.CardData.SuitId, card.CardData.RankId) = ((int)CardSpecialId.Joker, 0, 0);
        SolitaireMainUISystem.Instance.ApplyCardSpecial(card);
    }
}
