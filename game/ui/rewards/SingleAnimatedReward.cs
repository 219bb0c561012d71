/*
 * Setup fills in the icon and the amount, hiding the icon when there is no sprite, and
 * PlayAnimation then starts the bounce and the spin together.
 */
namespace Morvale.Game.UI;

/// <summary>An icon that bounces into view before turning rays, with its amount.</summary>
public sealed class SingleAnimatedReward : Component
{
    public Transform Rays { get; set; } = null!;
    public Image Icon { get; set; } = null!;
    public Label AmountText { get; set; } = null!;

    public void Setup(Sprite? sprite, string amount)
    {
        (Icon.Sprite, Icon.Enabled) = (sprite, sprite is not null);
        AmountText.Text = amount;
    }

    public void PlayAnimation(float delay)
    {
        Icon.Transform.LocalScale = Vector3.Zero;
        Icon.Transform.ScaleTo(1, 0.5f).Eased(Ease.InOutBounce).Delayed(delay + 0.1f);
        // Three full turns in 30 seconds, so one takes ten.
        Rays.SpinTo(Rays.LocalAngle + 1080, 30).Delayed(delay);
    }
}
