namespace Morvale.Engine;

/// <summary>What the platform calls an achievement.</summary>
public sealed record AchievementDescription(string Id, string Title);
