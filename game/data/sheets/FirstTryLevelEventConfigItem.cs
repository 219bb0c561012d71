/*
 * Carries a first-try event whose two texts start with the defaults of FirstTryLevelEventEntry;
 * the time definition and single rewards may be null.
 */
using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>A first-try event.</summary>
public class FirstTryLevelEventConfigItem : ConfigItem
{
    public int EventId;
    public string Description = FirstTryLevelEventEntry.DefaultDescription;
    public string LoseRewardWarning = FirstTryLevelEventEntry.DefaultLoseRewardWarning;
    public FirstTryLevelEventTimeDefinition? TimeDefinition;
    public FirstTryLevelReward?[] Rewards = [];
}
