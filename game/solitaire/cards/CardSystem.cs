namespace Morvale.Game.Solitaires;

/// <summary>Keeps the look of every card in line with its data, and hands specials and blockers their values.</summary>
public sealed class CardSystem : SystemBase
{
    private readonly List<CardNode> observedCards = [];
    private AppSpriteAtlasNode? solitaireSpriteAtlasNode;

    public CardSystem()
    {
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        Observe<CardNode>(ObserveCardNode, card => observedCards.Remove(card));
        Observe<FieldCardNode>(PrepareFieldCard);
    }

    protected override PreloadContent GetSystemPreloadContent() => base.GetSystemPreloadContent().With(solitaireSpriteAtlasNode);

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id != SpriteAtlasId.Solitaire)
            return;

        solitaireSpriteAtlasNode = node;
        observedCards.ForEach(Redraw);
        ProcessSystemPreload();
    }

    private void ObserveCardNode(CardNode card)
    {
        observedCards.Add(card);
        card.OnDefineSignal.Add(() => OnDefine(card));
        card.OnFlipSignal.Add(() => OnFlip(card));
        card.OnSpecialSignal.Add(() => PrepareCardSpecial(card));
        OnDefine(card);
        PrepareCardSpecial(card);
    }

    private void PrepareCardSpecial(CardNode card)
    {
        if (card.SpecialViewNode != null)
        {
            card.SpecialViewNode.OnSpecialChangedSignal.Add(() => OnSpecialChanged(card));
            card.SpecialViewNode.SetSpecials(card.CardData.Specials);
        }

        OnFlip(card);
    }

    private static void PrepareFieldCard(FieldCardNode card)
    {
        card.OnBlockerSignal.Add(PrepareBlocker);
        PrepareBlocker();

        void PrepareBlocker() => card.BlockerViewNode.OrNull()?.SetBlocker(card.FieldCardData.Blocker);
    }

    private static void OnSpecialChanged(CardNode card)
    {
        if (card.SpecialViewNode is LockCardSpecialViewNode padlock)
            padlock.TweenFade(padlock.IsSolved ? 0 : 1, 0.5f, Ease.OutQuart);
        CardFace.RefreshPip(card);
    }

    private void Redraw(CardNode card)
    {
        OnDefine(card);
        OnFlip(card);
    }

    private void OnDefine(CardNode card)
    {
        if (solitaireSpriteAtlasNode != null)
            CardFace.ShowValue(card, solitaireSpriteAtlasNode.GetSprite);
    }

    private void OnFlip(CardNode card) => CardFace.ShowSide(card, GetCardSprite(card.IsUpsideDown));

    private Sprite? GetCardSprite(bool upsideDown) =>
        solitaireSpriteAtlasNode == null ? null
        : upsideDown ? CardBackSkinManager.CurrentCardBackSkinSprite
        : solitaireSpriteAtlasNode.GetSprite(AssetConstant.CardFront);
}
