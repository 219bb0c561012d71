using System.Globalization;
using Morvale.Modules.Backend;

namespace Morvale.Game.Solitaires;

/// <summary>Counts each level's defeats since it was last won, in the save game and for this run of the game.</summary>
public static class DefeatRecords
{
    private const string SaveKey = "LevelDefeatProgress";

    public static int SavedDefeats(int levelId) => Load()?.GetValueOrDefault(levelId) ?? 0;

    public static void SaveAndLogDefeatProgress(SolitaireDefine? level)
    {
        if (level is null) return;

        App.Instance.SystemHandler.Get<FirstTryLevelSystem>()?.OnLevelLost(level.Id);
        LoggingSubModul.LogEvent(level.LevelName, "Lost", "Level", level.Id.ToString(CultureInfo.InvariantCulture), value: 1);

        var saved = Load() ?? [];
        saved[level.Id] = saved.GetValueOrDefault(level.Id) + 1;
        Store(saved);

        var thisRun = SolitaireRuleSystem.SessionLevelDefeatProgress;
        thisRun[level.Id] = thisRun.GetValueOrDefault(level.Id) + 1;
    }

    public static void Reset(int levelId)
    {
        if (Load() is not { } saved) return;

        saved[levelId] = 0;
        Store(saved);
        SolitaireRuleSystem.SessionLevelDefeatProgress[levelId] = 0;
    }

    private static Dictionary<int, int>? Load() =>
        BackendCore.Instance.TryToGetSaveData<string>(SaveKey, out var json) && !string.IsNullOrEmpty(json)
            ? JsonConvert.DeserializeObject<Dictionary<int, int>>(json)
            : null;

    private static void Store(Dictionary<int, int> defeats) =>
        BackendCore.Instance.SetSaveData(SaveKey, JsonConvert.SerializeObject(defeats));
}
