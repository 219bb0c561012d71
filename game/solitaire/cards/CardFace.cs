namespace Morvale.Game.Solitaires;

/// <summary>Puts a card's value and side onto its pictures.</summary>
public static class CardFace
{
    private static readonly Dictionary<CardRankId, string> Crowns = new()
    {
        [CardRankId.Jack] = "Court_Jack",
        [CardRankId.Queen] = "Court_Queen",
        [CardRankId.King] = "Court_King",
    };

    public static void ShowValue(CardNode card, Func<string, Sprite?> getSprite)
    {
        var materials = MorvaleSolitaireApp.AppInstance.MaterialHandler;
        var isRed = card.SuitId is CardSuitId.Diamonds or CardSuitId.Hearts;
        var style = isRed ? materials.FontPORPinkDark : materials.FontPORBlueDark;
        foreach (var text in card.RankTexts)
            (text.Text, text.Style) = (Utils.GetCardRankText(card.RankId), style ?? text.Style);

        var suit = AssetConstant.CardSuits.TryGetValue(card.SuitId, out var suitName) ? getSprite(suitName) : null;
        foreach (var image in card.SuitImages)
            (image.Sprite, image.Enabled) = (suit, suit != null);

        var isCourt = Crowns.TryGetValue(card.RankId, out var crownName);
        card.Crown.Sprite = isCourt ? getSprite(crownName!) : null;
        card.Crown.Enabled = isCourt;
        card.Pip.At(0, isCourt ? -68 : -46).Size(isCourt ? 114 : 136);
    }

    public static void ShowSide(CardNode card, Sprite? side)
    {
        var isFaceUp = !card.IsUpsideDown;
        var showsValue = isFaceUp && card.SpecialId != CardSpecialId.Joker;
        card.Image.Sprite = side;
        card.SpecialViewNode.OrNull()?.SceneObject.SetActive(isFaceUp);
        foreach (var mark in card.RankTexts.Concat<Graphic>(card.SuitImages))
            mark.SceneObject.SetActive(showsValue);

        if (card is FieldCardNode fieldCard)
        {
            fieldCard.ToggleLightningStrikeBackground(isFaceUp && fieldCard.BlockerId == CardBlockerId.LightningStrike);
            fieldCard.BlockerViewNode.OrNull()?.OnCardTurned(isFaceUp);
        }

        RefreshPip(card);
    }

    /// <summary>The large suit makes room for a key, a closed lock, a bomb or a storm.</summary>
    public static void RefreshPip(CardNode card)
    {
        var isTaken = card.SpecialViewNode.OrNull()?.FillsCard == true
            || card is FieldCardNode { BlockerId: CardBlockerId.Bomb or CardBlockerId.LightningStrike };
        card.Pip.Transform.LocalScale = isTaken ? Vector3.Zero : Vector3.One;
    }
}
