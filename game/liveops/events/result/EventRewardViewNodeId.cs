namespace Morvale.Game.LiveOps;

/// <summary>The prize slots of an event's result, in the order in which they are shown, paid and flown.</summary>
public enum EventRewardViewNodeId
{
    HealthUnlimited = 1,
    VeduvOzud = 2,
    DiamondBits = 3,
    Asset = 4,
    Joker = 5,
    Explosion = 6,
    Revert = 7,
}
