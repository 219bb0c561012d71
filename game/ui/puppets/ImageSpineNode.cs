/*
 * Drives a canvas puppet's animations, alpha and local position. Fading and moving each keep their
 * own latest tween, so the two can run side by side, but a new fade or move, instant or tweened,
 * first ends the earlier one of its kind.
 */
namespace Morvale.Game.UI;

/// <summary>A puppet on a canvas, which can also fade and move.</summary>
public class ImageSpineNode : SpineNode
{
    private Tween? fadeTween;
    private Tween? moveTween;

    /// <summary>Unless one is authored, the puppet on this object.</summary>
    public Puppet CanvasSkeleton { get => field.OrNull() ?? (field = Require<Puppet>()); set; }

    /// <summary>Playing on a higher track also empties track 0.</summary>
    public override void PlayAnimation(int trackIndex, string name, bool loop, Action? onDone = null)
    {
        // Playing on track 1, for example, first eases track 0 to rest over RestMix, so the two
        // animations don't stay mixed.
        if (trackIndex != 0)
            CanvasSkeleton.Player.Rest(0, RestMix);

        Play(CanvasSkeleton.Player, trackIndex, name, loop, onDone);
    }

    public override void ResetSpine() => CanvasSkeleton.Player.Clear();

    /// <summary>
    /// The running fade must end before the alpha is set, or it would go on overwriting the value.
    /// </summary>
    public override void Fade(float value)
    {
        fadeTween?.KillAndCallDone();
        CanvasSkeleton.Alpha = value;
    }

    public override void MoveLocal(Vector3 value)
    {
        moveTween?.KillAndCallDone();
        Transform.LocalPosition = value;
    }

    public override void TweenFade(float value, float duration, float delay, Ease ease, Action? onDone = null)
    {
        // Ending the old fade also calls its callback, so code waiting for it isn't left hanging
        // when a new fade takes over.
        fadeTween?.KillAndCallDone();
        fadeTween = CanvasSkeleton.FadeTo(value, duration).Delayed(delay).Eased(ease).OnDone(onDone);
    }

    public override void TweenMoveLocal(Vector3 value, float duration, Ease ease, Action? onDone = null)
    {
        moveTween?.KillAndCallDone();
        moveTween = Transform.MoveLocalTo(value, duration).Eased(ease).OnDone(onDone);
    }

    public override bool HasActiveAnimation(int trackIndex) => CanvasSkeleton.Player.Current(trackIndex) != null;
}
