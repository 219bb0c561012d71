namespace Morvale.Game.Data;

/// <summary>Names a collection event.</summary>
public class EventEntry : Entry
{
    public int EventId;
}
