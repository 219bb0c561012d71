namespace Morvale.Engine;

/// <summary>A call that is due later. It ends with its host's destruction, but not with its deactivation.</summary>
public sealed class DelayedCall
{
    private readonly Action call;
    private readonly float repeatEvery;
    private double due;
    private bool isOver;

    internal DelayedCall(Component host, float delay, Action call, float repeatEvery)
    {
        Host = host;
        due = Clock.Elapsed + delay;
        this.call = call;
        this.repeatEvery = repeatEvery;
    }

    public bool IsPending => !isOver && !Host.IsDestroyed;

    /// <summary>
    /// Whether it only changes how things look, as a figure's next animation does, so that a window that nothing of can be
    /// seen need not wake for it; it is then made with the first frame that comes after it is due.
    /// </summary>
    public bool OnlyShows { get; set; }

    internal Component Host { get; }

    internal double SecondsLeft => IsPending ? due - Clock.Elapsed : double.PositiveInfinity;

    public void Cancel() => isOver = true;

    internal void RunIfDue()
    {
        if (!IsPending || !Clock.HasReached(due)) return;
        isOver = repeatEvery <= 0;
        due = Math.Max(due + repeatEvery, Clock.Elapsed);
        Guard.Run(call, "A delayed call");
    }
}
