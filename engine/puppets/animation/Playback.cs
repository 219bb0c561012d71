namespace Morvale.Engine;

/// <summary>One run of an animation on a track. Once it is replaced it stands still and never completes.</summary>
public sealed class Playback
{
    internal Playback(FigureAnimation? animation, bool loop, float mix) => (Animation, Loop, Mix) = (animation, loop, mix);

    /// <summary>Raised when a queued playback gets its turn.</summary>
    public event Action? Started;

    /// <summary>Raised at the end, and at the end of every loop.</summary>
    public event Action? Completed;

    /// <summary>Raised with the name of each event key that is passed.</summary>
    public event Action<string>? EventPassed;

    /// <summary>Null for the rest pose.</summary>
    public FigureAnimation? Animation { get; }

    public string Name => Animation?.Name ?? "";

    public float Duration => Animation?.Duration ?? 0;

    public bool Loop { get; }

    /// <summary>The seconds over which it takes over from the pose before it.</summary>
    public float Mix { get; }

    public float TimeScale { get; set; } = 1;

    /// <summary>The seconds played, all loops counted.</summary>
    public float Time => (float)Elapsed;

    /// <summary>Whether it has played through at least once.</summary>
    public bool IsComplete => Rounds > 0;

    internal double Elapsed { get; private set; }

    internal int Rounds { get; private set; }

    internal void Start() => Guard.Run(Started, "An animation's start callback");

    internal void Advance(float seconds)
    {
        var before = Elapsed;
        Elapsed += Math.Max(seconds * TimeScale, 0);
        if (EventPassed != null && Animation != null) RaiseEvents(Animation, before);

        var rounds = Animation == null ? 1 : (int)((Elapsed + 1e-4) / Duration);
        if (!Loop) rounds = Math.Min(rounds, 1);
        if (rounds <= Rounds) return;
        Rounds = rounds;
        Guard.Run(Completed, "An animation's completion callback");
    }

    private void RaiseEvents(FigureAnimation animation, double before)
    {
        var (first, last) = Loop ? ((int)(before / Duration), (int)(Elapsed / Duration)) : (0, 0);
        for (var round = first; round <= last; round++)
        {
            foreach (var (time, name) in animation.Events)
            {
                var due = round * (double)Duration + time;
                if (due >= before && due < Elapsed) Raise(name);
            }
        }
    }

    private void Raise(string name) => Guard.Run(() => EventPassed?.Invoke(name), "An animation's event callback");
}
