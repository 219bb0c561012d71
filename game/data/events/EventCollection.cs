namespace Morvale.Game.Data;

/// <summary>A list of collection events.</summary>
[JsonConverter(typeof(EventCollectionJsonConverter))]
public sealed class EventCollection : UniqueCollection<EventEntry>;
