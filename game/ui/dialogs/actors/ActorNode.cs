namespace Morvale.Game.UI;

/// <summary>A character of a dialog. This base shows nothing, and its tweens end at once.</summary>
public class ActorNode : MonoNode<ActorNode>
{
    public ActorId Id { get; set; }

    /// <summary>Out of view, or on its way out.</summary>
    public bool IsHidden { get; set; } = true;

    /// <summary>Keeps the actor from going back to its idle animation when injected lines end.</summary>
    public bool PlayingInjectedAnimation { get; set; }

    public string AnimationNameIdle { get; set; } = "";
    public virtual Transform MoveTransform => Transform;
    public virtual ActorTypeId TypeId => ActorTypeId.Basis;

    public virtual void PlayAnimation(int trackIndex, string name, bool loop, Action? onDone = null) { }

    public virtual void Fade(float value) { }

    public virtual void MoveLocal(Vector3 value) { }

    public virtual void TweenFade(float value, float duration, float delay, Ease ease, Action? onDone = null) => onDone?.Invoke();

    public virtual void TweenMoveLocal(Vector3 value, float duration, Ease ease, Action? onDone = null) => onDone?.Invoke();

    public virtual bool HasActiveAnimation(int trackIndex) => false;

    public void PlayIdle() => PlayAnimation(0, AnimationNameIdle, loop: true);
}
