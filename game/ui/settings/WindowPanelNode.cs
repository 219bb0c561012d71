/*
 * Gives a window its pop by scaling it between 0 and 1, while the base class shows and hides the
 * node as a whole. Hide and Show set the scale at once; TweenHide and TweenShow animate it through
 * Pop. They share one tween, which is killed before each change so that an older one cannot
 * overwrite the new scale.
 */
namespace Morvale.Game.UI;

/// <summary>A window over the scene that starts hidden and pops up in front of a dimmed background.</summary>
public abstract class WindowPanelNode : UINode
{
    private const float PopTime = 0.25f;

    private Tween? pop;

    public ImageClickNode BackgroundClickNode { get; set; } = null!;
    public Transform WindowRectTransform { get; set; } = null!;
    public IconButtonNode CloseButtonNode { get; set; } = null!;

    /// <summary>Asks the panel's system to close it.</summary>
    public Signal OnHideForcedSignal { get; } = new();

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    public override void Hide()
    {
        base.Hide();
        pop?.Kill();
        WindowRectTransform.LocalScale = Vector3.Zero;
    }

    public override void Show()
    {
        base.Show();
        pop?.Kill();
        WindowRectTransform.LocalScale = Vector3.One;
    }

    public override void TweenHide(Ease ease, Action? onDone = null)
    {
        // A node already hidden is left alone, and onDone is not called.
        if (IsHidden) return;

        base.TweenHide(ease, onDone);
        Pop(0, Ease.InBack);
    }

    public override void TweenShow(Ease ease, Action? onDone = null)
    {
        if (!IsHidden) return;

        base.TweenShow(ease, onDone);
        // OutBack runs slightly past full size before it settles at 1.
        Pop(1, Ease.OutBack);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var background = BackgroundClickNode.Image;
        SetLayoutImage(background, Constant.ColorTransparent, background.Color);
        // Starts the window at scale 0, from which the first TweenShow grows it.
        Hide();
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnHideForcedSignal.Clear();
    }

    private void Pop(float scale, Ease ease)
    {
        pop?.Kill();
        pop = WindowRectTransform.ScaleTo(scale, PopTime).Eased(ease);
    }
}
