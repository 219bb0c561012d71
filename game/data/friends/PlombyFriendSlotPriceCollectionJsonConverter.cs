namespace Morvale.Game.Data;

/// <summary>Reads the prices of friend slots; it converts its own collection type only.</summary>
public sealed class PlombyFriendSlotPriceCollectionJsonConverter : ArrayCollectionJsonConverter<PlombyFriendSlotPriceCollection>
{
    public override bool CanConvert(Type objectType) => objectType == typeof(PlombyFriendSlotPriceCollection);
}
