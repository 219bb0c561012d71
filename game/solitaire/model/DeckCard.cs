namespace Morvale.Game.Solitaires;

/// <summary>A card of the draw pile in a layout.</summary>
public class DeckCard : Card
{
    public DeckCardData? DeckCardData => CardData as DeckCardData;

    public override Type GetCardDataType() => typeof(DeckCardData);
}
