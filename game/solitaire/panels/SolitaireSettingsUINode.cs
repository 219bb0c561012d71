namespace Morvale.Game.Solitaires;

/// <summary>The level's settings panel, which also leads out of the level and to the achievements.</summary>
public sealed class SolitaireSettingsUINode : SettingsUINode
{
    public TextButtonNode LeaveButtonNode { get; set; } = null!;
    public TextButtonNode AchievementsButtonNode { get; set; } = null!;
}
