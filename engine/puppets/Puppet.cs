using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A jointed, animated drawing. It is fitted into its rectangle and stands on the middle of the lower edge.</summary>
public sealed class Puppet : Graphic, IFigure
{
    // Arms and hearts leave the drawing's page by up to this share of its size.
    private const float Overhang = 0.3f;

    // How far ahead a loop is looked at for the moment at which its pictures will have moved far enough to be shown.
    private const double LookAhead = 1;

    [Authored] private PuppetRig? rig;
    private AnimationPlayer? player;
    private int playerChanges = -1;
    private ShownPose? shown;

    // Pixels of the screen to a unit of the drawing's page, where it was last drawn; and when the present pose will next lie
    // far enough from the one shown, worked out for that shown pose, what was played and the time scale.
    private float shownScale;
    private (double At, int Shown, int Played, float TimeScale) nextChange = (0, -1, -1, 0);

    public PuppetRig Rig
    {
        get => rig ?? throw new InvalidOperationException($"{this} has no rig.");
        set
        {
            (rig, player) = (value, null);
            MarkChanged();
        }
    }

    /// <summary>Null, or a name that the drawing lacks, shows the usual pictures.</summary>
    public string? Skin
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// How far, in pixels of the screen, its pictures may move from where it shows them before it is painted again; 0 paints
    /// every change. A new picture or alpha of a part is always shown, and so is the pose that it comes to rest in.
    /// </summary>
    public float StillWithin { get; set; } = 1;

    /// <summary>Loops from the beginning, until something else is played.</summary>
    public string? StartAnimation { get; set; }

    /// <summary>Holds the pose and the time, whatever the player's time scale.</summary>
    public bool IsFrozen { get; set; }

    public AnimationPlayer Player => player ??= new AnimationPlayer(Rig, StartAnimation);

    public override float PreferredWidth => rig?.Size.X ?? 0;

    /// <summary>The box around the pictures of the present pose, placed as <see cref="Draw"/> places them.</summary>
    internal override Rect? Reach
    {
        get
        {
            if (rig == null) return Transform.Rect;
            var pose = Hold();
            var drawn = SKRect.Empty;
            for (var joint = 0; joint < rig.Skeleton.Joints.Count; joint++)
            {
                if (pose.PictureOf(joint) is not { } picture) continue;
                var box = pose.MatrixOf(joint).MapRect(picture.Area);
                drawn = drawn.IsEmpty ? box : SKRect.Union(drawn, box);
            }

            var (rect, fit) = (Transform.Rect, Fit);
            return new Rect(
                rect.Center.X + (drawn.Left - rig.Size.X / 2) * fit, rect.Y + (rig.Size.Y - drawn.Bottom) * fit,
                drawn.Width * fit, drawn.Height * fit);
        }
    }

    internal override bool TurnsItsPictures => true;

    /// <summary>The first picture of the pose that it shows (<see cref="StillWithin"/>).</summary>
    internal override int LookChangedAt
    {
        get
        {
            if (rig != null) Hold();
            return base.LookChangedAt;
        }
    }

    /// <summary>While it moves; but a loop that the last picture left out can wait, since nobody sees where it has got to.</summary>
    protected internal override bool NeedsFrames => IsMoving && !(WasUnseen && Player.OnlyLoops);

    /// <summary>
    /// A loop that it shows asks for the frame in which its pictures will first lie <see cref="StillWithin"/> from where it
    /// shows them, or show another picture or alpha, a second ahead at most; anything else that moves, for every frame.
    /// </summary>
    protected internal override double SecondsToNextFrame
    {
        get
        {
            if (!NeedsFrames) return double.PositiveInfinity;
            if (!(StillWithin > 0) || !(shownScale > 0) || shown == null || !Player.OnlyLoops) return 0;
            if (nextChange.Shown != shown.Version || nextChange.Played != Player.Changes || nextChange.TimeScale != Player.TimeScale
                || Clock.PreciseTime >= nextChange.At)
                nextChange = (Clock.PreciseTime + FirstChange(), shown.Version, Player.Changes, Player.TimeScale);
            return Math.Max(0, nextChange.At - Clock.PreciseTime);
        }
    }

    private bool IsMoving => rig != null && !IsFrozen && Player.IsMoving;

    private float Fit => Math.Min(Transform.Size.X / Rig.Size.X, Transform.Size.Y / Rig.Size.Y);

    /// <summary>Makes an object of the drawing's size, with its pivot at the feet, that the pointer passes through.</summary>
    public static Puppet Create(string name, Transform? parent, string? startAnimation = null)
    {
        var puppet = new SceneObject(name, parent).Add<Puppet>();
        (puppet.Rig, puppet.StartAnimation, puppet.HitTarget) = (PuppetRig.Load(name), startAnimation, false);
        (puppet.Transform.Pivot, puppet.Transform.Size) = (new Vector2(0.5f, 0), puppet.Rig.Size);
        return puppet;
    }

    public override float PreferredHeightAt(float width) => rig?.Size.Y ?? 0;

    /// <summary>Adds the sprites of all its pictures, in every look and skin.</summary>
    internal void AddSprites(HashSet<Sprite> sprites)
    {
        if (rig == null) return;
        for (var joint = 0; joint < rig.Skeleton.Joints.Count; joint++)
        {
            foreach (var picture in rig.PicturesOf(joint)) sprites.Add(picture.Sprite);
        }
    }

    private bool HasNewPlay()
    {
        if (rig == null || playerChanges == Player.Changes) return false;
        playerChanges = Player.Changes;
        return true;
    }

    public Matrix4x4 JointToLocal(string joint)
    {
        var matrix = Player.JointToFigure(joint);
        var aboveFeet = matrix.Translation + new Vector3(-Rig.Size.X / 2, Rig.Size.Y, 0);
        matrix.Translation = aboveFeet * Fit + new Vector3(Transform.Rect.Center.X, Transform.Rect.Y, 0);
        return matrix;
    }

    /// <summary>Where a joint's pivot is now, in world space.</summary>
    public Vector3 JointPosition(string joint) => Transform.ToWorld(JointToLocal(joint).Translation);

    protected internal override void Draw(Painter painter)
    {
        if (rig == null) return;
        var (canvas, tint) = (painter.Canvas, painter.Tint);
        var area = SKRect.Inflate(SKRect.Create(rig.Size.X, rig.Size.Y), rig.Size.X * Overhang, rig.Size.Y * Overhang);
        var saved = canvas.Save();
        canvas.Translate(painter.Bounds.MidX, painter.Bounds.Bottom);
        canvas.Scale(Fit);
        canvas.Translate(-rig.Size.X / 2, -rig.Size.Y);
        shownScale = painter.PixelsPerUnit;
        if (!canvas.QuickReject(area))
        {
            // Faded as one, or the parts would show through each other.
            if (tint.A < 1) painter.BeginLayer(area, tint.A);
            painter.Tint = tint.WithAlpha(1);
            var pose = Hold();
            for (var joint = 0; joint < rig.Skeleton.Joints.Count; joint++) DrawJoint(painter, pose, joint);
            painter.Tint = tint;
        }

        canvas.RestoreToCount(saved);
    }

    /// <summary>How often it has looked at the pose that it should show, for the tests.</summary>
    internal int PosesLookedAt { get; private set; }

    protected override void OnUpdate()
    {
        if (rig == null) return;
        if (!IsFrozen) Player.Advance(Clock.DeltaTime);

        // A loop that the last picture left out is looked at only when a picture asks how it looks, as the loading screen's
        // mascot, faded out above the park, would be in every frame; its time goes on all the same.
        if (!(WasUnseen && Player.OnlyLoops)) Hold();
    }

    /// <summary>
    /// The pose that it shows: the present one where that lies far enough from the one shown, or something new was played,
    /// or it has come to rest; otherwise the one shown.
    /// </summary>
    private ShownPose Hold()
    {
        PosesLookedAt++;
        var isNew = HasNewPlay();
        var within = IsMoving && shownScale > 0 ? StillWithin / shownScale : 0;
        if (shown != null && !isNew && !shown.IsOff(Rig, Skin, Player.Present, within)) return shown;
        shown ??= new ShownPose(Rig.Skeleton.Joints.Count);
        shown.Take(Rig, Skin, Player.Present);
        MarkChanged();
        return shown;
    }

    /// <summary>Seconds until the first frame at the game's rate whose pose must be shown; 0 for the next frame.</summary>
    private double FirstChange()
    {
        var (frame, within) = (1.0 / Math.Max(1, GameLoop.TargetFrameRate), StillWithin / shownScale);
        for (var ahead = 1; ahead * frame <= LookAhead; ahead++)
        {
            if (Player.PoseAhead((float)(ahead * frame)) is not { } pose) return 0;
            if (shown!.IsOff(Rig, Skin, pose, within)) return ahead == 1 ? 0 : ahead * frame;
        }

        return LookAhead;
    }

    private void DrawJoint(Painter painter, ShownPose pose, int joint)
    {
        // Closed eyes must be ready before the blink, or the face would be empty for a frame.
        foreach (var other in Rig.PicturesOf(joint)) painter.Prepare(other.Sprite);

        if (pose.PictureOf(joint) is not { } picture) return;
        painter.Canvas.Save();
        var matrix = pose.MatrixOf(joint);
        painter.Canvas.Concat(in matrix);
        painter.DrawSprite(picture.Sprite, picture.Area, Color.White.WithAlpha(pose.AlphaOf(joint)));
        painter.Canvas.Restore();
    }
}
