namespace Morvale.Game.Social;

/// <summary>Why the window for friend slots is shown.</summary>
public enum DadadSlotsViewNodeMode
{
    BuyingNewSlots,
    ForcedToBuy,
    MaxSlotsReached,
}
