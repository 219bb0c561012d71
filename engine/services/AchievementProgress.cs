namespace Morvale.Engine;

/// <summary>How far the player has come with one achievement, from 0 to 100.</summary>
public sealed record AchievementProgress(string Id, double Percent)
{
    public bool Completed => Percent >= 100;
}
