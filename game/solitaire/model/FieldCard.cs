namespace Morvale.Game.Solitaires;

/// <summary>A card of the field in a layout.</summary>
public class FieldCard : Card
{
    public FieldCardData? FieldCardData => CardData as FieldCardData;

    public override Type GetCardDataType() => typeof(FieldCardData);
}
