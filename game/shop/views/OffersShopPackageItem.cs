using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>One reward of a package: its icon and its amount.</summary>
public sealed class OffersShopPackageItem : Component
{
    public Image ImageOfferItem { get; set; } = null!;
    public Label TextOfferItem { get; set; } = null!;

    public static string AmountOf(OffersReward reward) => reward.Id == OffersRewardId.UnlimitedHealth
        ? Texts.GetValue("offerShopPackageUnlimitedHealthMinutes").Replace("%%TIME%%", $"{Math.Ceiling(reward.Amount / 60.0):00}")
        : DisplayCulture.Write($"{reward.Amount}");

    public void Show(Sprite? icon, string text) => (ImageOfferItem.Sprite, TextOfferItem.Text) = (icon, text);

    /// <summary>Shows the tile with the icon and the text.</summary>
    public void ShowIn(Sprite? icon, string text)
    {
        SceneObject.SetActive(true);
        Show(icon, text);
    }

    /// <summary>Without a reward the tile hides.</summary>
    public void Show(OffersReward? reward)
    {
        SceneObject.SetActive(reward is not null);
        if (reward is not null) Show(reward.Id.GetSprite(), AmountOf(reward));
    }
}
