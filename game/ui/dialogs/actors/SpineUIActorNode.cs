/*
 * Passes an actor's animations, fades and moves on to its puppet, so that their callbacks come
 * from the puppet's tweens and not at once as in the base. The thought bubble is hidden on waking
 * and turned the readable way round at the start.
 */
namespace Morvale.Game.UI;

/// <summary>An actor that is a puppet, with a thought bubble that starts hidden.</summary>
public class SpineUIActorNode : ActorNode
{
    public ImageSpineNode SpineNode { get; set; } = null!;
    public CanvasGroup CanvasGroupThinkBubble { get; set; } = null!;
    public Image ImageIconThinkBubble { get; set; } = null!;
    public Label TextThinkBubble { get; set; } = null!;
    /// <summary>
    /// Slides move the puppet inside the root, which leaves the root's own scale and lift
    /// untouched.
    /// </summary>
    public override Transform MoveTransform => SpineNode.Transform;
    public override ActorTypeId TypeId => ActorTypeId.SpineUI;

    public override bool IsObserveable() => base.IsObserveable() && SpineNode.IsObserveable();

    public override void PlayAnimation(int trackIndex, string name, bool loop, Action? onDone = null) =>
        SpineNode.PlayAnimation(trackIndex, name, loop, onDone);

    public override void Fade(float value) => SpineNode.Fade(value);

    public override void MoveLocal(Vector3 value) => SpineNode.MoveLocal(value);

    public override void TweenFade(float value, float duration, float delay, Ease ease, Action? onDone = null) =>
        SpineNode.TweenFade(value, duration, delay, ease, onDone);

    public override void TweenMoveLocal(Vector3 value, float duration, Ease ease, Action? onDone = null) =>
        SpineNode.TweenMoveLocal(value, duration, ease, onDone);

    public override bool HasActiveAnimation(int trackIndex) => SpineNode.HasActiveAnimation(trackIndex);

    protected override void OnAwake()
    {
        base.OnAwake();
        // The canvas group must be assigned before the node wakes, as ActorTemplates does when it
        // builds the actor.
        CanvasGroupThinkBubble.Alpha = 0;
    }

    // In a mirrored slot the thought must still read from left to right.
    protected override void OnStart()
    {
        // The mirroring sits on the slot, so only the world scale shows it: a slot at -1 and an
        // actor at 0.92 give -0.92. ActorStage attaches the actor after instantiating it, too late
        // for a check on waking.
        if (Transform.WorldScale.X < 0)
            TextThinkBubble.Transform.Parent!.Mirrored();
    }
}
