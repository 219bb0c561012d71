namespace Morvale.Game.Quests;

/// <summary>An achievement that is complete when a count reaches its threshold.</summary>
public sealed class ThresholdAchievement : BaseAchievement
{
    public int Threshold;

    public double PercentAt(int count) => Math.Min(100, (double)count / Threshold * 100);
}
