namespace Morvale.Game.Data;

/// <summary>A list of card back skins.</summary>
[JsonConverter(typeof(CardBackskinCollectionJsonConverter))]
public sealed class CardBackSkinCollection : UniqueCollection<CardBackSkinEntry>
{
    public CardBackSkinEntry GetFirstEntry() => Entries.FirstOrDefault() ?? new CardBackSkinEntry();
}
