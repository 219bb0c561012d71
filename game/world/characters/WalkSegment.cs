namespace Morvale.Game.Worlds;

/// <summary>
/// A straight stretch of a walk, which may start or end slowly: where the walker stands is a function of the time walked,
/// so it walks alike at any frame rate.
/// </summary>
public sealed class WalkSegment(Vector2 start, Vector2 end, float duration, bool easeIn, bool easeOut)
{
    private readonly Curve progress = new(new CurveKey(0, 0, SlopeOut: easeIn ? 0 : 1), new CurveKey(1, 1, easeOut ? 0 : 1));

    /// <summary>The time walked, in the segment's own seconds.</summary>
    public float Time { get; private set; }

    public float Duration => duration;

    public bool IsDone => Time >= duration;

    public Vector2 Position => At(Time);

    /// <summary>Walks on by so much time, and answers how much of it lies beyond the segment's end.</summary>
    public float Advance(float seconds)
    {
        Time += Math.Max(0, seconds);
        return Math.Max(0, Time - duration);
    }

    /// <summary>The time, from now, until the walker stands so far from here, or until the end, whichever is sooner.</summary>
    public float TimeToMove(float distance)
    {
        if (IsDone) return float.PositiveInfinity;
        var length = Vector2.Distance(start, end);
        var goal = ShareAt(Time) + distance / Math.Max(length, 1e-6f);
        if (goal >= 1) return duration - Time;

        var (early, late) = (Time, duration);
        for (var i = 0; i < 24; i++)
        {
            var middle = (early + late) / 2;
            if (ShareAt(middle) < goal) early = middle;
            else late = middle;
        }

        return late - Time;
    }

    private float ShareAt(float time) => duration <= 0 ? 1 : progress.Evaluate(time / duration);

    private Vector2 At(float time) => time >= duration ? end : Vector2.Lerp(start, end, ShareAt(time));
}
