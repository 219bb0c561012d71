namespace Rigset;

/// <summary>Stands beside a scroll view, signals its drags and scrolls it by tween.</summary>
public class ScrollRectNode : MonoNode<ScrollRectNode>, IDragListener
{
    private Tween? horizontalNormalizedTween;
    private Tween? verticalNormalizedTween;

    public ScrollView ScrollView => Require<ScrollView>();

    /// <summary>The rectangle of the scroll view.</summary>
    public Transform RectTransform => Transform;

    public Signal<PointerEvent> OnBeginDragSignal { get; } = new();
    public Signal<PointerEvent> OnEndDragSignal { get; } = new();

    /// <param name="value">0 is the left end, 1 the right.</param>
    public void TweenHorizontalNormalized(float value, float duration, Ease ease, Action? onDone = null)
    {
        horizontalNormalizedTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        horizontalNormalizedTween = Tweens
            .To(() => ScrollView.HorizontalNormalized, x => ScrollView.HorizontalNormalized = x, value, duration, this)
            .Eased(ease)
            .OnDone(onDone);
    }

    /// <param name="value">0 is the bottom, 1 the top.</param>
    public void TweenVerticalNormalized(float value, float duration, Ease ease, Action? onDone = null)
    {
        verticalNormalizedTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        verticalNormalizedTween = Tweens
            .To(() => ScrollView.VerticalNormalized, y => ScrollView.VerticalNormalized = y, value, duration, this)
            .Eased(ease)
            .OnDone(onDone);
    }

    public virtual void OnBeginDrag(PointerEvent pointer) => OnBeginDragSignal.Dispatch(pointer);

    public virtual void OnDrag(PointerEvent pointer) { }

    public virtual void OnEndDrag(PointerEvent pointer) => OnEndDragSignal.Dispatch(pointer);

    protected override void OnOnDestroy()
    {
        OnBeginDragSignal.Clear();
        OnEndDragSignal.Clear();
    }
}
