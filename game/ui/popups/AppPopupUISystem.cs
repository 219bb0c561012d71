namespace Morvale.Game.UI;

/// <summary>Shows a scene's popups one at a time, over a dimmed background, in the order of their arrival.</summary>
public class AppPopupUISystem : PopupUISystem
{
    private const float FadeOutTime = 0.1f;

    private bool isDimmed;

    public AppPopupUISystem()
    {
        Require<AppPopupUINode>(ObserveAppPopupUINode);
        CloseWith<MessagePopupNode>(popup => popup.CloseIconButtonNode);
        CloseWith<ShortMessagePopupNode>(popup => popup.CloseIconButtonNode);
        // TODO: the popups of the shop, the events and the friends, and the results of purchases.

        // TODO: the fly-ins, with their pool of icons and the counters that they fly to.
    }

    /// <summary>The current popup.</summary>
    public AppPopupNode? AppPopupNode => PopupNode as AppPopupNode;

    protected AppPopupUINode? AppPopupUINode { get; private set; }

    protected AppPreferenceHandler AppPreferenceHandler { get; } = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler;
    protected AssetHandler AssetHandler { get; } = MorvaleSolitaireApp.AppInstance.AssetHandler;
    protected GameHandler GameHandler { get; } = MorvaleSolitaireApp.AppInstance.GameHandler;
    protected PlayerHandler PlayerHandler { get; } = MorvaleSolitaireApp.AppInstance.PlayerHandler;
    protected TranslationHandler TranslationHandler { get; } = MorvaleSolitaireApp.AppInstance.TranslationHandler;

    public override void Apply(PopupNode popup)
    {
        if (popup is not AppPopupNode shown || AppPopupUINode == null)
        {
            base.Apply(popup);
            return;
        }

        AppPopupUINode.Apply(shown);
        Dim(AppPopupUINode);
        shown.Hide();
        shown.TweenShow(onDone: () => OnTweenShowDone(shown));
        shown.SetInteractable(true);
        OnShow();
    }

    public override void Close(PopupNode popup)
    {
        if (popup == null)
            return;
        if (popup is not AppPopupNode closing)
        {
            base.Close(popup);
            return;
        }

        closing.TweenHide(null, () => FinishClosing(closing), FadeOutTime);
        closing.SetInteractable(false);
        AppPopupUINode.OrNull()?.QueuedPopups.Remove(closing);
        if (closing != PopupNode)
            return;

        ApplyNextQueued();
        if (closing != PopupNode)
            return;

        Undim(AppPopupNode.TweenTime);
        OnHide();
    }

    public override void Close(PopupNode popup, int delay)
    {
        (popup as AppPopupNode).OrNull()?.SetInteractable(false);
        base.Close(popup, delay);
    }

    public override void CloseWithDelayInSeconds(PopupNode popup, float delayInSeconds)
    {
        (popup as AppPopupNode).OrNull()?.SetInteractable(false);
        base.CloseWithDelayInSeconds(popup, delayInSeconds);
    }

    public void CloseOnClick(PopupNode popup, ButtonNode button) => button.Button.OnClick.Add(() => Close(popup));

    /// <summary>Has every popup of a kind closed by one of its buttons.</summary>
    protected void CloseWith<T>(Func<T, ButtonNode> button) where T : AppPopupNode =>
        Observe<T>(popup => CloseOnClick(popup, button(popup)));

    protected virtual void OnShow() { }

    /// <summary>The last popup has begun to close.</summary>
    protected virtual void OnHide() { }

    protected virtual void OnTweenShowDone(AppPopupNode popup) { }

    protected virtual void OnTweenHideDone(AppPopupNode popup) { }

    protected virtual void OnPopupUIBackgroundClicked(PointerEvent eventData)
    {
        if (AppPopupNode.OrNull() is { IsForcedOpen: false } popup && !popup.TriggersSpecialBackgroundClickBehaviour(eventData))
            Close(popup);
    }

    protected override void NeglectPopupNode(PopupNode node)
    {
        base.NeglectPopupNode(node);

        // A popup that was destroyed without being closed must not leave the scene dark and deaf.
        if (isDimmed && PopupNode == null)
            Undim(AppPopupNode.TweenTime);
    }

    private void ObserveAppPopupUINode(AppPopupUINode node)
    {
        if (AppPopupUINode != null)
            return;

        AppPopupUINode = node;
        node.BackgroundClickNode.OnClickSignal.Add(OnPopupUIBackgroundClicked);
        Undim(0);
    }

    private void FinishClosing(AppPopupNode popup)
    {
        OnTweenHideDone(popup);
        popup.OnCloseSignal.Dispatch();
        popup.SceneObject.Destroy();
    }

    private void Dim(AppPopupUINode layer)
    {
        isDimmed = true;

        // In this order: starting the tween ends a running fade-out, which lets the pointer through.
        layer.TweenBackground(Constant.ColorPopupBackground, AppPopupNode.TweenTime, Ease.Linear);
        layer.IsRaycastTarget = true;
    }

    private void Undim(float duration)
    {
        isDimmed = false;
        if (AppPopupUINode.OrNull() is { } layer)
            layer.TweenBackground(Constant.ColorPopupBackground.WithAlpha(0), duration, Ease.Linear, () => layer.IsRaycastTarget = false);
    }
}
