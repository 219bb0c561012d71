/*
 * Fills a picture and a caption from one reward, with AmountOf choosing the caption's wording by
 * the reward's id.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>A reward shown by its picture and its amount; unlimited lives count in minutes.</summary>
public sealed class OfferRewardWithTextViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/OfferRewardWithText";

    public Image Image { get; set; } = null!;
    public Label Text { get; set; } = null!;

    /// <summary>
    /// Unlimited lives are divided by 60 and rounded up, so 90 reads "02" before the unit word.
    /// </summary>
    public static string AmountOf(OffersReward reward) => reward.Id == OffersRewardId.UnlimitedHealth
        ? $"{(int)Math.Ceiling(reward.Amount / 60.0):D2} {Texts.GetValue("minutes")}"
        : $"x {reward.Amount}";

    public void ShowReward(OffersReward reward)
    {
        (Image.Sprite, Image.KeepAspect) = (reward.Id.GetSprite(), true);
        Text.Text = AmountOf(reward);
    }
}
