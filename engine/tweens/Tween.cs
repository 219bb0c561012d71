namespace Morvale.Engine;

/// <summary>A change over time. It plays by itself from the moment it is made, and ends silently with its target.</summary>
public abstract class Tween
{
    public const int Endless = -1;

    // Tolerates rounding, so that thirty frames of a thirtieth make a second.
    private protected const float Slack = 1e-4f;

    private State state;
    private double elapsed;
    private int loop;
    private int run;
    private bool hasStarted;

    private protected Tween(Entity? target, Ease ease)
    {
        (Target, Ease) = (target, ease);
        Tweens.Add(this);
    }

    private enum State { Playing, Paused, Completed, Killed }

    /// <summary>The seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>How many seconds of the tween pass in one second of the game; a tween can be hurried on its way.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Neither completed nor killed; it may be paused.</summary>
    public bool IsActive => state is State.Playing or State.Paused && !IsOrphan;

    public bool IsPlaying => state == State.Playing && !IsOrphan;

    public bool IsComplete => state == State.Completed;

    internal Entity? Target { get; set; }

    internal Ease Ease { get; set; }

    internal Curve? Curve { get; set; }

    internal float Delay { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopMode LoopMode { get; set; }

    internal Action? Started { get; set; }

    internal Action? Updated { get; set; }

    internal Action? Looped { get; set; }

    internal Action? Done { get; set; }

    internal bool IsNested { get; set; }

    internal bool IsListed { get; set; }

    internal float TotalTime => Delay + Duration * Math.Max(Loops, 1);

    internal virtual bool IsOrphan => !ReferenceEquals(Target, null) && Target.IsDestroyed;

    /// <summary>Jumps to the end and runs the callbacks inside this call. An endless loop just stops.</summary>
    public void Complete()
    {
        if (Loops != Endless) Seek(TotalTime);
        else Kill();
    }

    /// <summary>Stops where it is, without callbacks.</summary>
    public void Kill()
    {
        if (state != State.Completed) state = State.Killed;
    }

    /// <summary>Stops where it is and runs only the done callback, unless it had ended before.</summary>
    public void KillAndCallDone()
    {
        var wasActive = IsActive;
        Kill();
        if (wasActive) Guard.Run(Done, "A tween's done callback");
    }

    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    public void Resume()
    {
        if (state == State.Paused) state = State.Playing;
    }

    /// <summary>Plays again from the values that it first started with, also after it has ended.</summary>
    public void Restart()
    {
        Show(0);
        state = State.Playing;
        Rearm();
        Tweens.Add(this);
    }

    /// <summary>For a routine to yield: over when the tween has ended in any way.</summary>
    public Wait Finished() => Wait.While(() => IsActive);

    internal void Advance(float deltaTime) => Seek(elapsed + (deltaTime * Speed));

    /// <summary>Goes forward to a time that includes the delay. Any callback may end or restart the tween.</summary>
    internal void Seek(double time)
    {
        if (!IsActive) return;
        elapsed = time;
        if (time + Slack < Delay) return;

        var thisRun = run;
        if (!hasStarted)
        {
            hasStarted = true;
            Guard.Run(Started, "A tween's start callback");
        }

        var (dueLoop, progress, isOver) = Locate(time);
        while (loop < dueLoop && StillIn(thisRun)) FinishLoop(thisRun);
        if (!StillIn(thisRun)) return;
        Play(Shape(loop, progress), IsBackwards(loop));
        if (StillIn(thisRun)) Guard.Run(Updated, "A tween's update callback");
        if (!isOver || state is State.Completed or State.Killed || run != thisRun) return;

        state = State.Completed;
        if (!IsOrphan) Guard.Run(Done, "A tween's done callback");
    }

    /// <summary>Shows the values of a time already played, without callbacks.</summary>
    internal void Show(double time)
    {
        if (!hasStarted || IsOrphan) return;
        var (dueLoop, progress, _) = Locate(time);
        Play(Shape(dueLoop, progress), silently: true);
    }

    internal void Rearm()
    {
        if (state == State.Completed) state = State.Playing;
        (elapsed, loop, hasStarted) = (0, 0, false);
        run++;
        BeginLoop();
    }

    private protected abstract void Play(float progress, bool silently);

    private protected virtual void BeginLoop()
    {
    }

    private bool StillIn(int thisRun) => IsActive && run == thisRun;

    private bool IsBackwards(int index) => LoopMode == LoopMode.Yoyo && index % 2 == 1;

    private void FinishLoop(int thisRun)
    {
        Play(Shape(loop, 1), IsBackwards(loop));
        if (!StillIn(thisRun)) return;
        if (!IsBackwards(++loop))
        {
            Play(Shape(loop, 0), silently: true);
            BeginLoop();
        }

        Guard.Run(Looped, "A tween's loop callback");
    }

    private (int Loop, float Progress, bool IsOver) Locate(double time)
    {
        if (Loops != Endless && time + Slack >= TotalTime) return (Loops - 1, 1, true);
        if (Duration <= 0) return (0, time + Slack >= Delay ? 1 : 0, false);
        var loops = Math.Max(time - Delay, 0) / Duration;
        return ((int)loops, (float)(loops % 1), false);
    }

    private float Shape(int index, float progress)
    {
        if (IsBackwards(index)) progress = 1 - progress;
        return Curve == null ? Ease.At(progress) : Curve.Evaluate(progress * Curve.Duration);
    }
}
