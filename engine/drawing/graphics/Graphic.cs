namespace Morvale.Engine;

/// <summary>Anything that is drawn in its object's rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private int hiddenIn = -1;

    private Routine? tintFade;
    private int changedAt = Changes.Now;

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>
    /// Multiplies <see cref="Color"/>; it is how a control shows its state without touching the authored colour.
    /// </summary>
    public Color StateTint { get; private set => Change(ref field, value); } = Color.White;

    /// <summary>Whether the pointer stops here, however transparent the graphic is.</summary>
    public bool HitTarget { get; set; } = true;

    /// <summary>Whether it is drawn without colour, as something locked or disabled is.</summary>
    public bool IsGrey { get; set => Change(ref field, value); }

    /// <summary>The width that a layout should give it; cheap to ask for again.</summary>
    public virtual float PreferredWidth => 0;

    public float PreferredHeight => PreferredHeightAt(Transform.Size.X);

    /// <summary>The alpha that reaches the screen, with that of the groups above.</summary>
    public float TotalAlpha
    {
        get
        {
            DrawOrder.Refresh();
            return Placement.Group == null ? Color.A : Color.A * Placement.Group.TotalAlpha;
        }
    }

    internal GraphicPlacement Placement { get; set; }

    /// <summary>
    /// The first picture that shows the latest change of the graphic's own look, its place not counted; a graphic that
    /// moves by itself answers <see cref="Changes.Always"/> while it does.
    /// </summary>
    internal virtual int LookChangedAt => changedAt;

    /// <summary>
    /// Whether its pixels may still change in the picture after the last change of its look or place, as a label's do when
    /// they settle at a new size; such a graphic is painted again then.
    /// </summary>
    internal virtual bool SettlesLater => false;

    /// <summary>
    /// Whether the last picture was known to leave the graphic out: see-through, masked away, or with all that it may
    /// paint off the screen. Unknown (the picture was drawn whole, or not yet) counts as seen.
    /// </summary>
    public bool WasUnseen => hiddenIn == Changes.Now - 1;

    /// <summary>
    /// Where the last picture left the graphic out below a cover (<see cref="WasUnseen"/>), how far in pixels its picture may
    /// move in any direction and stay hidden there; none where it was seen, or was left out for any other reason.
    /// </summary>
    public float PixelsStillHidden => WasUnseen ? hiddenFor : 0;

    private float hiddenFor;

    protected internal override bool OnlyShows => true;

    /// <summary>Notes that the picture of this number leaves the graphic out, hidden for so many pixels of movement.</summary>
    internal void LeftOutOf(int picture, float hiddenForPixels = 0) => (hiddenIn, hiddenFor) = (picture, hiddenForPixels);

    /// <summary>Where it may paint, in the object's own space; null where that is not known.</summary>
    internal virtual Rect? Reach => StaysInBounds ? Transform.Rect : null;

    /// <summary>
    /// Where it paints in small pieces spread over its <see cref="Reach"/>, as scattered particles do: adds the pieces, in the
    /// object's own space, and answers true. A kept frame then paints again only around the pieces, not the whole box.
    /// </summary>
    internal virtual bool AddReachParts(List<Rect> parts) => false;

    /// <summary>Whether it paints only inside the ellipse that fits its reach, so that turning it reaches no further.</summary>
    internal virtual bool IsRound => false;

    /// <summary>
    /// True for a graphic that never draws outside its rectangle, and so can be skipped when that is out of sight.
    /// </summary>
    protected internal virtual bool StaysInBounds => false;

    /// <summary>
    /// Whether it draws pictures of its own turned within its reach, as a puppet does its limbs, whatever its own matrix.
    /// </summary>
    internal virtual bool TurnsItsPictures => false;

    public virtual float PreferredHeightAt(float width) => 0;

    /// <summary>Fades <see cref="StateTint"/> to another colour.</summary>
    public void FadeTint(Color target, float seconds)
    {
        tintFade?.Stop();
        if (seconds > 0 && IsRunning && target != StateTint) tintFade = StartRoutine(Fade(StateTint, target, seconds));
        else StateTint = target;
    }

    /// <summary>
    /// Whether a pointer at this point would stop here: on a hit target, inside its masks, with groups that block hits.
    /// </summary>
    public bool IsHitAt(Vector2 screenPoint)
    {
        if (!HitTarget || !IsRunning) return false;

        DrawOrder.Refresh();
        return Placement.Root != null
            && Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld) * Placement.Root.View, out var toLocal)
            && Covers(Vector2.Transform(screenPoint, toLocal))
            && (Placement.Mask == null || Placement.Mask.Admits(screenPoint))
            && CanvasGroup.AllowHits(Transform);
    }

    /// <summary>
    /// Paints the graphic. It is not called without a window or while nothing could be seen, so keep no logic here.
    /// </summary>
    protected internal abstract void Draw(Painter painter);

    /// <summary>Whether a point of the object's own space belongs to the graphic.</summary>
    protected virtual bool Covers(Vector2 localPoint) => Transform.Rect.Contains(localPoint);

    /// <summary>Tells that the graphic looks different, for a change that no setting of its own shows.</summary>
    protected void MarkChanged() => changedAt = Changes.Now;

    /// <summary>
    /// The look of a graphic that is moving by itself; it counts as changed until the picture after it stops, which must
    /// show it at rest.
    /// </summary>
    private protected int Moving()
    {
        MarkChanged();
        return Changes.Always;
    }

    /// <summary>Changes a setting that the look depends on.</summary>
    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;
        setting = value;
        MarkChanged();
    }

    /// <summary>Changes a setting that the preferred size depends on.</summary>
    protected void Remeasure<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;
        setting = value;
        MarkChanged();
        Refit();
    }

    /// <summary>Has a layout that fits the object to the graphic's preferred size look again.</summary>
    private protected void Refit()
    {
        if (HasWoken && Get<SizeFitter>() != null) Layout.Invalidate(Transform);
    }

    private IEnumerator<Wait> Fade(Color from, Color to, float seconds)
    {
        for (var passed = Clock.DeltaTime; passed < seconds; passed += Clock.DeltaTime)
        {
            StateTint = Color.Lerp(from, to, passed / seconds);
            yield return Wait.Frame;
        }

        StateTint = to;
    }
}
