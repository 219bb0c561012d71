/*
 * Shows a count on a badge that pulses while active. Show is the usual way in: it switches the
 * badge and then writes the number, while ToggleActiveState alone keeps the last count when
 * switching on and resets it to 0 when switching off.
 */
namespace Morvale.Game.Social;

/// <summary>A pulsing badge with a number.</summary>
public class NotificationMarkerViewNode : ViewNode
{
    private Tween? animationSequence;

    public Label CurrentNotificationCountText { get; set; } = null!;
    public int CurrentNotificationCount { get; set; }
    public bool IsActive { get; set; }

    public static T AddTo<T>(Component parent) where T : NotificationMarkerViewNode, new()
    {
        var badge = parent.Badge().Inactive();
        return badge.Add<T>(marker => marker.CurrentNotificationCountText = badge.Label);
    }

    /// <summary>Shows a count, or nothing when it is below 1.</summary>
    public void Show(int count)
    {
        // Has to come before the number is written: after Show(0), Show(3) first writes the old 0
        // here and then 3.
        ToggleActiveState(count > 0);
        if (IsActive)
            UpdateNotificationCount(count);
    }

    public void ToggleActiveState(bool active)
    {
        IsActive = active;
        SceneObject.SetActive(active);
        UpdateNotificationCount(active ? CurrentNotificationCount : 0);
        if (active)
        {
            // A pulse already running is kept, so repeated counts neither restart it nor stack a
            // second one.
            animationSequence ??= Transform.ScaleTo(1.25f, 0.5f).Eased(Ease.Linear).Forever(LoopMode.Yoyo);
            return;
        }

        animationSequence?.Kill();
        animationSequence = null;
        // The pulse can be stopped at any size between 1 and 1.25, so the next one must start from
        // normal size again.
        Transform.LocalScale = Vector3.One;
    }

    public void UpdateNotificationCount(int count)
    {
        CurrentNotificationCount = count;
        CurrentNotificationCountText.Text = $"{count}";
    }
}
