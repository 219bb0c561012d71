/*
 * Pairs a chapter index with its rewards and can print both as one line of text.
 */
namespace Morvale.Game.Data;

/// <summary>The rewards for finishing a chapter in time.</summary>
public class TimeChallengeRewardEntry : Entry
{
    public int ChapterIndex;
    public TimeChallengeReward[] Rewards = [];

    public override string ToString()
    {
        // Each reward brings its own leading space, so several can be joined without a separator.
        string rewards = Rewards.Length == 0
            ? "NoRewards"
            : string.Concat(Rewards.Select(reward => $" Item: {reward.Id} Amount: {reward.Amount}"));
        return $"ChapterIndex: {ChapterIndex} | Rewards {rewards}";
    }
}
