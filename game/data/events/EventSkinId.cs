namespace Morvale.Game.Data;

/// <summary>The background art of an event's highscore popup.</summary>
public enum EventSkinId : byte
{
    Summer = 0,
    Winter = 1,
    WinterVilla = 2,
    Valentine = 4,
    Easter = 5,
}
