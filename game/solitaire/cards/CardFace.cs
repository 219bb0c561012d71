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

    /// <summary>Red suits have pink ranks, the others, the undefined suit among them, blue.</summary>
    public static TextStyle? RankStyle(CardSuitId suit, MaterialHandler materials) =>
        suit is CardSuitId.Diamonds or CardSuitId.Hearts ? materials.fontPORPinkDark : materials.fontPORBlueDark;

    /// <summary>None for the undefined suit.</summary>
    public static Sprite? SuitSprite(CardSuitId suit, Func<string, Sprite?> getSprite) =>
        AssetConstant.CardSuits.TryGetValue(suit, out var name) ? getSprite(name) : null;

    /// <param name="getSprite">Null while the atlas is missing: the court pictures stay empty then.</param>
    public static void ShowValue(CardNode card, TextStyle? rankStyle, Sprite? suit, Func<string, Sprite?>? getSprite)
    {
        foreach (var text in card.RankTexts)
            (text.Text, text.Style) = (Utils.GetCardRankText(card.RankId), rankStyle ?? text.Style);

        foreach (var image in card.SuitImages)
            (image.Sprite, image.Enabled) = (suit, suit != null);

        var isCourt = Crowns.TryGetValue(card.RankId, out var crownName);
        card.Crown.Sprite = isCourt ? getSprite?.Invoke(crownName!) : null;
        card.Crown.Enabled = isCourt;
        card.Pip.At(0, isCourt ? -68 : -46).Size(isCourt ? 114 : 136);
    }

    /// <param name="showsValue">Whether the rank and suit marks show: face up, and not a joker.</param>
    public static void ShowSide(CardNode card, Sprite? side, bool showsValue)
    {
        card.Image.Sprite = side;
        card.SpecialViewNode.OrNull()?.SceneObject.SetActive(!card.IsUpsideDown);
        foreach (var mark in card.RankTexts.Concat<Graphic>(card.SuitImages))
            mark.SceneObject.SetActive(showsValue);
    }

    /// <summary>A field card shows its storm's backdrop only face up, and tells its blocker how it lies.</summary>
    public static void ShowFieldSide(FieldCardNode card)
    {
        var isFaceUp = !card.IsUpsideDown;
        card.ToggleLightningStrikeBackground(isFaceUp && card.BlockerId == CardBlockerId.LightningStrike);
        card.BlockerViewNode.OrNull()?.OnCardTurned(isFaceUp);
    }

    /// <summary>The large suit makes room for a key, a closed lock, a bomb or a storm.</summary>
    public static void RefreshPip(CardNode card)
    {
        var isTaken = card.SpecialViewNode.OrNull()?.FillsCard == true
            || card is FieldCardNode { BlockerId: CardBlockerId.Bomb or CardBlockerId.LightningStrike };
        card.Pip.Transform.LocalScale = isTaken ? Vector3.Zero : Vector3.One;
    }
}
