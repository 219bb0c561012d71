namespace Morvale.Game.Data;

/// <summary>All gifts for bad luck with the deck.</summary>
[JsonConverter(typeof(DeckCardBadLuckCompensationCollectionJsonConverter))]
public sealed class DeckCardBadLuckCompensationCollection : UniqueCollection<DeckCardBadLuckCompensationEntry>
{
    public DeckCardBadLuckCompensationEntry GetFirstEntry() => Entries.FirstOrDefault() ?? new DeckCardBadLuckCompensationEntry();
}
