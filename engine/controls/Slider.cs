namespace Morvale.Engine;

/// <summary>A number in a range, set by dragging a handle from left to right; not interactable, it is a progress bar.</summary>
public class Slider : Control, IDragListener
{
    [Authored] private float current;

    public UiEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>Is stretched over the reached share of its parent.</summary>
    public Transform? Fill { get; set; }

    /// <summary>Is moved along its parent, which is also the stretch that the pointer is measured on.</summary>
    public Transform? Handle { get; set; }

    public float MinValue
    {
        get;
        set
        {
            field = value;
            if (HasWoken) Value = current;
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            if (HasWoken) Value = current;
        }
    } = 1;

    public bool WholeNumbers { get; set; }

    public float Value { get => current; set => Set(value, notify: true); }

    /// <summary>The value as a share of the range.</summary>
    public float NormalizedValue
    {
        get => Maths.InverseLerp(MinValue, MaxValue, current);
        set => Value = Maths.Lerp(MinValue, MaxValue, value);
    }

    public void SetWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!Accepts(pointer)) return;
        var track = Handle.OrNull()?.Parent.OrNull() ?? Transform;
        NormalizedValue = Maths.InverseLerp(track.Rect.X, track.Rect.Right, Canvas.ScreenToLocal(track, pointer.Position).X);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    protected override void OnWake() => SetWithoutNotify(current);

    private void Set(float value, bool notify)
    {
        var before = current;
        current = float.IsNaN(value) ? MinValue : Maths.Clamp(WholeNumbers ? MathF.Round(value) : value, MinValue, MaxValue);
        ShowValue(NormalizedValue);
        if (notify && current != before) OnValueChanged.Invoke(current);
    }

    private void ShowValue(float share)
    {
        if (Fill != null) Fill.AnchorMax = Fill.AnchorMax with { X = share };
        if (Handle == null) return;
        (Handle.AnchorMin, Handle.AnchorMax) = (Handle.AnchorMin with { X = share }, Handle.AnchorMax with { X = share });
    }
}
