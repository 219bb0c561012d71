/*
 * Presents one CardBackSkinDefine as a shop entry. Initialize asks CardBackSkinManager whether the
 * skin is for sale and owned, and sets the picture, locks, badge and bonus text from the answers.
 * Clicks are passed up to the CardBackSkinsPopupNode among the parents.
 */
namespace Morvale.Game.Shop;

/// <summary>One card back in their shop, with its locks and its bonus.</summary>
public sealed class CardBackSkinElementViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/CardBackSkinElement";

    public const float BonusTextSize = 150;

    public CardBackBonusBadges BonusInfo { get; set; } = null!;
    public RawImage ImageEffectOverlay { get; set; } = null!;
    public Image ImageLock { get; set; } = null!;
    public Image ImageLockOpen { get; set; } = null!;
    public Image ImageSelectionBorder { get; set; } = null!;
    public Image ImageSkin { get; set; } = null!;

    public CardBackSkinDefine CurrentSkinConfigDefine { get; set; } = null!;

    public void Initialize(CardBackSkinDefine skin)
    {
        CurrentSkinConfigDefine = skin;
        this.Named($"{skin.CardBackSkinTypeId}");
        var isForSale = CardBackSkinManager.IsChapterConditionMet(skin);
        var isOwned = CardBackSkinManager.UnlockedCardBackSkins.Contains(skin.CardBackSkinTypeId);
        ImageSkin.Sprite = CardBackSkinManager.GetCardBackSprite(skin.CardBackSkinTypeId);
        ImageSkin.IsGrey = !isForSale;
        // The closed lock shows while the chapter condition is unmet, the open one when it is met
        // but the skin is not owned, and neither once both hold.
        ImageLock.SceneObject.SetActive(!isForSale);
        ImageLockOpen.SceneObject.SetActive(isForSale && !isOwned);
        // Enable hides no badge, so this relies on the others being hidden beforehand.
        EnableBonusInfoContainer(skin.CardBackSkinBonusId);
        SetBonusInfoText(CardBackBonusBadges.TextOf(skin, FixedExtraCards(skin)), BonusTextSize);
    }

    public void EnableBonusInfoContainer(CardBackBonusId bonusId) => BonusInfo.Enable(bonusId);

    /// <param name="textSize">The largest size; the text shrinks from it to fit its badge.</param>
    public void SetBonusInfoText(string text, float textSize) => BonusInfo.SetText(text, textSize);

    public void OnClickElement() =>
        SceneObject.GetInParents<CardBackSkinsPopupNode>().OrNull()?.SelectCardBackSkinElement(this, false);

    public void PlayOverlayAnimation()
    {
        // Both locks fade, so it does not matter which of them was showing.
        ImageLock.FadeTo(0, 1);
        ImageLockOpen.FadeTo(0, 1);
        ImageSkin.IsGrey = false;
        ChoiceMarks.Celebrate(ImageEffectOverlay);
    }

    public void SelectElement(bool selected) => ChoiceMarks.Fade(ImageSelectionBorder, selected);

    /// <summary>
    /// A range of 2 to 2 gives 2, written as "+2". A range of 1 to 3 gives null, for which TextOf
    /// writes an empty text, as the count is not fixed.
    /// </summary>
    private static int? FixedExtraCards(CardBackSkinDefine skin) => skin.CardBackSkinBonusId switch
    {
        CardBackBonusId.AdditionalJokerBoosterInDeck =>
            IfEqual(skin.AdditionalJokerBoosterInDeckMinimumValue, skin.AdditionalJokerBoosterInDeckMaximumValue),
        CardBackBonusId.AdditionalCardsInDeck =>
            IfEqual(skin.AdditionalCardsInDeckAmountMinimumValue, skin.AdditionalCardsInDeckAmountMaximumValue),
        _ => null,
    };

    private static int? IfEqual(int least, int most) => least == most ? least : null;
}
