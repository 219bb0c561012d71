namespace Morvale.Game.Data;

/// <summary>A list of collection events.</summary>
public sealed class EventCollection : UniqueCollection<EventEntry>;
