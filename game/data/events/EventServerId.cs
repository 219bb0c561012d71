namespace Morvale.Game.Data;

/// <summary>The backend on which an event's challenge lives; the game plays only the live one's events.</summary>
public enum EventServerId
{
    DEV_Server = 0,
    LIVE_Server = 1,
}
