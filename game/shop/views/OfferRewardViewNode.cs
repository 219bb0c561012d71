/*
 * Draws one reward as a bare picture; the template's builder sets Image, which ShowReward then
 * fills with the aspect kept.
 */
namespace Morvale.Game.Shop;

/// <summary>A reward shown by its picture alone.</summary>
public sealed class OfferRewardViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/OfferReward";

    public Image Image { get; set; } = null!;

    public Transform RectTransform => Transform;

    public void ShowReward(Sprite? rS) => (Image.Sprite, Image.KeepAspect) = (rS, true);
}
