namespace Morvale.Game.Data;

/// <summary>The art of a card back.</summary>
public enum CardBackId : byte
{
    Default = 0,
    Castle = 1,
    VivedPattern = 2,
    Emblem = 3,
    Golden = 4,
    GoldenRose = 5,
    Purple = 6,
    Rose = 7,
    RoseDark = 8,
}
