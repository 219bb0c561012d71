namespace Morvale.Engine;

/// <summary>A named keyframe animation, bound to the joints of one puppet or model.</summary>
public sealed class FigureAnimation
{
    internal FigureAnimation(string name, float duration) => (Name, Duration) = (name, duration);

    /// <summary>Writes one line's part of the pose at a share of the animation's length.</summary>
    internal delegate void Strand(float share, Pose pose);

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Duration { get; }

    /// <summary>Whether it is meant to end in its last pose, as sitting down is, and not to loop.</summary>
    public bool Holds { get; internal set; }

    internal List<(Strand Apply, bool OnlyOnce)> Strands { get; } = [];

    internal List<(float Time, string Name)> Events { get; } = [];

    /// <param name="steps">For a loop, the poses of a round that it keeps to, each from the start of its share; 0 for all.</param>
    internal void Sample(float time, bool loop, Pose pose, int steps = 0)
    {
        var share = loop ? time / Duration % 1 : Math.Min(time / Duration, 1);
        if (loop && steps > 0) share = MathF.Floor(share * steps) / steps;
        foreach (var (apply, onlyOnce) in Strands)
        {
            if (!(onlyOnce && loop)) apply(share, pose);
        }
    }
}
