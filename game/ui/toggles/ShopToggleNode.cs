/*
 * Keeps a shop tab's toggle, its two backgrounds and the place of its content in step. SetState
 * does it at once; TweenState swaps the backgrounds at once and slides only the content.
 */
namespace Morvale.Game.UI;

/// <summary>A tab of the shop, whose content slides out when it is chosen.</summary>
public class ShopToggleNode : AnimatedToggleNode
{
    private const float OffShift = 50;

    public Image BackgroundOffImage { get; set; } = null!;
    public Image BackgroundOnImage { get; set; } = null!;
    public Image IconImage { get; set; } = null!;
    public Transform ContentRectTransform { get; set; } = null!;
    public ShopPackageId ShopPackageId { get; set; }

    private float Shift => Toggle.IsOn ? 0 : OffShift;

    public void SetState(bool value)
    {
        Switch(value);
        ContentRectTransform.LocalPosition = ContentRectTransform.LocalPosition with { X = Shift };
    }

    public void TweenState(bool value, float duration, Action? onDone = null)
    {
        // Ends the earlier change first, so its callback runs while the toggle still has the old
        // value.
        EndChange();
        Switch(value);
        // Shift reads the toggle, so Switch has to come before it.
        BeginChange(onDone).Then(ContentRectTransform.MoveLocalXTo(Shift, duration).Eased(Ease.OutQuart));
    }

    private void Switch(bool value)
    {
        Toggle.IsOn = value;
        BackgroundOnImage.SceneObject.SetActive(Toggle.IsOn);
        BackgroundOffImage.SceneObject.SetActive(!Toggle.IsOn);
    }
}
