/*
 * Keeps the ids of lost levels and a combo amount, and tells from the list whether a level can
 * still earn the bonus. Load fills both once the backend has loaded, OnLevelLost changes and saves
 * them, and CanEarnFirstTryBonus joins the list with the event that GetActiveEvent finds.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Knows the levels that were lost, and so which can still earn the first-try bonus.</summary>
public class FirstTryLevelSystem : SystemBase
{
    public FirstTryLevelSystem() => BackendCore.WhenLoaded(Load);

    public int FirstTryComboAmount { get; private set; }
    public List<int> LostLevelHistory { get; private set; } = [];

    public static Sprite? GetFirstTryEventSprite() => SpriteAtlasId.Shared.GetSprite("icn_firsttry");

    public static bool GetActiveEvent(out FirstTryLevelEventEntry? entry)
    {
        entry = null;
        var events = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.FirstTryLevelEventCollection;
        // Offline the lookup is not reached, so the answer is false and entry stays null.
        return SessionHandler.IsInternetAvailable && events.TryToGetActiveEvent(Saves.GetCurrentServerTime(), out entry);
    }

    public bool CanEarnFirstTryBonus(SolitaireDefine? define, out FirstTryLevelEventEntry? entry)
    {
        entry = null;
        return define is not null
            && PlayerHandler.IsFirstTryEventUnlockedForLevel(define.QuestTypeId == (int)QuestTypeId.Main)
            && !LostLevelHistory.Contains(define.Id)
            && GetActiveEvent(out entry);
    }

    public void OnLevelLost(int levelId)
    {
        FirstTryComboAmount = 0;
        // A level lost twice is listed once, while each loss sets the combo back to 0.
        if (!LostLevelHistory.Contains(levelId))
            LostLevelHistory.Add(levelId);
        Save();
    }

    public void Load()
    {
        Saves.TryToGetSaveData(FirstTryLevelSystemSaveFile.BlobIdentifier, out FirstTryLevelSystemSaveFile? file);
        FirstTryComboAmount = file?.FirstTryComboAmount ?? 0;
        // Never null after loading, as CanEarnFirstTryBonus and OnLevelLost search it unchecked.
        LostLevelHistory = file?.LostLevelHistory ?? [];
    }

    public void Save() => Saves.SetSaveData(
        FirstTryLevelSystemSaveFile.BlobIdentifier,
        new FirstTryLevelSystemSaveFile { FirstTryComboAmount = FirstTryComboAmount, LostLevelHistory = LostLevelHistory });
}
