using System.Diagnostics.CodeAnalysis;

namespace Morvale.Engine;

/// <summary>The handle of a started routine. Yield it to go on when the routine has ended.</summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator<Wait>> steps = new();
    private List<Routine>? followers;
    private Wait? awaited;
    private int yieldedInFrame;
    private bool isDone;

    internal Routine(Component host, IEnumerator<Wait> first)
    {
        Host = host;
        steps.Push(first);
    }

    public override bool IsDone => isDone || Host.IsDestroyed;

    internal Component Host { get; }

    internal bool AwaitsEndOfFrame => !IsDone && awaited is { EndsFrame: true };

    /// <summary>Another routine that waits for this one goes on in the frame in which this one ends.</summary>
    internal override double SecondsLeft => IsDone ? 0 : double.PositiveInfinity;

    /// <summary>Seconds of the game's clock before this routine may take its next step; zero where it must be asked in each frame.</summary>
    internal double SecondsToNextStep => IsDone ? double.PositiveInfinity : awaited is null || awaited == EndOfFrame ? 0 : awaited.SecondsLeft;

    /// <summary>Seconds of the game's clock before a timed wait of this routine is over; none other counts.</summary>
    internal double SecondsToTimedStep => !IsDone && awaited is { IsTimed: true } ? awaited.SecondsLeft : double.PositiveInfinity;

    /// <summary>Ends the routine; a step that is running still finishes.</summary>
    public void Stop() => isDone = true;

    [SuppressMessage("Reliability", "CA2000", Justification = "It only peeks at a step, which the routine keeps.")]
    public override string ToString() => $"{(steps.TryPeek(out var top) ? top.GetType().Name : "A routine")} of {Host}";

    internal void Poll()
    {
        if (IsDone || awaited is null or { EndsFrame: true } || yieldedInFrame == Clock.FrameCount) return;
        Advance(onlyIfReady: true);
    }

    internal void Advance(bool onlyIfReady = false)
    {
        try
        {
            if (onlyIfReady && !awaited!.IsDone) return;
            awaited = null;
            RunToNextWait();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, ToString());
            Stop();
        }

        if (steps.Count == 0) ReleaseFollowers();
    }

    private void RunToNextWait()
    {
        while (!IsDone && awaited is null)
        {
            var top = steps.Peek();
            if (top.MoveNext())
            {
                Await(top.Current);
                continue;
            }

            steps.Pop();
            if (steps.Count == 0) Stop();
        }
    }

    private void Await(Wait wait)
    {
        if (wait is Nested nested)
        {
            steps.Push(nested.Steps);
            return;
        }

        if (wait is Routine other)
        {
            if (other.IsDone) return;
            (other.followers ??= []).Add(this);
        }

        wait.Begin();
        awaited = wait;
        yieldedInFrame = Clock.FrameCount;
    }

    private void ReleaseFollowers()
    {
        if (followers is not { } waiting) return;
        followers = null;
        foreach (var follower in waiting)
        {
            if (!follower.IsDone && follower.awaited == this) follower.Advance();
        }
    }
}
