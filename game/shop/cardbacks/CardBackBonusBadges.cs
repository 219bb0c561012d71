namespace Morvale.Game.Shop;

/// <summary>One badge for each kind of bonus, named after it, of which that of one card back is shown.</summary>
public sealed class CardBackBonusBadges : Component
{
    public List<Captioned> Badges { get; set; } = [];

    public void HideAll() => Badges.ForEach(badge => badge.SceneObject.SetActive(false));

    /// <summary>Shows the badges named after the bonus, and leaves the others as they are.</summary>
    public void Enable(CardBackBonusId bonus)
    {
        foreach (var badge in Badges.Where(badge => badge.SceneObject.Name == $"{bonus}"))
        {
            badge.SceneObject.SetActive(true);
            if (bonus == CardBackBonusId.LevelEndItemMultiplier)
                badge.Image!.Sprite = EventManager.GetCurrentEventItemSprite() ?? badge.Image.Sprite;
        }
    }

    /// <summary>Writes the text on every badge, shown or not.</summary>
    /// <param name="largestSize">The size the text shrinks from to fit its badge; without it the size stays.</param>
    public void SetText(string text, float? largestSize = null)
    {
        foreach (var label in Badges.Select(badge => badge.Label))
        {
            if (largestSize is { } size) label.FontSize = size;
            label.Text = text;
        }
    }

    /// <summary>The values of discounts and multipliers are written as the player's culture writes numbers ("x1,5").</summary>
    /// <param name="extraCards">The extra cards or jokers, where their count is known.</param>
    public static string TextOf(CardBackSkinDefine skin, int? extraCards) => skin.CardBackSkinBonusId switch
    {
        CardBackBonusId.PurchaseCardsDiscount => DisplayCulture.Write($"-{skin.PurchaseCardsDiscountValue}%"),
        CardBackBonusId.LevelEndCoinMultiplier => DisplayCulture.Write($"x{skin.LevelEndCoinMultiplierValue}"),
        CardBackBonusId.LevelEndItemMultiplier => DisplayCulture.Write($"x{skin.LevelEndItemMultiplierValue}"),
        _ => extraCards is null ? "" : $"+{extraCards}",
    };
}
