using Rigset.Statics;

namespace Rigset;

/// <summary>A panel that hides and shows, at once or animated, and takes its registered layout targets along.</summary>
public class UINode : MonoNode<UINode>
{
    private readonly LayoutTargets<Transform, Vector2> layoutAnchorPositions =
        new(target => target.AnchoredPosition, (target, value) => target.AnchoredPosition = value, Vector2.Lerp);

    private readonly LayoutTargets<CanvasGroup, float> layoutCanvasGroups =
        new(target => target.Alpha, (target, value) => target.Alpha = value, float.Lerp);

    private readonly LayoutTargets<Image, Color> layoutImages =
        new(target => target.Color, (target, value) => target.Color = value, Color.Lerp);

    private readonly LayoutTargets<Transform, Vector3> layoutScales =
        new(target => target.LocalScale, (target, value) => target.LocalScale = value, Vector3.Lerp);

    private TweenSequence? layoutSequence;

    /// <summary>The group on the panel's own object, which is added when there is none.</summary>
    public CanvasGroup CanvasGroup => field.OrNull() ?? (field = SceneObject.GetOrAdd<CanvasGroup>());

    public Signal OnHideSignal { get; } = new();
    public Signal OnShowSignal { get; } = new();

    /// <summary>During an animation, the state that it leads to.</summary>
    public bool IsHidden { get; protected set; }

    public float LayoutTime { get; set; } = Constant.LayoutTime;

    private ILayoutTargets[] Layout => [layoutAnchorPositions, layoutCanvasGroups, layoutImages, layoutScales];

    /// <param name="values">As for all layout targets: the hidden value, then the shown one.</param>
    public virtual void SetLayoutAnchorPosition(Transform target, params Vector2[] values) =>
        layoutAnchorPositions.Register(target, values);

    public virtual void SetLayoutCanvasGroup(CanvasGroup target, params float[] values) => layoutCanvasGroups.Register(target, values);

    public virtual void SetLayoutImage(Image target, params Color[] values) => layoutImages.Register(target, values);

    public virtual void SetLayoutScale(Transform target, params Vector3[] values) => layoutScales.Register(target, values);

    public virtual void Hide()
    {
        Jump(shown: false);
        OnHideSignal.Dispatch();
    }

    public virtual void Show()
    {
        Jump(shown: true);
        OnShowSignal.Dispatch();
    }

    /// <summary>Unclickable at once, invisible at the end. A hidden panel does nothing and never calls back.</summary>
    public virtual void TweenHide(Ease ease, Action? onDone = null)
    {
        if (IsHidden)
            return;

        IsHidden = true;
        layoutSequence.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        CanvasGroup.Interactable = false;
        Animate(shown: false, ease, () =>
        {
            SetPresence(false);
            OnHideSignal.Dispatch();
            onDone?.Invoke();
        });
    }

    /// <summary>Visible and clickable at once. A shown panel does nothing and never calls back.</summary>
    public virtual void TweenShow(Ease ease, Action? onDone = null)
    {
        if (!IsHidden)
            return;

        IsHidden = false;
        layoutSequence.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        SetPresence(true);
        Animate(shown: true, ease, OnShowSignal.Dispatch + onDone);
    }

    protected override void OnOnDestroy()
    {
        OnHideSignal.Clear();
        OnShowSignal.Clear();
    }

    private void Jump(bool shown)
    {
        IsHidden = !shown;
        foreach (var targets in Layout)
            targets.Jump(shown);
        SetPresence(shown);
    }

    private void SetPresence(bool shown)
    {
        CanvasGroup.Alpha = shown ? 1 : 0;
        CanvasGroup.BlocksHits = shown;
        CanvasGroup.Interactable = shown;
    }

    private void Animate(bool shown, Ease ease, Action onDone)
    {
        layoutSequence = Tweens.Sequence(this).OnDone(onDone);
        foreach (var tween in Layout.SelectMany(targets => targets.Animate(shown, LayoutTime)))
            layoutSequence.With(tween.Eased(ease));
    }
}
