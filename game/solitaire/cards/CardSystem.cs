/*
 * Redraws cards whenever their signals report a change. The constructor registers for the atlas,
 * for all cards and for field cards; each card that arrives gets its handlers and a first drawing,
 * which covers values set earlier. The drawing itself is done by CardFace, with sprites looked up
 * here. Cards may arrive before the atlas: their lookups give null until it comes, and RefreshAll
 * then draws them again.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Keeps the look of every card in line with its data, and hands specials and blockers their values.</summary>
public sealed class CardSystem : SystemBase
{
    private readonly MaterialHandler materialHandler = MorvaleSolitaireApp.AppInstance.MaterialHandler;
    /// <summary>
    /// Kept only so that RefreshAll can reach the cards that are on the table when the atlas
    /// arrives.
    /// </summary>
    private readonly List<CardNode> observedCards = [];
    private AppSpriteAtlasNode? solitaireSpriteAtlasNode;

    public CardSystem()
    {
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        Observe<CardNode>(ObserveCardNode, NeglectCardViewNode);
        // A field card meets both observers: the one above draws it, this one sets up its blocker.
        Observe<FieldCardNode>(ObserveFieldCardNode);
    }

    protected override PreloadContent GetSystemPreloadContent() => base.GetSystemPreloadContent().With(solitaireSpriteAtlasNode);

    /// <summary>A joker shows neither rank nor suit.</summary>
    private static bool IsSpecialOnly(CardNode cn) => cn.SpecialViewNode.OrNull()?.Id == CardSpecialId.Joker;

    private static void PrepareFieldCardBlocker(FieldCardNode fcn) => fcn.BlockerViewNode.OrNull()?.SetBlocker(fcn.FieldCardData.Blocker);

    private static void OnSpecialChanged(CardNode cn)
    {
        if (cn.SpecialId == CardSpecialId.Lock)
            OnLockSpecialChanged(cn);
        // A special may fill the card in one state and not in another, so a lock that opens gives
        // the large suit its room back.
        CardFace.RefreshPip(cn);
    }

    private static void OnLockSpecialChanged(CardNode cn)
    {
        if (cn.SpecialViewNode is LockCardSpecialViewNode padlock)
            padlock.TweenFade(padlock.IsSolved ? 0 : 1, 0.5f, Ease.OutQuart);
    }

    private static void OnDefineDeck(DeckCardNode dcn) { }

    private static void OnDefineField(FieldCardNode fcn) { }

    private static void OnFlipDeck(DeckCardNode dcn) { }

    private static void OnFlipField(FieldCardNode fcn) => CardFace.ShowFieldSide(fcn);

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        if (node.Id != SpriteAtlasId.Solitaire)
            return;

        // Stored before RefreshAll, whose lookups would still give null without it.
        solitaireSpriteAtlasNode = node;
        RefreshAll();
        ProcessSystemPreload();
    }

    private void ObserveCardNode(CardNode node)
    {
        observedCards.Add(node);
        PrepareCard(node);
    }

    private void NeglectCardViewNode(CardNode node) => observedCards.Remove(node);

    private void ObserveFieldCardNode(FieldCardNode node) => PrepareFieldCard(node);

    private void PrepareCard(CardNode cn)
    {
        // These handlers are not removed here; the card clears its signals when it is destroyed.
        cn.OnDefineSignal.Add(() => OnDefine(cn));
        cn.OnFlipSignal.Add(() => OnFlip(cn));
        cn.OnSpecialSignal.Add(() => PrepareCardSpecial(cn));
        OnDefine(cn);
        PrepareCardSpecial(cn);
    }

    /// <summary>Also turns the card's marks to the special it now has: a joker that comes or goes shows or hides them.</summary>
    private void PrepareCardSpecial(CardNode cn)
    {
        if (cn.SpecialViewNode != null)
        {
            // Added before the values are set, so that a change raised by SetSpecials is already
            // heard.
            cn.SpecialViewNode.OnSpecialChangedSignal.Add(() => OnSpecialChanged(cn));
            cn.SpecialViewNode.SetSpecials(cn.CardData.Specials);
        }

        // Runs without a special too: PrepareCard relies on it for the first drawing of the side.
        OnFlip(cn);
    }

    private void PrepareFieldCard(FieldCardNode fcn)
    {
        // The signal covers a blocker that comes later, the direct call one that is already there.
        fcn.OnBlockerSignal.Add(() => PrepareFieldCardBlocker(fcn));
        PrepareFieldCardBlocker(fcn);
    }

    private void RefreshAll()
    {
        foreach (var card in observedCards)
        {
            OnDefine(card);
            OnFlip(card);
        }
    }

    private void OnDefine(CardNode cn)
    {
        // Without the atlas the style is null as well, and ShowValue then keeps the style each
        // text has.
        Func<string, Sprite?>? sprites = solitaireSpriteAtlasNode == null ? null : solitaireSpriteAtlasNode.GetSprite;
        CardFace.ShowValue(cn, GetFontMaterial(cn.SuitId), GetSuitSprite(cn.SuitId), sprites);
        if (cn is FieldCardNode fcn)
            OnDefineField(fcn);
        else if (cn is DeckCardNode dcn)
            OnDefineDeck(dcn);
    }

    private void OnFlip(CardNode cn)
    {
        CardFace.ShowSide(cn, GetCardSprite(cn.IsUpsideDown), showsValue: !cn.IsUpsideDown && !IsSpecialOnly(cn));
        if (cn is FieldCardNode fcn)
            OnFlipField(fcn);
        else if (cn is DeckCardNode dcn)
            OnFlipDeck(dcn);
        CardFace.RefreshPip(cn);
    }

    private TextStyle? GetFontMaterial(CardSuitId csi) =>
        solitaireSpriteAtlasNode == null ? null : CardFace.RankStyle(csi, materialHandler);

    private Sprite? GetSuitSprite(CardSuitId csi) =>
        solitaireSpriteAtlasNode == null ? null : CardFace.SuitSprite(csi, solitaireSpriteAtlasNode.GetSprite);

    /// <summary>
    /// The back comes from the chosen skin, not the atlas, yet it too stays empty until the atlas
    /// is there.
    /// </summary>
    private Sprite? GetCardSprite(bool upsideDown) =>
        solitaireSpriteAtlasNode == null ? null
        : upsideDown ? CardBackSkinManager.CurrentCardBackSkinSprite
        : solitaireSpriteAtlasNode.GetSprite(AssetConstant.CardFront);
}
