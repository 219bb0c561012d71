/*
 * Shows one achievement as a row with two alternative layers, open and solved. AddRows creates a
 * row from the template for each achievement, in the order given, and Initialize writes the title,
 * picks the layer and sizes the bar.
 */
namespace Morvale.Game.Quests;

/// <summary>One achievement in a list: its title, with a progress bar or a trophy.</summary>
public sealed class AchievementOverviewViewNode : ViewNode
{
    private const float LeastWidth = 30;

    public List<Label> ListTextAchievementDescription = [];
    public SceneObject ContainerSolvedAchievement = null!;
    public SceneObject ContainerUnSolvedAchievement = null!;
    public Image ImageProgress = null!;

    public static void AddRows(IEnumerable<LiveAchievement> achievements, Transform list)
    {
        foreach (var achievement in achievements)
            Templates.Instantiate<AchievementOverviewViewNode>(AchievementRowTemplate.Path, list).Initialize(achievement);
    }

    public void Initialize(LiveAchievement achievement)
    {
        ListTextAchievementDescription.ForEach(label => label.Text = achievement.DataDescription?.Title ?? "");
        // The percentage decides which layer is seen, while ByProgress sorts by the Completed
        // flag.
        ContainerSolvedAchievement.SetActive(achievement.ProgressPercent >= 100);
        ContainerUnSolvedAchievement.SetActive(achievement.ProgressPercent < 100);
        const float barWidth = AchievementRowTemplate.BarWidth;
        // Full width stands for 100 percent, so 45 percent gives 450. The lower bound keeps a stub
        // visible at the start: 2 percent would be 20 and becomes 30.
        ImageProgress.Width(Math.Clamp(achievement.ProgressPercent * barWidth / 100, LeastWidth, barWidth));
    }
}
