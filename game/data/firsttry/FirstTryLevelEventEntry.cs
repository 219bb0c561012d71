/*
 * Describes a first-try event by its texts, its time window and its rewards, and answers which
 * reward applies to a currency or to event items. Both queries search Rewards through Find and
 * return false with a null reward when nothing matches.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>An event that rewards winning a level at the first attempt.</summary>
public class FirstTryLevelEventEntry : Entry
{
    public const string DefaultDescription = "FirstTryEvent_Description_Default";
    public const string DefaultLoseRewardWarning = "FirstTryEvent_LoseRewardWarning_Default";

    public int EventId;
    public string Description = DefaultDescription;
    public string LoseRewardWarning = DefaultLoseRewardWarning;
    public FirstTryLevelEventTimeDefinition? TimeDefinition;
    public FirstTryLevelReward[] Rewards = [];

    public bool GotRewardForVirtualCurrency(VirtualCurrencyId currencyId, [NotNullWhen(true)] out FirstTryLevelReward? reward)
    {
        // Health bits match the Health reward alone; an UnlimitedHealth reward is not reported
        // here.
        reward = currencyId switch
        {
            VirtualCurrencyId.VeduvOzud => Find(FirstTryLevelRewardId.ZorevAvuzo),
            VirtualCurrencyId.DiamondBits => Find(FirstTryLevelRewardId.Diamonds),
            VirtualCurrencyId.HealthBits => Find(FirstTryLevelRewardId.Health),
            _ => null,
        };
        return reward is not null;
    }

    public bool GotRewardForEventItems([NotNullWhen(true)] out FirstTryLevelReward? reward) =>
        (reward = Find(FirstTryLevelRewardId.EventItem)) is not null;

    /// <summary>
    /// The first match wins when an id occurs twice. Elements must not be null, as each one tested
    /// is dereferenced; FirstTryLevelEventCollection.Accept drops the nulls left by unknown reward
    /// kinds.
    /// </summary>
    private FirstTryLevelReward? Find(FirstTryLevelRewardId id) =>
        Array.Find(Rewards, reward => reward.FirstTryLevelRewardId == id);
}
