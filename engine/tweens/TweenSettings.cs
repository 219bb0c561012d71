namespace Morvale.Engine;

/// <summary>Chained settings of a new tween or sequence. A callback replaces the one set before.</summary>
public static class TweenSettings
{
    public static T Eased<T>(this T tween, Ease ease) where T : Tween
    {
        (tween.Ease, tween.Curve) = (ease, null);
        return tween;
    }

    /// <summary>Eases along a keyed curve, which is stretched over the tween's duration.</summary>
    public static T Eased<T>(this T tween, Curve curve) where T : Tween
    {
        tween.Curve = curve;
        return tween;
    }

    public static T Delayed<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays this many times in all; a negative count means without end.</summary>
    public static T Repeated<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        (tween.Loops, tween.LoopMode) = (count < 0 ? Tween.Endless : Math.Max(count, 1), mode);
        return tween;
    }

    public static T Forever<T>(this T tween, LoopMode mode = LoopMode.Restart) where T : Tween =>
        tween.Repeated(Tween.Endless, mode);

    /// <summary>Makes the tween end silently when this entity is destroyed.</summary>
    public static T BoundTo<T>(this T tween, Entity target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs when the delay is over, before the first value is read.</summary>
    public static T OnStart<T>(this T tween, Action? call) where T : Tween
    {
        tween.Started = call;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? call) where T : Tween
    {
        tween.Updated = call;
        return tween;
    }

    /// <summary>Runs between two loops.</summary>
    public static T OnLoop<T>(this T tween, Action? call) where T : Tween
    {
        tween.Looped = call;
        return tween;
    }

    public static T OnDone<T>(this T tween, Action? call) where T : Tween
    {
        tween.Done = call;
        return tween;
    }
}
