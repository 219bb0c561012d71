namespace Morvale.Game.Solitaires;

/// <summary>A card's record together with the room it takes in a layout.</summary>
public class Card
{
    public CardData CardData;
    public Vector2 Center;
    public Rect Rect;

    public Card() => CardData = (CardData)Activator.CreateInstance(GetCardDataType())!;

    public virtual Type GetCardDataType() => typeof(CardData);
}
