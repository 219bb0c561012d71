using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="TimeChallengeRewardEntry"/> is made.</summary>
public class TimeChallengeRewardConfigItem : ConfigItem
{
    public int ChapterIndex;
    public TimeChallengeReward[] Rewards = [];
}
