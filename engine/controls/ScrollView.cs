namespace Morvale.Engine;

/// <summary>
/// Moves content behind a viewport, by drag with a glide after it, or by the wheel. It never shows past the ends.
/// </summary>
public class ScrollView : Component, IDragListener, IScrollListener
{
    private const float SpeedLeftAfterASecond = 0.05f;
    private const float SlowestGlide = 10;
    private const float WheelEasing = 0.45f;

    private Vector2 grabOffset;
    private Vector2 lastOffset;
    private Vector2 wheelDebt;

    public Transform Content { get; set; } = null!;

    /// <summary>A bar that is stretched over the visible share of its parent, and hidden while everything fits.</summary>
    public Transform? Thumb { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>The units that one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 140;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each frame in which the content has moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>The glide, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>While it is dragged or glides; otherwise it moves only in the frames that something else brings.</summary>
    protected internal override bool NeedsFrames => IsDragging || Velocity != Vector2.Zero || wheelDebt != Vector2.Zero;

    /// <summary>The content's parent.</summary>
    public Transform Viewport => Content.Parent!;

    /// <summary>(0, 0) shows the content's bottom left corner, (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition => new(HorizontalNormalized, VerticalNormalized);

    public float HorizontalNormalized { get => Normalized(Axis.Horizontal); set => ScrollTo(Axis.Horizontal, value); }

    public float VerticalNormalized { get => Normalized(Axis.Vertical); set => ScrollTo(Axis.Vertical, value); }

    private Vector2 Freedom => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    private Vector2 Overhang => Content.Size * Content.LocalScale.Xy() - Viewport.Size;

    /// <summary>How far the viewport's bottom left corner is from the content's.</summary>
    private Vector2 Offset
    {
        get => Viewport.Rect.Min - (Content.LocalPosition.Xy() + Content.Rect.Min * Content.LocalScale.Xy());
        set
        {
            // Content narrower than the viewport is centred; content lower than it rests where its pivot says.
            var resting = Vector2.Min(Overhang, Vector2.Zero) * new Vector2(0.5f, Content.Pivot.Y);
            var move = (Offset - Vector2.Clamp(value, resting, Vector2.Max(Overhang, resting))) * Freedom;
            if (move.LengthSquared() > 1e-4f) Content.AnchoredPosition += move;
        }
    }

    public void StopMovement() => Velocity = wheelDebt = Vector2.Zero;

    /// <summary>Scrolls as little as brings a part of the content into view.</summary>
    public void Reveal(Transform part)
    {
        Layout.RebuildStale();
        StopMovement();
        var min = Viewport.ToLocal(part.ToWorld(part.Rect.Min.WithZ())).Xy() - Viewport.Rect.Min;
        var max = Viewport.ToLocal(part.ToWorld(part.Rect.Max.WithZ())).Xy() - Viewport.Rect.Max;
        Offset += Vector2.Min(min, Vector2.Zero) + Vector2.Max(max, Vector2.Zero);
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left) return;
        StopMovement();
        IsDragging = true;
        grabOffset = Offset + Canvas.ScreenToLocal(Viewport, pointer.PressPosition);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (IsDragging && pointer.Button == PointerButton.Left)
        {
            Offset = grabOffset - Canvas.ScreenToLocal(Viewport, pointer.Position);
        }
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left) IsDragging = false;
    }

    public virtual void OnScroll(PointerEvent pointer)
    {
        var notches = pointer.ScrollDelta;
        Velocity = Vector2.Zero;
        wheelDebt += WheelStep * (Vertical ? notches : new Vector2(notches.X - notches.Y, 0));
    }

    protected override void OnStart() => lastOffset = Offset;

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        Layout.RebuildStale();
        Offset += IsDragging ? Vector2.Zero : Glide() + PayWheelDebt();
        var moved = Offset - lastOffset;
        lastOffset = Offset;
        if (IsDragging && Clock.DeltaTime > 0) Velocity = Vector2.Lerp(Velocity, moved / Clock.DeltaTime, 0.5f);
        ShowThumb();
        if (moved != Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Glide()
    {
        Velocity *= Velocity.Length() < SlowestGlide ? 0 : MathF.Pow(SpeedLeftAfterASecond, Clock.DeltaTime);
        return Velocity * Clock.DeltaTime;
    }

    private Vector2 PayWheelDebt()
    {
        var step = wheelDebt.Length() < 1 ? wheelDebt : wheelDebt * WheelEasing;
        wheelDebt -= step;
        return step;
    }

    private float Normalized(Axis axis) => Overhang[(int)axis] > 0 ? Maths.Clamp01(Offset[(int)axis] / Overhang[(int)axis]) : 0;

    private void ScrollTo(Axis axis, float normalized)
    {
        Layout.RebuildStale();
        StopMovement();
        Offset = Offset.WithElement((int)axis, normalized * Overhang[(int)axis]);
    }

    private void ShowThumb()
    {
        if (Thumb == null) return;
        var axis = Vertical ? Axis.Vertical : Axis.Horizontal;
        var (room, overhang) = (Viewport.Size[(int)axis], Overhang[(int)axis]);
        Thumb.SceneObject.SetActive(overhang > 0.5f);
        if (!Thumb.SceneObject.IsActive) return;
        var length = MathF.Max(0.1f, room / (room + overhang));
        var start = Normalized(axis) * (1 - length);
        Thumb.AnchorMin = Thumb.AnchorMin.WithElement((int)axis, start);
        Thumb.AnchorMax = Thumb.AnchorMax.WithElement((int)axis, start + length);
    }
}
