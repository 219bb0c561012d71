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

    /// <summary>How many poses a second of the game's clock a loop keeps to, so that each round shows the same ones; 0 for all.</summary>
    public float PosesPerSecond { get; set; }

    /// <summary>Seconds until a loop that keeps to its poses shows the next one; 0 where any moment may bring a new pose.</summary>
    public double SecondsToNextPose
    {
        get
        {
            if (Current is not { Loop: true, Animation: { } animation } playing || mixLeft > 0 || waiting.Count > 0) return 0;
            var steps = StepsOf(playing);
            if (steps == 0) return 0;
            var share = playing.Time / animation.Duration % 1;
            var next = (MathF.Floor(share * steps) + 1) / steps;
            return (next - share) * animation.Duration / playing.TimeScale;
        }
    }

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
        Current.Animation?.Sample(Current.Time, Current.Loop, pose, StepsOf(Current));
        if (mixLeft > 0) pose.BlendTowards(mixFrom, Ease.InOutSine.At(mixLeft / Current.Mix));
        return pose;
    }

    /// <summary>
    /// The pose of a loop so many seconds on, in a pose of the caller's, where nothing mixes or follows; otherwise the pose of
    /// now, which a track that holds still keeps.
    /// </summary>
    public Pose SampleAhead(float seconds, Pose into)
    {
        into.Clear();
        if (Current is { Loop: true, Animation: { } animation } playing && mixLeft <= 0 && waiting.Count == 0)
            animation.Sample((float)(playing.Elapsed + seconds * playing.TimeScale), loop: true, into, StepsOf(playing));
        else
            into.Add(Sample());
        return into;
    }

    // The poses of a round: as many as the rate gives over the round at the speed that it is played at.
    private int StepsOf(Playback playing) => PosesPerSecond > 0 && playing is { Loop: true, Animation: { } animation, TimeScale: > 0 }
        ? Math.Max(1, (int)MathF.Round(animation.Duration * PosesPerSecond / playing.TimeScale))
        : 0;

    private void Begin(Playback playback)
    {
        // A figure that has not moved yet appears in its animation, and not on the way there from rest.
        (mixFrom, pose) = (Sample(), mixFrom);
        (Current, mixLeft) = (playback, hasMoved ? playback.Mix : 0);
        playback.Start();
    }
}
