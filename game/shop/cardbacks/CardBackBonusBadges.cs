namespace Morvale.Game.Shop;

/// <summary>One badge for each kind of bonus, named after it, of which that of one card back is shown.</summary>
public sealed class CardBackBonusBadges : Component
{
    public List<Captioned> Badges { get; set; } = [];

    /// <param name="extraCards">The extra cards or jokers, where their count is known.</param>
    public void Show(CardBackSkinDefine skin, int? extraCards)
    {
        if (Badges.Find(badge => badge.SceneObject.Name == $"{skin.CardBackSkinBonusId}").OrNull() is not { } shown) return;

        shown.SceneObject.SetActive(true);
        shown.Label.Text = TextOf(skin, extraCards);
        if (skin.CardBackSkinBonusId == CardBackBonusId.LevelEndItemMultiplier)
            shown.Image!.Sprite = EventManager.GetCurrentEventItemSprite() ?? shown.Image.Sprite;
    }

    /// <summary>The values of discounts and multipliers are written as the player's culture writes numbers ("x1,5").</summary>
    private static string TextOf(CardBackSkinDefine skin, int? extraCards) => skin.CardBackSkinBonusId switch
    {
        CardBackBonusId.PurchaseCardsDiscount => DisplayCulture.Write($"-{skin.PurchaseCardsDiscountValue}%"),
        CardBackBonusId.LevelEndCoinMultiplier => DisplayCulture.Write($"x{skin.LevelEndCoinMultiplierValue}"),
        CardBackBonusId.LevelEndItemMultiplier => DisplayCulture.Write($"x{skin.LevelEndItemMultiplierValue}"),
        _ => extraCards is null ? "" : $"+{extraCards}",
    };
}
