namespace Morvale.Game.Data;

/// <summary>The picture of the item that an event collects.</summary>
public enum EventVisualCollectionItemId : byte
{
    Flowers = 0,
    SnowFlake = 1,
    Rose = 2,
    EasterEgg = 3,
}
