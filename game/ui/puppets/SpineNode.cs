namespace Morvale.Game.UI;

/// <summary>An animated character. This base does nothing, and its tweens end at once.</summary>
public class SpineNode : MonoNode<SpineNode>
{
    protected const float RestMix = 0.1f;

    /// <param name="onDone">Runs when the animation has played through once, unless another replaces it before.</param>
    public virtual void PlayAnimation(int trackIndex, string name, bool loop, Action? onDone = null) { }

    public virtual void ResetSpine() { }

    public virtual void Stop() { }

    public virtual void Fade(float value) { }

    public virtual void MoveLocal(Vector3 value) { }

    public virtual void TweenFade(float value, float duration, float delay, Ease ease, Action? onDone = null) => onDone?.Invoke();

    public virtual void TweenMoveLocal(Vector3 value, float duration, Ease ease, Action? onDone = null) => onDone?.Invoke();

    public virtual bool HasActiveAnimation(int trackIndex) => false;

    protected void Play(AnimationPlayer player, int trackIndex, string name, bool loop, Action? onDone)
    {
        var playback = player.Play(name, loop, trackIndex);
        if (onDone != null)
            StartRoutine(Report());

        IEnumerator<Wait> Report()
        {
            yield return Wait.Until(() => playback.IsComplete || player.Current(trackIndex) != playback);
            if (playback.IsComplete)
                onDone();
        }
    }
}
