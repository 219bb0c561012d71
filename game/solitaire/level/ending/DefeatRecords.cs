using System.Globalization;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Counts each level's defeats since it was last won, in the save game and for this run of the game.</summary>
public static class DefeatRecords
{
    private const string SaveKey = "LevelDefeatProgress";

    public static int SavedDefeats(int levelId) => Load()?.GetValueOrDefault(levelId) ?? 0;

    /// <summary>The defeats of every level that has any record, or none while the save holds no record at all.</summary>
    public static IReadOnlyDictionary<int, int>? SavedDefeatsByLevel() => Load();

    public static void SaveDefeats(int levelId, int count)
    {
        var defeats = Load() ?? [];
        defeats[levelId] = count;
        Saves.SetSaveData(SaveKey, JsonConvert.SerializeObject(defeats));
    }

    public static void SaveAndLogDefeatProgress(SolitaireDefine? level)
    {
        if (level is null) return;

        SystemOf<FirstTryLevelSystem>()?.OnLevelLost(level.Id);
        LoggingSubModul.LogEvent(level.LevelName, "Lost", "Level", level.Id.ToString(CultureInfo.InvariantCulture), value: 1);

        SaveDefeats(level.Id, SavedDefeats(level.Id) + 1);

        var thisRun = SolitaireRuleSystem.SessionLevelDefeatProgress;
        thisRun[level.Id] = thisRun.GetValueOrDefault(level.Id) + 1;
    }

    public static void Reset(int levelId)
    {
        if (Load() is null) return;

        SaveDefeats(levelId, 0);
        SolitaireRuleSystem.SessionLevelDefeatProgress[levelId] = 0;
    }

    private static Dictionary<int, int>? Load() =>
        Saves.TryToGetSaveData<string>(SaveKey, out var json) && !string.IsNullOrEmpty(json)
            ? JsonConvert.DeserializeObject<Dictionary<int, int>>(json)
            : null;
}
