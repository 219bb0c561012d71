namespace Morvale.Game.Worlds;

/// <summary>A straight stretch of a walk, which may start or end slowly.</summary>
public sealed class WalkSegment(Vector2 start, Vector2 end, float duration, bool easeIn, bool easeOut)
{
    private readonly Curve progress = new(new CurveKey(0, 0, SlopeOut: easeIn ? 0 : 1), new CurveKey(1, 1, easeOut ? 0 : 1));
    private float time;

    public bool IsDone => time > duration;

    /// <summary>Goes on by one fixed step, whatever the frame took, so that followers can trail by a number of frames.</summary>
    public Vector2 Advance()
    {
        time += Clock.FixedStep;
        return IsDone ? end : Vector2.Lerp(start, end, progress.Evaluate(time / duration));
    }
}
