/*
 * Counts against a player who starts decoration levels while only main quests are open, or the
 * reverse, and lets a dialog point this out. The row of such starts is read from the save data and
 * set back to 0 here.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Warns a player who keeps starting levels of a kind that no open quest needs.</summary>
public sealed class StartSolitaireLevelPopupPointlessLevelHandler : Component
{
    private const string MainQuestBitsDialog = "PointlessMainLevelStart";
    private const string DecoQuestBitsDialog = "PointlessDecoLevelStart";

    public void CheckIfPointlessLevel(SolitaireDefine define, bool isEndlessLevel)
    {
        if (!BackendCore.BackendIsLoaded || isEndlessLevel) return;
        if (define.QuestTypeId == (int)QuestTypeId.Decoration)
            WarnIfOnlyOpen(QuestTypeId.Main, "rowOfStartedSolitaireDecoQuest", MainQuestBitsDialog);
        else if (define.QuestTypeId == (int)QuestTypeId.Main)
            WarnIfOnlyOpen(QuestTypeId.Decoration, "rowOfStartedSolitaireMainQuest", DecoQuestBitsDialog);
    }

    /// <summary>
    /// The saved row must reach the threshold: with 3, a row of 2 stays silent and 3 warns. It is
    /// reset only after the dialog has been found, so a missing entry leaves the count intact, and
    /// after a warning a whole new row is needed.
    /// </summary>
    private static void WarnIfOnlyOpen(QuestTypeId needed, string rowKey, string dialogName)
    {
        if (!AppInstance.PlayerHandler.LocalPlayer.OnlyQuestsForTypeAreActive(needed)) return;
        if (!BackendCore.Instance.TryToGetSaveData(rowKey, out int row)) return;
        if (row < QuilletGameConstantsHelper.GetInt("PointlessLevelStartThreshold")) return;
        if (AppInstance.GameHandler.Game.Dialogs.GetEntry(dialogName) is not { } dialog) return;

        BackendCore.Instance.SetSaveData(rowKey, 0);
        ActorUISystem.Instance.TriggerSpecialDialog(dialog, null, true, false);
    }
}
