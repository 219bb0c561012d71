using Morvale.Game.UI;
using Morvale.Modules.Backend;

namespace Morvale.Game.Solitaires;

/// <summary>The level's settings panel, which also leads out of the level and to the achievements.</summary>
public sealed class SolitaireSettingsUINode : SettingsUINode
{
    public TextButtonNode LeaveButtonNode { get; set; } = null!;
    public TextButtonNode AchievementsButtonNode { get; set; } = null!;
    public TextButtonNode UserButtonNode { get; set; } = null!;

    /// <summary>The account id line.</summary>
    public Label SupportId { get; set; } = null!;

    /// <summary>The account line also names the player and the tag, which the park's panel shows apart.</summary>
    public void SetUserName()
    {
        ShowName(UserButtonNode);
        if (ShowAccountId(SupportId) && PlayerIdentity.Name is not "" and var name)
            SupportId.Text += $" - {name} - {BackendCoreModule.BattleTag}";
    }

    protected override void Refresh() => SetUserName();
}
