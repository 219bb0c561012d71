namespace Rigset;

/// <summary>Tweens for counters.</summary>
public static class TweenUtils
{
    /// <summary>A linear tween of a number.</summary>
    public static Tween GetTween(double from, double to, float duration, Action<double> onUpdate, Action? onDone = null) =>
        Tweens.Value(from, to, duration, onUpdate).Eased(Ease.Linear).OnDone(onDone);
}
