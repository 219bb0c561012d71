namespace Morvale.Game.Data;

/// <summary>Reads the collection events.</summary>
public sealed class EventCollectionJsonConverter : ArrayCollectionJsonConverter<EventCollection>;
