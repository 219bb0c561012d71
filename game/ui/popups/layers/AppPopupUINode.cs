/*
 * Tints the backdrop behind a scene's popups and lets it take or ignore the pointer, both through
 * the image of one click node that must be assigned first.
 */
namespace Morvale.Game.UI;

/// <summary>A scene's popup layer, with the background that dims the scene and catches the pointer.</summary>
public class AppPopupUINode : PopupUINode
{
    private Tween? backgroundTween;

    public ImageClickNode BackgroundClickNode { get; set; } = null!;

    public AppPopupNode? AppPopupNode => PopupNode as AppPopupNode;

    public bool IsRaycastTarget
    {
        get => BackgroundClickNode.Image.HitTarget;
        set => BackgroundClickNode.Image.HitTarget = value;
    }

    public override bool IsObserveable() => base.IsObserveable() && BackgroundClickNode.IsObserveable();

    public void TweenBackground(Color value, float duration, Ease ease, Action? onDone = null)
    {
        // The previous tween is finalized before the field is overwritten, since nothing here
        // could reach it afterwards.
        backgroundTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        backgroundTween = BackgroundClickNode.Image.TintTo(value, duration).Eased(ease).OnDone(onDone);
    }
}
