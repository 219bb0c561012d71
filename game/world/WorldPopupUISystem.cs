/*
 * Opens the park's popups by their id and lets the exit popup be closed with its icon.
 */
namespace Morvale.Game.Worlds;

/// <summary>Shows the park's popups.</summary>
// TODO: the park's own popups are missing.
public sealed class WorldPopupUISystem : AppPopupUISystem
{
    public WorldPopupUISystem() => CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);

    public static bool IsQuestReadyToGo(QuestDefine qd) => false;

    public static void CheckForQuestShortcuts() { }

    /// <summary>
    /// The id's name ends the template path, so PopupId.ExitGame asks for
    /// "Prefabs/Popups/ExitGame"; renaming one without the other breaks the lookup. The popup is
    /// placed under the world's popup content.
    /// </summary>
    public static T? OpenPopup<T>(PopupId popupID) where T : AppPopupNode =>
        Templates.Instantiate<T>($"Prefabs/Popups/{popupID}", WorldManager.Instance.WorldPopupUINode.ContentTransform);

    public static void PresentNewQuests(QuestsOverviewPopupNode questPopup) { }

    public static List<QuestDefine> AlreadyPresentedQuests { get; } = [];

    public static void PresentQuest(QuestsOverviewPopupNode questPopup, Quest quest) { }

    public void GoOnWithQuestHandling(float closeDelay, bool hasPrice, QuestDefine qd, Quest quest, VirtualCurrency price, QuestsOverviewPopupNode? book) { }

    /// <summary>
    /// Calls onDone at once, so a caller that waits for it goes on.
    /// </summary>
    public void GenerateResourceToLevelStream(WorldAssetBonusId id, Vector3 startPos, int amount, Action? onDone) => onDone?.Invoke();
}
