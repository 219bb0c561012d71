using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Shows a sprite, or without one a plain rectangle, in its colour.</summary>
public class Image : Graphic
{
    private const float SmallestTile = 4;

    private FillClip? fillClip;
    private int spriteChangedAt = Changes.Now;

    public Sprite? Sprite
    {
        get;
        set
        {
            if (EqualityComparer<Sprite?>.Default.Equals(field, value)) return;
            field = value;
            spriteChangedAt = Changes.Now;
            Refit();
        }
    }

    public ImageMode Mode { get; set => Change(ref field, value); }

    /// <summary>Whether a simple image keeps its proportions, centred inside the rectangle.</summary>
    public bool KeepAspect { get; set => Change(ref field, value); }

    /// <summary>The scale of a sliced image's border and of a tiled image's tiles.</summary>
    public float PatternScale { get; set => Change(ref field, value); } = 1;

    /// <summary>Rounds the rectangle of an image without a sprite.</summary>
    public float CornerRadius { get; set => Change(ref field, value); }

    /// <summary>The share that is shown, in any mode.</summary>
    public float FillAmount
    {
        get;
        set => Change(ref field, Math.Clamp(value, 0, 1));
    } = 1;

    public FillDirection FillDirection { get; set => Change(ref field, value); }

    /// <summary>
    /// The degrees by whole steps of which it is turned, as a turning picture shows it; 0 where it may stand at any angle.
    /// Where a whole number of steps brings its sprite back to itself (<see cref="Sprite.Turns"/>), each step's look is kept
    /// and laid down rather than turned anew in every picture.
    /// </summary>
    public float TurnStep { get; set; }

    public override float PreferredWidth => NativeSize.X;

    protected internal override bool StaysInBounds => true;

    internal bool IsTiled => Sprite != null && Mode == ImageMode.Tiled;

    internal override bool IsRound => CoveringSprite?.IsRound == true;

    internal override int LookChangedAt => Math.Max(base.LookChangedAt, spriteChangedAt);

    /// <summary>The first picture that shows the latest change of its look other than the sprite it shows.</summary>
    internal int LookBesidesSpriteChangedAt => base.LookChangedAt;

    /// <summary>The pixels that a kept frame last showed the sprite from, as <see cref="SpriteFlips"/> noted them.</summary>
    internal SpriteFlips.Shown ShownFrom { get; set; }

    /// <summary>The sprite when it fills the whole rectangle, so that an opaque one hides what lies below.</summary>
    internal Sprite? CoveringSprite =>
        Sprite != null && !KeepAspect && FillAmount >= 1 && !IsSliced && Mode != ImageMode.Tiled ? Sprite : null;

    /// <summary>Whether its edges have curves: the corners of a rounded rectangle, or a round share of the fill.</summary>
    internal bool HasCurvedEdges => (Sprite == null && CornerRadius > 0) || HasRoundFill;

    /// <summary>Whether a share of it is shown by a wedge, whose edges run out to the ellipse around its rectangle.</summary>
    internal bool HasRoundFill => FillAmount < 1 && FillDirection is FillDirection.Clockwise or FillDirection.Anticlockwise;

    /// <summary>
    /// A sliced sprite that fills the whole rectangle, and the part of the rectangle that its stretched middle fills, in the
    /// units that it is drawn in, y down; null where the image is not such a one.
    /// </summary>
    internal (Sprite Sprite, SKRect Middle)? SlicedMiddle
    {
        get
        {
            if (Sprite is not { } sprite || !IsSliced || FillAmount < 1 || Mode == ImageMode.Tiled) return null;
            var (area, border) = (Transform.Rect.ToSkia(), sprite.Border);
            var scale = BorderScale(sprite, area);
            return (sprite, new SKRect(
                area.Left + border.Left * scale, area.Top + border.Top * scale, area.Right - border.Right * scale, area.Bottom - border.Bottom * scale));
        }
    }

    private bool IsSliced =>
        Sprite != null && Sprite.Border != default && (Mode == ImageMode.Sliced || (Mode == ImageMode.Automatic && !KeepAspect));

    private Vector2 NativeSize => Sprite == null
        ? Vector2.Zero
        : IsSliced ? new Vector2(Sprite.Border.Horizontal, Sprite.Border.Vertical) * PatternScale : Sprite.Size;

    public override float PreferredHeightAt(float width) => NativeSize.Y;

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.Size = Sprite.Size;
    }

    protected internal override void Draw(Painter painter)
    {
        var area = KeepAspect && Sprite != null && !IsSliced ? Fitted(painter.Bounds, Sprite.Size) : painter.Bounds;
        if (!(FillAmount > 0 && area.Width > 0 && area.Height > 0)) return;

        if (FillAmount < 1)
        {
            painter.Canvas.Save();
            (fillClip ??= new FillClip()).Apply(painter.Canvas, area, FillDirection, FillAmount);
        }

        if (Sprite == null) painter.Fill(area, Color.White, CornerRadius);
        else if (IsSliced) painter.DrawSliced(Sprite, area, BorderScale(Sprite, area));
        else if (Mode == ImageMode.Tiled) painter.DrawTiled(Sprite, area, Math.Max(PatternScale, SmallestTile / Sprite.Width));
        else if (TurnStep > 0 && FillAmount >= 1) painter.DrawTurning(this, Sprite, area);
        else painter.DrawSprite(Sprite, area);

        if (FillAmount < 1) painter.Canvas.Restore();
    }

    private static SKRect Fitted(SKRect area, Vector2 size)
    {
        size *= Math.Min(area.Width / size.X, area.Height / size.Y);
        return SKRect.Create(area.MidX - size.X / 2, area.MidY - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Corners keep their shape: they follow a side that has no border, and shrink together where they do not fit.
    /// </summary>
    private float BorderScale(Sprite sprite, SKRect area)
    {
        var (across, down) = (sprite.Border.Horizontal, sprite.Border.Vertical);
        var scale = down == 0 ? area.Height / sprite.Height : across == 0 ? area.Width / sprite.Width : PatternScale;
        return Math.Min(scale, Math.Min(area.Width / across, area.Height / down));
    }
}
