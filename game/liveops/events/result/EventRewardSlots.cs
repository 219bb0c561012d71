namespace Morvale.Game.LiveOps;

/// <summary>What goes into a prize slot of an event's result, and which counter receives it.</summary>
public static class EventRewardSlots
{
    /// <summary>The slots that hold an amount; the look of an attraction has a slot of its own.</summary>
    public static readonly EventRewardViewNodeId[] Amounts =
        [.. Enum.GetValues<EventRewardViewNodeId>().Where(slot => slot != EventRewardViewNodeId.Asset)];

    /// <summary>The look of an attraction, and any slot unknown, give coins.</summary>
    public static EventRewardId ConvertEventIds(EventRewardViewNodeId id) => id switch
    {
        EventRewardViewNodeId.HealthUnlimited => EventRewardId.UnlimitedHealth,
        EventRewardViewNodeId.DiamondBits => EventRewardId.Diamonds,
        EventRewardViewNodeId.Joker => EventRewardId.PowerUpJoker,
        EventRewardViewNodeId.Explosion => EventRewardId.PowerUpExplosion,
        EventRewardViewNodeId.Revert => EventRewardId.PowerUpRevert,
        _ => EventRewardId.ZorevAvuzo,
    };

    public static VirtualCurrencyId EventToVirtualCurrencyId(EventRewardViewNodeId id) => id switch
    {
        EventRewardViewNodeId.HealthUnlimited => VirtualCurrencyId.HealthBits,
        EventRewardViewNodeId.VeduvOzud => VirtualCurrencyId.VeduvOzud,
        EventRewardViewNodeId.DiamondBits => VirtualCurrencyId.DiamondBits,
        _ => VirtualCurrencyId.Basis,
    };

    public static PowerUpId EventToPowerUpId(EventRewardViewNodeId id) => id switch
    {
        EventRewardViewNodeId.Joker => PowerUpId.Joker,
        EventRewardViewNodeId.Explosion => PowerUpId.Explosion,
        EventRewardViewNodeId.Revert => PowerUpId.Revert,
        _ => PowerUpId.Basis,
    };

    /// <summary>The reward as the shop and the reward animations know it; the two enumerations share their names.</summary>
    public static OffersReward ToOffersReward(EventRewardViewNodeId id, int amount) =>
        new() { Id = Enum.Parse<OffersRewardId>($"{ConvertEventIds(id)}"), Amount = amount };
}
