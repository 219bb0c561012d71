using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>What a dialog has to do with the park: whether it belongs there, what it waits for and what follows it.</summary>
internal static class ParkDialogs
{
    private static QuestCollection Quests => AppInstance.GameHandler.Game.Quests;

    /// <summary>A quest's dialog is only played in its own world; those of the home world are played anywhere.</summary>
    public static bool CheckForCorrectWorld(Dialog dialog)
    {
        if (dialog.IsSpecialDialog)
            return true;

        var id = dialog.Entry?.Id;
        var owner = Quests.GetAllDefines().Find(quest => quest.BeginDialogId == id || quest.EndDialogId == id);
        if (owner?.ChapterId == ConstantsId.HomeWorldChapterId)
            return true;

        return IsInReach(WorldManager.NextQuestDialogWorldAssetDefine?.WorldId) && IsInReach(WorldManager.NextQuestDialogWorldId);
    }

    /// <summary>Waits until the park is free, and brings in the bars and the asset that the dialog is about.</summary>
    public static IEnumerator<Wait> Prepare(DialogEntry entry, bool overPopup, bool withBars)
    {
        var holdsClicks = false;
        while (!World.WorldInitialized || WorldManager.HaltDialogTimer > 0 || (!overPopup && WorldManager.IsAnyPopupOpen(true)))
        {
            // A popup that comes up meanwhile needs the clicks back, or it and the dialog wait for each other for ever.
            var isCovered =
                CutsceneManager.IsEnabledAndVisible || WorldParkPlan.IsEnabledAndVisible || WorldManager.IsAnyPopupOpen(true);
            if (holdsClicks || !isCovered)
                WorldClickBlocker.AllowClicks(isCovered, 0);
            holdsClicks = !isCovered;

            yield return Wait.EndOfFrame;
        }

        WorldClickBlocker.AllowClicks(false, 0);
        if (withBars)
            CinemaBar.Show();

        if (FindSubject(entry).OrNull() is { } asset)
        {
            World.MoveCameraToAsset(asset, null);
            yield return Wait.Until(() => World.CameraMovementHasFinished);
            WorldManager.NextQuestDialogWorldAssetDefine = null;
            WorldManager.NextQuestDialogID = null;
            WorldManager.NextQuestDialogWorldId = null;
        }

        WorldClickBlocker.AllowClicks(true, 0);
    }

    public static void PresentQuestBegunBy(DialogEntry entry)
    {
        var begun = AppInstance.PlayerHandler.LocalPlayer.OpenQuests.Find(quest =>
            Quests.GetDefine(quest.ChapterId, quest.Id)?.BeginDialogId == entry.Id);
        if (begun is null)
            return;

        if (begun.Id == ConstantsId.HomeWorldFirstQuestId)
        {
            PopupOpener.Open<HomeWorldPresentationPopupNode>(PopupId.HomeWorldPresentation).OrNull()?.Initialize(true);
        }
        else if (PopupOpener.Open<QuestsOverviewPopupNode>(PopupId.QuestsOverview).OrNull() is { } overview)
        {
            WorldClickBlocker.AllowClicks(false, 0);
            WorldPopupUISystem.PresentNewQuests(overview);
        }
    }

    private static bool IsInReach(WorldId? world) => world is null or WorldId.Home || world == WorldManager.CurrentWorld;

    private static WorldAsset? FindSubject(DialogEntry entry) =>
        WorldManager.NextQuestDialogWorldAssetDefine is { } define && WorldManager.NextQuestDialogID == entry.Id
            ? World.CurrentPlacedAssetList.FirstOrDefault(asset => asset.AssetData.PublicID == define.AssetId)
            : null;
}
