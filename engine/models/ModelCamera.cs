using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Films the models below its parent, the stage, into a texture. It looks along its own z axis.</summary>
[SuppressMessage("Design", "CA1001", Justification = "A component's life ends in OnDestroy, which frees the film's pixels.")]
public sealed class ModelCamera : Component, ITextureSource
{
    private static readonly SKRect WholePicture = new(0, 0, 1, 1);

    private readonly ModelShot shot = new();
    private readonly FilmPixels film = new();
    private RenderTexture? targetTexture;

    internal FilmPixels Film => film;

    internal ModelShot Shot => shot;

    // The pixels on the screen for each pixel of the lens, as the film was last shown; 0 before it has been.
    private float shownScale;

    // The lens through which the shot was last taken.
    private Lens takenWith;

    // A frame asks where the shot paints before it draws it, and may draw it in more than one patch.
    private int shotFor = -1;
    private int changedAt = Changes.Now;
    private bool wasRunning;

    // When the film's shot was last remembered, and how far, in pixels of the lens, the shapes had moved from it when the
    // last shot was taken, and when that was: how fast they move.
    private double rememberedAt;
    private double lookedAt;
    private float moved;

    /// <summary>From the bottom of the picture to its top, in degrees.</summary>
    public float FieldOfView { get; set; } = 40;

    /// <summary>
    /// How far, in pixels of the screen, the shapes may move from where the film shows them before it is drawn again; 0
    /// draws it again at every change.
    /// </summary>
    public float StillWithin { get; set; }

    /// <summary>
    /// How many pictures of its last shots the film keeps, to show again when a shot comes back, as the poses of a walk that
    /// keeps to its poses (<see cref="Model.PosesPerSecond"/>) do round after round; 0 keeps none. They are let go once the
    /// film has not been seen for a while.
    /// </summary>
    public int KeepsShots
    {
        get => film.KeepsShots;
        set => film.KeepsShots = value;
    }

    /// <summary>
    /// Seconds of the game's clock before the shapes may have moved so far from where the film shows them that it is drawn
    /// again, by the pace at which they moved since, and never more than <see cref="LongestWait"/>, since a look can change
    /// at once; infinite where the last picture left the film out, as off the screen or under a cover.
    /// </summary>
    /// <param name="nextPose">When the models' poses next change, where they keep to poses of their own; 0 for any moment.</param>
    internal double SecondsToChange(double nextPose = 0)
    {
        if (shotFor < Changes.Now - 1 || !IsRunning) return double.PositiveInfinity;
        if (!(StillWithin > 0)) return nextPose;
        if (!(shownScale > 0)) return LongestWait;
        var (within, since) = (StillWithin / shownScale, lookedAt - rememberedAt);
        if (!(since > 0)) return nextPose > 0 ? Math.Min(nextPose, LongestWait) : FirstLook;
        if (!(moved > 0)) return nextPose > 0 ? Math.Min(nextPose, LongestWait) : LongestWait;
        var left = (within - moved) / (moved / since) - (Clock.PreciseTime - lookedAt);
        return Math.Clamp(Math.Max(left, nextPose), 0, LongestWait);
    }

    /// <summary>Lets go of the film's kept pictures once it has been left out of this many pictures in a row.</summary>
    internal const int KeptWhileUnseen = 30;

    /// <summary>How long a film that is seen waits at most before its shapes are looked at again.</summary>
    internal const double LongestWait = 1 / 8.0;

    // A film drawn just now looks again after a frame at the game's rate, to see how fast its shapes move.
    private const double FirstLook = 1 / 30.0;

    /// <summary>
    /// Whether the round parts of the shapes are traced with as many points as they need at the size the film is shown, as a
    /// walker's hands of a few pixels need far fewer than a book's page; otherwise as finely as at any size.
    /// </summary>
    internal bool TracesAsShown { get; set; } = true;

    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set => targetTexture = RenderTexture.Rebind(targetTexture, value, this);
    }

    private Transform Stage => Transform.Parent.OrNull() ?? throw new InvalidOperationException($"{this} stands on no stage.");

    private Matrix4x4 StageToCamera => Matrix4x4.Invert(Transform.LocalToParent, out var matrix) ? matrix : default;

    private Lens Lens
    {
        get
        {
            var size = targetTexture == null ? Vector2.One : new Vector2(targetTexture.Width, targetTexture.Height);
            return new Lens(size, size.Y / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView) / 2), TracesAsShown ? shownScale : 0);
        }
    }

    /// <summary>Looks down at a point of the stage by so many degrees, from a distance on the viewer's side.</summary>
    public void Aim(Vector3 target, float pitch, float distance)
    {
        Transform.LocalAngles = new Vector3(pitch, 0, 0);
        Transform.LocalPosition = target - Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation) * distance;
    }

    /// <summary>Where a point appears in the picture, from (0, 0) at the lower left to (1, 1).</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var share = Lens.Project(Vector3.Transform(Stage.ToLocal(world), StageToCamera)) / Lens.Size;
        return share with { Y = 1 - share.Y };
    }

    /// <summary>What a ray through a point of the picture meets first, in the present pose.</summary>
    public ModelHit? Pick(Vector2 viewportPoint)
    {
        shot.Take(Stage, StageToCamera, Lens);
        shotFor = -1;
        return shot.Pick(new Vector2(viewportPoint.X, 1 - viewportPoint.Y) * Lens.Size);
    }

    /// <summary>The film changes only where the shot does: a stage at rest is not painted again.</summary>
    int ITextureSource.LookChangedAt
    {
        get
        {
            TakeForPicture();
            if (wasRunning != IsRunning) (wasRunning, changedAt) = (IsRunning, Changes.Now);
            return changedAt;
        }
    }

    SKRect? ITextureSource.Seen
    {
        get
        {
            if (!IsRunning) return SKRect.Empty;
            var size = TakeForPicture().Size;
            var bounds = shot.Bounds;
            return SKRect.Intersect(new SKRect(bounds.Left / size.X, bounds.Top / size.Y, bounds.Right / size.X, bounds.Bottom / size.Y), WholePicture);
        }
    }

    void ITextureSource.Draw(Painter painter, SKRect target)
    {
        // Shown at another size than before, as the first time, the shot is traced again for it.
        shownScale = target.Width * painter.PixelsPerUnit / Lens.Size.X;
        var (canvas, tint, lens) = (painter.Canvas, painter.Tint, TakeForPicture());
        if (film.TryDraw(shot, new FilmPixels.Look(changedAt, tint.WithAlpha(1), painter.IsGrey), lens.Size, painter, target)) return;

        var saved = canvas.Save();
        if (tint.A < 1) painter.BeginLayer(target, tint.A);
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / lens.Size.X, target.Height / lens.Size.Y);
        painter.Tint = tint.WithAlpha(1);
        shot.Draw(painter);
        painter.Tint = tint;
        canvas.RestoreToCount(saved);
    }

    /// <summary>Lets go of the film's kept pictures where the last few pictures have not shown it.</summary>
    internal void LetGoUnseen()
    {
        if (shotFor < Changes.Now - KeptWhileUnseen && film.KeptShots > 0) film.LetGoKept();
    }

    protected override void OnDisable() => film.LetGoKept();

    protected override void OnDestroy() => film.Dispose();

    /// <summary>Takes the shot once for the picture that is being drawn, in which nothing moves.</summary>
    private Lens TakeForPicture()
    {
        var lens = Lens;
        if (shotFor == Changes.Now && lens == takenWith) return lens;
        shot.Take(Stage, StageToCamera, lens);
        if (shot.Remember(lens, shownScale > 0 ? StillWithin / shownScale : 0, out moved))
            (changedAt, rememberedAt) = (Changes.Now, Clock.PreciseTime);
        (shotFor, lookedAt, takenWith) = (Changes.Now, Clock.PreciseTime, lens);
        return lens;
    }
}
