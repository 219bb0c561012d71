namespace Morvale.Game.UI;

/// <summary>The base of every popup. Instantiating one is enough: the scene's popup system shows or queues it.</summary>
public class AppPopupNode : PopupNode
{
    public const float TweenTime = 0.25f;

    private const float FadeOutDelay = 0.15f;

    private Tween? appearenceTweenShow;
    private Tween? appearenceTweenHide;

    /// <summary>While it is set, a click beside the popup does not close it.</summary>
    public bool IsForcedOpen { get; set; }

    public virtual PopupId Id => PopupId.Basis;

    /// <summary>True while it shrinks away, and from earlier on when whoever closes it says so.</summary>
    public bool IsClosing { get => field || IsHiding; set; }

    private bool IsHiding => appearenceTweenHide?.IsPlaying == true;

    public virtual void TweenShow(Action? onStart = null, Action? onDone = null)
    {
        if (appearenceTweenShow?.IsPlaying == true)
            return;

        appearenceTweenShow = Transform.ScaleTo(1, TweenTime).Eased(Ease.OutBack).OnStart(onStart).OnDone(onDone);
        if (Get<CanvasGroup>().OrNull() is { } group)
        {
            group.Alpha = 0;
            group.FadeTo(1, TweenTime);
        }
    }

    public virtual void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        if (IsHiding)
            return;

        appearenceTweenShow?.KillAndCallDone();
        Get<CanvasGroup>().OrNull()?.FadeTo(0, fadeOutDuration).Delayed(FadeOutDelay);

        // The second half of a double click must not press a button of a popup that is already leaving.
        var shield = this.Child("Shield").Loose().Size(2 * Canvas.MinLongSide).Add<HitArea>();
        appearenceTweenHide = Transform.ScaleTo(0, TweenTime).Eased(Ease.InBack).OnStart(onStart).OnDone(() =>
        {
            shield.SceneObject.Destroy();
            onDone?.Invoke();
        });
    }

    /// <summary>Called with true when the popup is shown and with false when it begins to close.</summary>
    public virtual void SetInteractable(bool value) { }

    /// <summary>True when the popup has dealt with a click beside it, and is to stay open.</summary>
    public virtual bool TriggersSpecialBackgroundClickBehaviour(PointerEvent eventData) => false;
}
