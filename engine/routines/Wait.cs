namespace Morvale.Engine;

/// <summary>What a routine yields. A subclass is polled once a frame, from the next frame on, until it is done.</summary>
public abstract class Wait
{
    /// <summary>Until the next frame, after its updates.</summary>
    public static Wait Frame { get; } = new Condition(() => true);

    /// <summary>Until the late updates are over, before the frame's destroys and its drawing.</summary>
    public static Wait EndOfFrame { get; } = new Condition(() => true);

    public abstract bool IsDone { get; }

    /// <summary>Whether the routine goes on after the late updates, as after <see cref="EndOfFrame"/>.</summary>
    internal virtual bool EndsFrame => this == EndOfFrame;

    /// <summary>
    /// Seconds of the game's clock before the wait can be over, unless a frame's work ends it sooner; zero for a wait that
    /// must be asked in every frame, as a condition must.
    /// </summary>
    internal virtual double SecondsLeft => 0;

    /// <summary>Whether the wait ends at a time of the game's clock or of the calendar, which no frame's work changes.</summary>
    internal virtual bool IsTimed => false;

    public static Wait Frames(int count) => new FrameSpan(count);

    /// <summary>
    /// Until the end of the next frame that comes, which the routine needs no sooner than the seconds of the game's clock
    /// that <paramref name="secondsUntilNeeded"/> tells when asked, so that the loop may rest until then; a frame that
    /// comes sooner for anything else ends it too. Only what is seen counts so: a window that nothing of can be seen does
    /// not wake for it.
    /// </summary>
    public static Wait EndOfFrameWithin(Func<double> secondsUntilNeeded) => new PacedEndOfFrame(secondsUntilNeeded);

    /// <summary>The time counts from the yield, so one instance can be yielded again and again.</summary>
    public static Wait Seconds(float seconds) => new Delay(seconds);

    public static Wait Until(Func<bool> condition) => new Condition(condition);

    /// <summary>
    /// Until a condition holds that no frame needs to be asked for: it is asked in each frame that comes for anything else,
    /// and the loop may rest up to <paramref name="secondsBetweenLooks"/> of the game's clock between two looks, as for a
    /// condition that only the clock or input can change. A window that nothing of can be seen does not wake for it.
    /// </summary>
    public static Wait Until(Func<bool> condition, double secondsBetweenLooks) => new Look(condition, secondsBetweenLooks);

    /// <summary>Until the calendar (<see cref="Clock.UtcNow"/>) reaches a time; the loop may rest until then.</summary>
    public static Wait Until(DateTime utc) => new Date(utc);

    public static Wait While(Func<bool> condition) => new Condition(() => !condition());

    public static Wait For(Task task) => new Condition(() => task.IsCompleted);

    /// <summary>Runs other steps as a part of this routine: the first at once, and on from here as soon as they end.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new Nested(steps);

    internal virtual void Begin()
    {
    }

    internal sealed class Nested(IEnumerator<Wait> steps) : Wait
    {
        public IEnumerator<Wait> Steps { get; } = steps;

        public override bool IsDone => true;
    }

    private sealed class PacedEndOfFrame(Func<double> secondsUntilNeeded) : Wait
    {
        public override bool IsDone => true;

        internal override bool EndsFrame => true;

        internal override double SecondsLeft => Math.Max(0, secondsUntilNeeded());
    }

    private sealed class Condition(Func<bool> condition) : Wait
    {
        public override bool IsDone => condition();
    }

    private sealed class Look(Func<bool> condition, double secondsBetweenLooks) : Wait
    {
        private double nextLook;

        public override bool IsDone
        {
            get
            {
                if (condition()) return true;
                nextLook = Clock.Elapsed + secondsBetweenLooks;
                return false;
            }
        }

        internal override double SecondsLeft => nextLook - Clock.Elapsed;

        internal override void Begin() => nextLook = Clock.Elapsed;
    }

    private sealed class Delay(float seconds) : Wait
    {
        private double due;

        public override bool IsDone => Clock.HasReached(due);

        internal override double SecondsLeft => due - Clock.Elapsed;

        internal override bool IsTimed => true;

        internal override void Begin() => due = Clock.Elapsed + seconds;
    }

    private sealed class Date(DateTime utc) : Wait
    {
        public override bool IsDone => FrameNeeds.Until(utc) <= 0;

        internal override double SecondsLeft => FrameNeeds.Until(utc);

        internal override bool IsTimed => true;
    }

    private sealed class FrameSpan(int count) : Wait
    {
        private int due;

        public override bool IsDone => Clock.FrameCount >= due;

        internal override void Begin() => due = Clock.FrameCount + count;
    }
}
