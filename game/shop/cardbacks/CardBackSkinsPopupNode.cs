/*
 * Fills a scrolling list with one tile for each configured card back, keeps one of them selected,
 * and shows the text, price and buttons that suit that skin. Initialize needs the properties that
 * the template sets, because it creates the tiles under ScrollViewContent, and it ends by
 * selecting the current skin. Selecting by id or by tile leads to SelectCardBackSkinElement, which
 * updates the tiles, the selected field and the details together. The two button handlers then
 * pass the selected skin to CardBackSkinManager.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Lets the player buy card backs and choose one.</summary>
public sealed class CardBackSkinsPopupNode : AppPopupNode
{
    private readonly List<CardBackSkinElementViewNode> listCurrentCardBackSkins = [];
    private CardBackSkinDefine? selected;
    private AppSpriteAtlasNode? sharedSpriteAtlasNode;

    public override PopupId Id => PopupId.CardbackSkins;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public KitButton ButtonPrice { get; set; } = null!;
    public KitButton ButtonSelect { get; set; } = null!;
    public SceneObject InUse { get; set; } = null!;
    public Transform ScrollViewContent { get; set; } = null!;
    public Label TextDescription { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize()
    {
        // Null when no shared atlas is registered; Describe then sets the price button's icon to
        // no sprite instead of failing.
        sharedSpriteAtlasNode = AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared);
        listCurrentCardBackSkins.Clear();
        foreach (var skin in CardBackSkinManager.ConfigCardBackSkins)
        {
            var element =
                Templates.Instantiate<CardBackSkinElementViewNode>(CardBackSkinElementViewNode.Template, ScrollViewContent);
            element.Initialize(skin);
            listCurrentCardBackSkins.Add(element);
        }

        // Passing false keeps the opening of the popup from playing the overlay animation or
        // asking for a restart.
        SelectCardBackSkin(CardBackSkinManager.GetCurrentCardBackSkin(), false);
    }

    public void SelectCardBackSkin(CardBackId cardBackSkin, bool playSelectAnimation)
    {
        // An id without a tile finds null and leaves the present selection as it is.
        var element = listCurrentCardBackSkins.Find(entry => entry.CurrentSkinConfigDefine.CardBackSkinTypeId == cardBackSkin);
        if (element != null) SelectCardBackSkinElement(element, playSelectAnimation);
    }

    public void SelectCardBackSkinElement(CardBackSkinElementViewNode elementViewNode, bool playSelectAnimation)
    {
        listCurrentCardBackSkins.ForEach(element => element.SelectElement(element == elementViewNode));
        selected = elementViewNode.CurrentSkinConfigDefine;
        Describe(selected);
        if (!playSelectAnimation) return;

        elementViewNode.PlayOverlayAnimation();
        if (!World.IsEnabled) AskForRestart();
    }

    /// <summary>
    /// The template builds both buttons inactive and Describe shows them only after selected is
    /// set, so selected is not null when a tap gets here or to OnClickSelect.
    /// </summary>
    public void OnClickPurchase() => CardBackSkinManager.PurchaseCardBackSkin(selected!);

    public void OnClickSelect() => CardBackSkinManager.SetCurrentCardBackSkin(selected!.CardBackSkinTypeId);

    private void Describe(CardBackSkinDefine skin)
    {
        var isForSale = CardBackSkinManager.IsChapterConditionMet(skin);
        var isOwned = CardBackSkinManager.UnlockedCardBackSkins.Contains(skin.CardBackSkinTypeId);
        var isCurrent = skin == CardBackSkinManager.CurrentCardBackSkinConfig;
        var key = isForSale || string.IsNullOrEmpty(skin.NotYetUnlockedKey) ? skin.DescriptionKey : skin.NotYetUnlockedKey;
        TextDescription.Text = Texts.GetValue(key!);

        // With the chapter condition met, an unowned skin shows its price and an owned one that is
        // not current shows Select, so the two buttons are never active together. With the
        // condition unmet, neither shows.
        ButtonPrice.SceneObject.SetActive(isForSale && !isOwned);
        ButtonSelect.SceneObject.SetActive(isForSale && isOwned && !isCurrent);
        InUse.SetActive(isCurrent);
        ButtonPrice.Label!.Text = $"{skin.Price}";
        ButtonPrice.Icon!.Sprite = sharedSpriteAtlasNode.OrNull()
            ?.GetSprite(skin.PriceCurrency == CardBackPriceId.Diamonds ? "Icon_Bits_Diamond" : "Icon_Bits_Vived");
    }

    private void AskForRestart()
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        var headline = Texts.GetValue("SolitaireLevelRestartNeeded");
        MessagePopupNode.Open(headline, headline, Texts.GetValue("SolitaireLevelRestartNeededBecauseOfCardBackSkinChange"));
    }
}
