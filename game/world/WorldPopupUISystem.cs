namespace Morvale.Game.Worlds;

/// <summary>Shows the park's popups.</summary>
// TODO: the park's own popups are missing.
public sealed class WorldPopupUISystem : AppPopupUISystem
{
    public WorldPopupUISystem() => CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);

    public static bool IsQuestReadyToGo(QuestDefine qd) => false;

    public static void CheckForQuestShortcuts() { }

    public static T? OpenPopup<T>(PopupId popupID) where T : AppPopupNode =>
        Templates.Instantiate<T>($"Prefabs/Popups/{popupID}", WorldManager.Instance.WorldPopupUINode.ContentTransform);

    public static void PresentNewQuests(QuestsOverviewPopupNode questPopup) { }
}
