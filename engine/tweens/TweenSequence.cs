namespace Morvale.Engine;

/// <summary>Tweens and calls laid out on one time line. Completing it runs every call that is still to come, in order.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> steps = [];
    private float latestStart;
    private float position;

    internal TweenSequence(Entity? target) : base(target, Ease.Linear)
    {
    }

    // Calls that follow the last movement still run when that movement's object has gone since; rewards are paid there.
    internal override bool IsOrphan
    {
        get
        {
            if (base.IsOrphan) return true;
            var isCutShort = false;
            foreach (var (_, tween) in steps)
            {
                if (tween.IsOrphan) isCutShort |= !tween.IsComplete || Loops == Endless;
                else if (!ReferenceEquals(tween.Target, null) || tween is TweenSequence) return false;
            }

            return isCutShort;
        }
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Then(Tween? tween) => At(latestStart = Duration, tween);

    /// <summary>Adds a tween that starts together with the one last added by <see cref="Then"/>.</summary>
    public TweenSequence With(Tween? tween) => At(latestStart, tween);

    public TweenSequence Wait(float seconds)
    {
        latestStart = Duration;
        Duration += Math.Max(seconds, 0);
        return this;
    }

    public TweenSequence Call(Action? call) => CallAt(Duration, call);

    public TweenSequence CallAt(float time, Action? call) => At(time, Tweens.After(0, call));

    /// <summary>Adds a tween at a time. Its delay and loops must be set by now; an endless one plays once.</summary>
    public TweenSequence At(float time, Tween? tween)
    {
        if (tween == null) return this;
        tween.IsNested = true;
        tween.Loops = Math.Max(tween.Loops, 1);
        steps.Insert(steps.FindLastIndex(step => step.Start + step.Tween.Delay <= time + tween.Delay) + 1, (time, tween));
        Duration = Math.Max(Duration, time + tween.TotalTime);
        return this;
    }

    private protected override void Play(float progress, bool silently)
    {
        var from = position;
        var to = position = Math.Clamp(progress, 0, 1) * Duration;
        if (silently || to < from) RunBack(from, to);
        else RunForward(from, to);
    }

    private protected override void BeginLoop()
    {
        position = 0;
        foreach (var (_, tween) in steps) tween.Rearm();
    }

    private void RunForward(float from, float to)
    {
        // A call that ends or restarts the sequence moves the position or the state, and the rest is then not ours to run.
        for (var i = 0; i < steps.Count && position == to && IsActive; i++)
        {
            var (start, tween) = steps[i];
            if (to + Slack < start + tween.Delay) break;
            if (!tween.IsComplete) tween.Seek(to - start);
            else if (from + Slack < start + tween.TotalTime) tween.Show(to - start);
        }
    }

    private void RunBack(float from, float to)
    {
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            var (start, tween) = steps[i];
            if (from + Slack >= start && to <= start + tween.TotalTime) tween.Show(to - start);
        }
    }
}
