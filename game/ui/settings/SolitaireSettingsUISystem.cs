using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Gives the level's settings panel its actions.</summary>
public sealed class SolitaireSettingsUISystem : SettingsUISystem
{
    public SolitaireSettingsUISystem() => Require<SolitaireSettingsUINode>(Prepare);

    private static void Prepare(SolitaireSettingsUINode panel)
    {
        Bind(panel, panel.UserButtonNode, NameChangeOpenMode.ViaSolitaireSettings);
        panel.AchievementsButtonNode.Button.Interactable = AppInstance.AchievementHandler.AchievementsAvailable;
        OnClick(panel.AchievementsButtonNode, AppInstance.AchievementHandler.OpenAchievementInterface);
        OnClick(panel.LeaveButtonNode, () => OnSettingsUILeaveClicked(panel));
    }

    /// <summary>Leaving from the panel asks no more whether to give up: the panel has asked.</summary>
    private static void OnSettingsUILeaveClicked(SolitaireSettingsUINode panel)
    {
        panel.Close();
        App.Instance.SystemHandler.Get<SolitaireMainUISystem>()?.ProcessConfirmDefeat(true);
    }
}
