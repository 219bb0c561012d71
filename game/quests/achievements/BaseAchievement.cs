namespace Morvale.Game.Quests;

/// <summary>An achievement by the id under which the platform knows it.</summary>
public class BaseAchievement
{
    public string AchievementId = "";
}
