using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A jointed, animated drawing. It is fitted into its rectangle and stands on the middle of the lower edge.</summary>
public sealed class Puppet : Graphic, IFigure
{
    // Arms and hearts leave the drawing's page by up to this share of its size.
    private const float Overhang = 0.3f;

    [Authored] private PuppetRig? rig;
    private AnimationPlayer? player;
    private int playerChanges = -1;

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
            var drawn = SKRect.Empty;
            for (var joint = 0; joint < rig.Skeleton.Joints.Count; joint++)
            {
                if (Player.AlphaOf(joint) <= 0 || Rig.PictureOf(joint, Player.LookOf(joint), Skin) is not { } picture) continue;
                var box = ToPage(Player.MatrixOf(joint)).MapRect(picture.Area);
                drawn = drawn.IsEmpty ? box : SKRect.Union(drawn, box);
            }

            var (rect, fit) = (Transform.Rect, Fit);
            return new Rect(
                rect.Center.X + (drawn.Left - rig.Size.X / 2) * fit, rect.Y + (rig.Size.Y - drawn.Bottom) * fit,
                drawn.Width * fit, drawn.Height * fit);
        }
    }

    internal override bool TurnsItsPictures => true;

    /// <summary>Moving while its animations move it, and in the picture after something new was played.</summary>
    internal override int LookChangedAt => IsMoving || HasNewPlay() ? Moving() : base.LookChangedAt;

    /// <summary>While it moves; but a loop that the last picture left out can wait, since nobody sees where it has got to.</summary>
    protected internal override bool NeedsFrames => IsMoving && !(WasUnseen && Player.OnlyLoops);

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
        if (!canvas.QuickReject(area))
        {
            // Faded as one, or the parts would show through each other.
            if (tint.A < 1) painter.BeginLayer(area, tint.A);
            painter.Tint = tint.WithAlpha(1);
            for (var joint = 0; joint < rig.Skeleton.Joints.Count; joint++) DrawJoint(painter, joint);
            painter.Tint = tint;
        }

        canvas.RestoreToCount(saved);
    }

    /// <summary>A joint's matrix on the drawing's page, where y points down.</summary>
    private static SKMatrix ToPage(in Matrix4x4 m) => new(m.M11, -m.M21, m.M41, -m.M12, m.M22, -m.M42, 0, 0, 1);

    protected override void OnUpdate()
    {
        if (rig != null && !IsFrozen) Player.Advance(Clock.DeltaTime);
    }

    private void DrawJoint(Painter painter, int joint)
    {
        // Closed eyes must be ready before the blink, or the face would be empty for a frame.
        foreach (var other in Rig.PicturesOf(joint)) painter.Prepare(other.Sprite);

        var alpha = Player.AlphaOf(joint);
        if (alpha <= 0 || Rig.PictureOf(joint, Player.LookOf(joint), Skin) is not { } picture) return;
        painter.Canvas.Save();
        painter.Canvas.Concat(ToPage(Player.MatrixOf(joint)));
        painter.DrawSprite(picture.Sprite, picture.Area, Color.White.WithAlpha(alpha));
        painter.Canvas.Restore();
    }
}
