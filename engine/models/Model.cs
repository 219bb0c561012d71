namespace Morvale.Engine;

/// <summary>A jointed 3D figure, seen only by a <see cref="ModelCamera"/>. Unturned it faces -z, towards the viewer.</summary>
public sealed class Model : Component, IFigure
{
    [Authored] private ModelRig? rig;
    private AnimationPlayer? player;
    private double advancedAt = double.NaN;
    private ModelCamera? camera;
    private TickGate tick;

    public ModelRig Rig
    {
        get => rig ?? throw new InvalidOperationException($"{this} has no rig.");
        set => (rig, player) = (value, null);
    }

    /// <summary>Loops from the beginning, until something else is played.</summary>
    public string? StartAnimation { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>How far it is brightened, from 0 to 1, as under the pointer.</summary>
    public float Glow { get; set; }

    /// <summary>How far it has lost its colour, from 0 to 1, as while locked.</summary>
    public float Greyness { get; set; }

    /// <summary>Added to the camera distance of all its shapes when they are sorted; below 0 brings it forward.</summary>
    public float DepthBias { get; set; }

    /// <summary>How many poses a second its loops keep to, so that its film can keep a picture of each; 0 for all.</summary>
    public float PosesPerSecond
    {
        get;
        set
        {
            field = value;
            player?.PosesPerSecond = value;
        }
    }

    public AnimationPlayer Player => player ??= new AnimationPlayer(Rig, StartAnimation) { PosesPerSecond = PosesPerSecond };

    internal bool IsShown => IsRunning && rig != null;

    /// <summary>A model that holds its pose needs no frames; its film changes only with its shot.</summary>
    protected internal override bool NeedsFrames => rig != null && Player.IsMoving;

    /// <summary>
    /// Whether its film changes only on the ticks of the slow pictures (<see cref="PictureTicks"/>), as a walker's does,
    /// so that the figures of a park change together in the same frames rather than each in frames of its own.
    /// </summary>
    public bool KeepsToPictureTicks { get; set; }

    /// <summary>A moving one needs them as often as its film would show it otherwise, and none where the film is not seen.</summary>
    protected internal override double SecondsToNextFrame
    {
        get
        {
            if (!NeedsFrames) return double.PositiveInfinity;
            var seconds = Camera.OrNull()?.SecondsToChange(Player.SecondsToNextPose) ?? 0;
            return KeepsToPictureTicks ? PictureTicks.SecondsToTickFor(seconds) : seconds;
        }
    }

    /// <summary>Its pose is only seen, through its film.</summary>
    protected internal override bool OnlyShows => true;

    public static Model Create(string name, Transform? parent, string? startAnimation = null)
    {
        var model = new SceneObject(name, parent).Add<Model>();
        (model.Rig, model.StartAnimation) = (ModelRig.Load(name), startAnimation);
        return model;
    }

    /// <summary>Cross-fades to an animation, which loops unless its file marks it with "hold".</summary>
    public Playback Play(string name, float speed = 1, float mix = AnimationPlayer.DefaultMix)
    {
        var playback = Player.Play(name, loop: Rig.Animations.GetValueOrDefault(name)?.Holds == false, mix: mix);
        playback.TimeScale = speed;
        return playback;
    }

    public Matrix4x4 JointToLocal(string joint) => Player.JointToFigure(joint);

    /// <summary>Where a joint's pivot is now, in world space.</summary>
    public Vector3 JointPosition(string joint) => Transform.ToWorld(JointToLocal(joint).Translation);

    // The camera that films it, on the same stage.
    private ModelCamera? Camera => camera.OrNull() ?? (camera = Transform.Parent.OrNull()?.SceneObject.GetInChildren<ModelCamera>());

    protected override void OnEnable() => advancedAt = double.NaN;

    /// <summary>
    /// By all the time since its last frame, the loop's rests included, so that it moves alike however often it is asked;
    /// one that keeps to the ticks of the slow pictures only in the first frame of each, to its pose at that tick.
    /// </summary>
    protected override void OnUpdate()
    {
        if (KeepsToPictureTicks && !tick.Opens()) return;
        var now = KeepsToPictureTicks ? Math.Max(PictureTicks.Latest(), double.IsNaN(advancedAt) ? 0 : advancedAt) : Clock.PreciseTime;
        var seconds = double.IsNaN(advancedAt) ? Clock.DeltaTime : now - advancedAt;
        advancedAt = now;
        if (rig != null) Player.Advance((float)seconds);
        Camera.OrNull()?.LetGoUnseen();
    }
}
