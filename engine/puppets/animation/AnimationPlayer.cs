namespace Morvale.Engine;

/// <summary>Animates one figure. The movements of its tracks add up, and the looks of a higher track win.</summary>
public sealed class AnimationPlayer
{
    public const float DefaultMix = 0.2f;

    private readonly Rig rig;
    private readonly List<AnimationTrack> tracks = [];
    private readonly Pose pose;
    private readonly Matrix4x4[] matrices;
    private readonly float[] alphas;
    private bool isStale = true;
    private int changes;
    private (Pose Whole, Pose Track, Matrix4x4[] Matrices, float[] Alphas)? ahead;

    internal AnimationPlayer(Rig rig, string? startAnimation)
    {
        this.rig = rig;
        var joints = rig.Skeleton.Joints.Count;
        (pose, matrices, alphas) = (new Pose(joints), new Matrix4x4[joints], new float[joints]);
        if (startAnimation != null) Play(startAnimation, loop: true);
    }

    /// <summary>The speed of all tracks; 0 freezes the figure.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>
    /// How many poses a second a loop keeps to, each shown until the next is due, so that every round of it shows the same
    /// ones and a picture of each can be kept; 0 moves it on at every moment.
    /// </summary>
    public float PosesPerSecond
    {
        get;
        set
        {
            field = value;
            foreach (var track in tracks) track.PosesPerSecond = value;
            isStale = true;
        }
    }

    /// <summary>Seconds until the pose may next change; 0 where it may at any moment.</summary>
    internal double SecondsToNextPose
    {
        get
        {
            var seconds = double.PositiveInfinity;
            foreach (var track in tracks)
            {
                if (track.IsMoving) seconds = Math.Min(seconds, track.SecondsToNextPose);
            }

            return double.IsPositiveInfinity(seconds) ? 0 : seconds / TimeScale;
        }
    }

    /// <summary>Whether the pose changes as time goes by; a figure that holds still needs no frames.</summary>
    internal bool IsMoving => TimeScale > 0 && tracks.Exists(static track => track.IsMoving);

    /// <summary>Whether time only carries its loops on: no playback ends, mixes or waits to follow.</summary>
    internal bool OnlyLoops => tracks.TrueForAll(static track => track.OnlyLoops);

    /// <summary>Counts what was played, queued, rested or cleared, so that a figure at rest can tell that its pose changed.</summary>
    internal int Changes => changes;

    public bool Has(string name) => rig.Animations.ContainsKey(name);

    /// <summary>In seconds; null for an animation that the figure lacks.</summary>
    public float? DurationOf(string name) => rig.Animations.GetValueOrDefault(name)?.Duration;

    /// <summary>What a track plays. An animation that has played through stays there, holding its last pose.</summary>
    public Playback? Current(int track = 0) => track < tracks.Count ? tracks[track].Current : null;

    /// <summary>
    /// Replaces what the track plays and has queued. An unknown name is logged, and completes in the next frame.
    /// </summary>
    public Playback Play(string name, bool loop = false, int track = 0, float mix = DefaultMix)
    {
        var playback = new Playback(Find(name), loop, mix);
        Change(track).Play(playback);
        return playback;
    }

    /// <summary>
    /// Plays when the animation before it completes or, with a delay, when that one has played so many seconds.
    /// </summary>
    public Playback Queue(string name, bool loop = false, int track = 0, float delay = 0, float mix = DefaultMix)
    {
        var playback = new Playback(Find(name), loop, mix);
        Change(track).Queue(playback, delay);
        return playback;
    }

    /// <summary>Mixes the track back to rest and then empties it.</summary>
    public void Rest(int track = 0, float mix = DefaultMix) => Change(track).Play(new Playback(null, false, mix));

    public void Clear(int track) => Change(track).Clear();

    /// <summary>Empties all tracks, which puts the figure at rest at once.</summary>
    public void Clear()
    {
        for (var i = 0; i < tracks.Count; i++) Clear(i);
    }

    public void Advance(float seconds)
    {
        if (seconds * TimeScale <= 0) return;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Current == null) continue;
            tracks[i].Advance(seconds * TimeScale);
            isStale = true;
        }
    }

    /// <summary>From a joint's own space, where its pivot is the origin, to the figure's.</summary>
    public Matrix4x4 JointToFigure(string name)
    {
        var joint = rig.Skeleton.Require(name);
        return Matrix4x4.CreateTranslation(rig.Skeleton.Joints[joint].Pivot) * MatrixOf(joint);
    }

    /// <summary>The look that the animations give a joint; null for its usual one.</summary>
    public string? LookOf(string joint) => LookOf(rig.Skeleton.Require(joint));

    internal Matrix4x4 MatrixOf(int joint) => Posed().matrices[joint];

    internal float AlphaOf(int joint) => Posed().alphas[joint];

    internal string? LookOf(int joint) => Posed().pose.Looks[joint];

    /// <summary>The present pose of every joint.</summary>
    internal ShownPose.Posed Present
    {
        get
        {
            Posed();
            return new(matrices, alphas, pose.Looks);
        }
    }

    /// <summary>
    /// The pose that so many seconds more will bring, where time only carries loops on (<see cref="OnlyLoops"/>); null
    /// where it brings anything else. The figure itself does not move; the answer holds until the next call.
    /// </summary>
    internal ShownPose.Posed? PoseAhead(float seconds)
    {
        if (!OnlyLoops) return null;
        var (whole, track, aheadMatrices, aheadAlphas) = ahead ??= (new(matrices.Length), new(matrices.Length), new Matrix4x4[matrices.Length], new float[matrices.Length]);
        whole.Clear();
        foreach (var each in tracks) whole.Add(each.SampleAhead(seconds * TimeScale, track));
        rig.Skeleton.Place(whole, aheadMatrices, aheadAlphas);
        return new(aheadMatrices, aheadAlphas, whole.Looks);
    }

    // Poses are worked out only when somebody looks, so figures off the screen cost next to nothing.
    private AnimationPlayer Posed()
    {
        if (!isStale) return this;
        isStale = false;
        pose.Clear();
        foreach (var track in tracks) pose.Add(track.Sample());
        rig.Skeleton.Place(pose, matrices, alphas);
        return this;
    }

    private AnimationTrack Change(int track)
    {
        while (tracks.Count <= track) tracks.Add(new AnimationTrack(matrices.Length) { PosesPerSecond = PosesPerSecond });
        isStale = true;
        changes++;
        return tracks[track];
    }

    private FigureAnimation? Find(string name)
    {
        if (!Has(name)) Log.Error($"The figure \"{rig.Name}\" has no animation \"{name}\".");
        return rig.Animations.GetValueOrDefault(name);
    }
}
