namespace Morvale.Engine;

/// <summary>Plays one animation at a time, mixes it in from the pose before it, and holds those that are to follow.</summary>
internal sealed class AnimationTrack(int joints)
{
    private readonly Queue<(Playback Playback, float Delay)> waiting = [];
    private Pose pose = new(joints);
    private Pose mixFrom = new(joints);
    private float mixLeft;
    private bool hasMoved;

    public Playback? Current { get; private set; }

    /// <summary>
    /// Whether time changes its pose or brings something: a loop, a playback or a mix under way, or one that waits to
    /// follow. One that has played through holds its last pose.
    /// </summary>
    public bool IsMoving => Current is { } playing
        && (playing.Loop || mixLeft > 0 || waiting.Count > 0 || playing.Animation == null || playing.Elapsed < playing.Duration);

    /// <summary>Whether all that time brings it is more of a loop: nothing mixes, ends or follows.</summary>
    public bool OnlyLoops => !IsMoving || Current is { Loop: true, Animation: not null } && mixLeft <= 0 && waiting.Count == 0;

    public void Play(Playback playback)
    {
        waiting.Clear();
        Begin(playback);
    }

    public void Queue(Playback playback, float delay)
    {
        if (Current == null) Begin(playback);
        else waiting.Enqueue((playback, delay));
    }

    public void Clear()
    {
        waiting.Clear();
        (Current, hasMoved) = (null, false);
    }

    public void Advance(float seconds)
    {
        if (Current is not { } playing) return;
        var rounds = playing.Rounds;
        hasMoved |= playing.Animation != null;
        mixLeft -= seconds;
        playing.Advance(seconds);
        if (Current != playing) return;

        if (waiting.TryPeek(out var next))
        {
            var hasEnded = playing.Loop ? playing.Rounds > rounds : playing.IsComplete;
            if (next.Delay > 0 ? playing.Elapsed + 1e-4 >= next.Delay : hasEnded) Begin(waiting.Dequeue().Playback);
        }
        else if (playing.Animation == null && mixLeft <= 0)
        {
            Clear();
        }
    }

    public Pose Sample()
    {
        pose.Clear();
        if (Current == null) return pose;
        Current.Animation?.Sample(Current.Time, Current.Loop, pose);
        if (mixLeft > 0) pose.BlendTowards(mixFrom, Ease.InOutSine.At(mixLeft / Current.Mix));
        return pose;
    }

    private void Begin(Playback playback)
    {
        // A figure that has not moved yet appears in its animation, and not on the way there from rest.
        (mixFrom, pose) = (Sample(), mixFrom);
        (Current, mixLeft) = (playback, hasMoved ? playback.Mix : 0);
        playback.Start();
    }
}
