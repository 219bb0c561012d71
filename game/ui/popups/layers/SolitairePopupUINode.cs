/*
 * Moves the currency bar between two heights, at once or by a tween, and asks about leaving on
 * Escape. The show and hide methods share BarAt for the target, and the tweened pair goes through
 * SlideBar, which keeps the latest tween in one field. The bar's transform must be set before they
 * are called.
 */
namespace Morvale.Game.UI;

/// <summary>The popup layer of a level, with the currency bar that slides in over the popups.</summary>
public sealed class SolitairePopupUINode : AppPopupUINode
{
    /// <summary>
    /// PopupLayers.Solitaire uses this as the holder's height too; the bar rests at y 0 when hidden
    /// and at y -500 when shown.
    /// </summary>
    public const float BarTravel = 500;

    private Tween? virtualCurrenciesTween;

    public Transform VirtualCurrenciesRectTransform { get; set; } = null!;

    public void HideVirtualCurrencies() => VirtualCurrenciesRectTransform.AnchoredPosition = BarAt(0);

    public void ShowVirtualCurrencies() => VirtualCurrenciesRectTransform.AnchoredPosition = BarAt(-BarTravel);

    public void TweenHideVirtualCurrencies(float duration, Action? onDone = null, float delayInSeconds = 0) =>
        SlideBar(0, Ease.OutQuart, duration, onDone, delayInSeconds);

    public void TweenShowVirtualCurrencies(float duration, Action? onDone = null, float delayInSeconds = 0) =>
        SlideBar(-BarTravel, Ease.InQuart, duration, onDone, delayInSeconds);

    /// <summary>It answers a key alone, and the loop steps the frame after any.</summary>
    protected override bool NeedsFrames => false;

    protected override void OnUpdate()
    {
        // Asked only when no popup is found, so Escape over an open popup does not stack the exit
        // question on it.
        if (Input.WentDown(Key.Escape) && Hierarchy.FindAll<AppPopupNode>().Count == 0)
            SolitairePopupUISystem.OpenPopup<ExitGamePopupNode>(PopupId.ExitGame);
    }

    private Vector2 BarAt(float y) => VirtualCurrenciesRectTransform.AnchoredPosition with { Y = y };

    private void SlideBar(float y, Ease ease, float duration, Action? onDone, float delay)
    {
        virtualCurrenciesTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        virtualCurrenciesTween =
            VirtualCurrenciesRectTransform.MoveAnchoredTo(BarAt(y), duration).Eased(ease).Delayed(delay).OnDone(onDone);
    }
}
