namespace Morvale.Game.Data;

/// <summary>Reads the bad-luck compensations.</summary>
public sealed class DeckCardBadLuckCompensationCollectionJsonConverter : ArrayCollectionJsonConverter<DeckCardBadLuckCompensationCollection>;
