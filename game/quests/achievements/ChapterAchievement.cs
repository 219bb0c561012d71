namespace Morvale.Game.Quests;

/// <summary>The achievement for completing one chapter.</summary>
public sealed class ChapterAchievement : BaseAchievement
{
    public int ChapterId;
}
